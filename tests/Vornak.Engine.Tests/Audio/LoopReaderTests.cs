/*
 * Checks that LoopReader fills buffers from a clip as if it were endless, keeping its place
 * between reads. The chunk lengths cover reads shorter than the clip, equal to it and longer than
 * it.
 */
using Vornak.Engine.Audio;

namespace Vornak.Engine.Tests.Audio;

/// <summary>What a music stream is fed: the clip over and over, chunk after chunk, whatever their sizes.</summary>
public sealed class LoopReaderTests
{
    [Theory]
    [InlineData(10, 4)]
    [InlineData(10, 10)]
    [InlineData(10, 23)]
    [InlineData(1, 5)]
    public void ChunksFollowTheClipRoundAndRoundWithNothingLostOrRepeated(int clipLength, int chunkLength)
    {
        var clip = Enumerable.Range(0, clipLength).Select(i => (float)i).ToArray();
        var reader = new LoopReader();
        var chunk = new float[chunkLength];
        var heard = new List<float>();

        for (var i = 0; i < 5; i++)
        {
            reader.Read(clip, chunk);
            heard.AddRange(chunk);
        }

        // Each sample's value is its own index, so a lost or repeated sample shows up as a break
        // in the count.
        Assert.Equal(Enumerable.Range(0, heard.Count).Select(i => (float)(i % clipLength)), heard);
        // Five chunks of 23 from a clip of 10 are 115 samples, which leaves the reader at 5.
        Assert.Equal(5 * chunkLength % clipLength, reader.Position);
    }

    [Fact]
    public void RewindStartsTheClipAgainAndAnEmptyClipIsRefused()
    {
        var clip = new[] { 1f, 2f, 3f };
        var reader = new LoopReader();
        var chunk = new float[2];
        reader.Read(clip, chunk);

        reader.Rewind();
        reader.Read(clip, chunk);

        // Without the rewind the second read would go on with 3 and wrap to 1.
        Assert.Equal(new[] { 1f, 2f }, chunk);
        Assert.Throws<ArgumentException>(() => reader.Read([], chunk));
    }
}
