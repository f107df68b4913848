using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Routines;
using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Match;
using Vornak.MatchWindows;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Replay;

/// <summary>
/// What tells the viewer this is a replay: an old television's frame around the picture (a dark bezel
/// with round inner corners, a vignette and scan lines); along its top a blinking red light with a play
/// sign and the word "REPLAY" at the left, the save and exit buttons at the right; along its bottom the
/// speed slider, and a line for messages above it. Both rows keep clear of the round corners. Hidden until
/// <see cref="Show"/>; laid out again whenever the screen changes shape.
/// </summary>
public sealed class ReplayOverlay : Component
{
    /// <summary>The radius of the picture's round corners, in overlay units.</summary>
    public const float CORNER_RADIUS = 2.2f;

    private const float BEZEL = 0.9f;
    private const float CORNER = CORNER_RADIUS;
    private const float VIGNETTE = 2.5f;
    private const float SCAN_STEP = 0.22f;
    private const float MESSAGE_SECONDS = 3f;

    // The rows stand this far inside the bezel (to their middles); what stands in them is at most a row high.
    private const float ROW = 1f;
    private const float ROW_HEIGHT = 1.6f;
    private const float BUTTON_GAP = 0.6f;
    private static readonly Vector2 _saveSize = new(6.4f, ROW_HEIGHT);

    // The slider's track stands right of the middle by this much, so its word, track and value are centred together.
    private const float SLIDER_X = 0.8f;

    private static readonly Color _bezelColor = new(0.05f, 0.05f, 0.06f, 1f);
    private static readonly Color _lightColor = new(0.95f, 0.15f, 0.12f, 1f);


    private readonly List<Transform> _corners = new();
    private Camera _gui = null!;
    private Transform _oldTv = null!;
    private Transform _top = null!, _bottom = null!, _left = null!, _right = null!;
    private Transform _scanLines = null!;
    private Transform _icon = null!;
    private Transform _light = null!;
    private TextLabel _message = null!;
    private Routine? _messageFade;
    private Vector2 _laidOutFor;
    private Button? _exit;

    /// <summary>
    /// What the frame and its rows hide of the fight, as shares of the view's half height: the match camera
    /// frames the fighters in the rest, so none of them is cut by the bezel or lies under a control.
    /// </summary>
    public static ViewCover Cover => new(
        (BEZEL + ROW + ROW_HEIGHT / 2f) / BattleScene.GUI_SIZE,
        (BEZEL + ROW + ROW_HEIGHT / 2f) / BattleScene.GUI_SIZE,
        BEZEL / BattleScene.GUI_SIZE);

    /// <summary>The picture inside the bezel as now laid out, in the overlay's world; its corners are rounded by <see cref="CORNER_RADIUS"/>.</summary>
    public Rect Picture { get; private set; }

    /// <summary>The size of the way out's plate, the match overlay's replay button.</summary>
    public static readonly Vector2 ExitSize = new(5.2f, ROW_HEIGHT);

    /// <summary>The way out, the match overlay's replay button: laid out at the right of the top row.</summary>
    public Button? ExitButton
    {
        get => _exit;
        set
        {
            _exit = value;
            if (value is not null)
            {
                FitLabel(value, ExitSize);
            }
        }
    }

    /// <summary>The screen frame: bezel, vignette, scan lines.</summary>
    public GameObject OldTV => _oldTv.GameObject;

    /// <summary>The replay sign at the top left.</summary>
    public GameObject ReplayIcon => _icon.GameObject;

    public ReplaySpeedSlider Slider { get; private set; } = null!;

    public Button SaveButton { get; private set; } = null!;

    /// <summary>The last message shown ("Replay saved: …"), or "".</summary>
    public string Message => _message.Text;

    /// <summary>Builds the overlay under <paramref name="parent"/> in the GUI camera's world, hidden.</summary>
    public static ReplayOverlay Build(Scene scene, Transform parent, Camera gui)
    {
        var obj = scene.CreateObject("ReplayObjects", parent);
        var overlay = obj.AddComponent<ReplayOverlay>();
        overlay._gui = gui;
        overlay.BuildParts(scene, obj.Transform);
        obj.SetActive(false);
        return overlay;
    }

    public void Show()
    {
        GameObject.SetActive(true);
        LayOut();
    }

    /// <summary>Puts the slider at <paramref name="speed"/> without echoing it back.</summary>
    public void ShowSpeed(float speed) => Slider.Value = speed;

