/*
 * Builds the campaign strip and the level grid of the menu scene. Each builder makes an inactive
 * panel, hands the menu its labels, pickers and a NewIcon factory, and only then passes it to
 * kit.Menu, which attaches it and registers it with the navigator. Tiles come from that factory,
 * under whatever parent the menu supplies; each is built inactive, wired to its icon component and
 * activated last. Padlock and Star draw symbols from plain plates and a mesh. Within a tile, a
 * smaller z stands nearer the viewer.
 */
using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Frontend.Menus;

namespace Vornak.Scenes;

public static partial class MenuScene
{
    private static readonly Vector2 _campaignTile = new(34f, 40f);
    /// <summary>
    /// This is 1.4 less than the ElementSize LevelGrid sets, which leaves a gap between
    /// neighbouring tiles.
    /// </summary>
    private static readonly Vector2 _levelTile = new(12.6f, 12.6f);

    /// <summary>
    /// The panel takes its name from the menu's runtime type, so one builder serves both the solo
    /// and the co-op strip; IsCoop picks the title.
    /// </summary>
    private static GameObject CampaignStrip(MenuKit kit, MenuNavigator navigator, CampaignMenuBase menu, Vector2 at, Action back)
    {
        var root = kit.Panel(menu.GetType().Name, at);
        var t = root.Transform;
        kit.Title(t, menu.IsCoop ? "CO-OP CAMPAIGNS" : "CAMPAIGNS", 30f);
        menu.Money = kit.Coins(t, new Vector2(-44f, 30f));
        // Without a Coin instance in the scene the label is not registered there, though the menu
        // still holds it as Money.
        Coin.Instance(kit.Scene)?.Add(menu.Money);
        var strip = kit.Scene.CreateObject("CampaignScroll", t);
        var scroller = new StripScroller { Strip = strip.Transform, Camera = kit.Camera, ScrollZone = new Vector2(200f, 44f) };
        root.AddComponent(scroller);
        menu.Scroller = scroller;
        // The lambda captures kit, so the menu can ask for a tile with nothing but a parent.
        menu.NewIcon = parent => CampaignTile(kit, parent);
        // There is no first button to focus, as the strip holds no tiles at this point.
        kit.Menu(root, navigator, menu, null, kit.Back(t, back));
        return root;
    }

    /// <summary>
    /// The picture spans y from -6.5 to 12.5 (3 ± 9.5), which leaves room for the name at 15.6
    /// above it and the stars at -9.8 below. The veil, padlock and random text use the same centre,
    /// so they move with it.
    /// </summary>
    private static readonly Vector2 _thumbnailCentre = new(0f, 3f);
    private static readonly Vector2 _thumbnailSize = new(30f, 19f);

    /// <summary>
    /// A campaign's tile: its name over a picture of its arena with its enemies (built when the tile
    /// first comes near), its stars and levels won under it; a veil, a padlock or the price when locked.
    /// </summary>
    private static CampaignIcon CampaignTile(MenuKit kit, Transform parent)
    {
        // Inactive until the end, so that no component comes to life before the references it
        // needs are set.
        var obj = kit.Scene.CreateObject("CampaignIcon", parent, active: false);
        var t = obj.Transform;
        var label = obj.AddComponent<TextLabel>();
        // At this size the tile's own label is too small to read; the visible name is the separate
        // "Name" text given to the icon.
        label.FontSize = 0.01f;
        var area = obj.AddComponent<Engine.Input.TouchArea>();
        area.Size = _campaignTile;
        area.Camera = kit.Camera;
        var image = Panels.Plate(kit.Scene, t, Vector2.Zero, _campaignTile, MenuKit.TileColor, 0, 0.05f, "Image");
        var name = kit.Text(t, "Name", new Vector2(0f, 15.6f), 2.4f);
        var stars = kit.Text(t, "Stars", new Vector2(1.5f, -9.8f), 2.3f, Panels.TitleColor);
        // A child of the stars text, so it moves and hides together with the number it stands
        // beside.
        Star(kit, stars.Transform, new Vector2(-6.5f, 0.1f), 2.6f).Color = LevelIcon.EarnedStar;
        var progress = kit.Text(t, "Progress", new Vector2(0f, -14.6f), 1.8f);
        // An alpha of 0.72 lets 28% of the picture through, and z -0.3 puts the veil in front of
        // the plate at 0.05.
        var veil = Panels.Plate(kit.Scene, t, _thumbnailCentre, _thumbnailSize, new Color(0.02f, 0.03f, 0.06f, 0.72f), 0, -0.3f, "Veil").GameObject;
        var random = kit.Scene.CreateObject("RandomText", t);
        kit.Text(random.Transform, "Dice", _thumbnailCentre + new Vector2(0f, 3.5f), 9f, Panels.TitleColor).Text = "?";
        kit.Text(random.Transform, "About", _thumbnailCentre + new Vector2(0f, -5f), 1.7f, key: "RandomCampaignDesc");
        var locked = kit.Scene.CreateObject("Locked", t);
        // Nearer than the veil at -0.3, so the padlock is not darkened by it.
        locked.Transform.LocalPosition = new Vector3(_thumbnailCentre, -0.5f);
        Padlock(kit, locked.Transform, 1f);
        var unlock = kit.Scene.CreateObject("Unlock", t);
        var coin = kit.Disc(unlock.Transform, new Vector2(-5f, -12f), 3f, MenuKit.CoinColor);
        var price = kit.Text(unlock.Transform, "Price", new Vector2(2f, -12.4f), 2.4f, MenuKit.CoinColor);
        var icon = new CampaignIcon
        {
            Image = image,
            NameText = name,
            StarsText = stars,
            Locked = locked,
            UnlockPrice = unlock,
            UnlockCoinsIcon = coin,
            UnlockCoinsText = price,
        };
        obj.AddComponent(icon);
        obj.AddComponent(new CampaignThumbnail
        {
            Icon = icon,
            Camera = kit.Camera,
            Centre = _thumbnailCentre,
            Size = _thumbnailSize,
            Progress = progress,
            RandomText = random,
            Veil = veil,
        });
        // Must stay last: the icon and the thumbnail start with all their parts assigned.
        obj.SetActive(true);
        return icon;
    }

