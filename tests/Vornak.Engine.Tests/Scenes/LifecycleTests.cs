/*
 * Checks the order in which a scene calls its components' hooks, from creation to removal. Probe
 * components write their calls to one shared log as "name:hook", and a test runs frames and
 * compares the whole log, so a missing, extra or misplaced call fails. Within a frame the order is
 * start, fixed steps, update and late, and components with an earlier phase go first in each of
 * these. Changes made from inside a hook are tried too, as that is where the order is easiest to
 * upset.
 */
using System.Numerics;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;
using Vornak.Engine.Tests.Support;

namespace Vornak.Engine.Tests.Scenes;

[Collection(ProcessStateCollection.NAME)]
public sealed class LifecycleTests
{
    /// <summary>
    /// A power of two adds up without rounding error, so a frame of n steps runs exactly n of them.
    /// </summary>
    private const float STEP = 1f / 128f;

    private readonly List<string> _log = new();
    private readonly Scene _scene = new();

    public LifecycleTests()
    {
        _scene.Time.BaseFixedStep = STEP;
    }

    [Fact]
    public void AnActiveObjectsComponentComesToLifeWhenAdded()
    {
        Probe.On(_scene.CreateObject("a"), _log, "a");

        Assert.Equal(["a:create"], _log);
    }

    [Fact]
    public void AnInactiveObjectsComponentComesToLifeOnItsFirstShowingOnly()
    {
        var obj = _scene.CreateObject("a", active: false);
        Probe.On(obj, _log, "a");
        _scene.Frame(STEP);
        Assert.Empty(_log);

        obj.SetActive(true);
        Assert.Equal(["a:create"], _log);
        // Hiding and showing the object once more must not bring a second creation entry.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(["a:create"], _log);
    }

    [Fact]
    public void AComponentUnderAnInactiveParentComesToLifeWhenTheParentIsShown()
    {
        var parent = _scene.CreateObject("parent", active: false);
        // The child is active itself; only its parent keeps it from coming to life.
        Probe.On(_scene.CreateObject("child", parent.Transform), _log, "child");
        Assert.Empty(_log);

        parent.SetActive(true);

        Assert.Equal(["child:create"], _log);
    }

    [Fact]
    public void TheFirstFrameStartsBeforeTheStepWorkAndTheFrameWorkPrecedesTheLatePhase()
    {
        Probe.On(_scene.CreateObject("a"), _log, "a");
        _log.Clear();

        // Two steps of time in one frame: the step work runs twice, the frame work once, and the
        // start comes before all of it.
        _scene.Frame(2 * STEP);
        Assert.Equal(["a:start", "a:fixed", "a:fixed", "a:update", "a:late"], _log);

        _log.Clear();
        _scene.Frame(STEP);
        Assert.Equal(["a:fixed", "a:update", "a:late"], _log);
    }

    [Fact]
    public void StepWorkRunsBeforeTheSolverOfTheSameStep()
    {
        var obj = _scene.CreateObject("ball");
        var body = obj.AddComponent<RigidBody>();
        body.UseGravity = false;
        obj.AddComponent<CircleCollider>();
        var probe = Probe.On(obj, _log, "ball");
        // At 64 units a second, one step of 1/128 s moves the body by 0.5. If the step work ran
        // after the solver, the body would still be at 0 when this frame ends.
        probe.Stepped = () => body.Velocity = new Vector2(64f, 0f);

        _scene.Frame(STEP);

        // Set before the solver ran, the velocity has already carried the body one step.
        Assert.Equal(64f * STEP, body.Position.X, 4);
        Assert.Equal(64f * STEP, obj.Transform.Position.X, 4);
    }

