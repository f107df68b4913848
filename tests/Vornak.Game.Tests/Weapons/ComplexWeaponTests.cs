/*
 * Checks a weapon made of two jointed sticks, given to a fighter in a WeaponArena. One test feeds
 * a contact straight into Process for either stick and reads damage, label and recoil; the other
 * lets physics run and inspects the chain. The constructor arms the holder first, so both tests
 * start with the nunchuck in the right hand.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Physics;
using Vornak.Fighters;
using Vornak.Weapons;

namespace Vornak.Game.Tests.Weapons;

public sealed class ComplexWeaponTests
{
    private readonly WeaponArena _arena = new();
    private readonly Stickman _holder;
    private readonly ComplexWeapon _nunchuck;

    public ComplexWeaponTests()
    {
        _holder = _arena.Fighter(isPlayer: true, 0f);
        // Without critical hits the damage is a fixed number that can be compared exactly.
        _holder.CriticalChance = 0;
        _nunchuck = (ComplexWeapon)_arena.Game.GiveWeaponR(_holder, WeaponType.Nunchuck, 0)!;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Either_stick_strikes_with_the_weapons_values_and_recoils_itself(int part)
    {
        // At 30 units the enemy is out of reach, so the hit comes from the direct Process call
        // below.
        var enemy = _arena.Fighter(isPlayer: false, 30f);
        var body = _nunchuck.Damagables[part].Body.Body;

        // The stick meets the enemy just beside itself.
        var spine = enemy.Part("Spine1")!;
        var contact = body.Position + new Vector2(0.3f, 0f);
        _nunchuck.Process(spine.Collider, contact, 10f, body);
        _arena.Step();

        // The blow costs 11 + 3 = 14 of 100 health, leaving 86, whichever stick struck.
        Assert.Equal(100 - (11 + 3), enemy.CurrentHealth);
        Assert.Equal(1, _arena.Texts("Body Nunchuck"));
        Assert.True(body.Velocity.Length() > 1f);
    }

    [Fact]
    public void The_loose_stick_swings_on_its_chain_and_neither_stick_touches_the_holder()
    {
        // The arena starts without gravity; the loose stick needs it to pull on the chain.
        _arena.Game.Gravity = -25f;
        _arena.Run(1f);

        var chain = _nunchuck.Damagables[1].GameObject.GetComponent<HingeJoint>()!;
        var (own, connected) = chain.WorldAnchors;
        // The two anchors are the same joint point seen from either body, so a gap under 0.1 means
        // the chain held through the swing.
        Assert.True((own - connected).Length() < 0.1f);
        Assert.Same(_nunchuck.Damagables[0].Body.Body, chain.ConnectedBody);
        Assert.Same(_nunchuck.Damagables[0].Body.Body, _nunchuck.WeaponBodyToSet);
        var physics = _arena.Scene.Physics;
        Assert.All(_nunchuck.Damagables, d => Assert.All(_holder.Parts, p => Assert.True(physics.IsIgnored(p.Collider, d.Body.Colliders[0]))));
    }
}
