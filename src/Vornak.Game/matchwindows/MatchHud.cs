using System.Globalization;
using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Match;
using Vornak.Services;

namespace Vornak.MatchWindows;

/// <summary>
/// Who is winning, where a player looks for it: the people's health bars under the top corners (each
/// in its player's colour and named when two people play), the enemies still to beat in campaigns, this run's kills in endless play, and the icons
/// beside the coins and experience. It reads the match and never changes it.
/// </summary>
public sealed class MatchHud : Component
{
    public static readonly Color Player1Color = new(0.25f, 0.6f, 1f);
    public static readonly Color Player2Color = new(1f, 0.35f, 0.3f);
    public static readonly Color Player3Color = new(0.15f, 0.85f, 0.75f);
    public static readonly Color Player4Color = new(1f, 0.8f, 0.2f);

    /// <summary>Each person's colour by side, on the HUD, the results card and (in party matches) the fighter.</summary>
    public static readonly IReadOnlyList<Color> PlayerColors = new[] { Player1Color, Player2Color, Player3Color, Player4Color };

    /// <summary>Each person's name by side, as localisation keys.</summary>
    public static readonly IReadOnlyList<string> PlayerNames = new[] { "PLAYER 1", "PLAYER 2", "PLAYER 3", "PLAYER 4" };

    /// <summary>The share of the screen's height, from its top, that the bars and tallies cover.</summary>
    public const float TOP_SHARE = 0.21f;

    private const float BAR_WIDTH = 7f;
    private const float BAR_HEIGHT = 0.55f;
    private const float BAR_Y = 7.2f;
    private const float EDGE_X = 16.6f;

    // With two people on one side of the screen, their bars are narrower and the second stands inward of the first.
    private const float PAIR_BAR_WIDTH = 4.8f;
    private const float PAIR_STEP = 5.4f;

    private readonly HealthBar?[] _bars = new HealthBar?[4];
    private Game _game = null!;
    private Transform _left = null!;
    private Transform _right = null!;
    private TextLabel? _tally;
    private int _shownTally = -1;
    private int _totalEnemies;
    private Vector2 _laidOutFor;

    /// <summary>The health bar of a person by side, player 1 (0) to 4 (3), when the mode shows one.</summary>
    public float? HealthShown(int player) => _bars[player]?.Share;

    /// <summary>The name over a player's bar, when it has one.</summary>
    public string? NameShown(int player) => _bars[player]?.Name;

    /// <summary>The colour of a player's bar while it is well filled.</summary>
    public Color? ColorShown(int player) => _bars[player]?.Color;

    /// <summary>Whether any of a player's bar is filled: nothing is left of a dead fighter's.</summary>
    public bool FillShown(int player) => _bars[player]?.IsFilled == true;

    /// <summary>The enemies or kills line, when the mode shows one.</summary>
    public string? Tally => _tally?.Text;

    /// <summary>Puts the HUD on the overlay layer of the battle scene, under <paramref name="parent"/>.</summary>
    public static MatchHud Attach(Game game, Transform parent, int layer)
    {
        var obj = game.Scene.CreateObject("Hud", parent);
        var hud = obj.AddComponent<MatchHud>();
        hud._game = game;
        hud._left = game.Scene.CreateObject("left", obj.Transform).Transform;
        hud._right = game.Scene.CreateObject("right", obj.Transform).Transform;
        hud.Layer = layer;
        game.Hud = hud;
        game.Core.Events.Prepared += hud.Build;
        return hud;
    }

    private int Layer { get; set; }

    protected override void OnLateUpdate()
    {
        var screen = Scene.Input.ScreenSize;
        if (screen != _laidOutFor)
        {
            // The corners follow the screen's edges as the overlay's own controls do.
            _laidOutFor = screen;
            var aspect = screen.Y > 0f ? screen.X / screen.Y : MatchOverlay.DESIGN_ASPECT;
            var d = _game.GUICamera is { } gui ? MatchOverlay.LayoutShift(gui.OrthographicSize, aspect) : 0f;
            _left.LocalPosition = new Vector3(d, 0f, 0f);
            _right.LocalPosition = new Vector3(-d, 0f, 0f);
        }

        var people = _game.People;
        if (people.Count > 0)
        {
            for (var i = 0; i < people.Count; i++)
            {
                _bars[i]?.Show(people[i]);
            }
        }
        else
        {
            _bars[0]?.Show(_game.Player1Stickman);
            _bars[1]?.Show(_game.Player2Stickman);
        }

        UpdateTally();
    }

