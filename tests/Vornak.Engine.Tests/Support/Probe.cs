using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;

namespace Vornak.Engine.Tests.Support;

/// <summary>A component that writes every hook it receives into a shared log as "name:hook".</summary>
internal class Probe : Component
{
    private readonly List<string> _log;
    private readonly FramePhase _phase;

    public Probe(List<string> log, string name, FramePhase phase = FramePhase.Work)
    {
        _log = log;
        Name = name;
        _phase = phase;
    }

    public string Name { get; }

    public override FramePhase Phase => _phase;

    /// <summary>Runs at the end of this probe's frame work, after it has been logged.</summary>
    public Action? Updated { get; set; }

    /// <summary>Runs at the end of this probe's step work, after it has been logged.</summary>
    public Action? Stepped { get; set; }

    public static Probe On(GameObject obj, List<string> log, string name, FramePhase phase = FramePhase.Work)
    {
        var probe = new Probe(log, name, phase);
        obj.AddComponent(probe);
        return probe;
    }

    protected internal override void OnCreate() => Write("create");

    protected internal override void OnStart() => Write("start");

    protected internal override void OnUpdate()
    {
        Write("update");
        Updated?.Invoke();
    }

    protected internal override void OnFixedUpdate()
    {
        Write("fixed");
        Stepped?.Invoke();
    }

    protected internal override void OnLateUpdate() => Write("late");

    protected internal override void OnCollisionEnter(in Collision collision) => Write("collision");

    protected internal override void OnRemoved() => Write("removed");

    private void Write(string hook) => _log.Add(Name + ":" + hook);
}
