/*
 * Checks how a weapon comes into a fighter's hand, by touch, by SetToStickman or as a gift from
 * the match, and what the hand then does to its damage, grip and mirroring. Tests place fighters
 * and weapons in a WeaponArena, call the weapon or match directly or run the simulation for a
 * moment, and read the links between holder and weapon. The mirroring test compares the drawing
 * with the physics: it picks a point of the weapon's shape that has no mirror image, then probes
 * the scene there with tiny circles.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Physics;
using Vornak.Fighters;
using Vornak.Weapons;

namespace Vornak.Game.Tests.Weapons;

public sealed class WeaponAttachTests
{
    private readonly WeaponArena _arena = new();

    public enum Hand
    {
        None,
        Left,
        Right,
    }

    /// <summary>
    /// The last two rows differ from the successful DownArmR row in one condition each, so death
    /// and a cleared CanHoldWeapon are each shown to be enough to refuse the weapon.
    /// </summary>
    [Theory]
    [InlineData("Head", true, true, Hand.None)]
    [InlineData("Spine2", true, true, Hand.None)]
    [InlineData("UpArmR", true, true, Hand.None)]
    [InlineData("DownLegR", true, true, Hand.None)]
    [InlineData("DownArmL", true, true, Hand.Left)]
    [InlineData("DownArmR", true, true, Hand.Right)]
    [InlineData("DownArmR", false, true, Hand.None)]
    [InlineData("DownArmR", true, false, Hand.None)]
    public void A_loose_weapon_harms_nobody_and_takes_only_a_free_lower_arm(string part, bool alive, bool canHold, Hand expected)
    {
        var holder = _arena.Fighter(isPlayer: false, 0f);
        holder.CanHoldWeapon = canHold;
        if (!alive)
        {
            holder.Hit(holder.CurrentHealth, 0f);
        }

        var health = holder.CurrentHealth;
        var sword = _arena.Loose(WeaponType.Sword, 30f, 20f);

        // The contact is reported by hand while the sword lies at (30, 20), away from the fighter
        // at 0, so no simulated touch can interfere.
        sword.Process(holder.Part(part)!.Collider, holder.Part(part)!.Body.Position, 80f, sword.WeaponBodyToSet);

        Assert.Equal(health, holder.CurrentHealth);
        Assert.Empty(_arena.Game.Events);
        Assert.Equal(expected != Hand.None, sword.IsHeld);
        Assert.Same(expected == Hand.Left ? sword : null, holder.WeaponL);
        Assert.Same(expected == Hand.Right ? sword : null, holder.WeaponR);
    }

    [Fact]
    public void An_occupied_hand_takes_no_second_weapon()
    {
        var holder = _arena.Fighter(isPlayer: true, 0f);
        var first = _arena.Game.GiveWeaponR(holder, WeaponType.Stick, 0)!;
        var second = _arena.Loose(WeaponType.Sword, 30f, 20f);

        second.SetToStickman(holder, holder.Part("DownArmR")!);

        Assert.Same(first, holder.WeaponR);
        Assert.False(second.IsHeld);
    }

    [Fact]
    public void A_loose_weapon_is_taken_up_when_a_lower_arm_touches_it()
    {
        var holder = _arena.Fighter(isPlayer: true, 0f);
        var arm = holder.Part("DownArmR")!;
        var axe = _arena.Loose(WeaponType.Axe, arm.Body.Position.X, arm.Body.Position.Y);
        // Moving the axe's body onto the right hand's transform makes it overlap the arm, so the
        // contact comes from the simulation and not from a direct call.
        axe.HeldBody().Node.Position = holder.WeaponRTransform!.Position;

        _arena.Run(0.05f);

        Assert.Same(axe, holder.WeaponR);
        Assert.Same(holder, axe.Stickman);
        Assert.Contains(arm.Body, _arena.Scene.Physics.Hinges.Select(h => h.ConnectedBody));
    }

    [Fact]
    public void Giving_weapons_fills_each_hand_and_registers_them_for_the_replay()
    {
        var holder = _arena.Fighter(isPlayer: true, 0f);

        var left = _arena.Game.GiveWeaponL(holder, WeaponType.Dagger, 0)!;
        var right = _arena.Game.GiveWeaponR(holder, WeaponType.Pistol, 0)!;
        // WeaponType.None yields null, leaves the pistol in the right hand and registers nothing,
        // hence the two entries below.
        var none = _arena.Game.GiveWeaponR(holder, WeaponType.None, 5);

        Assert.Null(none);
        Assert.Same(left, holder.WeaponL);
        Assert.Same(right, holder.WeaponR);
        Assert.Equal(new[] { left, right }, _arena.Game.Weapons);
        Assert.Equal(new[] { WeaponType.Dagger, WeaponType.Pistol }, _arena.Game.WeaponTimelines.Values.Select(t => t.WeaponType));
        Assert.Equal(new[] { left.Id, right.Id }, _arena.Game.WeaponTimelines.Keys);
    }

    /// <summary>
    /// A damage of 0 keeps the sword's own multiplier of 1.5 and extra of 3; the other tested
    /// values become the whole extra with a multiplier of 1, so 7 gives 1 and 7. RPGMode clears
    /// CanBeReleased, and ReleaseWeapons then leaves the sword in the hand.
    /// </summary>
    [Theory]
    [InlineData(GameType.Single, 0, 1.5f, 3, true)]
    [InlineData(GameType.Single, 7, 1f, 7, true)]
    [InlineData(GameType.RPGMode, 0, 1.5f, 3, false)]
    [InlineData(GameType.RPGMode, 12, 1f, 12, false)]
    public void Giving_a_weapon_applies_an_explicit_damage_and_the_rpg_grip(GameType mode, int damage, float multiplier, int additional, bool releasable)
    {
        _arena.Game.GameType = mode;
        var holder = _arena.Fighter(isPlayer: true, 0f);

        var sword = _arena.Game.GiveWeaponR(holder, WeaponType.Sword, damage)!;
        holder.ReleaseWeapons();

        Assert.Equal(multiplier, sword.DamageMultiplier);
        Assert.Equal(additional, sword.AdditionalDamage);
        Assert.Equal(releasable, sword.CanBeReleased);
        Assert.Equal(!releasable, sword.IsHeld);
    }

    [Theory]
    [InlineData(WeaponType.Axe)]
    [InlineData(WeaponType.Pistol)]
    public void A_weapon_in_the_left_hand_is_mirrored_in_its_drawing_and_its_physics(WeaponType type)
    {
        // Falling for most of a second, so the weapons swing: a held weapon that stays still stops colliding for a while.
        _arena.Game.Gravity = -25f;
        var holder = _arena.Fighter(isPlayer: true, 0f);
        var left = _arena.Game.GiveWeaponL(holder, type, 0)!;
        var right = _arena.Game.GiveWeaponR(holder, type, 0)!;
        _arena.Run(0.7f);

        Assert.True(Handedness(left.HeldBody()) < 0f);
        Assert.True(Handedness(right.HeldBody()) > 0f);

        // A point off the weapon's axis, on the side of the axe's blade or the pistol's slide, is solid
        // where the drawing puts it, and only there.
        foreach (var weapon in new[] { left, right })
        {
            var node = weapon.HeldBody().Node;
            var local = FirstLopsidedSolidPoint(weapon.HeldBody());
            var drawn = node.TransformPoint(new Vector3(local, 0f));
            // Rotation and position alone drop a mirroring scale. For the left weapon this is the
            // spot opposite the drawn one, which must be empty; for the right weapon both spots
            // coincide and are solid.
            var unmirrored = Vector3.Transform(new Vector3(local, 0f), node.Rotation) + node.Position;
            Assert.Contains(weapon.HeldBody().Colliders[0].Body, Overlapping(drawn));
            Assert.Equal(weapon == left, !Overlapping(unmirrored).Contains(weapon.HeldBody().Colliders[0].Body));
        }
    }

    [Fact]
    public void A_weapon_dropped_from_the_left_hand_stays_mirrored_and_a_right_hand_takes_it_unmirrored()
    {
        var first = _arena.Fighter(isPlayer: true, 0f);
        var second = _arena.Fighter(isPlayer: true, 30f);
        var axe = _arena.Game.GiveWeaponL(first, WeaponType.Axe, 0)!;

        first.ReleaseWeapons();
        // 0.1 s lies well inside RELEASE_IGNORE_TIME, so the first fighter cannot take the axe
        // back by touch.
        _arena.Run(0.1f);
        Assert.True(Handedness(axe.HeldBody()) < 0f);

        axe.SetToStickman(second, second.Part("DownArmR")!);
        _arena.Run(0.1f);
        Assert.True(Handedness(axe.HeldBody()) > 0f);
        Assert.Equal(second.WeaponRTransform!.Position.X, axe.HeldBody().Node.Position.X, 0.5f);
    }

    /// <summary>The sign of the drawn frame's turn: negative when mirrored.</summary>
    private static float Handedness(WeaponBody body)
    {
        var m = body.Node.WorldMatrix;
        // The determinant of the 2D part: a turn by any angle gives cos² + sin² = 1, and flipping
        // one axis makes it -1.
        return m.M11 * m.M22 - m.M12 * m.M21;
    }

    /// <summary>
    /// A solid point of the body's frame whose mirror image across the x axis is not solid, both clear of
    /// the shape's edge (a point on the edge is solid or not by rounding).
    /// </summary>
    private static Vector2 FirstLopsidedSolidPoint(WeaponBody body)
    {
        for (var x = 0.2f; x < 6f; x += 0.1f)
        {
            for (var y = -1.6f; y < 1.6f; y += 0.1f)
            {
                // At y = 0 both conditions ask about the same points and contradict each other, so
                // a match lies off the axis.
                if (AllSolid(body, x, y, true) && AllSolid(body, x, -y, false))
                {
                    return new Vector2(x, y);
                }
            }
        }

        throw new InvalidOperationException("The weapon is symmetric about its x axis.");
    }

    /// <summary>
    /// Compares bodies, not colliders, so a hit on any shape of the weapon counts while a hand or
    /// another weapon at the same spot does not.
    /// </summary>
    private static bool IsSolid(WeaponBody body, Vector3 world)
    {
        var found = new List<Collider>();
        body.Body.Scene.Physics.OverlapCircle(new Vector2(world.X, world.Y), 0.02f, found);
        return found.Any(c => c.Body == body.Body);
    }

    /// <summary>Whether a point of the body's frame and four points around it are all solid (or all not).</summary>
    private static bool AllSolid(WeaponBody body, float x, float y, bool solid)
    {
        // Wider than the 0.02 probe circle, so the corner probes cover ground the centre one does
        // not.
        const float MARGIN = 0.05f;
        foreach (var (dx, dy) in new[] { (0f, 0f), (-MARGIN, -MARGIN), (MARGIN, -MARGIN), (-MARGIN, MARGIN), (MARGIN, MARGIN) })
        {
            // Stops at the first probe that disagrees; with solid false, a single solid probe is
            // enough to reject the point.
            if (IsSolid(body, body.Node.TransformPoint(new Vector3(x + dx, y + dy, 0f))) != solid)
            {
                return false;
            }
        }

        return true;
    }

    private List<RigidBody> Overlapping(Vector3 world)
    {
        var found = new List<Collider>();
        _arena.Scene.Physics.OverlapCircle(new Vector2(world.X, world.Y), 0.02f, found);
        return found.Select(c => c.Body).ToList();
    }
}
