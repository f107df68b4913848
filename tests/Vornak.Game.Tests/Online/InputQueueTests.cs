using System.Numerics;
using Vornak.Online;
using Xunit;

namespace Vornak.Game.Tests.Online;

/// <summary>A guest's pushes reach its fighter one per host frame, in order, whatever the network lost.</summary>
public sealed class InputQueueTests
{
    // Push n is (n, 0) / 100; each message carries the newest three.
    private static Vector2[] Message(uint newest) =>
        Enumerable.Range(0, 3).Select(k => new Vector2((newest - (uint)k) / 100f, 0f)).ToArray();

    public static TheoryData<string, uint[], float[]> Cases => new()
    {
        // messages heard, one per frame (0 = none that frame) → the push each frame
        { "in order", new uint[] { 1, 2, 3, 4 }, new[] { 0.01f, 0.02f, 0.03f, 0.04f } },
        { "a lost message is filled from the next", new uint[] { 1, 0, 3, 4 }, new[] { 0.01f, 0.01f, 0.02f, 0.03f } },
        { "silence holds the last push", new uint[] { 1, 0, 0, 0 }, new[] { 0.01f, 0.01f, 0.01f, 0.01f } },
        { "a late old message changes nothing", new uint[] { 2, 3, 1, 0 }, new[] { 0.02f, 0.03f, 0.03f, 0.03f } },
        { "a backlog is skipped", new uint[] { 1, 30, 0, 0 }, new[] { 0.01f, 0.29f, 0.30f, 0.30f } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pushes_come_out_one_a_frame(string what, uint[] heard, float[] expected)
    {
        var queue = new InputQueue();
        var got = new List<float>();
        foreach (var newest in heard)
        {
            if (newest > 0)
            {
                queue.Heard(newest, Message(newest));
            }

            got.Add(queue.Take().X);
        }

        Assert.True(expected.Zip(got).All(p => MathF.Abs(p.First - p.Second) < 1e-5f), $"{what}: {string.Join(", ", got)}");
    }
}
