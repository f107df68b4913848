/*
 * Checks when a held gun fires and what its bullet does. Timing is read from two records: the
 * arena's sound log gives the moment of the bang, and the match's weapon timeline marks the sample
 * in which the bullet leaves. GivePistol sets up a one-second recharge, then the arena runs frames
 * until enough game time has passed. The bullet tests either call HitWithBullet directly or let a
 * fired bullet fly into an enemy.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Fighters;
using Vornak.Weapons;

namespace Vornak.Game.Tests.Weapons;

public sealed class GunWeaponTests
{
    private readonly WeaponArena _arena = new();
    private readonly Stickman _holder;

    public GunWeaponTests() => _holder = _arena.Fighter(isPlayer: true, 0f);

    [Fact]
    public void A_held_gun_fires_once_per_recharge_and_each_bullet_leaves_a_moment_after_the_bang()
    {
        var gun = GivePistol();
        var start = _arena.Scene.Time.Time;

        _arena.Run(6f);

        var shots = Shots();
        // The first shot falls between one and two seconds after the start and the rest follow a
        // second apart: from 1.5 come 2.5, 3.5, 4.5 and 5.5, five shots within the six seconds.
        Assert.Equal(5, shots.Count);
        Assert.InRange(shots[0] - start, 1f, 2f + WeaponArena.FRAME);
        for (var i = 1; i < shots.Count; i++)
        {
            // Firing is checked as frames pass, so an interval may run over by up to a frame but
            // must not fall short of the recharge.
            Assert.InRange(shots[i] - shots[i - 1], 1f, 1f + WeaponArena.FRAME + 0.001f);
        }

        // Exactly one replay sample per shot marks it, taken when the bullet leaves.
        var marked = ShotsOf(gun);
        Assert.Equal(shots.Count, marked.Count);
        for (var i = 0; i < shots.Count; i++)
        {
            Assert.InRange(marked[i] - shots[i], GunWeapon.BULLET_DELAY - 0.001f, GunWeapon.BULLET_DELAY + WeaponArena.FRAME + 0.001f);
        }
    }

    [Fact]
    public void A_gun_holds_fire_while_its_holder_is_stunned_and_resumes_a_recharge_after_its_last_shot()
    {
        GivePistol();
        // The first shot may come as late as two seconds plus a frame, so 2.1 seconds is enough to
        // have at least one.
        _arena.Run(2.1f);
        var before = Shots().Count;
        Assert.True(before >= 1);

        // No damage, just a three-second stun, so the holder stays alive and health plays no part.
        _holder.Hit(0, 3f);
        var stunned = _arena.Scene.Time.Time;
        _arena.Run(3f - 0.05f);
        Assert.Equal(before, Shots().Count);

        _arena.Run(0.1f);
        // The one-second recharge has long run out during the stun, so the gun fires as soon as
        // the stun ends: silent at 2.95 seconds, one more shot by 3.05.
        Assert.Equal(before + 1, Shots().Count);
        Assert.InRange(Shots()[^1] - stunned, 3f - 0.05f, 3f + WeaponArena.FRAME * 2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_gun_is_silent_when_its_holder_is_dead_or_the_match_takes_no_control(bool holderDies)
    {
        var gun = GivePistol();
        // A gun that could be released might leave the dead hand and fall silent for that reason;
        // keeping it held leaves the holder's death as the cause.
        gun.CanBeReleased = false;
        if (holderDies)
        {
            _holder.Hit(_holder.CurrentHealth, 0f);
        }
        else
        {
            _arena.Game.IsControlsAvailable = false;
        }

        // Four seconds is twice the longest wait for a first shot, so silence here is not just a
        // gun still waiting.
        _arena.Run(4f);

        Assert.True(gun.IsHeld);
        Assert.Empty(Shots());
    }

    [Fact]
    public void Two_guns_taken_up_together_fire_at_different_moments()
    {
        var left = _arena.Game.GiveWeaponL(_holder, WeaponType.Pistol, 0)!;
        var right = _arena.Game.GiveWeaponR(_holder, WeaponType.Pistol, 0)!;

        _arena.Run(2.5f);

        // Index 0 needs a marked shot on both timelines, so the run must be long enough for each
        // gun to have fired.
        Assert.NotEqual(ShotsOf(left)[0], ShotsOf(right)[0]);
    }

    [Fact]
    public void A_bullet_knocks_a_held_weapon_and_harms_nobody()
    {
        var gun = GivePistol();
        var enemy = _arena.Fighter(isPlayer: false, 30f);
        var sword = _arena.Game.GiveWeaponR(enemy, WeaponType.Sword, 0)!;
        var body = sword.WeaponBodyToSet;

        // The contact lies off the centre of the sword's body, and the hit is passed in directly,
        // so no shot has to be fired or aimed.
        gun.HitWithBullet(sword.HeldBody().Colliders[0], body.Position + new Vector2(1f, 0.2f), 100f);
        _arena.Step();

        Assert.True(body.Velocity.Length() > 1f);
        Assert.True(sword.IsHeld);
        Assert.Equal(100, enemy.CurrentHealth);
        Assert.Equal(100, _holder.CurrentHealth);
        Assert.Empty(_arena.Game.Events);
        Assert.False(gun.Bullet.IsFlying);
        // After a hit the bullet stops flying and hangs under its gun again, even though it struck
        // a weapon and not a fighter.
        Assert.Same(gun.Transform, gun.Bullet.Transform.Parent);
    }

    [Fact]
    public void A_bullet_in_flight_hurts_the_first_opponent_in_its_way_with_the_guns_values()
    {
        var gun = GivePistol();
        _holder.CriticalChance = 0;
        var enemy = _arena.Fighter(isPlayer: false, 60f);
        // The first shot comes within two recharges.
        Assert.True(_arena.RunUntil(() => gun.Bullet.IsFlying, 2f * gun.RechargeTime + 1f), "the gun never fired");

        // It flies along its path at its speed, a frame's distance each frame.
        var bullet = gun.Bullet.Transform;
        var from = new Vector2(bullet.Position.X, bullet.Position.Y);
        _arena.Scene.Frame(WeaponArena.FRAME);
        var travelled = new Vector2(bullet.Position.X, bullet.Position.Y) - from;
        // At 100 units a second a sixtieth of a second covers about 1.67 units.
        Assert.Equal(100f * WeaponArena.FRAME, travelled.Length(), 0.01f);

        // Its body stands still, so a head it meets is stunned only by the head's own speed.
        Assert.Equal(Vector2.Zero, gun.Bullet.Body.Body.Velocity);

        // Put the enemy in the bullet's way, clear of the holder.
        var spine = enemy.Part("Spine2")!;
        // Twenty units ahead at 100 units a second is 0.2 seconds of flight, inside the 0.3
        // seconds run below.
        var ahead = from + travelled + Vector2.Normalize(travelled) * 20f;
        // The spine sits away from the fighter's origin, so the origin is shifted by that offset
        // to bring the spine onto the bullet's path.
        var offset = spine.Transform.Position - enemy.Transform.Position;
        enemy.Transform.Position = new Vector3(ahead.X - offset.X, ahead.Y - offset.Y, 0f);

        _arena.Run(0.3f);

        // The gun's hit costs 10 + 4 = 14 health; the holder's critical chance was set to zero
        // above, so the number is exact.
        Assert.Equal(100 - (10 + 4), enemy.CurrentHealth);
        // Coming from below it meets a leg or the pelvis first: "Leg Pistol" or "Body Pistol".
        Assert.Equal(1, _arena.Texts(t => t is "Leg Pistol" or "Body Pistol"));
        Assert.False(gun.Bullet.IsFlying);
    }

    /// <summary>A pistol with a recharge of one second, taken into the right hand now.</summary>
    private GunWeapon GivePistol()
    {
        var gun = (GunWeapon)_arena.Loose(WeaponType.Pistol);
        // The recharge is set before the gun is taken up, so the wait for the first shot already
        // counts in one-second recharges.
        gun.RechargeTime = 1f;
        gun.SetToStickman(_holder, _holder.Part("DownArmR")!);
        // Placing the gun in the hand does not replace this call, which hands it to the match;
        // ShotsOf later looks up its timeline by id.
        _arena.Game.AddWeapon(gun, WeaponType.Pistol);
        return gun;
    }

    /// <summary>
    /// Game times of this gun's samples marked as shots, which tells two guns apart.
    /// </summary>
    private List<float> ShotsOf(BaseWeapon gun) =>
        _arena.Game.WeaponTimelines[gun.Id].Keys.Where(k => k.Additional!.IsShoot).Select(k => k.Time).ToList();

    /// <summary>
    /// Times of the bangs by the game clock, for whichever gun made them.
    /// </summary>
    private List<float> Shots() => _arena.Audio.Played.Where(p => p.Name == "shoot").Select(p => p.Time).ToList();
}
