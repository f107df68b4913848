/*
 * Exercises the panels that spend coins or experience, the options and language, and the keyboard
 * route through the menus, mostly by tapping controls and reading back the saved values. Go saves
 * a coin balance, loads the menus and opens a panel; each test then compares labels, enabled
 * states and stored settings after its taps. Settings, game data and the language are shared by
 * the whole run, so a test sets what it needs before the panel opens, and tests that switch to
 * Russian switch back to English.
 */
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Frontend;
using Vornak.Frontend.Menus;
using Vornak.Match;
using Vornak.MatchWindows;
using Vornak.Persistence;
using Vornak.Rpg;
using Vornak.Services;

namespace Vornak.Game.Tests.Menus;

/// <summary>The shops, the options and the language, the RPG panels, and the keyboard's way through the menus.</summary>
public sealed class ShopAndOptionsTests : GameTest
{
    public ShopAndOptionsTests()
    {
        StartPastTheWelcome();
    }

    /// <summary>
    /// Saves the balance before loading, so the panel opens with the right prices enabled. Without
    /// an argument the player has no coins. The 40 frames let the glide finish.
    /// </summary>
    private MenuRun Go<T>(int money = 0)
        where T : BaseMenu
    {
        PlayerSettings.Money.SetAndSave(money);
        var run = MenuRun.Load(Session);
        run.Navigator.MoveTo<T>();
        run.Frames(40);
        return run;
    }

    [Fact]
    public void ABoosterForExactlyTheBalanceLeavesNothingAndGreysEveryOffer()
    {
        var price = App.BoosterCosts[BoosterType.Strength];
        var run = Go<ShopMenu>(price);
        var shop = run.Menu<ShopMenu>();
        var strength = shop.Offers.Single(o => o.Button.Type == BoosterType.Strength).Button;
        // The balance equals the price, which must still count as enough.
        Assert.True(strength.IsEnabled);

        run.Tap(strength);

        Assert.Equal(0, PlayerSettings.Money.Value);

        // The booster joins the selected kind's stock, the one a match spends (3 in the initial record).
        Assert.Equal(4, GameData.GetStickInfoList()[0].Damage);
        Assert.Equal("x4", strength.CountText!.Text);
        // With 0 coins left, the other offers have to grey as well, not only the one just bought.
        Assert.All(shop.Offers, o => Assert.False(o.Button.IsEnabled));
        Assert.Equal("0", shop.Money!.Text);
    }

    [Fact]
    public void TheFighterShopSellsAKindThenSelectsItOnTheSecondPress()
    {
        var run = Go<ShopMenuAdd>(2500);
        var shop = run.Menu<ShopMenuAdd>();
        // The selected fighter is index 0, yet the shop opens on index 1.
        Assert.Equal(1, shop.Select);
        Assert.Equal("2000", shop.StickUseBuy!.Text);
        Assert.True(shop.CoinBuyStick!.ActiveSelf);

        // The same button first buys and then selects. The purchase takes 2500 - 2000 = 500 and
        // marks the kind as bought, but the player still fights as kind 0 until the second press.
        run.Tap(shop.StickUseBuy);
        Assert.Equal(Sl.GetValue("Use"), shop.StickUseBuy.Text);
        Assert.Equal(500, PlayerSettings.Money.Value);
        Assert.Equal(0, GameData.StickmanCurrent);
        Assert.Equal(1, GameData.GetStickInfoList()[1].isBought);

        run.Tap(shop.StickUseBuy);
        Assert.Equal(Sl.GetValue("Selected"), shop.StickUseBuy.Text);
        Assert.Equal(1, GameData.StickmanCurrent);
        // The match set-up must pick up the new choice, not just the shop's label.
        Assert.Equal(StickmanType.JokeStick, Match.MatchSetup.FromPlayState(Session).PlayerKind);
    }