    [Fact]
    public void ACollisionIsHeardAfterTheStepInWhichItBegan()
    {
        Floor();
        var ball = _scene.CreateObject("ball");
        // The floor's top is at y = 0 and the ball's radius is 0.5, so the gap is 0.1. At 10 units
        // a second a step covers about 0.08, so contact comes after a step or two, well within the
        // eight frames run here.
        ball.Transform.Position = new Vector3(0f, 0.6f, 0f);
        var body = ball.AddComponent<RigidBody>();
        body.Velocity = new Vector2(0f, -10f);
        ball.AddComponent<CircleCollider>().Radius = 0.5f;
        var heardAt = new List<(long Step, float Y)>();
        var probe = new CollisionProbe(c => heardAt.Add((_scene.Time.StepCount, body.Transform.Position.Y)));
        ball.AddComponent(probe);
        var stepsSeen = new List<long>();
        Probe.On(ball, _log, "ball").Stepped = () => stepsSeen.Add(_scene.Time.StepCount);

        for (var i = 0; i < 8; i++)
        {
            _scene.Frame(STEP);
        }

        // Eight frames bring a single call, as only the beginning of the contact is reported here.
        // The step number it carries is one that the step work saw too, so the contact is heard
        // before the count moves on.
        var (step, y) = Assert.Single(heardAt);
        Assert.Contains(step, stepsSeen);

        // The transform already shows the pose the solver produced in that step.
        Assert.True(y < 0.6f, $"ball at {y} when the contact was heard");
        var first = _log.IndexOf("ball:fixed");
        var collisionIndex = _log.FindIndex(e => e == "ball:collision");
        Assert.True(collisionIndex > first);
    }

    [Fact]
    public void EveryHookRunsComponentsByTheirPhaseOfTheFrame()
    {
        // The three are created out of phase order on purpose, so that creation order cannot
        // produce the expected result. The one without a given phase runs between Input and
        // Follow.
        Probe.On(_scene.CreateObject("late"), _log, "late", FramePhase.Follow);
        Probe.On(_scene.CreateObject("early"), _log, "early", FramePhase.Input);
        Probe.On(_scene.CreateObject("plain"), _log, "plain");
        _log.Clear();

        _scene.Frame(STEP);

        Assert.Equal(
            [
                "early:start", "plain:start", "late:start",
                "early:fixed", "plain:fixed", "late:fixed",
                "early:update", "plain:update", "late:update",
                "early:late", "plain:late", "late:late",
            ],
            _log);
    }

    [Fact]
    public void AnObjectCreatedDuringTheFrameWorkJoinsFromTheLatePhase()
    {
        var creator = Probe.On(_scene.CreateObject("creator"), _log, "creator");
        // The newcomer is created and started after the running update, too late for this frame's
        // steps and update but in time for the late phase. There it already goes before its
        // creator, because Steering is the earlier phase.
        creator.Updated = () =>
        {
            creator.Updated = null;
            Probe.On(_scene.CreateObject("newcomer"), _log, "newcomer", FramePhase.Steering);
        };
        _scene.Frame(STEP);

        Assert.Equal(
            ["creator:create", "creator:start", "creator:fixed", "creator:update", "newcomer:create", "newcomer:start", "newcomer:late", "creator:late"],
            _log);

        _log.Clear();
        _scene.Frame(STEP);
        Assert.Equal(["newcomer:fixed", "creator:fixed", "newcomer:update", "creator:update", "newcomer:late", "creator:late"], _log);
    }

    [Fact]
    public void AnObjectCreatedDuringAStepJoinsFromTheNextStep()
    {
        var creator = Probe.On(_scene.CreateObject("creator"), _log, "creator");
        // The newcomer comes to life after the running step's work and starts before the second
        // step, so it has one fixed entry to its creator's two. Both have the same phase, and the
        // older one goes first.
        creator.Stepped = () =>
        {
            creator.Stepped = null;
            Probe.On(_scene.CreateObject("newcomer"), _log, "newcomer");
        };
        _log.Clear();

        _scene.Frame(2 * STEP);

        Assert.Equal(
            ["creator:start", "creator:fixed", "newcomer:create", "newcomer:start", "creator:fixed", "newcomer:fixed", "creator:update", "newcomer:update", "creator:late", "newcomer:late"],
            _log);
    }

