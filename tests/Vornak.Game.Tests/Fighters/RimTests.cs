/*
 * Checks where rims lie, what colour they take and whether they follow their shapes. A
 * MeshRenderer with an Outset of 0 counts as a fill and one above 0 as a rim, and a greater Z lies
 * farther back. The constructor gives each test its own scene and fighter, already run for a
 * moment. AssertRimsBehindFills makes the depth check for fighters, while the weapon test makes a
 * stricter one over its own list of renderers.
 */
using System.Numerics;
using Vornak.Arenas;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Game.Tests.Arenas;
using Vornak.Game.Tests.Support;
using Vornak.Shared;

namespace Vornak.Game.Tests.Fighters;

/// <summary>The rim around fighters and weapons: one per shape, behind every fill of its owner, going wherever the shape goes.</summary>
public sealed class RimTests
{
    private readonly FightScene _fight = new();
    private readonly Stickman _fighter;

    public RimTests()
    {
        _fighter = _fight.Fighter(StickmanType.Hard, new Vector2(0f, FightScene.STANDING), isPlayer: true);
        _fight.RunFor(0.1f);
    }

    [Fact]
    public void EverySegmentHasARimBehindEveryFillOfItsFighterEvenWhileItFlashes()
    {
        AssertRimsBehindFills(_fighter);

        // Checked before, during and after the flash, because a flash moves a segment in depth and
        // its rim must not come forward over the other fills.
        _fighter.Part("UpArmL")!.Blink();
        _fighter.Head.Blink();

        AssertRimsBehindFills(_fighter);
        _fight.RunFor(StickmanPart.BLINK_TIME + 0.1f);
        AssertRimsBehindFills(_fighter);
    }

    [Fact]
    public void AReplayPuppetPosedMidFlashKeepsItsRimsBehind()
    {
        _fighter.Part("Spine2")!.Blink();
        // Taken straight after Blink with no frame in between, so the pose is one caught in the
        // flash.
        var pose = _fighter.GetPose();
        var puppet = App.CreateStickman(_fight.Scene, StickmanType.Hard, default, _fight.Game);
        puppet.PrepareToReplay();

        // The same pose stands at both ends, so half way between them is still that pose.
        puppet.SetPose(pose, pose, 0.5f);

        AssertRimsBehindFills(puppet);
        // Shows that the flash's forward shift reached the puppet; otherwise the check above would
        // only have seen an ordinary pose.
        Assert.True(puppet.Part("Spine2")!.Transform.Position.Z < 0f);
    }

    [Fact]
    public void ASeveredLimbTakesItsRimWithIt()
    {
        // The damage far exceeds the fighter's health, so it dies and its joints go. The leg is
        // then thrown off, and a rim left behind at the body would be clearly apart from it.
        _fighter.Hit(1000, 0f);
        var leg = _fighter.Part("DownLegL")!;
        leg.Body.Velocity = new Vector2(30f, 20f);
        _fight.RunFor(0.5f);

        var rim = leg.Rim!.Transform.Position;
        var segment = leg.Transform.Position;
        // Only X and Y are compared, as the rim keeps a depth of its own.
        Assert.True(Vector2.Distance(new Vector2(rim.X, rim.Y), new Vector2(segment.X, segment.Y)) < 1e-3f);
        Assert.True(leg.Rim.IsDrawn);
    }

    [Fact]
    public void TheRimHidesWithItsFighterAndFadesWithItsSegment()
    {
        var arm = _fighter.Part("DownArmR")!;
        arm.SetColor(new Color(1f, 0.5f, 0.5f, 0.4f), true);
        // The segment's alpha multiplies the rim's own: a rim alpha of 0.5 would come out as 0.2.
        Assert.Equal(0.4f * Silhouette.RimColor.A, arm.Rim!.Color.A, 5);

        // Only the root object is switched off; the rims have to follow it.
        _fighter.GameObject.SetActive(false);

        Assert.All(_fighter.Parts, p => Assert.False(p.Rim!.IsDrawn));
    }

