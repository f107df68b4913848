using System.Collections;
using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Physics;
using Vornak.Engine.Routines;
using Vornak.Engine.Scenes;
using Vornak.Engine.Tweens;
using Vornak.Replay;

namespace Vornak.Weapons;

/// <summary>
/// A one-body weapon that fires by itself while held: every recharge time, while the match takes
/// control input and its holder lives unstunned, it flashes at the muzzle and sends its bullet out a
/// moment later. It does not aim: the bullet goes where the muzzle points.
/// </summary>
public sealed class GunWeapon : Weapon
{
    /// <summary>Seconds from the shot's sound and flash to the bullet leaving the muzzle.</summary>
    public const float BULLET_DELAY = 0.05f;

    /// <summary>The share of the blow force that kicks the gun back on a shot.</summary>
    public const float RECOIL = 0.25f;

    private const float FLASH_GROW_TIME = 0.1f;
    private const float FLASH_FADE_DELAY = 0.05f;
    private const float FLASH_FADE_TIME = 0.05f;

    private float _rechargeTime = 1f;
    private float _time;
    private bool _isShoot;
    private Bullet _bullet = null!;
    private Transform _bulletPosition = null!;
    private Transform _muzzleFlashTransform = null!;
    private MeshRenderer _muzzleFlashSprite = null!;

    /// <summary>Seconds between shots.</summary>
    public float RechargeTime
    {
        get => _rechargeTime;
        set => _rechargeTime = Math.Max(0f, value);
    }

    public Bullet Bullet => _bullet;

    /// <summary>Handles a collision that began on the bullet.</summary>
    public void ProcessOnCollision(in Collision collision, RigidBody weaponBody)
    {
        // The bullet's collider is a trigger, which reports no contact point: its centre stands for one.
        var point = weaponBody.Position;
        var relative = weaponBody.Velocity - collision.Other.Body.VelocityAt(point);
        HitWithBullet(collision.Other, point, relative.Length());
    }

    public override AdditionalPose GetAdditionalPose() => new(
        _bullet.Transform.Position,
        _bullet.Transform.Rotation,
        _bullet.GameObject.ActiveSelf,
        _muzzleFlashTransform.LocalScale,
        _muzzleFlashSprite.Color,
        _isShoot);

    public override void PrepareToReplay()
    {
        base.PrepareToReplay();
        _bullet.Transform.SetParent(null, worldPositionStays: true);
    }

    public override void SetAdditionalPose(AdditionalPose? startPose, AdditionalPose? endPose, float time)
    {
        if (startPose is null || endPose is null)
        {
            return;
        }

        var t = Math.Clamp(time, 0f, 1f);
        var bullet = _bullet.Transform;
        bullet.Rotation = endPose.BulletRotation;
        bullet.Position = endPose.IsShoot ? endPose.BulletPosition : Vector3.Lerp(startPose.BulletPosition, endPose.BulletPosition, t);
        _bullet.GameObject.SetActive(startPose.IsBulletVisible);
        _muzzleFlashTransform.LocalScale = Vector3.Lerp(startPose.MuzzleScale, endPose.MuzzleScale, t);
        _muzzleFlashSprite.Color = Color.Lerp(startPose.MuzzleColor, endPose.MuzzleColor, t);
    }

    /// <summary>Takes the firearm's parts; before the gun comes to life.</summary>
    internal void InitialiseGun(GunTemplate gun, Bullet bullet, Transform bulletPosition, MeshRenderer muzzleFlash)
    {
        _rechargeTime = gun.RechargeTime;
        _bullet = bullet;
        _bullet.Speed = gun.BulletSpeed;
        _bulletPosition = bulletPosition;
        _muzzleFlashSprite = muzzleFlash;
        _muzzleFlashTransform = muzzleFlash.Transform;
    }

    /// <summary>The bullet met something: a held weapon is knocked, anything else goes to the hit rule.</summary>
    internal void HitWithBullet(Collider other, Vector2 point, float relativeSpeed)
    {
        var weapon = WeaponOf(other.GameObject);
        if (weapon is { IsHeld: true } && weapon != this)
        {
            if (Game is not null)
            {
                weapon.AddForce(other.Body, Away(other.Body.Position, point) * (Game.BlowForce * BlowMultiplier), point, Game.BlowTime);
            }
        }
        else
        {
            Process(other, point, relativeSpeed, _bullet.Body.Body);
        }

        _bullet.Stow(Transform);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var gunCollider in HeldBody.Colliders)
        {
            foreach (var bulletCollider in _bullet.Body.Colliders)
            {
                Scene.Physics.IgnoreCollision(bulletCollider, gunCollider);
            }
        }

        _bullet.Body.Body.IsKinematic = true;
        _bullet.Parent = this;
        _bullet.Stow(Transform);
        _muzzleFlashTransform.LocalScale = Vector3.Zero;
        _muzzleFlashSprite.Color = _muzzleFlashSprite.Color with { A = 0f };
    }

    /// <summary>A bullet still in flight leaves no stray behind its gun.</summary>
    protected override void OnRemoved()
    {
        if (_bullet.Transform.Parent != Transform)
        {
            Scene.Destroy(_bullet.GameObject);
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (Game is { IsControlsAvailable: true } && Stickman is { CurrentHealth: > 0, IsStunned: false } && Time.Time - _time >= _rechargeTime)
        {
            Fire();
        }
    }

    /// <summary>A fresh pick-up waits a random part of a recharge more, so guns taken up together fire apart.</summary>
    protected override void OnAttached()
    {
        base.OnAttached();
        if (IsHeld)
        {
            _time = Time.Time + (Game?.Random ?? this.Session().Services.Random).Range(0f, _rechargeTime);
        }
    }

    private void Fire()
    {
        StartRoutine(Shot());
        Game!.PlayShootSound();
        var tweens = Scene.Tweens;
        tweens.StopAll(_muzzleFlashTransform.GameObject);
        _muzzleFlashTransform.LocalScale = Vector3.Zero;
        tweens.Scale(_muzzleFlashTransform, Vector3.One, FLASH_GROW_TIME).SetEase(Ease.Linear);
        _muzzleFlashSprite.Color = _muzzleFlashSprite.Color with { A = 1f };
        tweens.Fade(_muzzleFlashTransform.GameObject, _muzzleFlashSprite, 0f, FLASH_FADE_TIME).SetDelay(FLASH_FADE_DELAY);
        _time = Time.Time;
    }

    private IEnumerator Shot()
    {
        yield return Wait.Seconds(BULLET_DELAY);
        var muzzle = _bulletPosition.Position;
        var ahead = _bulletPosition.TransformPoint(Vector3.UnitX) - muzzle;
        _bullet.Launch(muzzle, Vector2.Normalize(new Vector2(ahead.X, ahead.Y)));
        _isShoot = true;
        Game?.AddWeaponKey(this);
        _isShoot = false;

        var body = WeaponBodyToSet;
        var from = new Vector2(muzzle.X, muzzle.Y);
        if (Game is not null)
        {
            AddForce(body, Away(body.Position, from) * (Game.BlowForce * RECOIL), from, Game.BlowTime);
        }
    }
}