    /// <summary>A padlock drawn from plates: a shackle over a body.</summary>
    private static void Padlock(MenuKit kit, Transform parent, float scale, Vector2 at = default)
    {
        // Scale applies to the plates' offsets and sizes but not to "at", which is in the parent's
        // units. Unscaled, the posts run from y 1 to 5 and sink 0.75 into the body, whose top is
        // at 1.75; their outer edges at ±3.2 match the 6.4 width of the bar across them.
        var color = new Color(0.75f, 0.75f, 0.8f, 1f);
        Panels.Plate(kit.Scene, parent, at + new Vector2(0f, -1f) * scale, new Vector2(7f, 5.5f) * scale, color, 0, 0.02f, "LockBody");
        Panels.Plate(kit.Scene, parent, at + new Vector2(-2.6f, 3f) * scale, new Vector2(1.2f, 4f) * scale, color, 0, 0.02f, "LockShackle");
        Panels.Plate(kit.Scene, parent, at + new Vector2(2.6f, 3f) * scale, new Vector2(1.2f, 4f) * scale, color, 0, 0.02f, "LockShackle");
        Panels.Plate(kit.Scene, parent, at + new Vector2(0f, 4.6f) * scale, new Vector2(6.4f, 1.2f) * scale, color, 0, 0.02f, "LockShackle");
    }

    /// <summary>
    /// Builds one panel with two contents: the level tiles, made through NewIcon, and the "Random"
    /// group of pickers with its own start button. The menu receives both and decides which to
    /// show.
    /// </summary>
    private static GameObject LevelGrid(MenuKit kit, MenuNavigator navigator, LevelMenuBase menu, Vector2 at, Action back)
    {
        var root = kit.Panel(menu.GetType().Name, at);
        var t = root.Transform;
        menu.CampaignName = kit.Text(t, "CampaignName", new Vector2(0f, 28f), MenuKit.TITLE_SIZE, Panels.TitleColor);
        menu.ElementSize = 14f;
        menu.GridCentre = new Vector2(0f, 1f);
        menu.NewIcon = parent => LevelTile(kit, parent);
        var random = kit.Scene.CreateObject("Random", t);
        menu.Random = random;
        var r = random.Transform;
        var fighters = VersusMenu.FighterNames;
        var weapons = VersusMenu.WeaponNames();
        // Co-op puts player 1 in the left column, mirrored by player 2 at 23; alone, player 1's
        // pickers stand in the middle and the P2 pickers are left unset.
        var left = menu.IsCoop ? -23f : 0f;
        if (menu.IsCoop)
        {
            kit.Text(r, "Player1", new Vector2(-23f, 20f), MenuKit.TEXT_SIZE, Panels.TitleColor, "PLAYER 1");
            kit.Text(r, "Player2", new Vector2(23f, 20f), MenuKit.TEXT_SIZE, Panels.TitleColor, "PLAYER 2");
            menu.P2Stickman = Picker(kit, r, new Vector2(23f, 14f), fighters, "Fighter");
            menu.P2Left = Picker(kit, r, new Vector2(23f, 7f), weapons, "Left hand");
            menu.P2Right = Picker(kit, r, new Vector2(23f, 0f), weapons, "Right hand");
        }

        menu.P1Stickman = Picker(kit, r, new Vector2(left, 14f), fighters, "Fighter");
        menu.P1Left = Picker(kit, r, new Vector2(left, 7f), weapons, "Left hand");
        menu.P1Right = Picker(kit, r, new Vector2(left, 0f), weapons, "Right hand");
        menu.Difficulty = DifficultyPicker(kit, r, new Vector2(0f, -8f));
        menu.RandomStartButton = kit.Button(r, "START", new Vector2(0f, -18f));
        // The group starts hidden, separately from the panel, so activating the panel does not
        // reveal it.
        random.SetActive(false);
        kit.Menu(root, navigator, menu, null, kit.Back(t, back));
        return root;
    }

