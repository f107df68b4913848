/*
 * Checks when routines resume, how they nest and what ends them, by running a scene frame by
 * frame. A Probe component owns the routines and writes its own hooks to the shared log, so a
 * routine's entries can be placed among the phases of a frame. Run advances whole frames of fixed
 * length, and small iterator methods at the end serve as the routines under test. No real time
 * passes: a wait is measured against the frame lengths handed to the scene, so the counts of
 * frames are exact.
 */
using System.Collections;
using Vornak.Engine.Routines;
using Vornak.Engine.Scenes;
using Vornak.Engine.Tests.Support;

namespace Vornak.Engine.Tests.Routines;

[Collection(ProcessStateCollection.NAME)]
public sealed class RoutineTests
{
    /// <summary>
    /// Powers of two have an exact binary form, so adding them up leaves no rounding error: 64
    /// frames are exactly one second, and a frame holds two steps. With a length such as 1/60 a
    /// wait could end a frame early or late.
    /// </summary>
    private const float STEP = 1f / 128f;
    private const float FRAME = 1f / 64f;

    private readonly Scene _scene = new();
    private readonly List<string> _log = new();
    private readonly Probe _owner;

    public RoutineTests()
    {
        _scene.Time.BaseFixedStep = STEP;
        _owner = Probe.On(_scene.CreateObject("owner"), _log, "owner");
        // Adding the probe has already logged its creation. Clearing that here lets the tests'
        // expected lists begin with the start entry.
        _log.Clear();
    }

    [Theory]
    [InlineData(1f, 64)]
    [InlineData(0.5f, 128)]
    [InlineData(2f, 32)]
    public void WaitSecondsCountsGameTime(float scale, int frames)
    {
        // A frame adds 1/64 s times the scale to game time. At 0.5 that is 1/128 s, so one second
        // takes 128 frames; at 2 it takes 32.
        _scene.Time.TimeScale = scale;
        var done = StartWaiting(Wait.Seconds(1f));

        // Stops one frame short and then runs the last one, so a wait that ends too early fails as
        // well as one that ends too late.
        Run(frames - 1);
        Assert.False(done());
        Run(1);
        Assert.True(done());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void WaitRealSecondsCountsRealTimeWhateverTheScale(float scale)
    {
        // At scale 0 game time stands still, yet the wait must still end after 64 frames.
        _scene.Time.TimeScale = scale;
        var done = StartWaiting(Wait.RealSeconds(1f));

        Run(63);
        Assert.False(done());
        Run(1);
        Assert.True(done());
    }

    [Fact]
    public void AYieldedRoutineRunsToItsEndBeforeItsCallerGoesOn()
    {
        var steps = new List<string>();
        _owner.StartRoutine(Caller());

        // Inner waits twice for 32 frames, so it is still waiting after 63. In frame 64 it ends,
        // and its caller goes on in that same frame and starts the second Inner. That one ends in
        // frame 128, and the caller with it.
        Run(63);
        Assert.Equal(new[] { "caller", "inner" }, steps);
        Run(1);
        Assert.Equal(new[] { "caller", "inner", "inner done", "inner" }, steps);
        Run(64);
        Assert.Equal(new[] { "caller", "inner", "inner done", "inner", "inner done", "caller done" }, steps);

        IEnumerator Caller()
        {
            steps.Add("caller");
            yield return Inner();
            yield return Inner();
            steps.Add("caller done");
        }

        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return Wait.RealSeconds(0.5f);
            yield return Wait.RealSeconds(0.5f);
            steps.Add("inner done");
        }
    }

    [Fact]
    public void WaitFixedStepResumesAfterTheNextStepHasRun()
    {
        var resumedAt = new List<long>();
        _owner.StartRoutine(Steps(resumedAt, 3));

        // Half a step is too little for a fixed step, so this frame logs only start, update and
        // late, the three entries skipped below. The next frame brings the total to three full
        // steps, all run within that one frame.
        _scene.Frame(STEP / 2f);
        Assert.Empty(resumedAt);
        _scene.Frame(STEP / 2f + 2 * STEP);

        // One resumption per step, each after that step's work.
        Assert.Equal([1L, 2L, 3L], resumedAt);
        Assert.Equal(["owner:fixed", "routine", "owner:fixed", "routine", "owner:fixed", "routine", "owner:update", "owner:late"], _log.Skip(3));
    }