    /// <summary>
    /// The fighter costs 2000 and a health booster 200. From 2300 the second purchase leaves 100
    /// and raises the stock from 6 to 7; from 2100 only 100 is left after the fighter, so the stock
    /// stays at 6 and the coins stay too.
    /// </summary>
    [Theory]
    [InlineData(2300, 7, 100)]
    [InlineData(2100, 6, 100)]
    public void ARaisedStockCostsItsPriceAndIsRefusedWhenTheCoinsFallShort(int money, int stock, int left)
    {
        var run = Go<ShopMenuAdd>(money);
        var shop = run.Menu<ShopMenuAdd>();
        run.Tap(shop.StickUseBuy!);

        // The price label is a child of its button, so the button is found on the label's parent.
        run.Tap(shop.LabelBuyHeal!.Transform.Parent!.GameObject.GetComponent<Button>()!);

        Assert.Equal(stock, GameData.GetStickInfoList()[1].Health);
        Assert.Equal("x" + stock, shop.LabelHeal!.Text);
        Assert.Equal(left, PlayerSettings.Money.Value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EachBoosterButtonOfTheFighterShopFillsItsOwnStockOnly(int booster)
    {
        // The large balance keeps prices out of the question: only the choice of stock is tested.
        var run = Go<ShopMenuAdd>(100000);
        var shop = run.Menu<ShopMenuAdd>();
        run.Tap(shop.StickUseBuy!);
        var before = GameData.GetStickInfoList()[1];
        // Copied into plain numbers before the tap, so they hold the old counts even if the
        // purchase changes the same record.
        var (health, damage, kill) = (before.Health, before.Damage, before.KillEnemy);
        var prices = new[] { shop.LabelBuyHeal!, shop.LabelBuyDamage!, shop.LabelBuyKillEnemy! };

        run.Tap(prices[booster].Transform.Parent!.GameObject.GetComponent<Button>()!);

        var after = GameData.GetStickInfoList()[1];
        // All three stocks are compared at once: the chosen one must rise by 1 and the other two
        // must stay, which would expose a button wired to the wrong stock.
        Assert.Equal(
            (health + (booster == 0 ? 1 : 0), damage + (booster == 1 ? 1 : 0), kill + (booster == 2 ? 1 : 0)),
            (after.Health, after.Damage, after.KillEnemy));
    }

    [Fact]
    public void TheFighterTilesShowTheirKindInEitherLanguageAndNoneShowsTheDefaultFighter()
    {
        Sl.ChangeLanguage("ru");
        var run = Go<ShopMenuAdd>();
        var shop = run.Menu<ShopMenuAdd>();
        var buttons = new List<Button>();
        run.Scene.FindComponents(buttons);
        // The tile is found by its Russian caption, then the language changes before the tap, so
        // the tile has to know its kind by something other than its text.
        var wolf = buttons.Single(b => b.Text == Sl.GetValue("Wolf Stick"));
        Sl.ChangeLanguage("en");

        run.Tap(wolf);

        Assert.Equal(3, shop.Select);
        Assert.Equal("8000", shop.StickUseBuy!.Text);
        // Only index 3 may be active; index 0, the default fighter, must stay hidden.
        Assert.Equal([false, false, false, true, false, false], shop.ListStick.ConvertAll(p => p.ActiveSelf));
    }

    [Fact]
    public void TheLanguageChangesAtOnceAndIsKeptForTheNextStart()
    {
        var run = Go<OptionsMenu>();
        var options = run.Menu<OptionsMenu>();

        run.Tap(options.Language!.More!);

        Assert.Equal("ru", Sl.CurrentLanguage.Id);
        Assert.Equal("ru", Platform.Store.GetString(Sl.LANGUAGE_KEY));
        Assert.Equal("НАЗАД", options.BackButton!.Text);
        // Drops the language held in memory, so the next read has to come from the store, as it
        // would after a restart.
        ResetRegistries();
        Assert.Equal("ru", Sl.CurrentLanguage.Id);
        Sl.ChangeLanguage("en");
    }

    [Fact]
    public void SwitchingTheLanguageRewordsTheValuesOfEveryPickerShown()
    {
        var run = Go<OptionsMenu>();
        var fields = new List<PropertyField>();
        run.Scene.FindComponents(fields);
        // Keeps the visible pickers whose value is a word: on/off ones and those with named
        // values. Plain numbers read the same in both languages, and the language picker is left
        // out because the tap changes its value.
        var worded = fields.FindAll(f => f.IsRunning && f.ValueText is not null && (f.IsOnOff || f.ValueNames.Count > 0) && f != run.Menu<OptionsMenu>().Language);
        Assert.NotEmpty(worded);
        var english = worded.ConvertAll(f => f.ValueText!.Text);

        run.Tap(run.Menu<OptionsMenu>().Language!.More!);

        Assert.Equal("ru", Sl.CurrentLanguage.Id);
        // The expected words are looked up after the switch from each picker's unchanged value,
        // with any non-zero value of an on/off picker read as on.
        Assert.Equal(worded.ConvertAll(f => Sl.GetValue(f.IsOnOff ? (f.Value != 0 ? "on" : "off") : f.ValueName)), worded.ConvertAll(f => f.ValueText!.Text));
        // Guards the comparison above: it would also pass if the lookup returned the English words
        // again.
        Assert.NotEqual(english, worded.ConvertAll(f => f.ValueText!.Text));
        Sl.ChangeLanguage("en");
    }

    /// <summary>A picker shown with a single value offers no choice; every picker says what it picks.</summary>
    [Theory]
    [InlineData(typeof(RPGStickmanMenu))]
    [InlineData(typeof(LevelMenu))]
    [InlineData(typeof(CoopLevelMenu))]
    public void EveryPickerShownHasACaptionAndAChoice(Type panel)
    {
        var run = Go<MainMenu>();
        var menu = new List<BaseMenu>();
        run.Scene.FindComponents(menu);
        var target = menu.Single(m => m.GetType() == panel);
        // Set before the move, so the panel opens with the random campaign chosen.
        Session.CurrentCampaign = App.RANDOM_CAMPAIGN_KEY;
        run.Navigator.MoveTo(target, glide: false);
        run.Frames(40);
        var fields = new List<PropertyField>();
        target.GameObject.GetComponentsInChildren(fields);
        // Hidden pickers are dropped first, since the rule concerns only what the player can see.
        fields.RemoveAll(f => !f.IsRunning);

        Assert.NotEmpty(fields);
        Assert.All(fields, f => Assert.True(f.MaxValue > f.MinValue, f.GameObject.Name + " offers one value"));
        Assert.All(fields, f => Assert.Contains(Captions(f), c => c.Length > 0));
    }

    /// <summary>
    /// Collects the visible texts around a picker that could name it. Its own value is left out,
    /// and so are labels that sit on a button, because neither says what is being picked.
    /// </summary>
    private static List<string> Captions(PropertyField field)
    {
        var labels = new List<Engine.Graphics.TextLabel>();
        field.GameObject.GetComponentsInChildren(labels);
        return labels.FindAll(l => l != field.ValueText && l.IsRunning && l.GameObject.GetComponent<Button>() is null).ConvertAll(l => l.Text);
    }

    [Fact]
    public void OptionsAreWrittenOnlyThroughTheBackButtonAndResetOnlyFillsThePickers()
    {
        PlayerSettings.Gravity.SetAndSave(8);
        var run = Go<OptionsMenu>();
        var options = run.Menu<OptionsMenu>();
        var gravity = options.Fields.Single(f => f.Pref == PlayerSettings.Gravity).Field;
        Assert.Equal(8, gravity.Value);

        run.Tap(options.ResetButton!);
        // Reset asks first, and OK only moves the picker to its default: the store still holds 8.
        run.Tap(run.Scene.FindComponent<Frontend.MessageBox>()!.OKButton);
        Assert.Equal(PlayerSettings.DEFAULT_GRAVITY, gravity.Value);
        Assert.Equal(8, Platform.Store.GetInt("Gravity"));

        // One step down from the default makes the value differ from both the stored 8 and the
        // default, so the store can only hold it if BACK wrote it.
        run.Tap(gravity.Less!);
        run.Tap(options.BackButton!);
        Assert.Equal(PlayerSettings.DEFAULT_GRAVITY - 1, Platform.Store.GetInt("Gravity"));
        Assert.Equal(run.Menu<MainMenu>(), run.Navigator.Current);
    }

    [Fact]
    public void TheKeysWalkTheMenusAndEscapeGoesBack()
    {
        var run = Go<MainMenu>();

        // Enter acts on the control that has the focus when a panel opens, so no Tab is needed. On
        // the one-player panel, Down moves to the campaigns button before the next Enter.
        run.Press(Key.Enter);
        Assert.Equal(run.Menu<SinglePlayerMenu>(), run.Navigator.Current);
        run.Press(Key.Down);
        run.Press(Key.Enter);
        Assert.Equal(run.Menu<CampaignMenu>(), run.Navigator.Current);
        run.Press(Key.Enter);
        Assert.Equal(run.Menu<LevelMenu>(), run.Navigator.Current);
        run.Press(Key.Enter);
        Assert.Equal([(GameType.Single, 0, 0, false)], run.Battles);
        // Starting the level must report exactly one event, named after the campaign and the
        // level, with the level counted from 1 although the match records it as 0.
        Assert.Equal(["Play_Campaign_Classic_Level_01"], OstrelBridge.Events);
    }

    [Fact]
    public void EscapeLeadsBackToTheMainMenuWhichAsksBeforeQuitting()
    {
        var run = Go<VersusMenu>();

        run.Press(Key.Escape);
        Assert.Equal(run.Menu<MainMenu>(), run.Navigator.Current);
        run.Press(Key.Escape);
        Assert.True(Frontend.MessageBox.IsShowing(run.Scene));
        // The exit question starts on Cancel, so Right has to move to OK before Enter confirms.
        run.Press(Key.Right);
        run.Press(Key.Enter);
        Assert.True(run.Host.QuitRequested);
    }

    [Fact]
    public void VersusStartsWithThePickedFightersWeaponsAndArena()
    {
        var run = Go<VersusMenu>();
        var versus = run.Menu<VersusMenu>();
        // One step changes player 1's fighter to the ninja, and two steps take player 2's left
        // hand from none to the sword. The pickers left alone must reach the session with their
        // starting values.
        run.Tap(versus.P1Stickman!.More!);
        run.Tap(versus.P2Left!.More!);
        run.Tap(versus.P2Left.More!);

        run.Tap(versus.Start!);

        Assert.Equal(GameType.Versus, run.Battles.Single().Mode);
        Assert.Equal(StickmanType.Player1Ninja, Session.VersusSettings.P1Stickman);
        Assert.Equal(StickmanType.Player2, Session.VersusSettings.P2Stickman);
        Assert.Equal(WeaponType.Sword, Session.VersusSettings.P2LeftWeapon);
        Assert.Equal(WeaponType.None, Session.VersusSettings.P1LeftWeapon);
        Assert.Equal(Sl.GetValue("None"), versus.P1Left!.ValueText!.Text);
        Assert.Equal(Sl.GetValue("Sword"), versus.P2Left.ValueText!.Text);
        Assert.Equal(ArenaType.Classic, Session.VersusSettings.Arena);
    }

    [Fact]
    public void ANewRpgRunStartsFromTheEditorAndTheMainPanelThenOffersToContinue()
    {
        var run = Go<RPGMainMenu>();
        // Before any run there is nothing to continue, so the button is off and no level is shown.
        Assert.False(run.Menu<RPGMainMenu>().Continue!.IsEnabled);
        Assert.False(run.Menu<RPGMainMenu>().CurrentLevel!.Visible);

        var editor = run.Navigator.MoveTo<RPGStickmanMenu>()!;
        run.Frames(40);
        run.Tap(editor.HeightField!.More!);
        run.Tap(editor.StartButton!);

        // START in the editor opens the RPG match at level 0 and saves the run as begun, together
        // with the height picked.
        Assert.Equal([(GameType.RPGMode, Session.CurrentCampaign, 0, false)], run.Battles);
        Assert.True(RPGSettings.WasStarted.Value);
        Assert.Equal(RPGStickmanMenu.HeightOf(6), RPGSettings.Height.Value);

        // Loading the menus anew shows that CONTINUE depends on the saved flag and not on the
        // panel used before. The saved level 0 is shown as 1.
        var again = MenuRun.Load(Session);
        Assert.True(again.Menu<RPGMainMenu>().Continue!.IsEnabled);
        Assert.Equal(Sl.GetValue("level") + " 1", again.Menu<RPGMainMenu>().CurrentLevel!.Text);
    }

    [Fact]
    public void AnAttributeStepCostsItsRisingPriceInExperience()
    {
        // Speed: from 1 to 10 a level at a time, 150 for the first step and 75 more for each one bought.
        RPGSettings.Exp.SetAndSave(320);
        RPGSettings.Speed.SetAndSave(3);
        var run = Go<RPGUpgradeMenu>();
        var speed = run.Menu<RPGUpgradeMenu>().Fields.Single(f => f.Pref == RPGSettings.Speed).Field;
        // At speed 3 two steps have been bought, so the next costs 150 + 2 × 75 = 300. Paying it
        // from 320 leaves 20, and the step after that costs 375, so the button goes off.
        Assert.Equal(300, speed.Cost);

        run.Tap(speed.BuyButton!);

        Assert.Equal(4, RPGSettings.Speed.Value);
        Assert.Equal(20, RPGSettings.Exp.Value);
        Assert.False(speed.BuyButton!.IsEnabled);
    }

    [Fact]
    public void AnAttributeAtItsCeilingShowsMaxAndSellsNoMore()
    {
        // The experience is plentiful, so a disabled button can only come from the ceiling of 10,
        // and the maximum mark takes the place of the price.
        RPGSettings.Exp.SetAndSave(5000);
        RPGSettings.Speed.SetAndSave(10);
        var run = Go<RPGUpgradeMenu>();
        var speed = run.Menu<RPGUpgradeMenu>().Fields.Single(f => f.Pref == RPGSettings.Speed).Field;

        Assert.True(speed.MaxText!.ActiveSelf);
        Assert.False(speed.CostIcon!.GameObject.ActiveSelf);
        Assert.False(speed.BuyButton!.IsEnabled);
    }

    /// <summary>120 of experience covers the first power and health steps and the baton (100 each), not the dearer ones.</summary>
    [Fact]
    public void PricesInExperienceStandBesideTheGemAndGoGreyWhereTheExperienceFallsShort()
    {
        RPGSettings.Exp.SetAndSave(120);
        // The list is built at once, before the next line loads the menus again for the weapons
        // panel. Tiles without a visible price are left out there, as they have no amount to
        // colour.
        var upgrades = Go<RPGUpgradeMenu>().Menu<RPGUpgradeMenu>().Fields.Select(f => (f.Field.CostText!, f.Field.CostIcon!, f.Field.Cost)).ToList();
        var tiles = Go<RPGWeaponsMenu>().Menu<RPGWeaponsMenu>().Scroller!.Icons.Cast<RPGWeaponIcon>().Where(i => i.CostText!.Visible);
        var prices = upgrades.Concat(tiles.Select(i => (i.CostText!, i.CostIcon!, i.WeaponDesc!.GetCurrentCost(RPGSettings)))).ToList();

        // Both sides of the limit must occur, or the loop would check only one of its two
        // colourings.
        Assert.Contains(prices, p => p.Item3 <= 120);
        Assert.Contains(prices, p => p.Item3 > 120);
        foreach (var (amount, icon, cost) in prices)
        {
            var affordable = cost <= 120;
            // The vertex count, one more than the gem's sides, identifies the icon's mesh as the
            // gem.
            Assert.Equal(MatchHud.GEM_SIDES + 1, ((MeshRenderer)icon).Mesh!.Vertices.Length);
            Assert.All(((MeshRenderer)icon).Mesh!.Colors, c => Assert.Equal(MatchOverlay.ExpTextColor, c));
            Assert.Equal(affordable ? MatchOverlay.ExpTextColor : Price.ShortTint, amount.Color);
            // The gem's mesh already carries the experience colour, so a white tint leaves it as
            // it is and the short tint dims it. The amount has no such base colour and is set to
            // the full colour itself.
            Assert.Equal(affordable ? Color.White : Price.ShortTint, icon.Color);
        }
    }

    /// <summary>With no experience nothing on the strip can be bought, yet the keys walk it to an owned weapon and select it.</summary>
    [Fact]
    public void TheKeysReachTheWeaponStripWhenNothingOnItIsAffordable()
    {
        // The baton becomes owned while the experience is set to 0, so it can be selected although
        // no tile can be bought.
        RPGSettings.WeaponLevelUp("Baton");
        RPGSettings.Exp.SetAndSave(0);
        var run = Go<RPGWeaponsMenu>();
        var menu = run.Menu<RPGWeaponsMenu>();
        var tiles = menu.Scroller!.Icons.Cast<RPGWeaponIcon>().ToList();
        Assert.All(tiles, t => Assert.False(t.IsEnabled));
        var baton = tiles.Single(t => t.WeaponDesc!.Name == "Baton");

        // The panel's focus starts on the centred tile, though it cannot be bought, and walks the strip from there.
        Assert.Equal(menu.Scroller.Selected, MenuFocus.Of(run.Scene).Focused);
        // The bound stops the walk after one step per tile, so a strip that never reaches the
        // baton fails the assertion below instead of looping forever.
        for (var i = 0; i < tiles.Count && menu.Scroller.Selected != baton; i++)
        {
            run.Press(Key.Right);
        }

        Assert.Equal(baton, menu.Scroller.Selected);

        // The tile itself cannot be bought: Enter on it asks nothing.
        var panel = MenuFocus.Of(run.Scene).Top;
        run.Press(Key.Enter);
        // The same window is still on top, so no question was opened.
        Assert.Same(panel, MenuFocus.Of(run.Scene).Top);
        // Down leaves the strip for the select button, which works for an owned weapon and costs
        // no experience.
        run.Press(Key.Down);
        Assert.Equal(menu.SelectButton, MenuFocus.Of(run.Scene).Focused);
        run.Press(Key.Enter);

        Assert.Equal("Baton", RPGSettings.RPGCurrentWeapon.Value);
        Assert.Equal(0, RPGSettings.Exp.Value);
    }

    [Fact]
    public void AWeaponBoughtWithExperienceIsEquippedWhenCentred()
    {
        RPGSettings.Exp.SetAndSave(150);
        var run = Go<RPGWeaponsMenu>();
        var menu = run.Menu<RPGWeaponsMenu>();
        var baton = menu.Scroller!.Icons.Cast<RPGWeaponIcon>().Single(i => i.WeaponDesc!.Name == "Baton");
        Assert.True(baton.IsEnabled);
        // First throws when no tile costs more than 150, so the check that follows cannot pass for
        // want of a dear weapon.
        var pricey = menu.Scroller.Icons.Cast<RPGWeaponIcon>().First(i => i.WeaponDesc!.GetCurrentCost(RPGSettings) > 150);
        Assert.False(pricey.IsEnabled);

        // The keys walk the strip to the baton, which is then centred.
        for (var i = 0; i < menu.Scroller.Icons.Count && menu.Scroller.Selected != baton; i++)
        {
            run.Press(Key.Right);
        }

        Assert.Equal(baton, menu.Scroller.Selected);
        // The tap and the Enter after it complete the purchase: 150 - 100 leaves 50 and the baton
        // reaches level 1. The select button is not used here, so buying the centred weapon also
        // equips it.
        run.Tap(baton);
        run.Press(Key.Enter);

        Assert.Equal(50, RPGSettings.Exp.Value);
        Assert.Equal(1, RPGSettings.GetWeaponLevel("Baton"));
        Assert.Equal("Baton", RPGSettings.RPGCurrentWeapon.Value);
    }
}
