/*
 * Checks the fighter figures drawn on three menu panels by driving real menus and then reading the
 * figure's mesh colours, measurements and positions. Each test calls Open, which loads the menus
 * and moves to one panel, then changes pickers or taps a tile and looks at the FighterPreview
 * components found in the scene. Drawn reads a body part's colour, FeetOnTheGround works out where
 * the legs end, and Flat takes depth out of a distance. The constructor has to go past the welcome
 * first, so that the menus respond to the moves and taps.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Fighters;
using Vornak.Frontend;
using Vornak.Frontend.Menus;

namespace Vornak.Game.Tests.Menus;

/// <summary>The fighters the menus show: each kind in its own colours and size, the editor's fighter following its pickers, the versus pair armed.</summary>
public sealed class FighterPreviewTests : GameTest
{
    public FighterPreviewTests() => StartPastTheWelcome();

    [Theory]
    [InlineData(1, 0.95f, 0.15f, 0.2f, 15f)]
    [InlineData(2, 0.92f, 0.93f, 0.95f, 15.5f)]
    [InlineData(4, 0.1f, 0.09f, 0.12f, 15f)]
    [InlineData(5, 0.07f, 0.07f, 0.08f, 15f)]
    public void TheFighterShopShowsEachKindInItsOwnColoursAndSize(int kind, float r, float g, float b, float height)
    {
        var run = Open<ShopMenuAdd>();
        var shop = run.Menu<ShopMenuAdd>();
        // Kinds count from 1 and the name list from 0, so kind 4 taps the tile named at index 3.
        run.Tap(All<Button>(run).Single(t => t.GameObject.Name == Scenes.MenuScene.FighterShopNames[kind - 1]));

        // Single also proves that exactly one figure is active: a figure left on from the earlier
        // choice would throw here.
        var shown = shop.ListStick.Single(p => p.ActiveSelf).GetComponent<FighterPreview>()!;
        Assert.Equal((StickmanType)kind, shown.Kind);
        Assert.Equal(height, shown.Fighter!.Height);
        Assert.Equal(new Color(r, g, b), Drawn(shown.Fighter, "Spine2"));
        Assert.True(FeetOnTheGround(shown), "the fighter does not stand on its place");
    }

    [Fact]
    public void TheEditorsFighterFollowsEveryPickerAtOnceAndKeepsItsFeetDown()
    {
        var run = Open<RPGStickmanMenu>();
        var editor = run.Menu<RPGStickmanMenu>();
        var fighter = editor.Preview!;
        var colours = Scenes.MenuScene.HeadColors;

        run.Tap(editor.HeadColor!.More!);
        Assert.Equal(colours[1], Drawn(fighter, "Head"));

        // Body pair 8 is (colour 1, colour 1) counted from 0 with six colours: 7 = 1 × 6 + 1.
        editor.BodyColor!.Value = 8;
        // The value was assigned directly instead of through a tap, so frames have to run before
        // the figure's colours are read.
        run.Frames(2);
        Assert.Equal(colours[1], Drawn(fighter, "Spine1"));
        Assert.Equal(colours[1], Drawn(fighter, "DownArmR"));
        // Leg pairs count as the body pairs do: one press takes 1 to 2, and 2 - 1 = 0 × 6 + 1, so
        // the upper leg keeps colour 0 and the lower leg gets colour 1.
        editor.LegsColor!.Value = 1;
        run.Tap(editor.LegsColor.More!);
        Assert.Equal(colours[1], Drawn(fighter, "DownLegL"));
        Assert.Equal(colours[0], Drawn(fighter, "UpLegL"));

        run.Tap(editor.HeightField!.More!);
        run.Tap(editor.ThicknessField!.More!);
        Assert.Equal(RPGStickmanMenu.HeightOf(6), fighter.Height);
        Assert.Equal(RPGStickmanMenu.ThicknessOf(4), fighter.Thickness);
        Assert.True(FeetOnTheGround(fighter.Transform.Parent!.GameObject.GetComponent<FighterPreview>()!), "the taller fighter left the ground");
    }

    [Fact]
    public void TheVersusSetUpShowsBothFightersWithTheirWeaponsInHandFacingEachOther()
    {
        var run = Open<VersusMenu>();
        var versus = run.Menu<VersusMenu>();
        // Only previews placed directly under the versus panel count, as other panels in the same
        // scene have figures of their own.
        var previews = All<FighterPreview>(run).Where(p => p.Transform.Parent == versus.Transform).ToList();
        Assert.Equal(2, previews.Count);

        versus.P1Stickman!.Value = Array.IndexOf(VersusMenu.FighterNames, "Giant");
        // A weapon picker's value is the weapon's enum number plus one.
        versus.P1Right!.Value = (int)WeaponType.Sword + 1;
        versus.P2Left!.Value = (int)WeaponType.Axe + 1;
        run.Frames(2);

        // The order in which the scene yields components says nothing about sides, so the pair is
        // sorted by X: the left one is player 1.
        var (one, two) = previews[0].Transform.Position.X < previews[1].Transform.Position.X ? (previews[0], previews[1]) : (previews[1], previews[0]);
        Assert.Equal(StickmanType.Player1Giant, one.Kind);
        Assert.Equal(["Sword"], one.Weapons.Select(w => w.GameObject.Name));
        Assert.Equal(StickmanType.Player2, two.Kind);
        Assert.Equal(["Axe"], two.Weapons.Select(w => w.GameObject.Name));
        Assert.False(one.FacesLeft);
        Assert.True(two.FacesLeft);

        // In the hand: the sword's grip is at player 1's right hand.
        var hand = one.Fighter!.WeaponRTransform!.Position;
        Assert.True(Vector2.Distance(Flat(hand), Flat(one.Weapons[0].Transform.Position)) < 3f, "the sword is not in the hand");
    }

    /// <summary>
    /// Moves with the default glide, then runs 40 frames so that the panel has arrived before a
    /// test touches it.
    /// </summary>
    private MenuRun Open<T>()
        where T : BaseMenu
    {
        var run = MenuRun.Load(Session);
        run.Navigator.MoveTo<T>();
        run.Frames(40);
        return run;
    }

    private List<T> All<T>(MenuRun run)
        where T : class
    {
        var found = new List<T>();
        run.Scene.FindComponents(found);
        return found;
    }

    private Color Drawn(Stickman fighter, string part) => fighter.Part(part)!.QuadMaterial!.Mesh!.Colors[0];

    /// <summary>
    /// Takes the lower of the two leg ends in world space and compares its height with the
    /// preview's own position, allowing 0.05 units.
    /// </summary>
    private bool FeetOnTheGround(FighterPreview preview)
    {
        var lowest = float.MaxValue;
        foreach (var foot in new[] { "DownLegL", "DownLegR" })
        {
            var part = preview.Fighter!.Part(foot)!;
            // The leg runs down its local Y axis and its rounded end adds half the thickness:
            // length 4 and thickness 1 would end at -4.5.
            var end = part.Transform.TransformPoint(new Vector3(0f, -part.Length - part.Thickness * 0.5f, 0f));
            lowest = MathF.Min(lowest, end.Y);
        }

        return MathF.Abs(lowest - preview.Transform.Position.Y) < 0.05f;
    }

    private Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