    private void Build()
    {
        var setup = _game.Setup;
        var two = setup.Mode is GameType.Versus or GameType.MultiEndless || (setup.Mode == GameType.Single && setup.IsCooperative);
        if (setup.IsParty)
        {
            BuildPartyBars(setup);
        }
        else if (setup.Mode != GameType.RPGMode)
        {
            _bars[0] = HealthBar.Create(this, _left, -EDGE_X, 1f, Player1Color, two ? this.Session().Sl.GetValue("PLAYER 1") : null);
        }

        if (two && !setup.IsParty)
        {
            _bars[1] = HealthBar.Create(this, _right, EDGE_X, -1f, Player2Color, this.Session().Sl.GetValue("PLAYER 2"));
        }

        if (setup.Mode is GameType.SingleEndless or GameType.MultiEndless)
        {
            // This run's kills, under the best.
            _tally = Label(Transform, "Tally", new Vector2(0f, 7.6f), 0.75f, Color.White);
        }
        else if (setup.Mode == GameType.Single)
        {
            _tally = two
                ? Label(Transform, "Tally", new Vector2(0f, 6.3f), 0.75f, Color.White)
                : Label(_right, "Tally", new Vector2(EDGE_X - BAR_WIDTH / 2f, BAR_Y), 0.75f, Color.White);
        }

        if (setup.Level is { } level && level.EndlessEnemies.Count == 0)
        {
            _totalEnemies = level.Enemies.Count;
            foreach (var wave in level.EmitEnemies)
            {
                _totalEnemies += wave.Count;
            }
        }

        CoinIcon(_game.Money, Layer);
        GemIcon(_game.Exp, Layer);
    }

    /// <summary>
    /// Each person's bar, named and in their colour: two teams each on their half of the screen, otherwise
    /// players 1 and 3 on the left and 2 and 4 on the right, the first of a half at its edge.
    /// </summary>
    private void BuildPartyBars(MatchSetup setup)
    {
        var sides = setup.Sides;
        var teams = setup.Mode == GameType.Versus && setup.HasTeams;
        Span<int> onHalf = stackalloc int[2];
        Span<int> half = stackalloc int[4];
        for (var i = 0; i < sides.Count; i++)
        {
            half[i] = teams ? (sides[i].Team == sides[0].Team ? 0 : 1) : i % 2;
            onHalf[half[i]]++;
        }

        Span<int> placed = stackalloc int[2];
        for (var i = 0; i < sides.Count; i++)
        {
            var h = half[i];
            var pair = onHalf[h] > 1;
            var inward = placed[h]++ * PAIR_STEP;
            var (parent, sign) = h == 0 ? (_left, 1f) : (_right, -1f);
            var name = this.Session().Sl.GetValue(PlayerNames[i]);
            _bars[i] = HealthBar.Create(this, parent, sign * (inward - EDGE_X), sign, PlayerColors[i], name, pair ? PAIR_BAR_WIDTH : BAR_WIDTH);
        }
    }

    private void UpdateTally()
    {
        if (_tally is null)
        {
            return;
        }

        var single = _game.GameType == GameType.Single;
        var value = single ? (_totalEnemies > 0 ? _totalEnemies - _game.EnemiesKilled : _game.Core.AliveEnemies()) : _game.EnemiesKilled;
        if (value == _shownTally)
        {
            return;
        }

        _shownTally = value;
        var n = value.ToString(CultureInfo.InvariantCulture);
        _tally.Text = !single ? this.Session().Sl.GetValue("Kills:") + " " + n
            : _totalEnemies > 0 ? this.Session().Sl.GetValue("Enemies left:") + " " + n + "/" + _totalEnemies.ToString(CultureInfo.InvariantCulture)
            : this.Session().Sl.GetValue("Enemies left:") + " " + n;
    }

