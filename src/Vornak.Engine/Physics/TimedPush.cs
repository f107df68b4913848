using System.Numerics;

namespace Vornak.Engine.Physics;

/// <summary>
/// A force held on a body at a world point for a span of game time. Applied step by step, it gives the
/// body the impulse force × duration whatever the step length: the step that straddles the end gets only
/// the share of the force that falls inside the span.
/// </summary>
public readonly struct TimedPush
{
    private readonly RigidBody _body;
    private readonly Vector2 _force;
    private readonly Vector2 _point;
    private readonly float _end;

    /// <summary>A push of <paramref name="force"/> at the world point <paramref name="point"/> from game time <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    public TimedPush(RigidBody body, Vector2 force, Vector2 point, float start, float duration)
    {
        _body = body;
        _force = force;
        _point = point;
        _end = start + duration;
    }

    /// <summary>
    /// Pushes for the physics step of <paramref name="step"/> seconds that starts at
    /// <paramref name="stepStart"/>; false, pushing nothing, once the push is over or its body gone.
    /// </summary>
    public bool Apply(float stepStart, float step)
    {
        var left = _end - stepStart;
        if (_body is null || _body.IsRemoved || left <= 0f)
        {
            return false;
        }

        var share = step > left ? left / step : 1f;
        _body.AddForceAtPosition(_force * share, _point);
        return true;
    }
}
