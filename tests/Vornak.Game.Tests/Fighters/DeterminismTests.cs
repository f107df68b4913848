using System.Numerics;
using Vornak.Content;
using Vornak.Fighters;
using Vornak.Game.Tests.Support;

namespace Vornak.Game.Tests.Fighters;

public sealed class DeterminismTests
{
    [Fact]
    public void AScriptedSeededFightEndsInTheSameStateEveryRun()
    {
        var first = Fight(42);
        var second = Fight(42);
        var other = Fight(43);

        Assert.True(first.HealthLost > 0, "no blow landed, so the fight tested nothing");
        Assert.Equal(first, second);

        // The hash does tell fights apart.
        Assert.NotEqual(first.Hash, other.Hash);
    }

    [Fact]
    public async Task FightsOfTheirOwnSessionsRunSideBySideEndAsEachDoesAlone()
    {
        var alone = Fight(42);

        // Each fight draws from its own session's generator: nothing another fight does reaches it.
        var together = Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => Fight(42))));
        Assert.True(await Task.WhenAny(together, Task.Delay(TimeSpan.FromMinutes(2))) == together, "the fights side by side did not end");

        Assert.All(await together, fight => Assert.Equal(alone, fight));
    }

    /// <summary>Ten seconds of game time of two fighters steered at each other; the hash of every segment's final pose.</summary>
    private static (ulong Hash, int HealthLost) Fight(int seed)
    {
        var fight = new FightScene(seed: seed);
        var a = fight.Fighter(StickmanType.Normal, new Vector2(-5f, FightScene.STANDING), isPlayer: true);
        var b = fight.Fighter(StickmanType.Normal, new Vector2(5f, FightScene.STANDING), isPlayer: false);
        Charge.Both(fight, a, b);

        fight.RunFor(10f);

        var hash = new Fnv1a();
        // Order matters: the hash depends on the sequence of its input, so fighters and segments
        // go in the same way each time.
        foreach (var s in new[] { a, b })
        {
            foreach (var part in s.Parts)
            {
                hash.Add(part.Body.Position.X);
                hash.Add(part.Body.Position.Y);
                hash.Add(part.Body.Angle);
            }
        }

        // Both start at 100 health; with 90 and 75 left, the loss is 35.
        return (hash.Value, 200 - a.CurrentHealth - b.CurrentHealth);
    }

    /// <summary>FNV-1a over values rounded to a ten-thousandth.</summary>
    private sealed class Fnv1a
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(float value)
        {
            // Differences smaller than the grid mostly vanish: 1.23456 and 1.23458 both become
            // 12346.
            var rounded = (long)Math.Round(value * 10000.0);
            for (var i = 0; i < 8; i++)
            {
                // Takes the lowest byte first. The product is meant to overflow and wrap at 64
                // bits.
                Value = (Value ^ (byte)(rounded >> (8 * i))) * 1099511628211UL;
            }
        }
    }
}