    [Fact]
    public void WaitEndOfFrameResumesAfterTheLatePhaseOfTheSameFrame()
    {
        // Starts the routine from inside the frame's update, so that the late phase of the same
        // frame is still to come. The hook clears itself first, or each later update would start
        // another routine.
        _owner.Updated = () =>
        {
            _owner.Updated = null;
            _owner.StartRoutine(Logged(Wait.EndOfFrame));
        };

        _scene.Frame(STEP);

        Assert.Equal(["owner:start", "owner:fixed", "owner:update", "owner:late", "routine"], _log);
    }

    [Fact]
    public void YieldingNullResumesOncePerFrameFromTheNextFrameOn()
    {
        var frames = new List<int>();
        _owner.Updated = () =>
        {
            _owner.Updated = null;
            _owner.StartRoutine(EveryFrame(frames, 3));
        };

        Run(5);

        // The routine is started in the update of frame 1 and runs at once up to its first yield,
        // which records 1. Later frames resume it once each, and it has ended before the fifth.
        Assert.Equal([1, 2, 3, 4], frames);
    }

    [Fact]
    public void ARoutineStartedBetweenFramesRunsAtOnceThenInTheNextFrame()
    {
        var frames = new List<int>();

        // No frame has run yet, so the count is 0 and the first entry is there before StartRoutine
        // returns.
        _owner.StartRoutine(EveryFrame(frames, 2));
        Assert.Equal([0], frames);
        Run(3);

        Assert.Equal([0, 1, 2], frames);
    }

