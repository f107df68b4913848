/*
 * Builds the level grid of the session's current campaign and starts matches from it. Show throws
 * away the old tiles and makes new ones from the saved progress, so CurrentCampaign must be set
 * before the panel is shown. A tile is filled in right after NewIcon returns it, and its OnStart
 * then draws the number, padlock and stars from those values. A click on a tile, or on the random
 * campaign's start button, writes the level and the cooperative flag into the session and only
 * then calls SceneMoves.Play.
 */
using System.Globalization;
using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Persistence;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Frontend.Menus;

/// <summary>
/// The level grid of the current campaign: a tile per level, rows from the top, with its stars; the
/// levels up to the opened one are enabled. The random campaign shows the pickers of a generated campaign
/// in place of a grid. The cooperative menu is the same over the cooperative campaigns, with the second
/// person's pickers.
/// </summary>
public abstract class LevelMenuBase : BaseMenu
{
    public const int COLUMNS = 5;
    /// <summary>
    /// With five columns this gives 15 cells, so the grid holds level indices 0 to 14.
    /// </summary>
    public const int ROWS = 3;

    /// <summary>
    /// The tiles made by the last Show, which finds them here to destroy them before it builds the
    /// next set.
    /// </summary>
    private readonly List<LevelIcon> _levelIcons = new();

    public Func<Transform, LevelIcon>? NewIcon { get; set; }

    /// <summary>The grid's cell size in world units.</summary>
    public float ElementSize { get; set; } = 1f;

    /// <summary>Where the grid's centre stands on the panel.</summary>
    public Vector2 GridCentre { get; set; }

    public TextLabel? CampaignName { get; set; }

    public GameObject? Random { get; set; }

    public Button? RandomStartButton { get; set; }

    public PropertyField? P1Stickman { get; set; }

    public PropertyField? P1Left { get; set; }

    public PropertyField? P1Right { get; set; }

    public PropertyField? P2Stickman { get; set; }

    public PropertyField? P2Left { get; set; }

    public PropertyField? P2Right { get; set; }

    public PropertyField? Difficulty { get; set; }

    public IReadOnlyList<LevelIcon> LevelIcons => _levelIcons;

    public abstract bool IsCoop { get; }

    private IReadOnlyDictionary<int, Campaign> Campaigns => IsCoop ? this.Session().CoopCampaigns : this.Session().Campaigns;

