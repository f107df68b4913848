/*
 * Checks what a held weapon does to a fighter it strikes: damage, texts, sounds, replay events,
 * slow motion, blows and stuns. Each test gives the holder a weapon, adjusts it, and calls
 * WeaponArena.Strike, which passes the contact straight to the weapon's Process with a chosen
 * speed, so no fighter has to swing. Damage, texts and sounds can be read right after the strike,
 * while the tests that look at body velocities first take a physics step.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Fighters;
using Vornak.Replay;
using Vornak.Weapons;

namespace Vornak.Game.Tests.Weapons;

public sealed class WeaponHitTests
{
    private readonly WeaponArena _arena = new();
    private readonly Stickman _holder;
    private readonly Stickman _victim;

    /// <summary>
    /// The fighters float 30 units apart, so the simulated strike is the contact under test. The
    /// victim's 1000 health outlasts ordinary blows and makes the damage easy to read off.
    /// </summary>
    public WeaponHitTests()
    {
        _holder = _arena.Fighter(isPlayer: true, 0f);
        _victim = _arena.Fighter(isPlayer: false, 30f);
        _victim.Health = 1000;
    }

    public enum Setup
    {
        OwnHolder,
        DeadVictim,
        SameSide,
        DeadHolder,
    }

    [Theory]
    [InlineData(Setup.OwnHolder)]
    [InlineData(Setup.DeadVictim)]
    [InlineData(Setup.SameSide)]
    [InlineData(Setup.DeadHolder)]
    public void A_held_weapon_leaves_its_holder_the_dead_and_its_own_side_alone(Setup setup)
    {
        // The sword is handed over while its holder is still alive; the cases below change the
        // fighters only afterwards.
        var sword = Give(WeaponType.Sword, _holder);
        var target = setup == Setup.OwnHolder ? _holder : _victim;
        switch (setup)
        {
            case Setup.DeadVictim:
                _victim.Hit(_victim.CurrentHealth, 0f);
                break;
            case Setup.SameSide:
                _victim.IsPlayer = true;
                break;
            case Setup.DeadHolder:
                _holder.Health = 1;
                // A weapon that cannot be released stays with the dying holder, so the strike
                // really comes from a dead fighter's hand.
                sword.CanBeReleased = false;
                _holder.Hit(1, 0f);
                break;
        }

        // Read after the setup, because killing the victim has already changed its health.
        var health = target.CurrentHealth;
        var spine = target.Part("Spine2")!;
        WeaponArena.Strike(sword, spine, 80f);
        // A blow wrongly given to the spine would show in its velocity after this step.
        _arena.Step();

        Assert.Equal(health, target.CurrentHealth);
        Assert.Empty(_arena.Game.Events);
        Assert.Empty(_arena.Audio.Played);
        Assert.Equal(0, _arena.Texts("Body Sword"));
        Assert.Equal(1f, _arena.Game.SpeedScale);
        if (setup != Setup.DeadVictim)
        {
            Assert.True(spine.Body.Velocity.Length() < 0.01f);
        }
    }

    /// <summary>
    /// The rows fit a base damage of 10. A multiplier of 1.25 gives 12.5, which rounds to the even
    /// 12, and the extra 3 makes 15; 1.35 gives 13.5, then 14, then 17. A critical hit doubles the
    /// sum with the extra included, so 15 becomes 30. The last row doubles 10 to 20, but outside
    /// RPG mode the text names the part and the weapon, not the number.
    /// </summary>
    [Theory]
    [InlineData(GameType.Single, 1.25f, 3, 0, 15, "Body Sword")]
    [InlineData(GameType.Single, 1.35f, 3, 0, 17, "Body Sword")]
    [InlineData(GameType.RPGMode, 1.25f, 3, 0, 15, "-15")]
    [InlineData(GameType.RPGMode, 1.25f, 3, 100, 30, "CRIT -30")]
    [InlineData(GameType.RPGMode, 1.35f, 3, 100, 34, "CRIT -34")]
    [InlineData(GameType.Single, 1f, 0, 100, 20, "Body Sword")]
    public void Damage_is_the_holders_times_the_multiplier_rounded_to_even_plus_the_extra(GameType mode, float multiplier, int extra, int critical, int dealt, string text)
    {
        _arena.Game.GameType = mode;
        _holder.CriticalChance = critical;
        var sword = Give(WeaponType.Sword, _holder);
        sword.DamageMultiplier = multiplier;
        sword.AdditionalDamage = extra;

        WeaponArena.Strike(sword, _victim.Part("Spine2")!);

        Assert.Equal(1000 - dealt, _victim.CurrentHealth);
        Assert.Equal(1, _arena.Texts(text));
        Assert.True(_victim.Part("Spine2")!.IsBlinking);
    }

    /// <summary>
    /// The critical row shows 2000, twice the victim's 1000 health, yet health stops at 0 and does
    /// not go negative.
    /// </summary>
    [Theory]
    [InlineData(0, GameType.Single, "Head Death Touch")]
    [InlineData(100, GameType.RPGMode, "CRIT -2000")]
    public void A_deadly_weapon_kills_whatever_the_health(int critical, GameType mode, string text)
    {
        _arena.Game.GameType = mode;
        _holder.CriticalChance = critical;
        var touch = Give(WeaponType.DeathTouch, _holder);

        WeaponArena.Strike(touch, _victim.Head);

        Assert.Equal(0, _victim.CurrentHealth);
        Assert.Equal(1, _arena.Texts(text));
        Assert.Equal(new[] { "death" }, _arena.Audio.Played.Select(p => p.Name));
        // A kill slows the game to half the scale that a block gives.
        Assert.Equal(_arena.Game.SlowMoScale * 0.5f, _arena.Game.SpeedScale);
    }

    /// <summary>
    /// With 5 health the sword's blow is deadly, and the death sound replaces the metal's own
    /// instead of joining it.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.Sword, 1000, "sword", false)]
    [InlineData(WeaponType.Baton, 1000, "hit", true)]
    [InlineData(WeaponType.Sword, 5, "death", false)]
    public void A_hit_sounds_of_its_metal_and_a_kill_of_death(WeaponType type, int health, string sound, bool ring)
    {
        _victim.Health = health;
        var weapon = Give(type, _holder);

        WeaponArena.Strike(weapon, _victim.Part("UpLegL")!);

        Assert.Equal(new[] { sound }, _arena.Audio.Played.Select(p => p.Name));
        // The particle event carries a flag that follows the kind of weapon: true for the baton,
        // false for the sword, even on a kill.
        Assert.Equal(ring, Assert.Single(_arena.Game.Events, e => e.Type == ReplayEventType.HitParticles).Data);
    }

    /// <summary>
    /// Without CanHitAnyPart a hand or foot blocks. With it they are hurt, except for a part named
    /// in ExceptedParts: DownLegL still blocks while DownLegR does not.
    /// </summary>
    [Theory]
    [InlineData(false, null, "DownArmR", false)]
    [InlineData(false, null, "DownLegL", false)]
    [InlineData(true, "DownLegL", "DownArmR", true)]
    [InlineData(true, "DownLegL", "DownLegR", true)]
    [InlineData(true, "DownLegL", "DownLegL", false)]
    public void Fists_and_feet_block_unless_the_weapon_hits_any_part_they_are_not_excepted_from(bool anyPart, string? excepted, string part, bool hurt)
    {
        var claws = Give(WeaponType.Claws, _holder);
        claws.CanHitAnyPart = anyPart;
        claws.ExceptedParts = excepted is null ? null : new[] { excepted };
        var segment = _victim.Part(part)!;

        WeaponArena.Strike(claws, segment);
        _arena.Step();

        Assert.Equal(hurt, _victim.CurrentHealth < 1000);
        Assert.Equal(hurt ? 0 : 1, _arena.EventsOf(ReplayEventType.BlockParticles));
        Assert.Equal(hurt ? 0 : 1, _arena.Audio.Count("block"));
        // A blocked strike costs no health but still pushes the segment.
        Assert.NotEqual(Vector2.Zero, segment.Body.Velocity);
        Assert.True(_arena.Game.SpeedScale < 1f);
        if (!hurt)
        {
            // A block sets exactly the slow motion scale; for a hit that hurts, the test asks only
            // that the game runs slower than normal.
            Assert.Equal(_arena.Game.SlowMoScale, _arena.Game.SpeedScale);
        }
    }

    /// <summary>
    /// Zero and a negative multiplier both leave the weapon's body without recoil, while the
    /// victim's spine is thrown back in all three rows.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    public void The_striking_body_recoils_only_with_a_positive_blow_multiplier(float multiplier, bool recoils)
    {
        var hammer = Give(WeaponType.Hammer, _holder);
        hammer.BlowMultiplier = multiplier;
        var spine = _victim.Part("Spine1")!;

        WeaponArena.Strike(hammer, spine);
        _arena.Step();

        Assert.Equal(recoils, hammer.WeaponBodyToSet.Velocity.Length() > 1f);
        Assert.True(spine.Body.Velocity.Length() > 1f);
    }

    /// <summary>
    /// The stun limit is exclusive: 50 does not stun and 50.1 does. Dropping the weapon needs only
    /// a head strike, and a spine strike at 80 does neither.
    /// </summary>
    [Theory]
    [InlineData("Head", 50f, true, false)]
    [InlineData("Head", 50.1f, true, true)]
    [InlineData("Spine1", 80f, false, false)]
    public void A_head_strike_knocks_weapons_loose_and_stuns_only_above_speed_50(string part, float speed, bool drops, bool stuns)
    {
        var sword = Give(WeaponType.Sword, _holder);
        var stick = Give(WeaponType.Stick, _victim);

        WeaponArena.Strike(sword, _victim.Part(part)!, speed);

        Assert.Equal(drops, _victim.WeaponR is null);
        Assert.Equal(drops, !stick.IsHeld);
        Assert.Equal(stuns, _victim.IsStunned);
        // The stun time is read from the striker, not the victim; the extra 0.1 seconds lets the
        // stun run out before the check.
        _arena.Run(_holder.StunningTime + 0.1f);
        Assert.False(_victim.IsStunned);
    }

    [Fact]
    public void The_match_hears_which_weapon_struck_and_in_whose_hand()
    {
        var sword = Give(WeaponType.Sword, _holder);
        var heard = new List<Match.FighterHit>();
        // The handler must be in place before the strike, since the hit is announced while it is
        // processed.
        _arena.Game.Core.Events.Hit += heard.Add;

        WeaponArena.Strike(sword, _victim.Part("Spine2")!);

        var hit = Assert.Single(heard);
        Assert.Same(sword, hit.Weapon);
        Assert.Same(_holder, hit.Striker);
        Assert.Same(_victim, hit.Victim);
    }

    /// <summary>
    /// The weapon goes into the right hand, which is why the test for dropped weapons looks at
    /// WeaponR.
    /// </summary>
    private BaseWeapon Give(WeaponType type, Stickman to) => _arena.Game.GiveWeaponR(to, type, 0)!;
}
