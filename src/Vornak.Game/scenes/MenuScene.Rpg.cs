/*
 * Builds the RPG panels of the menu world and the tiles for its weapon and level strips. A panel
 * builder makes a root through the kit, fills a menu object with the controls that object has to
 * reach, then hands root, menu, first button and back button to kit.Menu. Build collects the
 * returned roots and activates them afterwards. Strip tiles are made on demand: the two strip
 * menus get a NewIcon delegate that builds one under a given parent. Panel moves are resolved when
 * a button is pressed, so builders can refer to menus that do not exist yet.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Frontend.Menus;
using Vornak.Match;
using Vornak.MatchWindows;
using Vornak.Persistence;
using Vornak.Rpg;

namespace Vornak.Scenes;

public static partial class MenuScene
{
    /// <summary>The RPG fighter's colours: the editor's pickers combine them in pairs.</summary>
    public static readonly Color[] HeadColors =
    [
        new(0.96f, 0.93f, 0.88f, 1f),
        new(0.2f, 0.2f, 0.22f, 1f),
        new(0.85f, 0.25f, 0.2f, 1f),
        new(0.25f, 0.5f, 0.9f, 1f),
        new(0.3f, 0.75f, 0.35f, 1f),
        new(0.95f, 0.8f, 0.25f, 1f),
    ];

    /// <summary>
    /// Narrower than the 40 units between strip tiles, which leaves a gap of 8 between neighbouring
    /// weapons.
    /// </summary>
    private static readonly Vector2 _rpgTile = new(32f, 34f);

    /// <summary>
    /// CONTINUE and the level text go into the menu object so it can reach them later; NEW GAME is
    /// complete once it has its action.
    /// </summary>
    private static GameObject RpgMain(MenuKit kit, MenuNavigator navigator)
    {
        var root = kit.Panel("RPGMainMenu", At.RPGMain);
        var t = root.Transform;
        kit.Title(t, "RPG");
        var menu = new RPGMainMenu
        {
            Continue = kit.Button(t, "CONTINUE", new Vector2(0f, 10f), () => navigator.MoveTo<RPGSelectMenu>()),
            CurrentLevel = kit.Text(t, "CurrentLevel", new Vector2(0f, 4.5f), MenuKit.SMALL_SIZE),
        };
        kit.Button(t, "NEW GAME", new Vector2(0f, -4f), () => navigator.MoveTo<RPGStickmanMenu>());
        kit.Menu(root, navigator, menu, menu.Continue, kit.Back(t, () => navigator.MoveTo<MainMenu>()));
        return root;
    }

    /// <summary>
    /// START gets no action here, just a place in the menu object, so its press has to be handled
    /// there.
    /// </summary>
    private static GameObject RpgEditor(MenuKit kit, MenuNavigator navigator)
    {
        var root = kit.Panel("RPGStickmanMenu", At.RPGStickman);
        var t = root.Transform;
        kit.Title(t, "YOUR FIGHTER");
        var preview = FighterPreview.Create(kit.Scene, t, new Vector2(-29f, -19f), 1.7f).Show(StickmanType.RPGStickman);
        // The body and legs pickers number pairs of colours from 1, so six colours give 1 to 36.
        // The body starts at 3 * 6 + 1 = 19: take off 1 and divide by 6 for 3, remainder 0, the
        // blue and the pale entry. The legs start at 6 + 2 = 8, which gives 1 and 1, dark twice. A
        // colour added at the end keeps both starts, as they follow the length; reordering the
        // array changes them.
        var colours = HeadColors.Length;
        var menu = new RPGStickmanMenu
        {
            Preview = preview,
            HeadColors = HeadColors,
            Head = kit.Field(t, "Head picture", new Vector2(12f, 18f), 1, 1, 1, width: 58f),
            HeadColor = kit.Field(t, "Head colour", new Vector2(12f, 12f), 1, colours, 1, width: 58f),
            // A blue top with bare forearms over dark legs, to start from.
            BodyColor = kit.Field(t, "Body colour", new Vector2(12f, 6f), 1, colours * colours, 3 * colours + 1, width: 58f),
            LegsColor = kit.Field(t, "Legs colour", new Vector2(12f, 0f), 1, colours * colours, colours + 2, width: 58f),
            HeightField = kit.Field(t, "Height", new Vector2(12f, -6f), 1, 9, 5, width: 58f),
            ThicknessField = kit.Field(t, "Thickness", new Vector2(12f, -12f), 1, 9, 3, width: 58f),
            StartButton = kit.Button(t, "START", new Vector2(12f, -21f)),
        };
        kit.Menu(root, navigator, menu, menu.StartButton, kit.Back(t, () => navigator.MoveTo<RPGMainMenu>()));
        return root;
    }

    /// <summary>
    /// The captions are fixed texts with translation keys, while the weapon name and experience
    /// labels are kept in the menu object, which has to fill them in.
    /// </summary>
    private static GameObject RpgHub(MenuKit kit, MenuNavigator navigator)
    {
        var root = kit.Panel("RPGSelectMenu", At.RPGSelect);
        var t = root.Transform;
        kit.Title(t, "RPG");
        kit.Text(t, "WeaponCaption", new Vector2(-20f, 19f), MenuKit.SMALL_SIZE, key: "Weapon");
        kit.Text(t, "ExpCaption", new Vector2(20f, 19f), MenuKit.SMALL_SIZE, key: "Experience");
        var menu = new RPGSelectMenu
        {
            CurrentWeapon = kit.Text(t, "CurrentWeapon", new Vector2(-20f, 15f), MenuKit.TEXT_SIZE, Panels.TitleColor),
            Exp = kit.Experience(t, new Vector2(17f, 15f)),
        };
        var levels = kit.Button(t, "LEVELS", new Vector2(0f, 6f), () => navigator.MoveTo<RPGLevelSelectMenu>());
        kit.Button(t, "UPGRADES", new Vector2(0f, -2f), () => navigator.MoveTo<RPGUpgradeMenu>());
        kit.Button(t, "WEAPONS", new Vector2(0f, -10f), () => navigator.MoveTo<RPGWeaponsMenu>());
        kit.Menu(root, navigator, menu, levels, kit.Back(t, () => navigator.MoveTo<RPGMainMenu>()));
        return root;
    }

    /// <summary>
    /// Each row joins an attribute, which supplies start, limit, step and costs, to the session's
    /// setting that stores it. A further attribute needs just another pair in the array: its row
    /// position follows from the order.
    /// </summary>
    private static GameObject RpgUpgrades(MenuKit kit, MenuNavigator navigator)
    {
        var root = kit.Panel("RPGUpgradeMenu", At.RPGUpgrade);
        var t = root.Transform;
        kit.Title(t, "UPGRADES");
        kit.Text(t, "ExpCaption", new Vector2(26f, 28f), MenuKit.SMALL_SIZE, key: "Experience");
        var menu = new RPGUpgradeMenu { ExpMesh = kit.Experience(t, new Vector2(23f, 24.5f)) };
        (RpgAttribute Attribute, PlayerPrefInt Pref)[] attributes =
        [
            (RpgAttributes.Power, kit.Scene.Session().RPGSettings.Power),
            (RpgAttributes.Health, kit.Scene.Session().RPGSettings.Health),
            (RpgAttributes.Speed, kit.Scene.Session().RPGSettings.Speed),
            (RpgAttributes.Critical, kit.Scene.Session().RPGSettings.Crit),
            (RpgAttributes.Stunning, kit.Scene.Session().RPGSettings.Stunning),
        ];
        Button? first = null;
        for (var i = 0; i < attributes.Length; i++)
        {
            var (a, pref) = attributes[i];
            // Rows run down from 15 in steps of 8: 15, 7, -1, -9 and -17.
            var field = Upgrade(kit, t, a.Key, new Vector2(0f, 15f - i * 8f));
            field.StartValue = a.Start;
            field.MaxValue = a.Max;
            field.ValueStep = a.Step;
            field.BaseCost = a.Cost;
            field.CostStep = a.CostStep;
            // Sell follows the assignments above, so the menu receives a field that already has
            // its range and prices.
            menu.Sell(field, pref);
            // Later rows leave this alone, so the Power row's button becomes the panel's first
            // button.
            first ??= field.BuyButton;
        }

        kit.Menu(root, navigator, menu, first, kit.Back(t, () => navigator.MoveTo<RPGSelectMenu>()));
        return root;
    }

    /// <summary>
    /// Makes one row under an object named by the attribute's key, which is also the caption's
    /// translation key. The returned field has its controls but no range or prices yet: the caller
    /// must set them before the panel is activated.
    /// </summary>
    private static RPGPropertyField Upgrade(MenuKit kit, Transform parent, string key, Vector2 at)
    {
        var obj = kit.Scene.CreateObject(key, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        var o = obj.Transform;
        var caption = kit.Text(o, "Caption", new Vector2(-36f, 0f), MenuKit.TEXT_SIZE, key: key);
        caption.Alignment = TextAlignment.Left;
        // The button's own caption stays empty and untranslated, because its face is made of the
        // children added below: price, gem and MAX.
        var button = kit.Button(o, "", new Vector2(24f, 0f), size: new Vector2(20f, 5.6f), localised: false);
        var cost = kit.Text(button.Transform, "Cost", new Vector2(1f, 0f), 2.2f, MatchOverlay.ExpTextColor);
        // MAX sits in the middle of the button, where it would overlap the price and gem, so the
        // field gets a handle to each. For MAX that is the whole object, which can be switched on
        // and off.
        var max = kit.Text(button.Transform, "Max", Vector2.Zero, 2.2f, key: "MAX").GameObject;
        var field = new RPGPropertyField
        {
            BuyButton = button,
            ValueText = kit.Text(o, "Value", new Vector2(4f, 0f), 2.6f, Panels.TitleColor),
            CostText = cost,
            CostIcon = kit.Gem(button.Transform, new Vector2(-6.5f, 0f), 3f),
            MaxText = max,
        };
        obj.AddComponent(field);
        return field;
    }

    /// <summary>
    /// SELECT has no action here, so the menu object has to handle it. The back button goes both
    /// into the menu object and to kit.Menu.
    /// </summary>
    private static GameObject RpgWeapons(MenuKit kit, MenuNavigator navigator)
    {
        var root = kit.Panel("RPGWeaponsMenu", At.RPGWeapons);
        var t = root.Transform;
        kit.Title(t, "WEAPONS", 30f);
        kit.Text(t, "ExpCaption", new Vector2(34f, 30f), MenuKit.SMALL_SIZE, key: "Experience");
        // The scroller moves an object of its own and not the panel root, so the title and the
        // experience stay put while the tiles slide. Its zone is wider than the 128 units a 16:9
        // view shows, and its height of 40 covers the 34 of a tile.
        var strip = kit.Scene.CreateObject("WeaponScroll", t);
        var scroller = new StripScroller { Strip = strip.Transform, Camera = kit.Camera, ScrollZone = new Vector2(200f, 40f) };
        root.AddComponent(scroller);
        var menu = new RPGWeaponsMenu
        {
            Scroller = scroller,
            ExpMesh = kit.Experience(t, new Vector2(31f, 26.5f)),
            NewIcon = parent => WeaponTile(kit, parent),
            SelectButton = kit.Button(t, "SELECT", new Vector2(0f, -26f), size: new Vector2(24f, 5.6f)),
            BackButton = kit.Back(t, () => navigator.MoveTo<RPGSelectMenu>()),
        };
        kit.Menu(root, navigator, menu, menu.SelectButton, menu.BackButton);
        return root;
    }

    /// <summary>
    /// Runs once for each tile the menu asks for. The plate that Tile returns is dropped, since the
    /// blade is the icon's Image here.
    /// </summary>
    private static RPGWeaponIcon WeaponTile(MenuKit kit, Transform parent)
    {
        var (obj, _) = Tile(kit, parent, "WeaponIcon", _rpgTile);
        var t = obj.Transform;

        // No pictures: a light blade shape stands for the weapon and takes the tile's tints.
        var image = Panels.Plate(kit.Scene, t, new Vector2(0f, 7f), new Vector2(16f, 2.2f), Color.White, 0, 0.02f, "Picture");
        var icon = new RPGWeaponIcon
        {
            Image = image,
            NameText = kit.Text(t, "Name", new Vector2(0f, 12.5f), 2.3f),
            DamageText = kit.Text(t, "Damage", new Vector2(0f, 2f), 1.9f),
            LevelText = kit.Text(t, "Level", new Vector2(0f, -2f), 1.9f),
            BuyText = kit.Text(t, "Buy", new Vector2(0f, -7.5f), 2.1f, Panels.TitleColor),
            CostIcon = kit.Gem(t, new Vector2(-4.5f, -12.7f), 3f),
            CostText = kit.Text(t, "Cost", new Vector2(1.5f, -12.9f), 2.1f),
        };
        obj.AddComponent(icon);
        // Activation comes last, when the icon is attached and holds its labels, so nothing on the
        // tile starts half built.
        obj.SetActive(true);
        return icon;
    }

    /// <summary>
    /// The first button is null because the levels are tiles made later through NewIcon, leaving no
    /// fixed button to name.
    /// </summary>
    private static GameObject RpgLevels(MenuKit kit, MenuNavigator navigator)
    {
        var root = kit.Panel("RPGLevelSelectMenu", At.RPGLevelSelect);
        var t = root.Transform;
        kit.Title(t, "LEVELS", 30f);
        var strip = kit.Scene.CreateObject("LevelScroll", t);
        var scroller = new StripScroller { Strip = strip.Transform, Camera = kit.Camera, ScrollZone = new Vector2(200f, 40f) };
        root.AddComponent(scroller);
        var menu = new RPGLevelSelectMenu { Scroller = scroller, NewIcon = parent => RpgLevelTile(kit, parent) };
        kit.Menu(root, navigator, menu, null, kit.Back(t, () => navigator.MoveTo<RPGSelectMenu>()));
        return root;
    }

    /// <summary>
    /// The plate itself is the icon's Image here, so a tint colours the whole tile. The padlock
    /// hangs under its own object, which lets it be shown or hidden in one step.
    /// </summary>
    private static RPGLevelIcon RpgLevelTile(MenuKit kit, Transform parent)
    {
        var (obj, image) = Tile(kit, parent, "RPGLevelIcon", new Vector2(26f, 26f));
        var t = obj.Transform;
        var locked = kit.Scene.CreateObject("Locked", t);
        Padlock(kit, locked.Transform, 0.8f, new Vector2(0f, -6f));
        var icon = new RPGLevelIcon
        {
            Image = image,
            NameText = kit.Text(t, "Number", new Vector2(0f, 4f), 5f),
            Locked = locked,
        };
        obj.AddComponent(icon);
        obj.SetActive(true);
        return icon;
    }

    /// <summary>A strip tile's object: an empty caption, a touch area and a plate, not yet alive.</summary>
    private static (GameObject Obj, MeshRenderer Image) Tile(MenuKit kit, Transform parent, string name, Vector2 size)
    {
        // Inactive from the start, so the caller can add its texts and icon first. The caller must
        // then call SetActive(true), or the tile stays switched off.
        var obj = kit.Scene.CreateObject(name, parent, active: false);
        obj.AddComponent<TextLabel>().FontSize = 0.01f;
        var area = obj.AddComponent<TouchArea>();
        // The same size as the plate below, so the touchable area matches what is drawn.
        area.Size = size;
        area.Camera = kit.Camera;
        return (obj, Panels.Plate(kit.Scene, obj.Transform, Vector2.Zero, size, MenuKit.TileColor, 0, 0.05f, "Image"));
    }
}
