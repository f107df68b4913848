/*
 * Runs the RPG mode's panels up to the start of a run. The first panel and the hub only read the
 * session's RPGSettings and print what they find, the first again on a language change, the hub
 * when it is shown. The fighter editor turns its pickers, which count from 1, into indexes and
 * sizes and passes each change to the preview at once. It writes to RPGSettings only when the
 * start button is clicked, just before the scene changes.
 */
using System.Globalization;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Fighters;
using Vornak.Rpg;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Frontend.Menus;

/// <summary>The RPG mode's first panel: a new run, or continue the one under way at its level.</summary>
public sealed class RPGMainMenu : BaseMenu
{
    public Button? Continue { get; set; }

    public TextLabel? CurrentLevel { get; set; }

    protected override void OnCreate()
    {
        Refresh();
        this.Session().Sl.LanguageChanged += OnLanguageChanged;
    }

    /// <summary>
    /// The session's language service holds the handler, so without this a language change would
    /// still refresh a removed panel.
    /// </summary>
    protected override void OnRemoved() => this.Session().Sl.LanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(SlLanguage _) => Refresh();

    private void Refresh()
    {
        var started = this.Session().RPGSettings.WasStarted.Value;
        Continue?.IsEnabled = started;
        if (CurrentLevel is null)
        {
            return;
        }

        CurrentLevel.Visible = started;
        var opened = this.Session().RPGSettings.RPGOpenedLevel.Value;
        // RPGOpenedLevel counts from 0, hence the + 1: 0 reads as level 1. With 20 levels, 19
        // reads as level 20, and 20 gives the completed text.
        CurrentLevel.Text = opened < this.Session().RPGLevels.Count
            ? this.Session().Sl.GetValue("level") + " " + (opened + 1).ToString(CultureInfo.InvariantCulture)
            : this.Session().Sl.GetValue("GameCompleted!");
    }
}

/// <summary>The run's hub: the equipped weapon and the experience to spend.</summary>
public sealed class RPGSelectMenu : BaseMenu
{
    public TextLabel? CurrentWeapon { get; set; }

    public TextLabel? Exp { get; set; }

    /// <summary>
    /// Reads both values afresh, so a change made on another panel appears the next time this one
    /// is shown. The stored weapon name doubles as the translation key.
    /// </summary>
    public override void Show()
    {
        CurrentWeapon?.Text = this.Session().Sl.GetValue(this.Session().RPGSettings.RPGCurrentWeapon.Value);
        Exp?.Text = this.Session().RPGSettings.Exp.Value.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>
/// The fighter editor that begins a new run: head picture and colour, body and legs colour pairs, height
/// and thickness, shown live on a preview fighter and saved when the run starts. It always opens at the
/// pickers' defaults.
/// </summary>
public sealed class RPGStickmanMenu : BaseMenu
{
    public const float BASE_HEIGHT = 13f;
    public const float HEIGHT_STEP = 0.5f;
    public const float BASE_THICKNESS = 1f;
    public const float THICKNESS_STEP = 0.125f;

    private (Color Color1, Color Color2)[] _colorsPalletes = [];

    public PropertyField? Head { get; set; }

    public PropertyField? HeadColor { get; set; }

    public PropertyField? BodyColor { get; set; }

    public PropertyField? LegsColor { get; set; }

    public PropertyField? HeightField { get; set; }

    public PropertyField? ThicknessField { get; set; }

    public Button? StartButton { get; set; }

    public Stickman? Preview { get; set; }

    public Color[] HeadColors { get; set; } = [Color.White];

    /// <summary>Pair i × N + j is (colour i, colour j).</summary>
    public static (Color Color1, Color Color2)[] Palletes(Color[] colors)
    {
        var n = colors.Length;
        var pairs = new (Color, Color)[n * n];
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                pairs[i * n + j] = (colors[i], colors[j]);
            }
        }

        return pairs;
    }

    /// <summary>
    /// Value 1 is the base height; 5 gives 13 + 0.5 × 4 = 15.
    /// </summary>
    public static float HeightOf(int value) => BASE_HEIGHT + HEIGHT_STEP * (value - 1);

    public static float ThicknessOf(int value) => BASE_THICKNESS + THICKNESS_STEP * (value - 1);

    protected override void OnCreate()
    {
        // Built once from HeadColors, so the colours must be set before this runs; the start
        // handler needs at least one.
        _colorsPalletes = Palletes(HeadColors);
        var n = HeadColors.Length;
        Range(Head, Math.Max(1, Preview?.HeadSpritesCount ?? 1));

        // A fighter with one head or none has nothing to pick: the row is not shown.
        Head?.GameObject.SetActive(Head.MaxValue > 1);
        Range(HeadColor, n);
        // Body and legs pick an ordered pair, so 4 colours make 16 choices: value 7 is index 6 = 1
        // × 4 + 2, the second colour with the third.
        Range(BodyColor, n * n);
        Range(LegsColor, n * n);
        Head?.ValueChanged += v => Preview?.SetHead(v - 1);
        HeadColor?.ValueChanged += v => Preview?.SetHeadColor(HeadColors[v - 1]);
        BodyColor?.ValueChanged += v => Preview?.SetBodyColor(_colorsPalletes[v - 1].Color1, _colorsPalletes[v - 1].Color2);
        LegsColor?.ValueChanged += v => Preview?.SetLegsColor(_colorsPalletes[v - 1].Color1, _colorsPalletes[v - 1].Color2);
        HeightField?.ValueChanged += v => Preview?.Height = HeightOf(v);
        ThicknessField?.ValueChanged += v => Preview?.Thickness = ThicknessOf(v);
        StartButton?.Clicked += StartOnClicked;
    }

    protected override void OnRemoved() => StartButton?.Clicked -= StartOnClicked;

    private static void Range(PropertyField? field, int max)
    {
        if (field is not null)
        {
            field.MinValue = 1;
            field.MaxValue = max;
        }
    }

    private void StartOnClicked(Button _)
    {
        // Max keeps a value of 0 on the first pair, and a missing picker gives the first pair too.
        var body = _colorsPalletes[Math.Max(0, (BodyColor?.Value ?? 1) - 1)];
        var legs = _colorsPalletes[Math.Max(0, (LegsColor?.Value ?? 1) - 1)];
        // The preview's own height and thickness win over the pickers. Without a preview the
        // pickers are converted, missing ones counting as 5 and 3, that is 15 and 1.25.
        this.Session().RPGSettings.SaveStickmanSettings(
            (Head?.Value ?? 1) - 1,
            HeadColors[Math.Max(0, (HeadColor?.Value ?? 1) - 1)],
            body.Color1,
            body.Color2,
            legs.Color1,
            legs.Color2,
            Preview?.Height ?? HeightOf(HeightField?.Value ?? 5),
            Preview?.Thickness ?? ThicknessOf(ThicknessField?.Value ?? 3));
        SceneMoves.StartRpgMode(Scene);
    }
}
