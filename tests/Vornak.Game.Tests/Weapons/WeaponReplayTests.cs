/*
 * Checks that a weapon rebuilt for the replay shows what was recorded. PrepareToReplay turns a
 * newly created weapon into a puppet without physics, after which SetPoses places its parts and
 * SetAdditionalPose its bullet, each from two poses and a blend factor. One test feeds the puppet
 * a key taken from a live weapon and compares the drawn parts; the other uses handmade poses for
 * the bullet.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Physics;
using Vornak.Replay;
using Vornak.Weapons;

namespace Vornak.Game.Tests.Weapons;

public sealed class WeaponReplayTests
{
    private readonly WeaponArena _arena = new();

    [Theory]
    [InlineData(WeaponType.Axe)]
    [InlineData(WeaponType.Nunchuck)]
    public void A_puppet_shows_a_recorded_left_hand_weapon_as_drawn_and_never_vanishes(WeaponType type)
    {
        _arena.Game.Gravity = -25f;
        var holder = _arena.Fighter(isPlayer: true, 0f);
        var weapon = _arena.Game.GiveWeaponL(holder, type, 0)!;
        _arena.Run(0.3f);
        _arena.Game.AddWeaponKey(weapon);
        var key = _arena.Game.WeaponTimelines[weapon.Id].Keys[^1];
        // Copied now, with no frame between it and the key; the live weapon goes on falling during
        // the run below.
        var drawn = weapon.Parts.Select(p => p.WorldMatrix).ToList();

        var puppet = App.CreateWeapon(_arena.Scene, type, _arena.Game);
        puppet.PrepareToReplay();
        // The same poses on both sides make the blend at 0.5 the recorded pose itself.
        puppet.SetPoses(key.Poses, key.Poses, 0.5f);
        _arena.Run(BaseWeapon.LOOSE_LIFE_TIME + 0.5f);

        Assert.Equal(weapon.Parts.Count, key.Poses.Count);
        Assert.True(puppet.GameObject.IsAlive);
        Assert.Empty(Physics(puppet));
        for (var i = 0; i < drawn.Count; i++)
        {
            // A point off both axes, so that a wrong turn or a lost mirroring shows as well as a
            // wrong position.
            var tip = new Vector3(2f, 1f, 0f);
            var expected = Vector3.Transform(tip, drawn[i]);
            var shown = Vector3.Transform(tip, puppet.Parts[i].WorldMatrix);
            Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(shown.X, shown.Y)) < 0.001f);
        }
    }

    [Fact]
    public void A_gun_puppet_shows_the_bullet_leaving_the_muzzle_at_a_shot()
    {
        var gun = (GunWeapon)App.CreateWeapon(_arena.Scene, WeaponType.Pistol, _arena.Game);
        gun.PrepareToReplay();
        var start = new AdditionalPose(new Vector3(10f, 0f, 0f), Quaternion.Identity, true, Vector3.Zero, new Engine.Color(1f, 1f, 1f, 0f), false);
        var shot = start with { BulletPosition = new Vector3(2f, 3f, 0f), MuzzleScale = Vector3.One, MuzzleColor = Engine.Color.White, IsShoot = true };
        var flight = shot with { BulletPosition = new Vector3(4f, 3f, 0f), IsShoot = false };

        gun.SetAdditionalPose(start, shot, 0.25f);
        // A target pose with IsShoot set places the bullet at once: blending from x = 10 to 2 at
        // 0.25 would give 8.
        Assert.Equal(shot.BulletPosition, gun.Bullet.Transform.Position);

        gun.SetAdditionalPose(shot, flight, 0.5f);
        // Without IsShoot the positions blend: halfway from 2 to 4 is 3.
        Assert.Equal(new Vector3(3f, 3f, 0f), gun.Bullet.Transform.Position);
        Assert.True(gun.Bullet.GameObject.ActiveSelf);
        Assert.Null(gun.Bullet.Transform.Parent);
    }

    /// <summary>
    /// One list of the shared base type lets a single assertion cover bodies, colliders and joints.
    /// </summary>
    private static List<Engine.Scenes.Component> Physics(BaseWeapon weapon)
    {
        var found = new List<Engine.Scenes.Component>();
        var bodies = new List<RigidBody>();
        var colliders = new List<Collider>();
        var joints = new List<HingeJoint>();
        weapon.GameObject.GetComponentsInChildren(bodies);
        weapon.GameObject.GetComponentsInChildren(colliders);
        weapon.GameObject.GetComponentsInChildren(joints);
        found.AddRange(bodies);
        found.AddRange(colliders);
        found.AddRange(joints);
        return found;
    }
}
