/*
 * Drives a scene frame by frame with chosen lengths and checks how its clocks and fixed steps
 * follow. The constructor puts a probe on the object named clock, which writes to _log and records
 * game time and delta in _steps at each fixed step. A test sets the scale or step size first,
 * calls Frame, then compares _steps with the scene's own counters. xUnit builds a new instance per
 * test, so no test sees another's scene or lists.
 */
using System.Numerics;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;
using Vornak.Engine.Tests.Support;

namespace Vornak.Engine.Tests.Scenes;

[Collection(ProcessStateCollection.NAME)]
public sealed class TimeTests
{
    // Powers of two keep every sum of clocks exact.
    private const float STEP = 1f / 128f;
    /// <summary>
    /// Exactly two of STEP, so a frame leaves no remainder and 64 frames make one second of real
    /// time.
    /// </summary>
    private const float FRAME = 1f / 64f;

    private readonly Scene _scene = new();
    private readonly List<string> _log = new();
    private readonly List<(float Time, float Delta)> _steps = new();

    public TimeTests()
    {
        _scene.Time.BaseFixedStep = STEP;
        Probe.On(_scene.CreateObject("clock"), _log, "clock").Stepped = () => _steps.Add((_scene.Time.Time, _scene.Time.DeltaTime));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void GameTimeRunsAtTheScaleAndTheStepsPerRealSecondStayTheSame(float scale)
    {
        _scene.Time.TimeScale = scale;

        for (var i = 0; i < 64; i++)
        {
            _scene.Frame(FRAME);
            Assert.Equal(FRAME * scale, _scene.Time.DeltaTime);
            Assert.Equal(FRAME, _scene.Time.UnscaledDeltaTime);
        }

        Assert.Equal(1f, _scene.Time.RealTime);
        Assert.Equal(scale, _scene.Time.Time);
        Assert.Equal(64, _scene.Time.FrameCount);
        Assert.Equal(128, _scene.Time.StepCount);
        // The scale stretches the step, not the step count: at scale 2 a step covers 1/64 s of
        // game time, and 128 of them give 2 s in one real second.
        Assert.Equal(STEP * scale, _scene.Time.FixedDeltaTime);
        Assert.All(_steps, s => Assert.Equal(STEP * scale, s.Delta));
    }

    [Fact]
    public void TimeScaleZeroStopsGameTimeAndThePhysicsButNotRealTimeOrFrames()
    {
        var ball = _scene.CreateObject("ball").AddComponent<RigidBody>();
        ball.GameObject.AddComponent<CircleCollider>();
        _scene.Time.TimeScale = 0f;

        for (var i = 0; i < 10; i++)
        {
            _scene.Frame(FRAME);
        }

        Assert.Empty(_steps);
        Assert.Equal(0, _scene.Time.StepCount);
        Assert.Equal(0f, _scene.Time.Time);
        Assert.Equal(0f, _scene.Time.DeltaTime);
        Assert.Equal(10f * FRAME, _scene.Time.RealTime);
        Assert.Equal(Vector2.Zero, ball.Position);
        Assert.Equal(10, _log.Count(e => e == "clock:update"));
    }

    [Fact]
    public void AFrameShorterThanTheStepCarriesItsTimeOver()
    {
        _scene.Frame(STEP / 2f);
        Assert.Empty(_steps);

        // Two halves of 1/128 s make one whole step, which can run only if the first half was
        // kept.
        _scene.Frame(STEP / 2f);
        Assert.Single(_steps);
    }

    [Fact]
    public void AVeryLongFrameIsCutToTheLongestFrameTheLoopCatchesUpOn()
    {
        _scene.Frame(10f);

        Assert.Equal(_scene.Time.MaximumFrame, _scene.Time.RealTime);
        // The 10 s asked for would need 1280 steps; the count follows the cut length instead.
        Assert.Equal((int)(_scene.Time.MaximumFrame / STEP), _steps.Count);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void EachStepSeesGameTimeAdvanceByTheStepAndNeverAheadOfTheFrame(float scale)
    {
        // Frames that do not divide into steps: a sixtieth of a second against a hundredth.
        _scene.Time.BaseFixedStep = 0.01f;
        _scene.Time.TimeScale = scale;
        var frameTimes = new List<float>();
        var stepsBefore = new List<int>();
        for (var i = 0; i < 120; i++)
        {
            stepsBefore.Add(_steps.Count);
            _scene.Frame(1f / 60f);
            frameTimes.Add(_scene.Time.Time);
        }

        for (var i = 1; i < _steps.Count; i++)
        {
            // Compared to four decimals, because 0.01 and 1/60 have no exact binary form.
            Assert.Equal(_steps[i - 1].Time + _steps[i - 1].Delta, _steps[i].Time, 4);
        }

        for (var f = 0; f < frameTimes.Count; f++)
        {
            // stepsBefore[f + 1] counts the steps done by the end of frame f, so one less is the
            // index of the last of them. Frame 0 fits one step of 0.01 into 1/60 s, so
            // stepsBefore[1] is 1 and last is 0. The final frame has no successor and takes the
            // full count.
            var last = (f + 1 < stepsBefore.Count ? stepsBefore[f + 1] : _steps.Count) - 1;
            if (last >= 0)
            {
                Assert.True(_steps[last].Time <= frameTimes[f] + 1e-5f, $"step at {_steps[last].Time} in a frame at {frameTimes[f]}");
            }
        }
    }
}
