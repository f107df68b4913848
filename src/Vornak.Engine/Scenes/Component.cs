using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Vornak.Engine.Physics;
using Vornak.Engine.Routines;

namespace Vornak.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The scene calls the virtual hooks at fixed moments:
/// <see cref="OnCreate"/> when the object comes to life, <see cref="OnStart"/> before the first frame the
/// component runs, <see cref="OnUpdate"/> every frame, <see cref="OnFixedUpdate"/> every physics step
/// (before the solver), <see cref="OnLateUpdate"/> late in the frame, <see cref="OnCollisionEnter"/> after
/// the physics step in which a contact began, and <see cref="OnRemoved"/> when it is removed.
/// Every hook walks the components by their <see cref="Phase"/> of the frame.
/// </summary>
// Every kind keeps its methods' descriptions in a trimmed or natively compiled build: the scene asks each
// kind once which of the per-frame hooks it overrides.
[DynamicallyAccessedMembers(ComponentHooks.LOOKED_UP)]
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    public GameTime Time => Scene.Time;

    /// <summary>When in each hook of a frame this component runs.</summary>
    public virtual FramePhase Phase => FramePhase.Work;

    /// <summary>A disabled component gets no frame, step or collision calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value && !_enabled)
            {
                _gameObject?.Scene.StartMayBeDue();
            }

            _enabled = value;
        }
    }

    /// <summary>Enabled, not removed, and its object active in the hierarchy.</summary>
    public bool IsRunning => _enabled && !IsRemoved && _gameObject is not null && _gameObject.ActiveInHierarchy;

    public bool IsRemoved { get; internal set; }

    internal bool Awakened { get; private set; }

    internal bool Started { get; set; }

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnFixedUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnCollisionEnter(in Collision collision)
    {
    }

    protected internal virtual void OnRemoved()
    {
    }

    /// <summary>Called when the object's activity in the hierarchy changes (engine components use it).</summary>
    internal virtual void ActivityChanged(bool active)
    {
    }

    /// <summary>Called when the component is removed, whether or not it came to life (engine components use it).</summary>
    internal virtual void Detached()
    {
    }

    /// <summary>Called right after the component is attached, before it comes to life (engine components use it).</summary>
    internal virtual void Attached()
    {
    }

    /// <summary>Starts a resumable routine owned by this component. Frame or physics step: any time.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    /// <summary>Runs an action after a delay of game seconds, as a routine of this component.</summary>
    public Routine Delayed(float seconds, Action action) => StartRoutine(DelayedRoutine(Wait.Seconds(seconds), action));

    /// <summary>Runs an action after a delay of real seconds (slow motion does not stretch it), as a routine of this component.</summary>
    public Routine DelayedReal(float seconds, Action action) => StartRoutine(DelayedRoutine(Wait.RealSeconds(seconds), action));

    /// <summary>Stops every routine of this component, cancelling its pending delayed actions.</summary>
    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    public void StopRoutine(Routine routine) => Scene.Routines.Stop(routine);

    internal void Bind(GameObject gameObject) => _gameObject = gameObject;

    internal void Awaken()
    {
        if (Awakened || IsRemoved)
        {
            return;
        }

        Awakened = true;
        OnCreate();
    }

    private static IEnumerator DelayedRoutine(WaitInstruction wait, Action action)
    {
        yield return wait;
        action();
    }
}
