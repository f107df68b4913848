using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Scenes;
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

    /// <summary>Ten seconds of game time of two fighters steered at each other; the hash of every segment's final pose.</summary>
    private static (ulong Hash, int HealthLost) Fight(int seed)
    {
        var fight = new FightScene(seed: seed);
        var a = fight.Fighter(StickmanType.Normal, new Vector2(-5f, FightScene.STANDING), isPlayer: true);
        var b = fight.Fighter(StickmanType.Normal, new Vector2(5f, FightScene.STANDING), isPlayer: false);
        var control = fight.Scene.CreateObject("control");
        control.AddComponent(new Charge(a, b));
        control.AddComponent(new Charge(b, a));

        fight.RunFor(10f);

        var hash = new Fnv1a();
        foreach (var s in new[] { a, b })
        {
            foreach (var part in s.Parts)
            {
                hash.Add(part.Body.Position.X);
                hash.Add(part.Body.Position.Y);
                hash.Add(part.Body.Angle);
            }
        }

        return (hash.Value, 200 - a.CurrentHealth - b.CurrentHealth);
    }

    /// <summary>Steers a fighter at its opponent, now and then ducking as the shared generator decides.</summary>
    private sealed class Charge : Component
    {
        private readonly Stickman _self;
        private readonly Stickman _target;

        public Charge(Stickman self, Stickman target)
        {
            _self = self;
            _target = target;
        }

        protected override void OnFixedUpdate()
        {
            var up = Platform.Random.Value < 0.15f ? -1f : 1f;
            _self.Move(new Vector2(_target.Position.X - _self.Position.X, up));
        }
    }

    /// <summary>FNV-1a over values rounded to a ten-thousandth.</summary>
    private sealed class Fnv1a
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(float value)
        {
            var rounded = (long)Math.Round(value * 10000.0);
            for (var i = 0; i < 8; i++)
            {
                Value = (Value ^ (byte)(rounded >> (8 * i))) * 1099511628211UL;
            }
        }
    }
}
