using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Scenes;

namespace Vornak.Match;

/// <summary>Trembles in place: each frame its position is where it came to life plus a random offset of up to <see cref="Amount"/> in x and y.</summary>
public sealed class Shake : Component
{
    // The tremble is looks only: it has its own generator and never moves the match's stream.
    private readonly GameRandom _random = new(0x5ba4e);
    private Vector3 _originPosition;

    /// <summary>Largest offset along each axis, world units.</summary>
    public float Amount { get; set; } = 0.1f;

    protected override void OnCreate() => _originPosition = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        var dx = _random.Range(-Amount, Amount);
        var dy = _random.Range(-Amount, Amount);
        Transform.LocalPosition = _originPosition + new Vector3(dx, dy, 0f);
    }
}