    /// <summary>
    /// Makes a picker without value names and then sets its range to 1 to 10 itself, starting at 1.
    /// </summary>
    private static PropertyField DifficultyPicker(MenuKit kit, Transform parent, Vector2 at)
    {
        var field = Picker(kit, parent, at, [], "Difficulty", value: 1);
        field.MinValue = 1;
        field.MaxValue = 10;
        return field;
    }

    private static LevelIcon LevelTile(MenuKit kit, Transform parent)
    {
        var obj = kit.Scene.CreateObject("LevelIcon", parent, active: false);
        var t = obj.Transform;
        var label = obj.AddComponent<TextLabel>();
        label.FontSize = 3.4f;
        label.Outline = true;
        label.Color = MenuKit.TextColor;
        obj.Transform.LocalScale = Vector3.One;
        var area = obj.AddComponent<Engine.Input.TouchArea>();
        area.Size = _levelTile;
        area.Camera = kit.Camera;
        var plate = Panels.Plate(kit.Scene, t, Vector2.Zero, _levelTile, MenuKit.TileColor, 0, 0.05f, "Image");
        var icon = new LevelIcon();
        // The lock is an object of its own so the icon can switch all four padlock plates at once.
        var lockObj = kit.Scene.CreateObject("Lock", t);
        lockObj.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
        Padlock(kit, lockObj.Transform, 0.5f);
        icon.Lock = lockObj;
        for (var i = 0; i < 3; i++)
        {
            // The three stars stand at x -3.2, 0 and 3.2; at 2.6 across they leave 0.6 between
            // them.
            icon.StarImages[i] = Star(kit, t, new Vector2((i - 1) * 3.2f, -4.4f), 2.6f);
        }

        var goal = kit.Text(t, "Goal", new Vector2(0f, 4.3f), 1.45f);
        obj.AddComponent(icon);
        obj.AddComponent(new LevelGoal { Icon = icon, Goal = goal, Plate = plate });
        // Activated only once the icon has its lock and stars and LevelGoal has its icon, text and
        // plate.
        obj.SetActive(true);
        return icon;
    }

    /// <summary>A five-pointed star of one colour.</summary>
    private static MeshRenderer Star(MenuKit kit, Transform parent, Vector2 at, float size)
    {
        // The mesh has a tip radius of 0.5, so scaling by size makes size the diameter of the
        // circle through the tips.
        var obj = kit.Scene.CreateObject("Star", parent);
        obj.Transform.LocalPosition = new Vector3(at, 0.01f);
        obj.Transform.LocalScale = new Vector3(size, size, 1f);
        // A fan from the centre, as the star is not convex.
        var vertices = new Vector2[11];
        var colors = new Color[11];
        var indices = new int[30];
        // Vertex 0 keeps its default of zero and is the centre; the ten rim points follow as 1 to
        // 10, one triangle for each, hence 11 vertices and 30 indices.
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and turns 36 degrees a step: i = 0 is the top tip at (0, 0.5), i
            // = 1 a notch at 126 degrees with radius 0.2.
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 0.5f : 0.2f;
            vertices[i + 1] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            indices[i * 3] = 0;
            indices[i * 3 + 1] = i + 1;
            // Wraps the last triangle back to the first rim point: i = 8 gives 10, i = 9 gives 1.
            indices[i * 3 + 2] = (i + 1) % 10 + 1;
        }

        // White vertices leave the hue to the renderer's Color, which callers set.
        Array.Fill(colors, Color.White);
        var mesh = obj.AddComponent<MeshRenderer>();
        mesh.Mesh = new Mesh(vertices, colors, indices);
        return mesh;
    }
}