    protected override void OnCreate()
    {
        RandomStartButton?.Clicked += RandomStartButtonOnClicked;
        // The language event keeps hold of this handler until OnRemoved takes it off, so the two
        // methods must stay in step.
        this.Session().Sl.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnRemoved()
    {
        RandomStartButton?.Clicked -= RandomStartButtonOnClicked;
        this.Session().Sl.LanguageChanged -= OnLanguageChanged;
    }

    private void OnLanguageChanged(SlLanguage _) => ShowName();

    private void ShowName()
    {
        // A campaign key that isn't in the dictionary leaves the label with its former text.
        if (CampaignName is not null && Campaigns.TryGetValue(this.Session().CurrentCampaign, out var campaign))
        {
            CampaignName.Text = this.Session().Sl.GetValue(campaign.Name).ToUpperInvariant();
        }
    }

    /// <summary>Builds the grid for <see cref="Session.CurrentCampaign"/>.</summary>
    public override void Show()
    {
        // Show runs on each move to this panel, so without this the new tiles would pile up over
        // the old ones. The objects go before the list is cleared, as the list is how they are
        // reached.
        foreach (var icon in _levelIcons)
        {
            Scene.Destroy(icon.GameObject);
        }

        _levelIcons.Clear();
        if (!Campaigns.TryGetValue(this.Session().CurrentCampaign, out var campaign))
        {
            return;
        }

        ShowName();
        var random = this.Session().CurrentCampaign == App.RANDOM_CAMPAIGN_KEY;
        Random?.SetActive(random);
        // The random campaign stops here, after the old tiles are gone, so no grid is left behind
        // its pickers.
        if (random || NewIcon is null)
        {
            return;
        }

        var opened = IsCoop ? this.Session().PlayerSettings.OpenedCoopCampaign.Value : this.Session().PlayerSettings.OpenedCampaign.Value;
        var openedLevel = IsCoop ? this.Session().PlayerSettings.OpenedCoopLevel.Value : this.Session().PlayerSettings.OpenedLevel.Value;
        for (var r = 0; r < ROWS; r++)
        {
            for (var c = 0; c < COLUMNS; c++)
            {
                // Levels fill the grid row by row: row 1, column 2 is level index 7.
                var n = c + r * COLUMNS;
                // This leaves only the inner loop, but later rows start at higher indices and stop
                // at their first cell. With 7 levels, row 1 stops at column 2 and row 2 at once.
                if (n >= campaign.Levels.Count)
                {
                    break;
                }

                var icon = NewIcon(Transform);
                // Cells are centred on GridCentre, with y falling as rows go down. For a centre of
                // (0, 0) and a cell size of 1, the first tile stands at (-2, 1) and the last at
                // (2, -1).
                icon.Transform.LocalPosition = new Vector3(
                    GridCentre.X + (c + 0.5f) * ElementSize - ElementSize * COLUMNS * 0.5f,
                    GridCentre.Y + ElementSize * ROWS * 0.5f - (r + 0.5f) * ElementSize,
                    0f);
                icon.Number = n;
                icon.IsCoop = IsCoop;
                icon.Stars = IsCoop ? this.Session().PlayerSettings.GetCoopLevelStars(this.Session().CurrentCampaign, n) : this.Session().PlayerSettings.GetLevelStars(this.Session().CurrentCampaign, n);
                // Campaigns before the furthest opened one have all their tiles enabled. In the
                // furthest one, an opened level of 4 enables indices 0 to 4.
                icon.IsEnabled = this.Session().CurrentCampaign < opened || n <= openedLevel;
                PopIn.Play(icon.GameObject);
                _levelIcons.Add(icon);
            }
        }
    }

    private void RandomStartButtonOnClicked(Button _)
    {
        // A picker that is absent counts as "Simple", and an absent difficulty as 1.
        var p1 = PropertyField.ParseStickmanType("Player1", P1Stickman?.ValueName ?? "Simple");
        var difficulty = Difficulty?.Value ?? 1;
        if (IsCoop)
        {
            var p2 = PropertyField.ParseStickmanType("Player2", P2Stickman?.ValueName ?? "Simple");
            this.Session().GenerateRandomCoopCampaign(p1, p2, Weapon(P1Left), Weapon(P1Right), Weapon(P2Left), Weapon(P2Right), difficulty);
        }
        else
        {
            this.Session().GenerateRandomCampaign(p1, Weapon(P1Left), Weapon(P1Right), difficulty);
        }

        // A generated campaign is played from its first level.
        this.Session().CurrentLevel = 0;
        this.Session().IsCooperative = IsCoop;
        SceneMoves.Play(Scene);
    }

    /// <summary>
    /// Picker values sit one above the enum's numbers: 1 becomes 0, and 0 becomes -1. An absent
    /// picker is read as 0, so it gives -1 too.
    /// </summary>
    private static WeaponType Weapon(PropertyField? field) => (WeaponType)((field?.Value ?? 0) - 1);
}

/// <summary>
/// MenuNavigator keeps its panels by type, so each side needs a class of its own to be found
/// separately.
/// </summary>
public sealed class LevelMenu : LevelMenuBase
{
    public override bool IsCoop => false;
}

public sealed class CoopLevelMenu : LevelMenuBase
{
    public override bool IsCoop => true;
}

/// <summary>A level's tile: its number and three stars, or a padlock when the level is not open yet.</summary>
public sealed class LevelIcon : Button
{
    public static readonly Color EmptyStar = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>An earned star: the pictures are white, so it is lit in gold.</summary>
    public static readonly Color EarnedStar = new(1f, 0.86f, 0.35f, 1f);

    /// <summary>The level index, from 0.</summary>
    public int Number { get; set; }

    /// <summary>
    /// Needs an entry for each star image that is set, because OnStart reads both arrays with the
    /// same index.
    /// </summary>
    public int[] Stars { get; set; } = new int[3];

    public bool IsCoop { get; set; }

    public GameObject? Lock { get; set; }

    public Renderer?[] StarImages { get; } = new Renderer?[3];

    protected override void OnCreate()
    {
        base.OnCreate();
        Clicked += OnChosen;
    }

    protected override void OnRemoved() => Clicked -= OnChosen;

    /// <summary>
    /// Draws the tile once from its properties, so a later change to Number, Stars or IsEnabled
    /// doesn't show by itself. Number counts from 0 and the label from 1.
    /// </summary>
    protected override void OnStart()
    {
        Text = IsEnabled ? (Number + 1).ToString(CultureInfo.InvariantCulture) : "";
        Lock?.SetActive(!IsEnabled);

        for (var i = 0; i < StarImages.Length; i++)
        {
            // A slot without a picture is passed over, and the remaining stars are still drawn.
            if (StarImages[i] is not { } star)
            {
                continue;
            }

            star.Visible = IsEnabled;
            star.Color = Stars[i] > 0 ? EarnedStar : EmptyStar;
        }
    }

    private void OnChosen(Button _)
    {
        this.Session().CurrentLevel = Number;
        this.Session().IsCooperative = IsCoop;
        // Spaces at the ends are dropped and inner ones become underscores, so "Red Sand" with
        // Number 2 logs "Play_Campaign_Red_Sand_Level_03".
        var name = this.Session().GameData.campaignName.Trim().Replace(' ', '_');
        this.Session().OstrelBridge.AnalyticsManager.LogGameEvent(
            "Play_Campaign_" + name + "_Level_" + (Number + 1).ToString("00", CultureInfo.InvariantCulture));
        SceneMoves.Play(Scene);
    }
}
