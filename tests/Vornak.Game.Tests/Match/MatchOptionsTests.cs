/*
 * Saves physics options, starts a versus match and reads back the gravity, forces and time step it
 * works with. The options have to be saved before Battle.Fight, because the match takes its values
 * from them. Speed is changed through SpeedScale and reaches the scene's clock in the next frame.
 */
using Vornak.Persistence;

namespace Vornak.Game.Tests.Matches;

/// <summary>The physics options the match reads, and how the match speed sets the physics step.</summary>
public sealed class MatchOptionsTests : GameTest
{
    public MatchOptionsTests() => Start();

    /// <summary>
    /// The rows fit gravity = -5 × option, blow force = 10000 × option and slow motion = 0.5 - 0.05
    /// × option, so 5 gives -25, 50000 and 0.25. Precise physics picks a step of 0.01 in place of
    /// 0.016.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5, 0, -25f, 50000f, 0.25f, 0.016f)]
    [InlineData(5, 5, 5, 1, -25f, 50000f, 0.25f, 0.01f)]
    [InlineData(10, 1, 10, 0, -50f, 10000f, 0f, 0.016f)]
    [InlineData(0, 10, 0, 1, 0f, 100000f, 0.5f, 0.01f)]
    public void TheOptionsSetGravityBlowForceSlowMotionAndStep(
        int gravity, int blow, int slowmo, int precise, float expectedGravity, float expectedBlow, float expectedSlowMo, float expectedStep)
    {
        SetOptions(gravity, blow, slowmo, precise);
        Battle.ChooseVersus(Session);

        var game = Battle.Fight(Session).Game;

        Assert.Equal(expectedGravity, game.Gravity, 4);
        Assert.Equal(expectedGravity, game.Scene.Physics.Gravity.Y, 4);
        Assert.Equal(expectedBlow, game.BlowForce, 1);
        Assert.Equal(expectedSlowMo, game.SlowMoScale, 6);
        Assert.Equal(expectedStep, game.FixedTimeStep, 6);
    }

    [Fact]
    public void TheStepShrinksWithTheSpeedAndKeepsItsLastValueWhilePaused()
    {
        SetOptions(5, 5, 5, 0);
        Battle.ChooseVersus(Session);
        var battle = Battle.Fight(Session);
        var game = battle.Game;

        Assert.Equal(0.016f, game.CurrentTimestep, 6);
        Assert.Equal(0.016f, battle.Scene.Time.FixedDeltaTime, 6);

        // The step scales with the speed: 0.016 × 0.25 = 0.004.
        game.SpeedScale = 0.25f;
        battle.Frame();
        Assert.Equal(0.004f, game.CurrentTimestep, 6);
        Assert.Equal(0.004f, battle.Scene.Time.FixedDeltaTime, 6);

        // Scaling by zero would give a step of zero length, so a pause stops the time scale and
        // leaves the step at 0.004.
        game.SpeedScale = 0f;
        battle.Frame();
        Assert.Equal(0f, battle.Scene.Time.TimeScale);
        Assert.Equal(0.004f, game.CurrentTimestep, 6);
    }

    [Fact]
    public void PhysicsStepsPerRealSecondStayTheSameAtEverySpeed()
    {
        SetOptions(5, 5, 5, 0);
        Battle.ChooseVersus(Session);
        var battle = Battle.Fight(Session);

        var steps = new List<long>();
        foreach (var speed in new[] { 1f, 0.25f })
        {
            battle.Game.SpeedScale = speed;
            // One frame lets the new speed take effect before counting starts.
            battle.Frame();
            var before = battle.Scene.Time.StepCount;
            battle.Frames(60);
            steps.Add(battle.Scene.Time.StepCount - before);
        }

        // 62.5 steps a second: the count of a second's frames depends on where the step clock stands.
        Assert.InRange(Math.Abs(steps[0] - steps[1]), 0, 1);
        Assert.InRange(steps[0], 62, 63);
    }

    /// <summary>
    /// Leaves the values in the saved settings, so it has to run before the match is made.
    /// </summary>
    private void SetOptions(int gravity, int blow, int slowmo, int precise)
    {
        PlayerSettings.Gravity.SetAndSave(gravity);
        PlayerSettings.BlowForce.SetAndSave(blow);
        PlayerSettings.Slowmo.SetAndSave(slowmo);
        PlayerSettings.PrecisePhysics.SetAndSave(precise);
    }
}
