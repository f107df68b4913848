/*
 * Assembles every window that can open over a running fight from plates, labels and buttons, and
 * hands the finished parts to the window components that run them. Build is the way in: it takes a
 * Game whose pause button and overlay camera already exist, and makes how to play first because
 * the pause window links to it. Each builder follows one order: root, backdrop, parts stored in
 * the component's fields, then Init or Attach with a ModalWindow made from the root. Depth decides
 * what covers what, with lower z nearer the viewer. The small meshes, booster discs and stars, are
 * computed here too.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Match;
using Vornak.MatchWindows;
using Vornak.Services;

namespace Vornak.Scenes;

/// <summary>
/// The battle scene's windows over the fight: the pause window with its boosters, the level window, the
/// results card and how to play. Laid out in overlay units, inside the 4:3 middle of the screen, so they fit every shape.
/// </summary>
public static class BattleWindows
{
    /// <summary>Windows stand in front of the overlay; how to play in front of the pause window.</summary>
    private const float WINDOW_Z = -1f;
    /// <summary>
    /// A whole unit separates the window depths, so this window's veil, at -2 + 0.08 = -1.92, still
    /// lies in front of all of the pause window at -1. BattleOptions continues the row with -3 and
    /// -4; a new window needs a depth that keeps such a gap.
    /// </summary>
    private const float TUTOR_Z = -2f;

    // The lock's reason, below the middle of the booster row, between the pictures and the plate's lower edge.
    private const float LOCK_TEXT_Y = -1f;

    /// <summary>The gold edge of every window.</summary>
    public static readonly Color RimColor = new(0.85f, 0.7f, 0.3f, 1f);

    /// <summary>
    /// These three colour only the discs; the signs on them are white, so a new colour has to stay
    /// dark enough for white to read.
    /// </summary>
    private static readonly Color _healthColor = new(0.95f, 0.3f, 0.4f, 1f);
    private static readonly Color _strengthColor = new(1f, 0.6f, 0.15f, 1f);
    private static readonly Color _killColor = new(0.65f, 0.4f, 1f, 1f);

    /// <summary>Builds the three windows for <paramref name="game"/>, hidden, and wires the pause button to the pause window.</summary>
    public static (GameWindow Pause, LevelWindow Level, TutorWindow Tutor) Build(Scene scene, Game game, Camera gui, int layer)
    {
        // Made before the pause window, which keeps a reference to it for its HOW TO PLAY button.
        var tutor = BuildTutor(scene, gui, layer);
        tutor.Attach(game);
        var pause = BuildPause(scene, game, gui, layer, tutor);
        var level = BuildLevel(scene, game, gui, layer);
        // The results card and the gamepad window are not returned: each is tied to the match by
        // its own Attach call, and no caller here needs to reach them.
        BuildResult(scene, game, gui, layer);
        BuildPad(scene, game, gui, layer);
        // BattleScene.Build assigns game.Pause before it calls this method. With no button set,
        // the windows are still built and the pause window just has no click wired to it.
        if (game.Pause is { } button)
        {
            button.Clicked += _ => pause.PauseOnClicked();
        }

        return (pause, level, tutor);
    }

    /// <summary>
    /// Fills every field of the window before Init is called at the end, so Init finds all the
    /// buttons in place. The booster row, the lock plate over it and the lower buttons are placed
    /// by hand around the window's middle.
    /// </summary>
    private static GameWindow BuildPause(Scene scene, Game game, Camera gui, int layer, TutorWindow tutor)
    {
        var root = Root(scene, "GameWindow", WINDOW_Z);
        Backdrop(scene, root.Transform, new Vector2(23f, 16f), layer);
        var t = root.Transform;
        LocalizedLabel.On(Panels.Label(scene, t, "Title", new Vector2(0f, 6.2f), 1.3f, Panels.TitleColor, layer).GameObject, "Pause");
        var window = root.AddComponent<GameWindow>();
        window.HealthButton = Booster(scene, t, gui, layer, BoosterType.Health, "HEAL", new Vector2(-7.2f, 1.8f), _healthColor);
        window.StrengthButton = Booster(scene, t, gui, layer, BoosterType.Strength, "STRENGTH", new Vector2(0f, 1.8f), _strengthColor);
        window.KillButton = Booster(scene, t, gui, layer, BoosterType.Kill, "KILL ENEMY", new Vector2(7.2f, 1.8f), _killColor);
        // Covers the whole booster row with a small margin: the outer boosters reach 7.2 + 3.3 =
        // 10.5 to each side and this plate 10.8. Its height of 5.2 against their 4.8 leaves 0.2
        // above and below. Move or resize the boosters and this must follow. The depth of -0.05
        // brings it in front of them.
        var lockSize = new Vector2(21.6f, 5.2f);
        var lockPlate = Panels.Plate(scene, t, new Vector2(0f, 1.8f), lockSize, new Color(0.02f, 0.02f, 0.05f, 0.8f), layer, -0.05f, "Lock");
        window.Lock = lockPlate.GameObject;

        // The reason stands under the dimmed pictures, where the boosters' names and counts were (they hide
        // meanwhile), in its own scale: the plate's would stretch it.
        window.LockText = Panels.Label(scene, lockPlate.Transform, "LockText", Vector2.Zero, 0.7f, Color.White, layer);
        // A plate is scaled to its size, and its children inherit that. The inverse scale cancels
        // it, so the text's size and MaxWidth count in overlay units again.
        window.LockText.Transform.LocalScale = new Vector3(1f / lockSize.X, 1f / lockSize.Y, 1f);
        // Positions are still measured in the plate's stretched space, so the offset is divided by
        // its height: -1 / 5.2 is about -0.19, which the plate's scale turns back into 1 unit
        // below its middle.
        window.LockText.Transform.LocalPosition = new Vector3(0f, LOCK_TEXT_Y / lockSize.Y, -0.01f);
        // 21.6 - 1.6 = 20 units, leaving 0.8 free at either end of the plate.
        window.LockText.MaxWidth = lockSize.X - 1.6f;
        window.ContinueButton = Panels.PlateButton(scene, t, gui, "CONTINUE", new Vector2(0f, -3.4f), new Vector2(9f, 1.9f), layer, 0.8f);
        window.RestartButton = Panels.PlateButton(scene, t, gui, "RESTART", new Vector2(-7.2f, -6f), new Vector2(6.6f, 1.6f), layer, 0.6f);
        window.TutorButton = Panels.PlateButton(scene, t, gui, "HOW TO PLAY", new Vector2(0f, -6f), new Vector2(6.6f, 1.6f), layer, 0.6f);
        window.MainMenuButton = Panels.PlateButton(scene, t, gui, "MAIN MENU", new Vector2(7.2f, -6f), new Vector2(6.6f, 1.6f), layer, 0.6f, localised: false);
        window.Tutor = tutor;
        // The options pages are built along with the pause window but start inactive; the button's
        // click opens them in front of it.
        var options = BattleOptions.Build(scene, game, gui, layer);
        var optionsButton = Panels.PlateButton(scene, t, gui, "OPTIONS", new Vector2(-8.3f, 6.2f), new Vector2(5.4f, 1.4f), layer, 0.5f);
        optionsButton.Clicked += _ => options.Open();
        window.Init(game, ModalWindow.On(root, gui));
        return window;
    }

    /// <summary>
    /// Makes one booster's button, with its picture in the upper half of the plate and its count
    /// near the lower edge. The plate reaches 2.4 either way from its middle, so the count at -1.45
    /// stays inside.
    /// </summary>
    private static BoosterButton Booster(Scene scene, Transform parent, Camera gui, int layer, BoosterType type, string key, Vector2 at, Color color)
    {
        var size = new Vector2(6.6f, 4.8f);
        var button = Panels.PlateButton<BoosterButton>(scene, parent, gui, key, at, size, layer, 0.55f);
        button.Type = type;
        var t = button.Transform;
        var image = scene.CreateObject("image", t);
        image.Transform.LocalPosition = new Vector3(0f, 1.15f, 0f);
        image.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1f);
        var disc = image.AddComponent<MeshRenderer>();
        disc.Mesh = BoosterMesh(type, color);
        disc.Layer = layer;
        button.Image = disc;
        button.CountText = Panels.Label(scene, t, "count", new Vector2(0f, -1.45f), 0.75f, Color.White, layer);
        return button;
    }

    /// <summary>A disc in the booster's colour with its sign: a cross for health, an arrow up for strength, an x for the kill.</summary>
    private static Mesh BoosterMesh(BoosterType type, Color color)
    {
        var disc = Mesh.UnitDisc(color, 28);
        // Each sign is a set of rotated bars, given in the disc's own units. The arrow's two head
        // bars lean inwards by 0.8 radians and their upper ends meet near (0, 0.21), just above
        // the shaft's top at 0.11. The x uses 0.785, about 45 degrees, both ways; it also serves
        // any type other than health and strength.
        var mark = type switch
        {
            BoosterType.Health => new[] { Bar(Vector2.Zero, new Vector2(0.56f, 0.16f), 0f), Bar(Vector2.Zero, new Vector2(0.16f, 0.56f), 0f) },
            BoosterType.Strength => new[] { Bar(new Vector2(0f, -0.1f), new Vector2(0.16f, 0.42f), 0f), Bar(new Vector2(-0.1f, 0.1f), new Vector2(0.16f, 0.32f), -0.8f), Bar(new Vector2(0.1f, 0.1f), new Vector2(0.16f, 0.32f), 0.8f) },
            _ => new[] { Bar(Vector2.Zero, new Vector2(0.6f, 0.15f), 0.785f), Bar(Vector2.Zero, new Vector2(0.6f, 0.15f), -0.785f) },
        };
        // The sign is joined to the disc as one mesh, so a single renderer shows both. The disc's
        // vertices stay at the front of the list, which keeps its indices valid, and the sign's
        // triangles come after the disc's in drawing order.
        var vertices = new List<Vector2>(disc.Vertices);
        var colors = new List<Color>(disc.Colors);
        var indices = new List<int>(disc.Indices);
        foreach (var quad in mark)
        {
            // Must be read before the corners are added, as it is the index the first of them will
            // get. With 30 vertices already present, the bar takes 30 to 33 and its triangles are
            // 30, 31, 32 and 30, 32, 33.
            var first = vertices.Count;
            vertices.AddRange(quad);
            // One colour for each of the four corners, so the colour list stays as long as the
            // vertex list.
            for (var i = 0; i < 4; i++)
            {
                colors.Add(Color.White);
            }

            indices.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
        }

        return new Mesh(vertices.ToArray(), colors.ToArray(), indices.ToArray());
    }

    /// <summary>
    /// Gives a bar's four corners, counter-clockwise from the lower left; the two triangles built
    /// from them rely on that order. The angle is in radians, positive turning counter-clockwise.
    /// </summary>
    private static Vector2[] Bar(Vector2 center, Vector2 size, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var corners = new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) };
        for (var i = 0; i < corners.Length; i++)
        {
            // Scaling comes before turning, otherwise a tilted bar would be skewed. For size (0.6,
            // 0.15) at 0.785 the upper right corner goes from (0.3, 0.075) to about (0.16, 0.27),
            // and the centre is added last.
            var c = corners[i] * size;
            corners[i] = center + new Vector2(c.X * cos - c.Y * sin, c.X * sin + c.Y * cos);
        }

        return corners;
    }

    // The level window's end row holds up to four buttons inside its backdrop.
    private const float END_BUTTON_WIDTH = 5.3f;

    /// <summary>
    /// Serves both before and after the match, so it holds a START button as well as the end row.
    /// START, RESTART and REPLAY are all created on the same spot; nothing here hides or spreads
    /// them. Four end buttons of 5.3 take 21.2 of the backdrop's 23 units.
    /// </summary>
    private static LevelWindow BuildLevel(Scene scene, Game game, Camera gui, int layer)
    {
        var window = Framed<LevelWindow>(scene, "LevelWindow", new Vector2(23f, 17f), layer);
        var root = window.GameObject;
        var t = root.Transform;
        window.CampaignName = Panels.Label(scene, t, "CampaignName", new Vector2(0f, 6.7f), 1.15f, Panels.TitleColor, layer);
        window.LevelName = Panels.Label(scene, t, "LevelName", new Vector2(0f, 5.2f), 0.8f, Color.White, layer);
        for (var i = 0; i < 3; i++)
        {
            var medal = scene.CreateObject("Medal", t);
            // Puts the medals at x = -3.2, 0 and 3.2, in the order of their index, with the middle
            // one larger.
            medal.Transform.LocalPosition = new Vector3(-3.2f + 3.2f * i, 3f, 0f);
            medal.Transform.LocalScale = new Vector3(i == 1 ? 2.8f : 2.3f, i == 1 ? 2.8f : 2.3f, 1f);
            var star = medal.AddComponent<MeshRenderer>();
            star.Mesh = StarMesh();
            star.Layer = layer;
            window.Medals[i] = star;
        }

        window.Star1Desc = StarLine(scene, t, layer, 0.5f);
        window.Star2Desc = StarLine(scene, t, layer, -1.1f);
        window.Star3Desc = StarLine(scene, t, layer, -2.7f);
        window.StartButton = Panels.PlateButton(scene, t, gui, "START", new Vector2(0f, -5.6f), new Vector2(8f, 1.9f), layer, 0.85f);
        window.MainMenuButton = Panels.PlateButton(scene, t, gui, "TO LEVELS", new Vector2(-7.2f, -5.6f), new Vector2(END_BUTTON_WIDTH, 1.7f), layer, 0.6f);
        window.RestartButton = Panels.PlateButton(scene, t, gui, "RESTART", new Vector2(0f, -5.6f), new Vector2(END_BUTTON_WIDTH, 1.7f), layer, 0.6f);
        window.NextButton = Panels.PlateButton(scene, t, gui, "NEXT", new Vector2(7.2f, -5.6f), new Vector2(END_BUTTON_WIDTH, 1.7f), layer, 0.6f, localised: false);
        window.ReplayButton = Panels.PlateButton(scene, t, gui, "REPLAY", new Vector2(0f, -5.6f), new Vector2(END_BUTTON_WIDTH, 1.7f), layer, 0.6f);
        // Fits the gap between the last star line at -2.7 and the top of the START button at -5.6
        // + 0.95 = -4.65.
        window.Unsaved = Panels.Label(scene, t, "Unsaved", new Vector2(0f, -4.05f), 0.6f, SaveWarning.NotSavedColor, layer);
        window.Attach(game, ModalWindow.On(root, gui));
        return window;
    }

    // The results card stands above the middle, where the fighters are least often, its buttons under it.
    private const float CARD_Y = 3.2f;

    /// <summary>The window of a match held for a gamepad: what is missing, and the hand-over to the computer.</summary>
    private static void BuildPad(Scene scene, Game game, Camera gui, int layer)
    {
        var window = Framed<PadWindow>(scene, "PadWindow", new Vector2(23f, 9f), layer);
        var root = window.GameObject;
        var t = root.Transform;
        window.Title = Panels.Label(scene, t, "Title", new Vector2(0f, 2.6f), 1.1f, Panels.TitleColor, layer);
        window.Help = Panels.Label(scene, t, "Help", new Vector2(0f, 0.4f), 0.65f, Color.White, layer);
        // Wraps the help text 1.5 units short of the backdrop's edge on each side.
        window.Help.MaxWidth = 20f;
        window.HandOverButton = Panels.PlateButton(scene, t, gui, "LET THE COMPUTER PLAY", new Vector2(0f, -2.6f), new Vector2(12f, 1.9f), layer, 0.7f);
        window.Attach(game, ModalWindow.On(root, gui));
    }

    private static void BuildResult(Scene scene, Game game, Camera gui, int layer)
    {
        var root = Root(scene, "ResultWindow", WINDOW_Z);
        // Replaces the whole position set by Root, so the depth has to be given again along with
        // the height.
        root.Transform.LocalPosition = new Vector3(0f, CARD_Y, WINDOW_Z);

        // No veil: the fight's last moments stay in view, in their own colours, around the card.
        var (panel, rim) = Backdrop(scene, root.Transform, new Vector2(ResultWindow.WIDTH, 1f), layer, veiled: false);
        var t = root.Transform;
        var window = root.AddComponent<ResultWindow>();
        // The window gets both transforms because panel and rim are separate plates: the card is
        // created 1 unit high, and a change to one does not carry over to the other.
        window.Panel = panel;
        window.Rim = rim;
        window.Title = Panels.Label(scene, t, "Title", Vector2.Zero, 1.2f, Panels.TitleColor, layer);
        // The slot number is the player's number less one, and each name takes that player's
        // colour from the match's own display.
        window.Players[0] = Panels.Label(scene, t, "Player1", new Vector2(-4.6f, 0f), 0.75f, MatchHud.Player1Color, layer);
        window.Players[1] = Panels.Label(scene, t, "Player2", new Vector2(4.6f, 0f), 0.75f, MatchHud.Player2Color, layer);
        window.Players[2] = Panels.Label(scene, t, "Player3", Vector2.Zero, 0.75f, MatchHud.Player3Color, layer);
        window.Players[3] = Panels.Label(scene, t, "Player4", Vector2.Zero, 0.75f, MatchHud.Player4Color, layer);
        window.Detail = Panels.Label(scene, t, "Detail", Vector2.Zero, 0.95f, Color.White, layer);
        window.Coins = Panels.Label(scene, t, "Coins", Vector2.Zero, 0.8f, MatchOverlay.MoneyTextColor, layer);
        window.Experience = Panels.Label(scene, t, "Experience", Vector2.Zero, 0.8f, MatchOverlay.ExpTextColor, layer);
        window.Unsaved = Panels.Label(scene, t, "Unsaved", Vector2.Zero, 0.6f, SaveWarning.NotSavedColor, layer);
        MatchHud.CoinIcon(window.Coins, layer);
        MatchHud.GemIcon(window.Experience, layer);

        // The buttons stand over the fight, not on the card: solid plates keep hit texts from showing through.
        var size = new Vector2(6.6f, 1.7f);
        window.MainMenuButton = Panels.PlateButton(scene, t, gui, "MAIN MENU", Vector2.Zero, size, layer, 0.6f, plate: Panels.DialogColor);
        window.ReplayButton = Panels.PlateButton(scene, t, gui, "REPLAY", Vector2.Zero, size, layer, 0.6f, plate: Panels.DialogColor);
        window.NextButton = Panels.PlateButton(scene, t, gui, "RETRY", Vector2.Zero, size, layer, 0.6f, localised: false, plate: Panels.DialogColor);
        window.Attach(game, ModalWindow.On(root, gui));
    }

    /// <summary>
    /// Builds one star condition as a row: icon, text and a thin line across both. The line runs
    /// from -9.1 to 8.5, over the text because of its depth of -0.02.
    /// </summary>
    private static StarDesc StarLine(Scene scene, Transform parent, int layer, float y)
    {
        var obj = scene.CreateObject("StarDesc", parent);
        obj.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var star = obj.AddComponent<StarDesc>();
        var icon = scene.CreateObject("icon", obj.Transform);
        icon.Transform.LocalPosition = new Vector3(-8.6f, 0.05f, 0f);
        icon.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
        var mesh = icon.AddComponent<MeshRenderer>();
        mesh.Mesh = StarMesh();
        mesh.Layer = layer;
        star.Icon = mesh;
        star.DescLabel = Panels.Label(scene, obj.Transform, "desc", new Vector2(-7.6f, 0f), 0.7f, Color.White, layer);
        // Left alignment makes the text grow rightwards from -7.6, clear of the icon however long
        // it is.
        star.DescLabel.Alignment = TextAlignment.Left;
        star.Line = Panels.Plate(scene, obj.Transform, new Vector2(-0.3f, 0f), new Vector2(17.6f, 0.12f), new Color(1f, 1f, 1f, 0.8f), layer, -0.02f, "line").GameObject;
        // Set last, when the icon, the text and the line are all assigned.
        star.IsCompleted = false;
        return star;
    }

    /// <summary>A five-pointed star 1 unit across, filled from its centre.</summary>
    private static Mesh StarMesh()
    {
        // Vertex 0 keeps its default (0, 0) and is the centre; the ten others are the outline. Ten
        // triangles share that centre, hence 30 indices.
        var vertices = new Vector2[11];
        var indices = new int[30];
        for (var i = 0; i < 10; i++)
        {
            // Even points are the tips at radius 0.5, odd ones the notches at 0.2. The angle
            // starts at 90 degrees, so a tip points straight up, and grows by 36: point 1 lies at
            // 126 degrees, about (-0.12, 0.16).
            var r = i % 2 == 0 ? 0.5f : 0.2f;
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            vertices[i + 1] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            indices[i * 3] = 0;
            indices[i * 3 + 1] = i + 1;
            // The next outline point, wrapping at the end: i = 0 gives 2, while i = 9 gives 10 %
            // 10 + 1 = 1, which closes the star without touching the centre's index.
            indices[i * 3 + 2] = (i + 1) % 10 + 1;
        }

        var colors = new Color[11];
        Array.Fill(colors, Color.White);
        return new Mesh(vertices, colors, indices);
    }

    private static TutorWindow BuildTutor(Scene scene, Camera gui, int layer)
    {
        var root = Root(scene, "TutorWindow", TUTOR_Z);
        Backdrop(scene, root.Transform, new Vector2(22f, 15f), layer);
        var t = root.Transform;
        LocalizedLabel.On(Panels.Label(scene, t, "Title", new Vector2(0f, 5.6f), 1.1f, Panels.TitleColor, layer).GameObject, "HOW TO PLAY");
        var text = Panels.Label(scene, t, "Text", new Vector2(0f, 0.8f), 0.62f, Color.White, layer);
        // The label is set on the component before it is added, so it is never attached without
        // its text to work on.
        text.GameObject.AddComponent(new TutorKeys { Label = text });
        var window = root.AddComponent<TutorWindow>();
        window.OkButton = Panels.PlateButton(scene, t, gui, "OK", new Vector2(-5f, -5.2f), new Vector2(7f, 1.8f), layer, 0.7f);
        window.DontShowButton = Panels.PlateButton(scene, t, gui, "DONT SHOW AGAIN", new Vector2(5f, -5.2f), new Vector2(9f, 1.8f), layer, 0.55f);
        window.Init(ModalWindow.On(root, gui));
        return window;
    }

    /// <summary>A window's root in front of the fight, veiled, with its panel of <paramref name="size"/>, and its component.</summary>
    private static T Framed<T>(Scene scene, string name, Vector2 size, int layer)
        where T : Component, new()
    {
        // The component is added while the window is still bare; the caller fills its fields and
        // must finish with Attach.
        var root = Root(scene, name, WINDOW_Z);
        Backdrop(scene, root.Transform, size, layer);
        return root.AddComponent<T>();
    }

    /// <summary>
    /// Roots have no parent, so the windows do not move with the overlay object or inherit its
    /// transform.
    /// </summary>
    private static GameObject Root(Scene scene, string name, float z)
    {
        var root = scene.CreateObject(name);
        root.Transform.LocalPosition = new Vector3(0f, 0f, z);
        return root;
    }

    /// <summary>A veil over the whole fight (unless told otherwise) and the window's panel on it; returns the panel and its rim.</summary>
    private static (Transform Panel, Transform Rim) Backdrop(Scene scene, Transform root, Vector2 size, int layer, bool veiled = true)
    {
        if (veiled)
        {
            // 400 units is far beyond the overlay's 20 by about 35.6, so the veil reaches the
            // edges on other screen shapes too.
            Panels.Plate(scene, root, Vector2.Zero, new Vector2(400f), Panels.VeilColor, layer, 0.08f, "veil");
        }

        var panel = Panels.Plate(scene, root, Vector2.Zero, size, Panels.DialogColor, layer, 0.06f, "panel");
        // The gold edge is a larger plate behind the panel, not a drawn outline: 0.24 more in each
        // direction shows as 0.12 on every side. The depths must keep their order, veil 0.08, rim
        // 0.07, panel 0.06, or the rim would cover the panel.
        var rim = Panels.Plate(scene, root, Vector2.Zero, size + new Vector2(0.24f), RimColor, layer, 0.07f, "rim");
        return (panel.Transform, rim.Transform);
    }
}
