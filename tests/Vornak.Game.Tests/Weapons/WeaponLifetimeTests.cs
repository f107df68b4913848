/*
 * Runs weapons against the clock: how long a loose one lasts, when a former holder may take a
 * dropped one back, and when a motionless held one stops colliding. Around a limit the tests stop
 * 0.1 s short and then run 0.15 s more, so the change is caught between 0.1 s before and 0.05 s
 * after it.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Weapons;

namespace Vornak.Game.Tests.Weapons;

public sealed class WeaponLifetimeTests
{
    private readonly WeaponArena _arena = new();

    [Fact]
    public void A_loose_weapon_vanishes_15_seconds_after_it_was_made()
    {
        var stick = _arena.Loose(WeaponType.Stick);

        _arena.Run(BaseWeapon.LOOSE_LIFE_TIME - 0.1f);
        Assert.True(stick.GameObject.IsAlive);

        _arena.Run(0.15f);
        Assert.False(stick.GameObject.IsAlive);
    }

    [Fact]
    public void A_held_weapon_stays_and_a_dropped_one_vanishes_15_seconds_after_the_drop()
    {
        var holder = _arena.Fighter(isPlayer: true, 0f);
        var sword = _arena.Game.GiveWeaponR(holder, WeaponType.Sword, 0)!;

        // 16 s in the hand exceeds the limit of 15, so the countdown must start afresh at the
        // drop.
        _arena.Run(BaseWeapon.LOOSE_LIFE_TIME + 1f);
        Assert.True(sword.GameObject.IsAlive);

        holder.ReleaseWeapons();
        // Out of the former holder's reach; otherwise his touch would take the sword up again once
        // RELEASE_IGNORE_TIME is over, and it would be held instead of vanishing.
        sword.HeldBody().Node.Position = new Vector3(40f, 20f, 0f);
        _arena.Run(BaseWeapon.LOOSE_LIFE_TIME - 0.1f);
        Assert.True(sword.GameObject.IsAlive);

        _arena.Run(0.15f);
        Assert.False(sword.GameObject.IsAlive);
    }

    [Fact]
    public void A_dropped_weapon_passes_through_its_former_holder_for_one_second_then_is_taken_up_again()
    {
        var holder = _arena.Fighter(isPlayer: true, 0f);
        var axe = _arena.Game.GiveWeaponR(holder, WeaponType.Axe, 0)!;
        var physics = _arena.Scene.Physics;
        // Pairs each body part with each collider of the axe, since the physics is asked about
        // ignored contacts pair by pair.
        var pairs = holder.Parts.SelectMany(p => axe.HeldBody().Colliders.Select(c => (p.Collider, c))).ToList();
        bool IgnoresHolder() => pairs.All(pair => physics.IsIgnored(pair.Item1, pair.c));

        Assert.True(IgnoresHolder());
        holder.ReleaseWeapons();
        _arena.Run(BaseWeapon.RELEASE_IGNORE_TIME - 0.1f);
        Assert.True(IgnoresHolder());
        Assert.False(axe.IsHeld);

        // Floating without gravity, the axe still lies in the hand, so the touch takes it up again.
        _arena.Run(0.15f);
        Assert.Same(axe, holder.WeaponR);
        Assert.True(IgnoresHolder());
    }

    [Fact]
    public void A_held_weapon_that_keeps_exactly_still_stops_colliding_for_a_while()
    {
        var holder = _arena.Fighter(isPlayer: true, 0f);
        var sword = _arena.Game.GiveWeaponR(holder, WeaponType.Sword, 0)!;
        // The control: equally still, but held by nobody.
        var loose = _arena.Loose(WeaponType.Baton, 30f, 20f);
        var collider = sword.HeldBody().Colliders[0];

        // Without gravity nothing moves: the held sword switches off, the loose baton does not.
        _arena.Run(0.1f);
        Assert.False(collider.Enabled);
        Assert.True(loose.HeldBody().Colliders[0].Enabled);

        // Once it moves it stays off until 0.3 s have passed since it last stood still.
        _arena.Game.Gravity = -25f;
        // After 0.2 s of movement the collider is still off; after 0.35 s, past STILL_TIME, it is
        // back.
        _arena.Run(Weapon.STILL_TIME - 0.1f);
        Assert.False(collider.Enabled);
        _arena.Run(0.15f);
        Assert.True(collider.Enabled);
    }
}
