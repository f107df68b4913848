using Vornak.Engine.Audio;
using Vornak.Engine.Input;
using Vornak.Engine.Physics;
using Vornak.Engine.Routines;
using Vornak.Engine.Tweens;

namespace Vornak.Engine.Scenes;

/// <summary>
/// A scene: its objects, clocks, physics, routines and tweens. <see cref="Frame"/> runs one frame in
/// this order: first frames of new components; the physics steps that the elapsed real time calls for
/// (each: components' step work, the solver, collision events, routines waiting for a step); the
/// presses routed to the input handlers (<see cref="IInputHandler"/>); the components' frame work; routines; tweens; the late phase; routines waiting for the end of the frame;
/// removals. Components run by their <see cref="Component.Phase"/> within each hook.
/// Objects created or removed during a frame take part from the next phase on and are gone at its end.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _pending = new();
    private readonly List<Component> _unstarted = new();
    private bool _startDue;
    private readonly List<Component> _updating = new();
    private readonly List<Component> _stepping = new();
    private readonly List<Component> _lateUpdating = new();
    private bool _phaseStale = true;
    private readonly List<GameObject> _doomed = new();
    private readonly List<Component> _doomedComponents = new();
    private readonly List<CollisionPair> _collisions = new();
    private float _accumulator;
    private int _areaSequence;

    // Kept in double so that the frame clock and the step clock, summed separately, do not drift apart.
    private double _frameTime;
    private double _fixedTime;

    public Scene(int index = 0, string name = "Scene")
    {
        Index = index;
        Name = name;
        Time = new GameTime();
        Physics = new PhysicsWorld();
        Routines = new RoutineRunner(Time);
        Tweens = new TweenManager(Time);
    }

    public int Index { get; }

    public string Name { get; }

    public GameTime Time { get; }

    public PhysicsWorld Physics { get; }

    public RoutineRunner Routines { get; }

    public TweenManager Tweens { get; }

    /// <summary>Input as the backend filled it for this frame.</summary>
    public InputState Input { get; set; } = new();

    /// <summary>The scene's touch areas, for the topmost-under-a-touch rule.</summary>
    internal List<TouchArea> TouchAreas { get; } = new();

    /// <summary>A number that grows with each touch area's start, so of two at one depth the later is on top.</summary>
    internal int NextAreaSequence() => ++_areaSequence;

    /// <summary>Where sounds go; silent unless the host gives a device.</summary>
    public IAudioPlayer Audio { get; set; } = SilentAudio.Instance;

    /// <summary>
    /// Another scene drawn beneath this one, when set: its cameras first, then this scene's, which should
    /// not clear the screen meanwhile. The scene that sets it runs it.
    /// </summary>
    public Scene? Underlay { get; set; }

    /// <summary>
    /// The share of the screen's resolution the <see cref="Underlay"/> is drawn at, then stretched over the
    /// screen (0.1…1): a softer picture at a fraction of the cost, for a scene that is only a backdrop.
    /// </summary>
    public float UnderlayResolution
    {
        get => _underlayResolution;
        set => _underlayResolution = Math.Clamp(value, 0.1f, 1f);
    }

    private float _underlayResolution = 1f;

    /// <summary>The window the scene is drawn in; a headless one unless the host gives the real one.</summary>
    public IGameWindow Window { get; set; } = new HeadlessWindow();

    /// <summary>The host that runs this scene, when there is one (scene loads go through it).</summary>
    public SceneHost? Host { get; internal set; }

    /// <summary>What the game hands this scene (its session); set by the host, or by whoever builds the scene alone.</summary>
    public object? Context { get; set; }

    /// <summary>What the scene was loaded for (the game's own request), or none.</summary>
    public object? Request { get; set; }

    /// <summary>How far drawing is between the last physics step and the next (0…1).</summary>
    public float InterpolationAlpha { get; private set; } = 1f;

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Runs the physics every frame when false; tests of pure logic may switch it off.</summary>
    public bool PhysicsEnabled { get; set; } = true;

    /// <summary>Creates an object under <paramref name="parent"/> (null: the scene root).</summary>
    public GameObject CreateObject(string name, Transform? parent = null, bool active = true)
    {
        var obj = new GameObject(this, name, active);
        if (parent is null)
        {
            _roots.Add(obj);
        }
        else
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        return obj;
    }

    /// <summary>Removes an object and its children at the end of the frame.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsAlive && !_doomed.Contains(obj))
        {
            _doomed.Add(obj);
        }
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        if (!component.IsRemoved && !_doomedComponents.Contains(component))
        {
            _doomedComponents.Add(component);
        }
    }

    /// <summary>Removes one component at once. Not during a physics step.</summary>
    public void DestroyImmediate(Component component) => RemoveComponent(component);

    /// <summary>Removes an object and its children at once. Not during a physics step.</summary>
    public void DestroyImmediate(GameObject obj) => RemoveObject(obj);

    /// <summary>The first running component of a type anywhere in the scene, or null.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i].IsRemoved)
            {
                return found;
            }
        }

        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i] is T found && !_pending[i].IsRemoved)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every live component of a type, in execution order.</summary>
    public void FindComponents<T>(List<T> results)
        where T : class
    {
        FlushPending();
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i].IsRemoved)
            {
                results.Add(found);
            }
        }
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(float realDelta)
    {
        var real = Math.Clamp(realDelta, 0f, Time.MaximumFrame);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = real;
        Time.RealTime += real;
        _frameTime += real * Time.TimeScale;
        Time.Time = (float)_frameTime;
        Time.DeltaTime = real * Time.TimeScale;

        StartPending();

        if (PhysicsEnabled)
        {
            _accumulator += real;
            while (_accumulator >= Time.BaseFixedStep)
            {
                _accumulator -= Time.BaseFixedStep;
                FixedStep();
            }

            InterpolationAlpha = Math.Clamp(_accumulator / Time.BaseFixedStep, 0f, 1f);
        }

        Time.Time = (float)_frameTime;
        Time.DeltaTime = real * Time.TimeScale;

        var phase = StartPhase(_updating);
        InputRouter.Route(Input, _components);
        for (var i = 0; i < phase.Count; i++)
        {
            var c = phase[i];
            if (c.IsRunning && c.Started)
            {
                c.OnUpdate();
            }
        }

        Routines.Resume(RoutineWake.NextFrame);
        Tweens.Update();

        phase = StartPhase(_lateUpdating);
        for (var i = 0; i < phase.Count; i++)
        {
            var c = phase[i];
            if (c.IsRunning && c.Started)
            {
                c.OnLateUpdate();
            }
        }

        Routines.Resume(RoutineWake.EndOfFrame);
        FlushRemovals();
        Host?.FrameEnded(this);
    }

    /// <summary>Removes every object (the end of the scene).</summary>
    public void Unload(Func<GameObject, bool>? keep = null)
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (keep is null || !keep(_roots[i]))
            {
                RemoveObject(_roots[i]);
            }
        }
    }

    internal void Register(Component component) => _pending.Add(component);

    internal void Adopt(GameObject obj)
    {
        obj.Scene = this;
        _roots.Add(obj);
        foreach (var c in obj.Components)
        {
            c.Started = false;
            _pending.Add(c);
        }
    }

    internal void Release(GameObject obj)
    {
        _roots.Remove(obj);
        foreach (var c in obj.Components)
        {
            _components.Remove(c);
            _pending.Remove(c);
            _unstarted.Remove(c);
        }

        _phaseStale = true;
    }

    private void FixedStep()
    {
        var step = Time.FixedDeltaTime;
        if (step <= 0f)
        {
            return;
        }

        // Steps keep their own clock, a step behind the frame's at most: the step's work sees the time
        // at the step's start, its collisions and routines the time at its end.
        Time.InFixedStep = true;
        Time.Time = (float)_fixedTime;
        Time.DeltaTime = step;
        Time.StepCount++;
        var phase = StartPhase(_stepping);
        for (var i = 0; i < phase.Count; i++)
        {
            var c = phase[i];
            if (c.IsRunning && c.Started)
            {
                c.OnFixedUpdate();
            }
        }

        Physics.Step(step, _collisions);
        _fixedTime += step;
        Time.Time = (float)_fixedTime;

        // The solver has run: forces added from here on go into the next step.
        Time.InFixedStep = false;
        for (var i = 0; i < _collisions.Count; i++)
        {
            Deliver(_collisions[i]);
        }

        Routines.Resume(RoutineWake.FixedStep);
    }

    private static void Deliver(in CollisionPair pair)
    {
        var toA = new Collision(pair.A, pair.B, pair.Point, pair.Normal, pair.RelativeVelocity);
        var toB = new Collision(pair.B, pair.A, pair.Point, -pair.Normal, -pair.RelativeVelocity);
        DeliverTo(pair.A.GameObject, toA);
        DeliverTo(pair.B.GameObject, toB);
    }

    private static void DeliverTo(GameObject obj, in Collision collision)
    {
        if (!obj.IsAlive)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsRunning)
            {
                c.OnCollisionEnter(collision);
            }
        }
    }

    private void FlushPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            if (c.IsRemoved)
            {
                continue;
            }

            // Keep the list ordered by phase, newcomers after their equals.
            var index = _components.Count;
            while (index > 0 && _components[index - 1].Phase > c.Phase)
            {
                index--;
            }

            _components.Insert(index, c);
            var waiting = _unstarted.Count;
            while (waiting > 0 && _unstarted[waiting - 1].Phase > c.Phase)
            {
                waiting--;
            }

            _unstarted.Insert(waiting, c);
            _phaseStale = true;
            _startDue = true;
        }

        _pending.Clear();
    }

    /// <summary>
    /// Starts the newcomers and returns the components of the phase about to run: only those whose own
    /// type has work for that phase. The phase walks a copy, so components removed or added while it runs
    /// cannot make others miss or repeat their turn; the copies are only taken again after the list has
    /// changed.
    /// </summary>
    private List<Component> StartPhase(List<Component> phase)
    {
        StartPending();
        if (_phaseStale)
        {
            _updating.Clear();
            _stepping.Clear();
            _lateUpdating.Clear();
            for (var i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                var hooks = ComponentHooks.Of(c);
                if ((hooks & ComponentHooks.Hook.Update) != 0)
                {
                    _updating.Add(c);
                }

                if ((hooks & ComponentHooks.Hook.FixedUpdate) != 0)
                {
                    _stepping.Add(c);
                }

                if ((hooks & ComponentHooks.Hook.LateUpdate) != 0)
                {
                    _lateUpdating.Add(c);
                }
            }

            _phaseStale = false;
        }

        return phase;
    }

    /// <summary>Starts the components that have not started yet and now may; the others wait their turn.</summary>
    // Set whenever a component may have become ready to start: one was added, enabled or its object shown.
    // Until then the components still waiting (most of them on hidden objects) are not looked at again.
    internal void StartMayBeDue() => _startDue = true;

    private void StartPending()
    {
        FlushPending();
        if (!_startDue)
        {
            return;
        }

        _startDue = false;
        var kept = 0;
        for (var i = 0; i < _unstarted.Count; i++)
        {
            var c = _unstarted[i];
            if (c.IsRemoved || c.Started)
            {
                continue;
            }

            if (c.IsRunning && c.Awakened)
            {
                c.Started = true;
                c.OnStart();
                continue;
            }

            _unstarted[kept++] = c;
        }

        // Removed components drop out here (removal may happen inside a start, so not at once).
        _unstarted.RemoveRange(kept, _unstarted.Count - kept);
    }

    private void FlushRemovals()
    {
        for (var i = 0; i < _doomedComponents.Count; i++)
        {
            RemoveComponent(_doomedComponents[i]);
        }

        _doomedComponents.Clear();
        for (var i = 0; i < _doomed.Count; i++)
        {
            RemoveObject(_doomed[i]);
        }

        _doomed.Clear();
    }

    private void RemoveObject(GameObject obj)
    {
        if (!obj.IsAlive)
        {
            return;
        }

        for (var i = obj.Transform.ChildCount - 1; i >= 0; i--)
        {
            RemoveObject(obj.Transform.Children[i].GameObject);
        }

        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            RemoveComponent(components[i]);
        }

        obj.IsAlive = false;
        if (obj.Transform.Parent is null)
        {
            _roots.Remove(obj);
        }
        else
        {
            obj.Transform.Parent.RemoveChildLink(obj.Transform);
        }
    }

    private void RemoveComponent(Component component)
    {
        if (component.IsRemoved)
        {
            return;
        }

        Routines.StopAll(component);
        if (component.Awakened)
        {
            component.OnRemoved();
        }

        component.Detached();

        component.IsRemoved = true;
        _components.Remove(component);
        _pending.Remove(component);
        _phaseStale = true;
        component.GameObject.RemoveComponentLink(component);
    }
}