    [Fact]
    public void AnObjectDestroyedDuringTheFrameFinishesItAndIsGoneAtItsEnd()
    {
        var doomed = _scene.CreateObject("doomed");
        var child = _scene.CreateObject("child", doomed.Transform);
        // The later phase puts both after the killer, so the log shows that they still get their
        // update and late calls once Destroy has been called.
        Probe.On(doomed, _log, "doomed", FramePhase.Follow);
        Probe.On(child, _log, "child", FramePhase.Follow);
        var killer = Probe.On(_scene.CreateObject("killer"), _log, "killer");
        // Gets the start calls over with, so that the log below holds only the frame of the
        // removal.
        _scene.Frame(STEP);
        _log.Clear();
        var aliveAfterDestroy = false;
        killer.Updated = () =>
        {
            killer.Updated = null;
            _scene.Destroy(doomed);
            aliveAfterDestroy = doomed.IsAlive;
        };

        _scene.Frame(STEP);

        // Removal comes after the late phase, and the child goes before its parent.
        Assert.Equal(
            ["killer:fixed", "doomed:fixed", "child:fixed", "killer:update", "doomed:update", "child:update", "killer:late", "doomed:late", "child:late", "child:removed", "doomed:removed"],
            _log);
        // Destroy only asks for the removal: right after the call the object still counts as
        // alive.
        Assert.True(aliveAfterDestroy);
        Assert.False(doomed.IsAlive);
        Assert.False(child.IsAlive);
        Assert.DoesNotContain(doomed, _scene.Roots);

        _log.Clear();
        _scene.Frame(STEP);
        Assert.Equal(["killer:fixed", "killer:update", "killer:late"], _log);
    }

    [Fact]
    public void RemovingAComponentAtOnceDuringAPhaseCostsNoOtherComponentItsTurn()
    {
        var first = Probe.On(_scene.CreateObject("first"), _log, "first");
        var remover = Probe.On(_scene.CreateObject("remover"), _log, "remover");
        Probe.On(_scene.CreateObject("last"), _log, "last");
        _scene.Frame(STEP);
        _log.Clear();
        // Removes a component that has already had its turn, while the update is under way. The
        // one after the remover must still get its update, and the removal is logged on the spot,
        // not at the end of the frame.
        remover.Updated = () => _scene.DestroyImmediate(first);

        _scene.Frame(STEP);

        Assert.Equal(
            ["first:fixed", "remover:fixed", "last:fixed", "first:update", "remover:update", "first:removed", "last:update", "remover:late", "last:late"],
            _log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AComponentKeptWaitingForFramesStartsOnTheFrameItIsEnabledOrShown(bool hidden)
    {
        var obj = _scene.CreateObject("a", active: !hidden);
        var probe = Probe.On(obj, _log, "a");
        // Sets up one obstacle at a time: an enabled component on a hidden object, or a disabled
        // one on a visible object.
        probe.Enabled = hidden;
        // Several frames pass, so that the component has been passed over repeatedly before it may
        // start.
        for (var i = 0; i < 5; i++)
        {
            _scene.Frame(STEP);
        }

        Assert.DoesNotContain("a:start", _log);

        if (hidden)
        {
            obj.SetActive(true);
        }
        else
        {
            probe.Enabled = true;
        }

        _log.Clear();
        _scene.Frame(STEP);
        Assert.Equal(["a:start", "a:fixed", "a:update", "a:late"], _log.Where(l => l != "a:create"));
    }

    [Fact]
    public void ADisabledComponentIsSkippedButStaysAlive()
    {
        var probe = Probe.On(_scene.CreateObject("a"), _log, "a");
        _scene.Frame(STEP);
        _log.Clear();

        probe.Enabled = false;
        _scene.Frame(STEP);
        Assert.Empty(_log);

        // Enabling it again does not repeat the start, which belongs to the component's first
        // frame only.
        probe.Enabled = true;
        _scene.Frame(STEP);
        Assert.Equal(["a:fixed", "a:update", "a:late"], _log);
    }

    private void Floor()
    {
        // The box is 2 high and centred at y = -1, which puts its top at y = 0.
        var floor = _scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -1f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector2(20f, 2f);
    }

    /// <summary>
    /// Passes the collision itself to a callback, so a test can read the scene at the moment the
    /// contact is heard. It takes the callback in its constructor and so has to be added as a
    /// finished instance.
    /// </summary>
    private sealed class CollisionProbe : Component
    {
        private readonly Action<Collision> _heard;

        public CollisionProbe(Action<Collision> heard) => _heard = heard;

        protected internal override void OnCollisionEnter(in Collision collision) => _heard(collision);
    }
}
