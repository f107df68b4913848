using System.Collections;
using System.Numerics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Physics;
using Vornak.Engine.Routines;

namespace Vornak.Fighters;

/// <summary>The fighter in a match: moving, taking hits, stun, healing, death and removal.</summary>
public sealed partial class Stickman
{
    private ParticleSystem? _stunnedParticles;

    public bool IsStunned { get; private set; }

    public bool IsDead => CurrentHealth <= 0;

    /// <summary>
    /// One movement push for this physics step: the head is pulled by <see cref="MovingForce"/> along
    /// each axis by the sign of <paramref name="direction"/>. Dead or stunned fighters do not move.
    /// </summary>
    public void Move(Vector2 direction)
    {
        if (CurrentHealth <= 0 || IsStunned)
        {
            return;
        }

        var force = new Vector2(MathF.Sign(direction.X) * MovingForce, MathF.Sign(direction.Y) * MovingForce);
        if (force != Vector2.Zero)
        {
            _head.Body.AddForce(force);
        }
    }

    /// <summary>Takes <paramref name="damage"/>; a survivor is stunned for <paramref name="stunTime"/> seconds, the dead fall apart.</summary>
    public void Hit(int damage, float stunTime)
    {
        CurrentHealth -= damage;
        if (CurrentHealth <= 0)
        {
            CurrentHealth = 0;
            ReleaseWeapons();
            _stunnedParticles?.Stop();
            foreach (var part in _parts)
            {
                var hinge = part.GameObject.GetComponent<HingeJoint>();
                if (hinge is not null)
                {
                    Scene.DestroyImmediate(hinge);
                }

                // The loose parts may rest once they have come to a stop.
                part.Body.CanSleep = true;
            }

            return;
        }

        if (stunTime > 0f)
        {
            StartRoutine(Stun(stunTime));
        }
    }

    /// <summary>A living fighter gets its full health back.</summary>
    public void Heal()
    {
        if (CurrentHealth > 0)
        {
            CurrentHealth = _health;
        }
    }

    /// <summary>Drops the held weapons that may be dropped, left hand first.</summary>
    public void ReleaseWeapons()
    {
        if (WeaponL is { CanBeReleased: true } left)
        {
            WeaponL = null;
            left.Release();
        }

        if (WeaponR is { CanBeReleased: true } right)
        {
            WeaponR = null;
            right.Release();
        }
    }

    /// <summary>Removes the fighter with its held weapons from the scene.</summary>
    public void Destroy()
    {
        if (WeaponL is not null)
        {
            Scene.Destroy(WeaponL.GameObject);
        }

        if (WeaponR is not null)
        {
            Scene.Destroy(WeaponR.GameObject);
        }

        Scene.Destroy(GameObject);
    }

    private IEnumerator Stun(float stunTime)
    {
        if (_stunnedParticles is null && _game is not null)
        {
            _stunnedParticles = _game.CreateStunEffect(_head.Transform);
        }

        IsStunned = true;
        _stunnedParticles?.Play();
        yield return Wait.Seconds(stunTime);
        _stunnedParticles?.Stop();
        IsStunned = false;
    }
}
