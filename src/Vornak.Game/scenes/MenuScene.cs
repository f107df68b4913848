/*
 * Builds the whole menu world and returns the navigator that moves its camera between panels.
 * Build prepares the session, then creates the camera, the navigator and the coin component, then
 * the panels, which rely on these. The other methods each build a panel, a window inside one or a
 * reusable control, sharing the scene and camera through one MenuKit. Panels are activated only
 * when the whole list is built, and the main menu follows them because its start-up may return to
 * one. The background fight and the notices come last, since they use the finished main menu and
 * coin display.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Frontend.Menus;
using Vornak.Online;
using Vornak.Persistence;
using Vornak.Services;

namespace Vornak.Scenes;

/// <summary>
/// The menu scene: every menu panel side by side in one world, laid out for a 16:9 view with the content
/// inside its 4:3 middle, and one camera that glides from panel to panel. The main menu's start-up runs
/// when the scene's first frame does.
/// </summary>
public static partial class MenuScene
{
    /// <summary>Half the view's height in world units: the strips' tiles stand 40 units apart.</summary>
    public const float VIEW_SIZE = 36f;

    public static readonly Color Background = new(0.15f, 0.18f, 0.27f);

    public static readonly Color BackdropColor = new(0.13f, 0.16f, 0.24f);

    /// <summary>The widest the logo and its tagline are drawn.</summary>
    public const float LOGO_WIDTH = 36f;

    /// <summary>Where each panel stands; far enough apart that no view shows two.</summary>
    public static class At
    {
        /// <summary>
        /// Panels stand on a grid with steps of 200 across and 100 down. A 16:9 view covers 128 by
        /// 72 units, so views of neighbouring panels stay 72 or 28 units apart. A new panel needs a
        /// free point on this grid.
        /// </summary>
        public static readonly Vector2 Main = new(0f, 0f);
        public static readonly Vector2 Options = new(-200f, 0f);
        public static readonly Vector2 Controls = new(-400f, 0f);
        public static readonly Vector2 Credits = new(-200f, -100f);
        public static readonly Vector2 SinglePlayer = new(200f, 0f);
        public static readonly Vector2 Campaign = new(400f, 0f);
        public static readonly Vector2 Level = new(600f, 0f);
        public static readonly Vector2 Shop = new(800f, 0f);
        public static readonly Vector2 ShopNew = new(1000f, 0f);
        public static readonly Vector2 MultiPlayer = new(200f, -100f);
        public static readonly Vector2 CoopCampaign = new(400f, -100f);
        public static readonly Vector2 CoopLevel = new(600f, -100f);
        public static readonly Vector2 Versus = new(800f, -100f);
        public static readonly Vector2 Party = new(1000f, -100f);
        public static readonly Vector2 RPGMain = new(200f, 100f);
        public static readonly Vector2 RPGStickman = new(400f, 100f);
        public static readonly Vector2 RPGSelect = new(600f, 100f);
        public static readonly Vector2 RPGUpgrade = new(800f, 100f);
        public static readonly Vector2 RPGWeapons = new(1000f, 100f);
        public static readonly Vector2 RPGLevelSelect = new(1200f, 100f);
    }

    /// <summary>Builds the scene; the returned navigator moves between its panels.</summary>
    public static MenuNavigator Build(Scene scene)
    {
        // Fighters shown in the shops stand still: nothing in the menu is simulated.
        scene.PhysicsEnabled = false;
        // The session is put in order before the panels are built, because some read it while
        // being built: the RPG upgrades, for one, take their stored settings from it.
        GameMenu.Ensure(scene);
        OnlineSession.Settle(scene.Session());
        OnlinePump.Attach(scene);

        // A return from a match names the campaign whose grid opens: the panels are built on that choice.
        if (scene.Request is MenuRequest { At: { } spot })
        {
            scene.Session().Choose(spot);
        }

        // The camera stands at z -10 and the panels at 0, so a larger z is farther away. The
        // plates' small depths and the windows' negative z rely on this.
        var camera = scene.CreateObject("MainCamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = VIEW_SIZE;
        camera.Background = Background;
        camera.LayerMask = 1;
        var backdrop = Backdrop(scene, camera);
        // The counter sits in the lower left corner of the 4:3 middle, at -47 and -34.4 from the
        // camera's centre. Ten units ahead of the camera puts it at the panels' depth, and as the
        // camera's child it travels along.
        FPSComponent.Attach(scene, camera.Transform, new Vector3(-VIEW_SIZE * 4f / 3f + 1f, -VIEW_SIZE + 1.6f, 10f), MenuKit.SMALL_SIZE, 0);
        var navigator = scene.CreateObject("Menus").AddComponent<MenuNavigator>();
        navigator.Camera = camera;
        // Has to come before the panels: they look this component up to register their coin
        // labels, and skip that silently when it is missing.
        scene.CreateObject("Coins").AddComponent<Coin>();

        var kit = new MenuKit(scene, camera);
        // The one-player and two-player variants share their builders and differ in the menu
        // object, the position and where they lead. The buttons' targets are looked up when
        // pressed, so the order of this list does not limit which panel may open which.
        var roots = new List<GameObject>
        {
            Options(kit, navigator),
            Controls(kit, navigator),
            Credits(kit, navigator),
            ModeMenu(kit, navigator, new SinglePlayerMenu(), "ONE PLAYER", At.SinglePlayer, GameType.SingleEndless),
            ModeMenu(kit, navigator, new MultiPlayerMenu(), "TWO PLAYERS", At.MultiPlayer, GameType.MultiEndless),
            Versus(kit, navigator),
            Party(kit, navigator),
            CampaignStrip(kit, navigator, new CampaignMenu(), At.Campaign, () => navigator.MoveTo<SinglePlayerMenu>()),
            CampaignStrip(kit, navigator, new CoopCampaignMenu(), At.CoopCampaign, () => navigator.MoveTo<MultiPlayerMenu>()),
            LevelGrid(kit, navigator, new LevelMenu(), At.Level, () => navigator.OpenCampaigns(false)),
            LevelGrid(kit, navigator, new CoopLevelMenu(), At.CoopLevel, () => navigator.OpenCampaigns(true)),
            BoosterShop(kit, navigator),
            FighterShop(kit, navigator),
            RpgMain(kit, navigator),
            RpgEditor(kit, navigator),
            RpgHub(kit, navigator),
            RpgUpgrades(kit, navigator),
            RpgWeapons(kit, navigator),
            RpgLevels(kit, navigator),
        };

        // The main menu is not among them: it always runs (its reward window stands before whichever panel
        // a match returns to).
        var inView = new PanelsInView { Camera = camera };
        scene.CreateObject("PanelsInView").AddComponent(inView);
        // A separate pass, so that no panel in the list starts before the others exist.
        foreach (var root in roots)
        {
            root.SetActive(true);
            inView.Add(root);
        }

        // Last, so its start-up finds every panel it may return to.
        var main = Main(kit, navigator);
        main.SetActive(true);
        // The fight takes the main menu's component and the backdrop, so both must exist by now.
        // The seed is the clock in milliseconds cut down to an int: starts a millisecond apart get
        // different seeds, and a negative one is possible.
        scene.CreateObject("MenuFight").AddComponent(new MenuFight
        {
            Camera = camera,
            Panel = main.GetComponent<MainMenu>(),
            Backdrop = backdrop,

            // Another fight at each start, from the clock: never from the shared generator, which decides play.
            Seed = (int)(scene.Session().Services.Clock.Now.Ticks / TimeSpan.TicksPerMillisecond),
        });

        // The remote notices, once a run, after the start-up (a reward window may be open under them).
        var notices = scene.CreateObject("Notices").AddComponent<NoticeBoard>();
        notices.Dialog = new MenuNoticeDialog(scene);
        // The amount passed along is ignored: the text is set from the stored balance, so it shows
        // the total after the payment and not a sum kept separately.
        notices.RewardPaid += _ => Coin.SetCoinText(scene, scene.Session().PlayerSettings.Money.Value);
        return navigator;
    }

    // A darker tone behind the panels, following the camera: sized to cover a 16:9 screen at the scaler's
    // 16:9 ratio, it grows with the ratio on taller screens.
    private static MeshRenderer Backdrop(Scene scene, Camera camera)
    {
        // As the camera's child at 30 units ahead it lies at world depth 20, behind the panels at
        // 0, wherever the camera glides.
        var backdrop = scene.CreateObject("Background", camera.Transform);
        backdrop.Transform.LocalPosition = new Vector3(0f, 0f, 30f);
        backdrop.AddComponent<ScaleImage>();
        // The factor at 16:9 is SCALE times 0.5625 / 1.7778, about 0.316. Dividing the plate's
        // size by it cancels the scaling at that ratio, so the plate ends up 128 by 72 units,
        // exactly the view. Changing VIEW_SIZE carries over by itself.
        var fit = ScaleImage.SCALE * (9f / 16f / (16f / 9f));
        return Panels.Plate(scene, backdrop.Transform, Vector2.Zero, new Vector2(2f * VIEW_SIZE * 16f / 9f, 2f * VIEW_SIZE) / fit, BackdropColor, 0, z: 0f);
    }

    /// <summary>
    /// Returns the root for Build to activate on its own, after the listed panels.
    /// </summary>
    private static GameObject Main(MenuKit kit, MenuNavigator navigator)
    {
        // No backing: the fight behind the menu shows, softened by its lower resolution.
        var root = kit.Panel("MainMenu", At.Main, opaque: false);
        var t = root.Transform;
        // The logo's room is left of the buttons; on narrower screens it moves right by MainMenu.LOGO_SHIFT
        // of the lost width, so it stands this far left at 16:9 to keep clear of them at 4:3.
        var logo = kit.Scene.CreateObject("Logo", t);
        logo.Transform.LocalPosition = new Vector3(-31f, 8f, 0f);
        // The name is set as plain text and not through a key, so it is the same in every
        // language; the tagline below has a key.
        var name = kit.Text(logo.Transform, "Name", new Vector2(0f, 6f), 9f, Panels.TitleColor);
        name.Text = "VORNAK";
        name.MaxWidth = LOGO_WIDTH;
        kit.Text(logo.Transform, "Tagline", new Vector2(0f, -2f), MenuKit.SMALL_SIZE, key: "MenuTagline").MaxWidth = LOGO_WIDTH;
        var coins = kit.Coins(t, new Vector2(-40f, 30f));
        Coin.Instance(kit.Scene)?.Add(coins);

        // Shared by the eight buttons, which stand 7 apart from 24 down to -25 and so leave 1.6
        // between them. A ninth at -32 would reach -34.7, close to the view's lower edge at -36.
        var size = new Vector2(34f, 5.4f);
        var one = kit.Button(t, "ONE PLAYER", new Vector2(22f, 24f), () => navigator.MoveTo<SinglePlayerMenu>(), size);
        kit.Button(t, "TWO PLAYERS", new Vector2(22f, 17f), () => navigator.MoveTo<MultiPlayerMenu>(), size);
        kit.Button(t, "VERSUS", new Vector2(22f, 10f), () => navigator.MoveTo<VersusMenu>(), size);
        kit.Button(t, "RPG", new Vector2(22f, 3f), () => navigator.MoveTo<RPGMainMenu>(), size);
        kit.Button(t, "SHOP", new Vector2(22f, -4f), () => navigator.MoveTo<ShopMenu>(), size);
        kit.Button(t, "FIGHTERS", new Vector2(22f, -11f), () => navigator.MoveTo<ShopMenuAdd>(), size);
        kit.Button(t, "OPTIONS", new Vector2(22f, -18f), () => navigator.MoveTo<OptionsMenu>(), size);
        // Kept because it doubles as the back button below: going back from the main menu opens
        // the same exit dialog.
        var exit = kit.Button(t, "EXIT", new Vector2(22f, -25f), () => Dialogs.Exit(kit.Scene), size);

        var menu = kit.Menu(root, navigator, new MainMenu { Logo = logo }, one, exit);
        // Set before Build activates the root, so the window is in place when the start-up runs.
        menu.RewardWindowPanel = RewardPanel(kit, t);
        return root;
    }

    /// <summary>
    /// Builds the daily reward window, inactive, with one tile for each entry of App.DailyRewards.
    /// The tiles have empty texts here; the Reward components hold the labels and the day they
    /// stand for.
    /// </summary>
    private static RewardWindow RewardPanel(MenuKit kit, Transform parent)
    {
        var root = kit.Scene.CreateObject("RewardWindow", parent, active: false);
        // Two units nearer the camera than the panel, so the window covers the buttons behind it.
        root.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        var t = root.Transform;
        var window = ModalWindow.On(root, kit.Camera);
        Panels.Plate(kit.Scene, t, Vector2.Zero, new Vector2(84f, 44f), Panels.DialogColor, 0, 0.05f);
        // The veil lies just behind the dialog, at 0.06 against 0.05, and at 400 units square
        // covers far more than the view.
        Panels.Plate(kit.Scene, t, Vector2.Zero, new Vector2(400f), Panels.VeilColor, 0, 0.06f);
        kit.Text(t, "Title", new Vector2(0f, 16f), 3.6f, Panels.TitleColor, "DAILY REWARD");
        var reward = new RewardWindow { Window = window };
        var days = App.DailyRewards.Count;
        for (var d = 0; d < days; d++)
        {
            var tile = kit.Scene.CreateObject("Reward", t);
            // Centres the row whatever the number of days. With five, the factors run from -2 to 2
            // and the tiles stand at -31, -15.5, 0, 15.5 and 31. Five take 76 of the dialog's 84
            // units; six would need 91.5, so a longer list calls for a smaller step.
            tile.Transform.LocalPosition = new Vector3((d - (days - 1) * 0.5f) * 15.5f, 2f, 0f);
            var image = Panels.Plate(kit.Scene, tile.Transform, Vector2.Zero, new Vector2(14f, 16f), MenuKit.TileColor, 0, 0.04f);
            kit.Disc(tile.Transform, new Vector2(0f, 2.5f), 4.5f, MenuKit.CoinColor);
            // Days count from 1, the loop from 0.
            var r = new Reward
            {
                Day = d + 1,
                Image = image,
                Coins = kit.Text(tile.Transform, "Coins", new Vector2(0f, -2.6f), 2.2f, MenuKit.CoinColor),
                Days = kit.Text(tile.Transform, "Days", new Vector2(0f, -5.8f), 1.7f),
            };
            tile.AddComponent(r);
            reward.Rewards.Add(r);
        }

        var collect = kit.Button(t, "COLLECT", new Vector2(0f, -15f), size: new Vector2(26f, 5.4f));
        reward.CollectButton = collect;
        window.DefaultButton = collect;
        // Going back presses COLLECT, so leaving the window either way takes the same path.
        window.Back += collect.Press;
        // Attached once the tiles and the button are in it, so the component never starts with an
        // incomplete list.
        root.AddComponent(reward);
        return reward;
    }

    /// <summary>The HOST and JOIN window of a set-up panel, hidden until one of them is pressed.</summary>
    private static OnlinePanel OnlineWindow(MenuKit kit, Transform parent)
    {
        // Each set-up panel that calls this gets a window of its own. It starts inactive and its
        // title, caption and status are blank, because the same window serves hosting and joining
        // and is told which when opened.
        var root = kit.Scene.CreateObject("OnlineWindow", parent, active: false);
        root.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        var t = root.Transform;
        var window = ModalWindow.On(root, kit.Camera);
        Panels.Plate(kit.Scene, t, Vector2.Zero, new Vector2(84f, 44f), Panels.DialogColor, 0, 0.05f);
        Panels.Plate(kit.Scene, t, Vector2.Zero, new Vector2(400f), Panels.VeilColor, 0, 0.06f);
        // The plate behind the typed text, at 0.04 and so in front of the dialog at 0.05.
        Panels.Plate(kit.Scene, t, new Vector2(0f, 3f), new Vector2(60f, 5f), MenuKit.TileColor, 0, 0.04f);
        var status = kit.Text(t, "Status", new Vector2(0f, -5f), 1.9f);
        // Keeps the message inside the dialog, which is 84 wide, with 4 units to spare on each
        // side.
        status.MaxWidth = 76f;
        // The field is given the window it belongs to, and the panel below gets both, so the three
        // refer to the same window.
        var field = new TextField { Label = kit.Text(t, "Field", new Vector2(0f, 2.4f), 2.4f), Window = window };
        root.AddComponent(field);
        // Neither button has an action here: the panel receives both and has to handle their
        // presses. This one is also the window's default button.
        var go = kit.Button(t, "JOIN", new Vector2(-14f, -15f), size: new Vector2(24f, 5.4f));
        var back = kit.Button(t, "CANCEL", new Vector2(14f, -15f), size: new Vector2(24f, 5.4f));
        window.DefaultButton = go;
        var panel = new OnlinePanel
        {
            Window = window,
            Title = kit.Text(t, "Title", new Vector2(0f, 16f), 3.2f, Panels.TitleColor),
            Caption = kit.Text(t, "Caption", new Vector2(0f, 8f), 1.9f),
            Status = status,
            Field = field,
            Go = go,
            BackButton = back,
        };
        root.AddComponent(panel);
        return panel;
    }

    /// <summary>
    /// Builds the one-player or the two-player panel around a menu object made by the caller. The
    /// title is also the panel's name, and the endless type decides both what ENDLESS starts and
    /// whether online play is offered.
    /// </summary>
    private static GameObject ModeMenu(MenuKit kit, MenuNavigator navigator, ModeMenu menu, string title, Vector2 at, GameType endless)
    {
        var root = kit.Panel(title, at);
        var t = root.Transform;
        kit.Title(t, title);
        // CONTINUE and CAMPAIGNS get no action here, so the menu object has to supply it, while
        // ENDLESS is wired in place.
        menu.Continue = kit.Button(t, "CONTINUE", new Vector2(0f, 14f));
        menu.CurrentLevel = kit.Text(t, "CurrentLevel", new Vector2(0f, 8.5f), MenuKit.SMALL_SIZE);
        menu.SelectLevel = kit.Button(t, "CAMPAIGNS", new Vector2(0f, 1f));
        kit.Button(t, "ENDLESS", new Vector2(0f, -10f), () => SceneMoves.StartMode(kit.Scene, endless));
        // A mode with a single slot has nobody to connect to, so it gets neither the window nor
        // the two buttons beside ENDLESS.
        if (OnlineProtocol.SlotsFor(endless) > 1)
        {
            var online = OnlineWindow(kit, t);
            kit.Button(t, "HOST", new Vector2(-25f, -10f), () => online.Open(endless, hosting: true), OnlineButton);
            kit.Button(t, "JOIN", new Vector2(25f, -10f), () => online.Open(endless, hosting: false), OnlineButton);
        }

        menu.Best = kit.Text(t, "Best", new Vector2(0f, -15.5f), MenuKit.SMALL_SIZE);
        var back = kit.Back(t, () => navigator.MoveTo<MainMenu>());
        kit.Menu(root, navigator, menu, menu.Continue, back);
        return root;
    }

    /// <summary>
    /// Two columns of pickers, 23 units either side of the centre, with the arena picker between
    /// and below them. The fighter previews stand in the lower corners.
    /// </summary>
    private static GameObject Versus(MenuKit kit, MenuNavigator navigator)
    {
        var root = kit.Panel("VersusMenu", At.Versus);
        var t = root.Transform;
        kit.Title(t, "VERSUS");
        // Fetched once, and the four hand pickers share this one list.
        var weapons = VersusMenu.WeaponNames();
        kit.Text(t, "Player1", new Vector2(-23f, 19f), MenuKit.TEXT_SIZE, Panels.TitleColor, "PLAYER 1");
        kit.Text(t, "Player2", new Vector2(23f, 19f), MenuKit.TEXT_SIZE, Panels.TitleColor, "PLAYER 2");
        // The arena picker starts at the enum's own number, so the names from ArenaNames need to
        // be in the enum's numbering.
        var menu = new VersusMenu
        {
            P1Stickman = Picker(kit, t, new Vector2(-23f, 13f), VersusMenu.FighterNames),
            P1Left = Picker(kit, t, new Vector2(-23f, 6f), weapons, "Left hand"),
            P1Right = Picker(kit, t, new Vector2(-23f, -1f), weapons, "Right hand"),
            P2Stickman = Picker(kit, t, new Vector2(23f, 13f), VersusMenu.FighterNames),
            P2Left = Picker(kit, t, new Vector2(23f, 6f), weapons, "Left hand"),
            P2Right = Picker(kit, t, new Vector2(23f, -1f), weapons, "Right hand"),
            Arena = Picker(kit, t, new Vector2(0f, -9f), VersusMenu.ArenaNames(), "Arena", value: (int)ArenaType.Classic),
            Start = kit.Button(t, "START", new Vector2(0f, -19f)),
        };
        kit.Menu(root, navigator, menu, menu.Start, kit.Back(t, () => navigator.MoveTo<MainMenu>()));
        var online = OnlineWindow(kit, t);
        // Hosting passes menu.Choose along so that the pickers' selection can be taken; joining
        // passes no selection. The window is opened through the captured variable, so both buttons
        // share it.
        kit.Button(t, "HOST", new Vector2(-31f, 27f), () => online.Open(GameType.Versus, hosting: true, menu.Choose), OnlineButton);
        kit.Button(t, "JOIN", new Vector2(31f, 27f), () => online.Open(GameType.Versus, hosting: false), OnlineButton);

        // Three or four people, teams and endless together have a set-up of their own.
        kit.Button(t, "UP TO FOUR", new Vector2(34f, -29f), () => navigator.MoveTo<PartyMenu>(), new Vector2(20f, 5.5f));
        // Attached last because it needs the finished menu with its pickers. The second fighter
        // faces left, towards the first.
        root.AddComponent(new VersusPreview
        {
            Menu = menu,
            Camera = kit.Camera,
            Player1 = FighterPreview.Create(kit.Scene, t, new Vector2(-31f, -23f), 0.8f),
            Player2 = FighterPreview.Create(kit.Scene, t, new Vector2(31f, -23f), 0.8f, facesLeft: true),
        });
        return root;
    }

    private static readonly Vector2 OnlineButton = new(14f, 5f);

    /// <summary>A compact named picker: "&lt; value &gt;" with a small caption above when given.</summary>
    private static PropertyField Picker(MenuKit kit, Transform parent, Vector2 at, IReadOnlyList<string> names, string? caption = null, int value = 0, float spread = 16f, float font = 2f)
    {
        // The caption is the object's name and the text's translation key in one. Without it, as
        // for the fighter pickers, the object is called Fighter and no caption is drawn.
        var obj = kit.Scene.CreateObject(caption ?? "Fighter", parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        if (caption is not null)
        {
            kit.Text(obj.Transform, "Caption", new Vector2(0f, 2.9f), 1.4f, key: caption);
        }

        // With the default spread of 16 and this width, a picker reaches 18.2 units to each side.
        // At -23 it covers -41.2 to -4.8, which stays within the 4:3 middle and clear of the other
        // column.
        var arrows = new Vector2(4.4f, 3.8f);
        // Both end colours are the normal text colour, so the first and last names look like the
        // rest. The arrows are signs and not words, hence untranslated, and get their actions from
        // the field that holds them.
        var field = new PropertyField
        {
            ValueNames = names,
            DefaultValue = value,
            MinColor = MenuKit.TextColor,
            MaxColor = MenuKit.TextColor,
            ValueText = kit.Text(obj.Transform, "Value", new Vector2(0f, -0.4f), font),
            Less = kit.Button(obj.Transform, "<", new Vector2(-spread, 0f), size: arrows, localised: false),
            More = kit.Button(obj.Transform, ">", new Vector2(spread, 0f), size: arrows, localised: false),
        };
        obj.AddComponent(field);
        return field;
    }
}