    /// <summary>A small coin just before a coins label; the results card shows its coins the same way.</summary>
    internal static void CoinIcon(TextLabel? label, int layer) => Icon(label, new Color(1f, 0.8f, 0.15f), 24, layer);

    /// <summary>The experience gem is a disc of this many sides: a diamond.</summary>
    internal const int GEM_SIDES = 4;

    /// <summary>A small gem just before an experience label.</summary>
    internal static void GemIcon(TextLabel? label, int layer) => Icon(label, MatchOverlay.ExpTextColor, GEM_SIDES, layer);

    /// <summary>A small coin or gem just before a number label, in the label's colour.</summary>
    private static void Icon(TextLabel? label, Color color, int sides, int layer)
    {
        if (label is null)
        {
            return;
        }

        var icon = label.Scene.CreateObject("icon", label.Transform);
        icon.Transform.LocalPosition = new Vector3(-0.9f, 0f, 0.01f);
        icon.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        var mesh = icon.AddComponent<MeshRenderer>();
        mesh.Mesh = Mesh.UnitDisc(color, sides);
        mesh.Layer = layer;
        label.Alignment = TextAlignment.Left;
    }

    private TextLabel Label(Transform parent, string name, Vector2 at, float size, Color color) =>
        Frontend.Panels.Label(Scene, parent, name, at, size, color, Layer);

    /// <summary>A bar that empties toward the screen's edge as its fighter loses health.</summary>
    private sealed class HealthBar
    {
        private Transform _fill = null!;
        private MeshRenderer _fillMesh = null!;
        private float _side;
        private float _edge;
        private float _width;
        private Color _color;

        public float Share { get; private set; } = 1f;

        public string? Name { get; private set; }

        public Color Color => _color;

        public bool IsFilled => _fill.GameObject.ActiveSelf;

        public static HealthBar Create(MatchHud hud, Transform parent, float edge, float side, Color color, string? name, float width = BAR_WIDTH)
        {
            var bar = new HealthBar { _side = side, _edge = edge, _color = color, Name = name, _width = width };
            var centre = edge + side * width / 2f;
            Quad(hud, parent, "back", new Vector3(centre, BAR_Y, 0.02f), new Vector2(width + 0.2f, BAR_HEIGHT + 0.2f), new Color(0.05f, 0.05f, 0.08f, 0.8f));
            bar._fillMesh = Quad(hud, parent, "fill", new Vector3(centre, BAR_Y, 0.01f), new Vector2(width, BAR_HEIGHT), color);
            bar._fill = bar._fillMesh.Transform;
            if (name is not null)
            {
                var label = hud.Label(parent, "name", new Vector2(edge, BAR_Y - 0.9f), 0.6f, color);
                label.Alignment = side > 0f ? TextAlignment.Left : TextAlignment.Right;
                label.Text = name;
            }

            return bar;
        }

        public void Show(Stickman? fighter)
        {
            var share = fighter is { Health: > 0 } f ? Math.Clamp(f.CurrentHealth / (float)f.Health, 0f, 1f) : 0f;
            if (share == Share)
            {
                return;
            }

            Share = share;

            // An empty bar shows nothing at all, not a sliver of red.
            _fill.GameObject.SetActive(share > 0f);
            var width = _width * share;
            _fill.LocalScale = new Vector3(width, BAR_HEIGHT, 1f);
            _fill.LocalPosition = new Vector3(_edge + _side * width / 2f, BAR_Y, 0.01f);

            // The bar warms to red as it empties.
            _fillMesh.Mesh!.SetColor(share > 0.35f ? _color : new Color(1f, 0.25f, 0.2f));
        }

        private static MeshRenderer Quad(MatchHud hud, Transform parent, string name, Vector3 at, Vector2 size, Color color)
        {
            var obj = hud.Scene.CreateObject(name, parent);
            obj.Transform.LocalPosition = at;
            obj.Transform.LocalScale = new Vector3(size, 1f);
            var mesh = obj.AddComponent<MeshRenderer>();
            mesh.Mesh = Mesh.UnitQuad(color);
            mesh.Layer = hud.Layer;
            return mesh;
        }
    }
}
