/*
 * Builds the two shop panels: one offers boosters, the other offers fighters with the same three
 * boosters beside them. Each creates its menu object, stores the controls in it and finishes with
 * kit.Menu, as the other panels do. Both register their coin label with the scene's Coin
 * component, so that component has to exist before they are built. Kinds and booster numbers count
 * from 1 while the arrays count from 0, and the loops convert between the two.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Frontend.Menus;
using Vornak.Match;
using Vornak.MatchWindows;

namespace Vornak.Scenes;

public static partial class MenuScene
{
    /// <summary>The fighter shop's tiles and their captions, kinds 1 to 5.</summary>
    public static readonly string[] FighterShopNames = ["Joke Stick", "Empire Stick", "Wolf Stick", "Bat Stick", "Spider Stick"];

    private static GameObject BoosterShop(MenuKit kit, MenuNavigator navigator)
    {
        var root = kit.Panel("ShopMenu", At.Shop);
        var t = root.Transform;
        kit.Title(t, "SHOP", 30f);
        var menu = new ShopMenu { Money = kit.Coins(t, new Vector2(-44f, 30f)) };
        // Without a Coin component the label is skipped with no error and would miss later
        // updates, which is why Build creates that component before the panels.
        Coin.Instance(kit.Scene)?.Add(menu.Money);
        (BoosterType Type, string Key, Color Color)[] offers =
        [
            (BoosterType.Health, "HEAL", new Color(0.35f, 0.85f, 0.45f, 1f)),
            (BoosterType.Strength, "STRENGTH", new Color(0.95f, 0.45f, 0.3f, 1f)),
            (BoosterType.Kill, "KILL ENEMY", new Color(0.75f, 0.45f, 0.95f, 1f)),
        ];
        Button? first = null;
        for (var i = 0; i < offers.Length; i++)
        {
            // Centres fall at -30, 0 and 30; buttons 26 wide leave 4 units between them.
            var x = (i - 1) * 30f;
            var button = kit.Button<BoosterButton>(t, "", new Vector2(x, 2f), new Vector2(26f, 30f), localised: false);
            button.Type = offers[i].Type;
            kit.Text(button.Transform, "Caption", new Vector2(0f, 11f), 2.2f, key: offers[i].Key);
            button.Image = kit.Disc(button.Transform, new Vector2(0f, 2f), 10f, offers[i].Color, "Image");
            button.CountText = kit.Text(button.Transform, "Count", new Vector2(0f, -6f), 2.4f);
            var cost = kit.Coins(button.Transform, new Vector2(-3f, -11f));
            // Button and price are stored as a pair, because the price label alone does not tell
            // which booster it belongs to.
            menu.Offers.Add((button, cost));
            first ??= button;
        }

        kit.Menu(root, navigator, menu, first, kit.Back(t, () => navigator.MoveTo<MainMenu>()));
        return root;
    }

    private static GameObject FighterShop(MenuKit kit, MenuNavigator navigator)
    {
        var root = kit.Panel("ShopMenuAdd", At.ShopNew);
        var t = root.Transform;
        kit.Title(t, "FIGHTERS", 30f);
        var coins = kit.Coins(t, new Vector2(-44f, 30f));
        Coin.Instance(kit.Scene)?.Add(coins);
        var menu = new ShopMenuAdd();

        // The tiles on the left, the shown fighter in the middle, its boosters on the right.
        Button? first = null;
        for (var j = 0; j < FighterShopNames.Length; j++)
        {
            // The tile tells the shop its kind itself: its caption is translated, so it cannot name the kind.
            var kind = j + 1;
            // The action captures kind, which is new in each turn. Capturing j would share the
            // loop's single variable, and after the loop every tile would pass 5 + 1 = 6.
            var tile = kit.Button(t, FighterShopNames[j], new Vector2(-34f, 18f - j * 8f), () => menu.InitStick(kind), new Vector2(24f, 6.4f));
            tile.GetComponentLabel().FontSize = 2.2f;
            // The frame is 0.8 larger than the tile each way, so a rim of 0.4 shows around it.
            // Frames are added in tile order: entry 0 belongs to kind 1.
            menu.ListSpriteSelect.Add(Panels.Plate(kit.Scene, tile.Transform, Vector2.Zero, new Vector2(24.8f, 7.2f), ShopMenuAdd.NonSelectColor, 0, 0.06f, "Frame"));
            first ??= tile;
        }

        // Five fighters give 6, so a kind from 1 to 5 is always below the count and 0 belongs to
        // no tile.
        menu.KindCount = FighterShopNames.Length + 1;
        // Every call makes a new preview at the same spot, so the menu has to keep track of those
        // it receives. The cast relies on StickmanType numbering these fighters as the tiles do.
        menu.NewPreview = kind =>
        {
            var preview = FighterPreview.Create(kit.Scene, t, new Vector2(-2f, -19f), 1.2f, name: "Preview" + kind);
            preview.Show((StickmanType)kind);
            return preview.GameObject;
        };

        var buy = kit.Button(t, "", new Vector2(-2f, -24f), menu.CheckBuyAndSelectStick, new Vector2(22f, 5.6f), localised: false);
        menu.StickUseBuy = buy;
        var coinBuy = kit.Scene.CreateObject("CoinBuy", buy.Transform);
        kit.Disc(coinBuy.Transform, new Vector2(-7.5f, 0.2f), 2.8f, MenuKit.CoinColor);
        menu.CoinBuyStick = coinBuy;

        // The boosters in the shop's order: 1 heal, 2 strength, 3 kill enemy.
        (string Key, Color Color)[] skills =
        [
            ("HEAL", new Color(0.35f, 0.85f, 0.45f, 1f)),
            ("STRENGTH", new Color(0.95f, 0.45f, 0.3f, 1f)),
            ("KILL ENEMY", new Color(0.75f, 0.45f, 0.95f, 1f)),
        ];
        var stocks = new TextLabel[3];
        var prices = new TextLabel[3];
        for (var i = 0; i < skills.Length; i++)
        {
            var y = 14f - i * 13f;
            kit.Disc(t, new Vector2(22f, y), 5f, skills[i].Color, "Booster");
            stocks[i] = kit.Text(t, "Stock", new Vector2(22f, y - 4.6f), 2.2f);
            kit.Text(t, "Skill", new Vector2(37f, y + 3.4f), 1.6f, key: skills[i].Key);
            // A copy for each turn, as with the tiles: the three buttons pass 1, 2 and 3.
            var skill = i + 1;
            var button = kit.Button(t, "", new Vector2(37f, y - 1.4f), () => menu.BuySkill(skill), new Vector2(16f, 5f), localised: false);
            prices[i] = kit.Coins(button.Transform, new Vector2(-2.5f, 0f), 2f);
        }

        // These positions follow the order of the skills array, so reordering one means reordering
        // the other.
        menu.LabelHeal = stocks[0];
        menu.LabelDamage = stocks[1];
        menu.LabelKillEnemy = stocks[2];
        menu.LabelBuyHeal = prices[0];
        menu.LabelBuyDamage = prices[1];
        menu.LabelBuyKillEnemy = prices[2];
        kit.Menu(root, navigator, menu, first, kit.Back(t, () => navigator.MoveTo<MainMenu>()));
        return root;
    }

    /// <summary>
    /// Expects the caption on the button's own object. The ! only silences the compiler: a button
    /// without a label gives null and fails where the result is used.
    /// </summary>
    private static TextLabel GetComponentLabel(this Button button) => button.GameObject.GetComponent<TextLabel>()!;
}
