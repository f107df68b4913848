/*
 * Exercises a single StickmanPart in a scene without gravity, so its velocity comes from the
 * pushes alone. The geometry tests set length, thickness and sides and read the collider and the
 * drawn children straight away. The push tests call StartForce, run frames well past the push's
 * end and compare the velocity with force times time over the mass of 5. Running on past the end
 * also shows that the force stops.
 */
using System.Collections;
using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Routines;
using Vornak.Engine.Scenes;
using Vornak.Fighters;

namespace Vornak.Game.Tests.Fighters;

/// <summary>One loose segment: its geometry and its timed push.</summary>
public sealed class StickmanPartTests : GameTest
{
    // Powers of two keep the clocks exact: a push of ten steps lasts exactly ten steps.
    private const float STEP = 1f / 128f;
    private const float PUSH_TIME = 10f * STEP;

    private readonly Scene _scene = new();
    private readonly StickmanPart _part;

    public StickmanPartTests()
    {
        Start();
        _scene.Time.BaseFixedStep = STEP;
        _scene.Physics.Gravity = Vector2.Zero;
        _part = StickmanPart.Create(_scene, "UpArmL", 2f, 0.5f, 5f, true);
    }

    [Theory]
    [InlineData(2f, 0.5f, true)]
    [InlineData(3f, 1f, false)]
    [InlineData(0f, 2.5f, false)]
    public void TheCapsuleAndTheDrawnPiecesCoverTheSegment(float length, float thickness, bool twoSides)
    {
        // The segment hangs down from its origin and has a half-circle of radius thickness / 2
        // beyond each end. Length 2 and thickness 0.5 give a height of 2.5 centred at y = -1;
        // length 0 leaves a plain circle.
        _part.Length = length;
        _part.Thickness = thickness;
        _part.TwoSides = twoSides;

        Assert.Equal(length + thickness, _part.Collider.Height, 5);
        Assert.Equal(thickness / 2f, _part.Collider.Radius, 5);
        Assert.Equal(new Vector2(0f, -length / 2f), _part.Collider.Center);
        AssertPiece("body", new Vector2(thickness, length), new Vector2(0f, -length / 2f));
        AssertPiece("start", new Vector2(thickness, thickness), Vector2.Zero);
        AssertPiece("end", new Vector2(thickness, thickness), new Vector2(0f, -length));
        // The end piece is only switched off for a one-sided segment: it is still found, with its
        // size and place kept up to date.
        Assert.Equal(twoSides, _part.Transform.Find("end")!.GameObject.ActiveSelf);
        Assert.Same(_part.Transform.Find("body")!.GameObject.GetComponent<MeshRenderer>(), _part.QuadMaterial);
        Assert.Same(_part.Transform.Find("start")!.GameObject.GetComponent<MeshRenderer>(), _part.CircleMaterial);
    }

    [Fact]
    public void ASegmentIsADrawnInterpolatedBodyOfItsMassWithSizesNeverBelowZero()
    {
        Assert.Equal(5f, _part.Body.Mass);
        Assert.True(_part.Body.Interpolate);

        _part.Length = -1f;
        _part.Thickness = -2f;

        Assert.Equal((0f, 0f), (_part.Length, _part.Thickness));
    }

    [Fact]
    public void APushStartedBetweenFramesGivesForceTimesTime()
    {
        _part.StartForce(new Vector2(100f, 0f), Centre(), PUSH_TIME);
        Run(30);

        // 100 × 0.078125 / 5 = 1.5625. A step too many or too few would be off by 0.15625.
        Assert.Equal(100f * PUSH_TIME / 5f, _part.Body.Velocity.X, 4);
    }

    [Fact]
    public void APushStartedAfterAStepGivesForceTimesTimeToo()
    {
        // As a collision handler does: after the solver of a step has run.
        _scene.Frame(STEP);
        var starter = _scene.CreateObject("starter").AddComponent<Starter>();
        // The routine resumes after the fixed step and starts the push there, yet the push must
        // not lose or gain a step.
        starter.StartRoutine(AfterNextStep(() => _part.StartForce(new Vector2(100f, 0f), Centre(), PUSH_TIME)));
        Run(30);

        Assert.Equal(100f * PUSH_TIME / 5f, _part.Body.Velocity.X, 4);
    }

    [Fact]
    public void ANewPushReplacesTheOneStillRunning()
    {
        _part.StartForce(new Vector2(100f, 0f), Centre(), PUSH_TIME);
        Run(5);

        _part.StartForce(new Vector2(0f, 50f), Centre(), PUSH_TIME);
        Run(30);

        // The first push got 5 of its 10 steps, giving 0.78125 in x; had it run on beside the
        // second, x would reach 1.5625. The second runs its full time in y.
        Assert.Equal(100f * 5f * STEP / 5f, _part.Body.Velocity.X, 4);
        Assert.Equal(50f * PUSH_TIME / 5f, _part.Body.Velocity.Y, 4);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.016f)]
    [InlineData(0.01f)]
    [InlineData(0.0025f)]
    public void APushGivesForceTimesTimeWhateverTheStep(float step)
    {
        // A quarter second is not a whole number of steps at most step lengths.
        _scene.Time.BaseFixedStep = step;
        // At a step of 0.02 the push lasts 12.5 steps. Twelve whole steps would give a velocity of
        // 48 and thirteen 52, both far from the expected 50, so the last step must count in part.
        _part.StartForce(new Vector2(0f, 1000f), Centre(), 0.25f);
        for (var i = 0; i < 0.5f / step; i++)
        {
            _scene.Frame(step);
        }

        Assert.Equal(1000f * 0.25f / 5f, _part.Body.Velocity.Y, 0.01f);
    }

    private void AssertPiece(string name, Vector2 scale, Vector2 position)
    {
        var piece = _part.Transform.Find(name)!;
        Assert.Equal(scale, new Vector2(piece.LocalScale.X, piece.LocalScale.Y));
        Assert.Equal(position, new Vector2(piece.LocalPosition.X, piece.LocalPosition.Y));
    }

    /// <summary>
    /// Gives the segment's middle in world space at the moment of the call, so a push started later
    /// meets the segment where it is by then.
    /// </summary>
    private Vector2 Centre()
    {
        var c = _part.Transform.TransformPoint(new Vector3(0f, -_part.Length / 2f, 0f));
        return new Vector2(c.X, c.Y);
    }

    private static IEnumerator AfterNextStep(Action action)
    {
        yield return Wait.FixedStep;
        action();
    }

    /// <summary>
    /// A frame is exactly one fixed step long here, so the number of frames is the number of steps.
    /// </summary>
    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _scene.Frame(STEP);
        }
    }

    /// <summary>
    /// Empty on purpose: StartRoutine needs a component to run the routine on.
    /// </summary>
    private sealed class Starter : Component
    {
    }
}