    /// <summary>Shows a line for a few seconds.</summary>
    public void ShowMessage(string text)
    {
        _message.Text = text;
        _message.Color = Color.White;
        if (_messageFade is not null)
        {
            StopRoutine(_messageFade);
        }

        _messageFade = DelayedReal(MESSAGE_SECONDS, () => _message.Text = "");
    }

    protected override void OnLateUpdate()
    {
        if (Scene.Input.ScreenSize != _laidOutFor)
        {
            LayOut();
        }
    }

    private void BuildParts(Scene scene, Transform root)
    {
        const int layer = BattleScene.OVERLAY_LAYER;
        _oldTv = scene.CreateObject("OldTV", root).Transform;
        _oldTv.LocalPosition = new Vector3(0f, 0f, 0.8f);
        _top = Piece(scene, _oldTv, "top", Mesh.UnitQuad(_bezelColor), layer);
        _bottom = Piece(scene, _oldTv, "bottom", Mesh.UnitQuad(_bezelColor), layer);
        _left = Piece(scene, _oldTv, "left", Mesh.UnitQuad(_bezelColor), layer);
        _right = Piece(scene, _oldTv, "right", Mesh.UnitQuad(_bezelColor), layer);
        for (var i = 0; i < 4; i++)
        {
            var corner = Piece(scene, _oldTv, "corner", CornerMesh(), layer);
            corner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2f);
            _corners.Add(corner);
        }

        _scanLines = Piece(scene, _oldTv, "scanLines", ScanLines(BattleScene.GUI_SIZE), layer);
        _scanLines.LocalPosition = new Vector3(0f, 0f, 0.05f);

        _icon = scene.CreateObject("ReplayIcon", root).Transform;
        _light = Piece(scene, _icon, "light", Mesh.UnitDisc(_lightColor), layer);
        _light.LocalScale = new Vector3(0.8f, 0.8f, 1f);

        // It blinks on real time, so it keeps its beat at any replay speed.
        var blink = _light.GameObject.AddComponent<Pulsation>();
        blink.VisibleTime = 0.6f;
        blink.UnvisibleTime = 0.4f;
        var play = Piece(scene, _icon, "play", Mesh.Polygon(new[] { new Vector2(-0.45f, 0.5f), new Vector2(-0.45f, -0.5f), new Vector2(0.5f, 0f) }, Color.White), layer);
        play.LocalPosition = new Vector3(1.1f, 0f, 0f);
        var word = BattleScene.Label(scene, _icon, "word", new Vector2(1.8f, 0f), 1.1f, Color.White);
        word.Alignment = TextAlignment.Left;
        word.MaxWidth = 5.4f;
        LocalizedLabel.On(word.GameObject, "REPLAY");

        // The slider's word stands right against its track, its value after it: the row is centred as a whole.
        Slider = ReplaySpeedSlider.Create(scene, root, Vector2.Zero, _gui, layer);
        var speedWord = BattleScene.Label(scene, Slider.Transform, "speed", new Vector2(-ReplaySpeedSlider.WIDTH / 2f - 0.6f, 0f), 0.9f, Color.White);
        speedWord.Alignment = TextAlignment.Right;
        speedWord.MaxWidth = 4.4f;
        LocalizedLabel.On(speedWord.GameObject, "Speed");

