using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Game.Tests.Support;

namespace Vornak.Game.Tests.Fighters;

/// <summary>A fighter left on the floor for a minute of game time at the match's step.</summary>
public sealed class StandingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(10)]
    public void AFighterLeftStandingStaysInOnePiece(int flexibility)
    {
        var fight = new FightScene(flexibility: flexibility);
        var s = fight.Fighter(StickmanType.Normal, new Vector2(0f, FightScene.STANDING), isPlayer: true);
        var widest = 0f;

        fight.RunFor(60f, () => widest = MathF.Max(widest, WidestJoint(s)));

        Assert.True(widest < 0.1f, $"a joint came {widest} apart");
        Assert.Equal(100, s.CurrentHealth);
    }

    [Fact]
    public void AFighterHeldUpByTheHeadStaysUpright()
    {
        var fight = new FightScene(flexibility: 5);
        var s = fight.Fighter(StickmanType.Normal, new Vector2(0f, FightScene.STANDING), isPlayer: true);
        fight.Scene.CreateObject("control").AddComponent(new HoldUp(s));
        var widest = 0f;
        var lowest = float.MaxValue;

        fight.RunFor(1f);
        fight.RunFor(20f, () =>
        {
            widest = MathF.Max(widest, WidestJoint(s));
            lowest = MathF.Min(lowest, s.Head.Transform.Position.Y - s.Position.Y);
        });

        Assert.True(widest < 0.1f, $"a joint came {widest} apart");
        Assert.True(lowest > 2f, $"the head came down to {lowest} above the pelvis");
        Assert.InRange(s.Position.X, -5f, 5f);
    }

    /// <summary>The largest gap between the two sides of any of the fighter's joints; infinite once anything is not a number.</summary>
    private static float WidestJoint(Stickman s)
    {
        var widest = 0f;
        foreach (var part in s.Parts)
        {
            var p = part.Body.Position;
            if (float.IsNaN(p.X) || float.IsNaN(p.Y) || float.IsNaN(part.Body.Angle))
            {
                return float.PositiveInfinity;
            }

            if (part.GameObject.GetComponent<HingeJoint>() is { } hinge)
            {
                var (own, connected) = hinge.WorldAnchors;
                widest = MathF.Max(widest, Vector2.Distance(own, connected));
            }
        }

        return widest;
    }

    /// <summary>Player control that only ever pushes the head up.</summary>
    private sealed class HoldUp : Component
    {
        private readonly Stickman _stickman;

        public HoldUp(Stickman stickman) => _stickman = stickman;

        public override int ExecutionOrder => -20;

        protected override void OnFixedUpdate() => _stickman.Move(new Vector2(0f, 1f));
    }
}
