using System.Numerics;
using Vornak.Engine.Physics;
using Vornak.Fighters;

namespace Vornak.Weapons;

/// <summary>A timed push on one weapon body: a force at a world point for a number of seconds of game time.</summary>
internal readonly struct WeaponPush
{
    private readonly RigidBody _body;
    private readonly Vector2 _force;
    private readonly Vector2 _point;
    private readonly float _start;
    private readonly float _time;

    public WeaponPush(RigidBody body, Vector2 force, Vector2 point, float start, float time)
    {
        _body = body;
        _force = force;
        _point = point;
        _start = start;
        _time = time;
    }

    /// <summary>Pushes for the coming physics step; false once the push is over or its body gone.</summary>
    public bool Apply(float now)
    {
        if (_body.IsRemoved || now - _start >= _time)
        {
            return false;
        }

        // Like a blow on a segment, a push stops accelerating once the body flies along it fast enough:
        // weapons recoil hard without tearing the arm that holds them.
        var length = _force.Length();
        if (length > 0f && Vector2.Dot(_body.Velocity, _force) / length < StickmanPart.PUSH_SPEED_LIMIT)
        {
            _body.AddForceAtPosition(_force, _point);
        }

        return true;
    }
}