        SaveButton = BattleScene.OverlayButton(scene, root, _gui, "SAVE", Vector2.Zero, _saveSize);
        FitLabel(SaveButton, _saveSize);
        _message = BattleScene.Label(scene, root, "message", Vector2.Zero, 0.8f, Color.White);
    }

    // A button's text keeps inside its plate in every language.
    private static void FitLabel(Button button, Vector2 size) => button.GameObject.GetComponent<TextLabel>()!.MaxWidth = size.X - 0.8f;

    /// <summary>Places the frame's pieces at the edges of the screen as it is now, and the rows' controls along them.</summary>
    private void LayOut()
    {
        var size = Scene.Input.ScreenSize;
        _laidOutFor = size;
        var aspect = size.Y > 0f ? size.X / size.Y : MatchOverlay.DESIGN_ASPECT;
        var h = _gui.OrthographicSize;
        var w = h * aspect;

        // The bars reach well past the screen, so a frame laid out a moment late never shows a gap.
        const float reach = 20f;
        Bar(_top, new Vector3(0f, h - BEZEL + reach / 2f, 0f), new Vector3(2f * w + 2f * reach, reach, 1f));
        Bar(_bottom, new Vector3(0f, -h + BEZEL - reach / 2f, 0f), new Vector3(2f * w + 2f * reach, reach, 1f));
        Bar(_left, new Vector3(-w + BEZEL - reach / 2f, 0f, 0f), new Vector3(reach, 2f * h + 2f * reach, 1f));
        Bar(_right, new Vector3(w - BEZEL + reach / 2f, 0f, 0f), new Vector3(reach, 2f * h + 2f * reach, 1f));
        var inner = new Vector2(w - BEZEL, h - BEZEL);
        _corners[0].LocalPosition = new Vector3(inner.X, inner.Y, 0f);
        _corners[1].LocalPosition = new Vector3(-inner.X, inner.Y, 0f);
        _corners[2].LocalPosition = new Vector3(-inner.X, -inner.Y, 0f);
        _corners[3].LocalPosition = new Vector3(inner.X, -inner.Y, 0f);
        _scanLines.LocalScale = new Vector3(2f * w, 1f, 1f);

        Picture = new Rect(-inner.X, -inner.Y, 2f * inner.X, 2f * inner.Y);

        // Each row keeps out of the corners' squares at its ends, so nothing in it meets a round corner.
        var top = inner.Y - ROW;
        var end = inner.X - CORNER;
        _icon.LocalPosition = new Vector3(-end + 0.4f, top, 0f);
        var exitLeft = end - ExitSize.X;
        if (_exit is { } exit)
        {
            exit.Transform.LocalPosition = new Vector3(exitLeft + ExitSize.X / 2f, top, exit.Transform.LocalPosition.Z);
        }

        SaveButton.Transform.LocalPosition = new Vector3(exitLeft - BUTTON_GAP - _saveSize.X / 2f, top, 0f);
        Slider.Transform.LocalPosition = new Vector3(SLIDER_X, -top, 0f);
        _message.Transform.LocalPosition = new Vector3(0f, -top + ROW_HEIGHT + 0.4f, 0f);
        _message.MaxWidth = 2f * end;
    }

    private static void Bar(Transform bar, Vector3 at, Vector3 scale)
    {
        bar.LocalPosition = at;
        bar.LocalScale = scale;
    }

    /// <summary>The top right corner of the bezel's inner edge: the square outside a quarter circle, its corner at the origin.</summary>
    private static Mesh CornerMesh()
    {
        const int steps = 10;
        var points = new Vector2[steps + 2];
        points[0] = Vector2.Zero;
        var centre = new Vector2(-CORNER, -CORNER);
        for (var i = 0; i <= steps; i++)
        {
            var a = i * (MathF.PI / 2f) / steps;
            points[i + 1] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * CORNER;
        }

        return Mesh.Polygon(points, _bezelColor);
    }

    /// <summary>Thin dark lines across a unit-wide picture of half height <paramref name="halfHeight"/>, and a darker rim fading in toward the edges.</summary>
    private static Mesh ScanLines(float halfHeight)
    {
        var count = (int)(2f * halfHeight / SCAN_STEP);
        var vertices = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<int>();
        var line = new Color(0f, 0f, 0f, 0.16f);
        for (var i = 0; i < count; i++)
        {
            var y = -halfHeight + i * SCAN_STEP;
            Quad(vertices, colors, indices, new Vector2(-0.5f, y), new Vector2(0.5f, y + SCAN_STEP * 0.35f), line, line);
        }

        // The vignette: a band along the top and bottom that darkens toward the edge.
        var clear = new Color(0f, 0f, 0f, 0f);
        var dark = new Color(0f, 0f, 0f, 0.45f);
        Quad(vertices, colors, indices, new Vector2(-0.5f, halfHeight - BEZEL - VIGNETTE), new Vector2(0.5f, halfHeight - BEZEL), clear, dark);
        Quad(vertices, colors, indices, new Vector2(-0.5f, -halfHeight + BEZEL), new Vector2(0.5f, -halfHeight + BEZEL + VIGNETTE), dark, clear);
        return new Mesh(vertices.ToArray(), colors.ToArray(), indices.ToArray());
    }

    private static void Quad(List<Vector2> vertices, List<Color> colors, List<int> indices, Vector2 low, Vector2 high, Color bottom, Color top)
    {
        var first = vertices.Count;
        vertices.Add(low);
        vertices.Add(new Vector2(high.X, low.Y));
        vertices.Add(high);
        vertices.Add(new Vector2(low.X, high.Y));
        colors.Add(bottom);
        colors.Add(bottom);
        colors.Add(top);
        colors.Add(top);
        indices.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
    }

    private static Transform Piece(Scene scene, Transform parent, string name, Mesh mesh, int layer)
    {
        var obj = scene.CreateObject(name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Layer = layer;
        return obj.Transform;
    }
}