    [Fact]
    public void ADelayedActionRunsOnceAfterItsDelay()
    {
        var runs = 0;
        _owner.Delayed(0.5f, () => runs++);

        // Half a second is 32 frames: nothing after 31, one run at the 32nd, and no repeat in the
        // 64 after that.
        Run(31);
        Assert.Equal(0, runs);
        Run(1);
        Assert.Equal(1, runs);
        Run(64);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void StopAllRoutinesCancelsPendingDelayedActions()
    {
        var runs = 0;
        var first = _owner.Delayed(0.5f, () => runs++);
        var second = _owner.Delayed(1f, () => runs++);
        Run(8);

        _owner.StopAllRoutines();
        // Both delays would have run out within these frames. The handles read as done although
        // their actions never ran, so IsDone does not tell an end from a stop.
        Run(128);

        Assert.Equal(0, runs);
        Assert.True(first.IsDone);
        Assert.True(second.IsDone);
        Assert.Equal(0, _scene.Routines.Count);
    }

    [Fact]
    public void StopAllRoutinesLeavesOtherComponentsRoutinesRunning()
    {
        var other = Probe.On(_scene.CreateObject("other"), _log, "other");
        var runs = 0;
        // The owner's action adds 1 and the other's adds 10, so the sum shows which of them ran:
        // 10 means the other's alone.
        _owner.Delayed(0.25f, () => runs++);
        other.Delayed(0.25f, () => runs += 10);

        _owner.StopAllRoutines();
        Run(32);

        Assert.Equal(10, runs);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRoutinesOfARemovedComponentStop(bool removeTheObject)
    {
        var frames = new List<int>();
        var routine = _owner.StartRoutine(EveryFrame(frames, 100));
        Run(2);

        if (removeTheObject)
        {
            _scene.Destroy(_owner.GameObject);
        }
        else
        {
            _scene.Destroy(_owner);
        }

        // Destroy takes effect at the end of a frame, so the routine may still resume in this one.
        // The count is therefore taken after it.
        Run(1);
        var count = frames.Count;
        Run(5);

        Assert.Equal(count, frames.Count);
        Assert.True(routine.IsDone);
        Assert.Equal(0, _scene.Routines.Count);
    }

    [Fact]
    public void ARoutineOfAHiddenObjectWaitsUntilItIsShownAgain()
    {
        var frames = new List<int>();
        _owner.StartRoutine(EveryFrame(frames, 100));
        Run(2);
        _owner.GameObject.SetActive(false);
        var count = frames.Count;

        Run(3);
        Assert.Equal(count, frames.Count);

        _owner.GameObject.SetActive(true);
        Run(1);
        // Exactly one more entry: the frames missed while hidden are not made up for.
        Assert.Equal(count + 1, frames.Count);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("stop all")]
    [InlineData("owner removed")]
    public void A_routine_stopped_before_its_end_runs_its_finally_blocks_and_those_of_the_routine_it_waits_in(string how)
    {
        var released = new List<string>();
        var routine = _owner.StartRoutine(Outer());
        // Takes the routine into Inner's endless loop, so that both finally blocks are pending
        // when it is stopped. A finally block would not run for a routine that had not entered its
        // try.
        Run(2);

        switch (how)
        {
            case "stop":
                _owner.StopRoutine(routine);
                break;
            case "stop all":
                _owner.StopAllRoutines();
                break;
            default:
                // The immediate form is needed because the blocks are checked before another frame
                // runs.
                _scene.DestroyImmediate(_owner.GameObject);
                break;
        }

        // The inner block runs first, as when an exception leaves nested calls. The check after
        // one more frame makes sure that neither runs twice.
        Assert.Equal(["inner", "outer"], released);
        Run(1);
        Assert.Equal(["inner", "outer"], released);

        IEnumerator Outer()
        {
            try
            {
                yield return Inner();
            }
            finally
            {
                released.Add("outer");
            }
        }

        IEnumerator Inner()
        {
            try
            {
                while (true)
                {
                    yield return null;
                }
            }
            finally
            {
                released.Add("inner");
            }
        }
    }

    [Fact]
    public void A_routine_that_stops_itself_goes_no_further()
    {
        var steps = new List<string>();
        Routine? routine = null;
        routine = _owner.StartRoutine(Body());
        Run(3);

        Assert.Equal(["before"], steps);
        Assert.True(routine.IsDone);

        IEnumerator Body()
        {
            // Lets StartRoutine return first, so that the variable is set by the time the body
            // stops itself through it.
            yield return null;
            steps.Add("before");
            _owner.StopRoutine(routine!);
            // Stopping does not cut the body off in the middle: it still runs up to this yield.
            // The nested routine handed over here must not be started, so neither "nested" nor
            // "after" is logged.
            yield return Nested();
            steps.Add("after");
        }

        IEnumerator Nested()
        {
            steps.Add("nested");
            yield break;
        }
    }

    /// <summary>
    /// Returns a function instead of a bool, because the flag changes only in later frames and has
    /// to be read again after them.
    /// </summary>
    private Func<bool> StartWaiting(WaitInstruction wait)
    {
        var done = false;
        _owner.StartRoutine(Then(wait, () => done = true));
        return () => done;
    }

    private static IEnumerator Then(WaitInstruction wait, Action action)
    {
        yield return wait;
        action();
    }

    private IEnumerator Logged(WaitInstruction wait)
    {
        yield return wait;
        _log.Add("routine");
    }

    private IEnumerator Steps(List<long> resumedAt, int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return Wait.FixedStep;
            resumedAt.Add(_scene.Time.StepCount);
            _log.Add("routine");
        }
    }

    /// <summary>
    /// The loop includes its upper bound, so a full run makes count + 1 entries: the first when the
    /// routine is started, the others one per resumption.
    /// </summary>
    private IEnumerator EveryFrame(List<int> frames, int count)
    {
        for (var i = 0; i <= count; i++)
        {
            frames.Add(_scene.Time.FrameCount);
            yield return null;
        }
    }

    /// <summary>
    /// Uses the fixed frame length throughout, so a number of frames divided by 64 is the real time
    /// in seconds.
    /// </summary>
    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _scene.Frame(FRAME);
        }
    }
}