    [Theory]
    [InlineData(ArenaType.Classic)]
    [InlineData(ArenaType.SideSpikes)]
    public void FightersAndWeaponsTakeTheRimOfTheirArena(ArenaType type)
    {
        var stage = new ArenaStage(type);
        // Set before the fighter and the weapon are made, so the arena is known by the time they
        // take their rim colour.
        stage.Game.Arena = stage.Arena;
        var fighter = stage.AddFighter(new Vector2(0f, 5f), true);
        var weapon = App.CreateWeapon(stage.Scene, WeaponType.Sword, stage.Game);
        stage.Scene.Frame(ArenaStage.FRAME);

        Assert.All(fighter.Parts, p => Assert.Equal(stage.Arena.Rim, p.Rim!.Color));
        Assert.All(Rims(weapon.GameObject), r => Assert.Equal(stage.Arena.Rim, r.Color));
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void EveryShapeOfEveryWeaponHasARimBehindEveryFillOfTheWeapon(WeaponType type)
    {
        var weapon = App.CreateWeapon(_fight.Scene, type, _fight.Game);
        _fight.Scene.Frame(FightScene.FRAME);
        var all = new List<MeshRenderer>();
        weapon.GameObject.GetComponentsInChildren(all);

        // A gun's bullet flies on its own, outlined behind its own shape; the muzzle flash is a light.
        all.RemoveAll(r => r.GameObject.Name == "MuzzleFlash" || r.Transform.Parent?.GameObject.Name == "Bullet" || r.GameObject.Name == "Bullet");
        var fills = all.Where(r => r.Outset == 0f).ToList();
        var rims = all.Where(r => r.Outset > 0f).ToList();

        // Compares totals, so a shape added to a weapon without a rim makes the counts differ.
        Assert.Equal(fills.Count, rims.Count);
        Assert.All(rims, r => Assert.True(r.Mesh!.ConvexOutline.Length >= 3, "a rim is grown from a convex outline"));
        // The nearest rim must lie behind the farthest fill, whichever shapes they belong to. With
        // fills at -0.2 and 0, a nearest rim at 0.1 passes, while one at -0.1 would cover the fill
        // at 0.
        var nearestRim = rims.Min(Depth);
        Assert.All(fills, f => Assert.True(Depth(f) < nearestRim, $"{f.GameObject.Name} at {Depth(f)} lies behind a rim at {nearestRim}"));
    }

    /// <summary>
    /// Built from the enum, so a new weapon type is tested without a change here.
    /// </summary>
    public static TheoryData<WeaponType> Weapons => new(Enum.GetValues<WeaponType>().Where(w => w != WeaponType.None));

    private static void AssertRimsBehindFills(Stickman fighter)
    {
        var all = new List<MeshRenderer>();
        fighter.GameObject.GetComponentsInChildren(all);
        // Hidden fills are left out because they cannot be covered. At least one must be drawn, as
        // Max throws on an empty list.
        var fills = all.Where(r => r.IsDrawn && r.Outset == 0f).ToList();
        Assert.All(fighter.Parts, p => Assert.True(p.Rim is { IsDrawn: true, Outset: > 0f }, $"{p.GameObject.Name} has a rim"));
        var farthestFill = fills.Max(Depth);
        Assert.All(fighter.Parts, p => Assert.True(Depth(p.Rim!) > farthestFill, $"{p.GameObject.Name}'s rim at {Depth(p.Rim!)} covers a fill at {farthestFill}"));
    }

    private static List<MeshRenderer> Rims(GameObject owner)
    {
        var all = new List<MeshRenderer>();
        owner.GetComponentsInChildren(all);
        return all.Where(r => r.Outset > 0f).ToList();
    }

    private static float Depth(Renderer r) => r.Transform.Position.Z;
}
