/*
 * Measures how well a fighter's joints hold while a FightScene runs it for 3 to 60 seconds of game
 * time. Two tests hand RunFor a callback that keeps the worst value seen, so a joint that opens
 * briefly and closes again still fails. The sag test instead reads MeanBend once, after the body
 * has hung for three seconds. WidestJoint and MeanBend both walk the fighter's parts and use those
 * that carry a hinge. HoldUp is a component added to the scene, so its push comes from the fixed
 * updates that RunFor drives.
 */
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

        // The maximum only grows, so one sample of infinity from WidestJoint lasts to the end and
        // fails here.
        Assert.True(widest < 0.1f, $"a joint came {widest} apart");
        Assert.Equal(100, s.CurrentHealth);
    }

    [Fact]
    public void TheLowerTheFlexibilityTheMoreAFighterHungByTheHeadSags()
    {
        // Filled in the order of the flexibilities below: sag[0] is 0, sag[1] is 1, sag[2] is 5
        // and sag[3] is 10.
        var sag = new List<float>();
        foreach (var flexibility in new[] { 0, 1, 5, 10 })
        {
            var fight = new FightScene(flexibility: flexibility);
            var s = fight.Fighter(StickmanType.Normal, new Vector2(0f, 30f), isPlayer: true);
            var hand = fight.Scene.CreateObject("Hand");
            // The hand takes the head's position before it is hinged to the head. Being static, it
            // holds that point while the rest of the body hangs from it.
            hand.Transform.Position = new Vector3(s.Head.Body.Position, 0f);
            hand.AddComponent<RigidBody>().IsStatic = true;
            hand.AddComponent<HingeJoint>().Connect(s.Head.Body, Vector2.Zero);

            fight.RunFor(3f);

            sag.Add(MeanBend(s));
        }

        // Limp at 0: the arms hang straight down and the legs together, a mean of about 22°.
        Assert.True(sag[0] > 18f, $"limp joints bend only {sag[0]}°");
        Assert.True(sag[0] > sag[1] && sag[1] > sag[2] && sag[2] > sag[3], string.Join("°, ", sag));
        // Falling order alone would pass with tiny differences, so the ends must also lie well
        // apart: if 1 sags 12°, 10 must stay below 6°.
        Assert.True(sag[3] < sag[1] * 0.5f, $"flexibility 10 sags {sag[3]}°, 1 sags {sag[1]}°");
    }

    [Fact]
    public void AFighterHeldUpByTheHeadStaysUpright()
    {
        var fight = new FightScene(flexibility: 5);
        var s = fight.Fighter(StickmanType.Normal, new Vector2(0f, FightScene.STANDING), isPlayer: true);
        fight.Scene.CreateObject("control").AddComponent(new HoldUp(s));
        var widest = 0f;
        var lowest = float.MaxValue;

        // The first second runs without sampling, so the start of the lift counts neither in the
        // widest gap nor in the lowest head height.
        fight.RunFor(1f);
        fight.RunFor(20f, () =>
        {
            widest = MathF.Max(widest, WidestJoint(s));
            // The height is taken relative to the pelvis, so the whole body rising or sinking does
            // not change it; only folding does.
            lowest = MathF.Min(lowest, s.Head.Transform.Position.Y - s.Position.Y);
        });

        Assert.True(widest < 0.1f, $"a joint came {widest} apart");
        Assert.True(lowest > 2f, $"the head came down to {lowest} above the pelvis");
        Assert.InRange(s.Position.X, -5f, 5f);
    }

    /// <summary>The largest gap between the two sides of any of the fighter's joints; infinite once anything is not a number.</summary>
    /// <summary>How far the joints are bent from their rest angles on average, degrees.</summary>
    private static float MeanBend(Stickman s)
    {
        var sum = 0f;
        var joints = 0;
        foreach (var part in s.Parts)
        {
            if (part.GameObject.GetComponent<HingeJoint>() is { } hinge)
            {
                // A hinge reads 0 in the pose it was built in, so the size of its angle is the
                // bend, and bends to opposite sides add up instead of cancelling.
                sum += MathF.Abs(Vornak.Engine.Angles.Wrap(hinge.Angle));
                joints++;
            }
        }

        // Segments without a hinge are in neither the sum nor the count, so they do not pull the
        // mean down.
        return sum / joints;
    }

    /// <summary>
    /// Compares the world positions of a hinge's two anchors, which coincide while the joint holds.
    /// A part is checked for NaN before its hinge is looked at, so a broken part counts even when
    /// it has no hinge.
    /// </summary>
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

        public override FramePhase Phase => FramePhase.Steering;

        /// <summary>
        /// The push is given anew at each fixed update. Its x is 0, so sideways drift comes from
        /// the body itself, which the test limits to 5 either way.
        /// </summary>
        protected override void OnFixedUpdate() => _stickman.Move(new Vector2(0f, 1f));
    }
}
