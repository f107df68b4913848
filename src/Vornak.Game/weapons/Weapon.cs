using System.Numerics;
using Vornak.Engine.Physics;

namespace Vornak.Weapons;

/// <summary>
/// A weapon of one rigid body: sticks, blades, clubs. It strikes with its own body, and a held weapon
/// that stays exactly still for a physics step stops colliding for a while.
/// </summary>
public class Weapon : BaseWeapon
{
    /// <summary>Seconds a still, held weapon passes through things before it collides again.</summary>
    public const float STILL_TIME = 0.3f;

    private Vector3 _lastPosition;
    private float _disableTime;

    protected override IReadOnlyList<Collider> StrikingColliders => HeldBody.Colliders;

    protected override void OnCreate()
    {
        base.OnCreate();
        HeldBody = Bodies[0];
    }

    protected override void OnCollisionEnter(in Collision collision)
    {
        if (Bodies.Count > 0)
        {
            Process(collision, HeldBody.Body);
        }
    }

    protected override void OnFixedUpdate()
    {
        base.OnFixedUpdate();
        if (Bodies.Count == 0 || HeldBody.Colliders.Count == 0)
        {
            return;
        }

        var colliders = HeldBody.Colliders;
        if (Time.Time - _disableTime > STILL_TIME)
        {
            SwitchColliders(colliders, true);
        }

        var position = HeldBody.Node.Position;
        if (IsHeld && position == _lastPosition)
        {
            SwitchColliders(colliders, false);
            _disableTime = Time.Time;
        }

        _lastPosition = position;
    }

    private static void SwitchColliders(IReadOnlyList<Collider> colliders, bool on)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            // Only a change: switching makes the physics filter the collider's contacts again.
            if (colliders[i].Enabled != on)
            {
                colliders[i].Enabled = on;
            }
        }
    }
}
