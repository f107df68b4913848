using System.Globalization;
using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Persistence;
using Vornak.Services;

namespace Vornak.Frontend.Menus;

/// <summary>
/// What a campaign tile holds, drawn on it: the arena of its first level with the campaign's enemies
/// standing in it, how many of its levels are won, and a veil over it while it is locked. The random
/// campaign's tile says what it is instead. The picture is built the first time the tile comes near the
/// camera, so tiles far along the strip cost nothing until they are scrolled to.
/// </summary>
public sealed class CampaignThumbnail : Component
{
    // A tile is near when the camera is within this of it (panels stand at least 200 units apart).
    private const float NEAR = 120f;

    private bool _built;

    public CampaignIcon? Icon { get; set; }

    public Camera? Camera { get; set; }

    /// <summary>Where the picture stands on the tile and how large it is.</summary>
    public Vector2 Centre { get; set; }

    public Vector2 Size { get; set; } = new(30f, 19f);

    /// <summary>"Levels 5/21" under the stars.</summary>
    public TextLabel? Progress { get; set; }

    /// <summary>The random campaign's words, in the picture's place.</summary>
    public GameObject? RandomText { get; set; }

    /// <summary>Dims the picture of a locked campaign.</summary>
    public GameObject? Veil { get; set; }

    /// <summary>The picture, once built.</summary>
    public GameObject? Picture { get; private set; }

    /// <summary>Levels won (their first star earned) and levels in all.</summary>
    public static (int Won, int Count) LevelsWon(PlayerSettings preferences, Campaign campaign, int key, bool coop)
    {
        var won = 0;
        for (var l = 0; l < campaign.Levels.Count; l++)
        {
            var stars = coop ? preferences.GetCoopLevelStars(key, l) : preferences.GetLevelStars(key, l);
            won += stars[0] > 0 ? 1 : 0;
        }

        return (won, campaign.Levels.Count);
    }

    protected override void OnCreate() => this.Session().Sl.LanguageChanged += OnLanguageChanged;

    protected override void OnRemoved() => this.Session().Sl.LanguageChanged -= OnLanguageChanged;

    // After the tile's own start, which decides whether it is open.
    protected override void OnStart()
    {
        if (Icon is not { } icon)
        {
            return;
        }

        var random = icon.CampaignIndex == App.RANDOM_CAMPAIGN_KEY;
        RandomText?.SetActive(random);
        Veil?.SetActive(!random && (!icon.IsEnabled || icon.CanBeBought));
        ShowProgress();
    }

    protected override void OnLateUpdate()
    {
        if (_built || Icon is not { Campaign: { } campaign } icon || Camera is not { } camera || icon.CampaignIndex == App.RANDOM_CAMPAIGN_KEY)
        {
            return;
        }

        var at = Transform.Position;
        var eye = camera.Transform.Position;
        if (MathF.Abs(at.X - eye.X) > NEAR || MathF.Abs(at.Y - eye.Y) > NEAR || campaign.Levels.Count == 0)
        {
            return;
        }

        _built = true;
        Picture = ArenaThumbnail.Build(Scene, Transform, Centre, Size, campaign.Levels[0].ArenaType, ArenaThumbnail.EnemyKinds(campaign));
    }

    private void OnLanguageChanged(SlLanguage _) => ShowProgress();

    private void ShowProgress()
    {
        if (Progress is null || Icon is not { Campaign: { } campaign } icon)
        {
            return;
        }

        var open = icon.IsEnabled && !icon.CanBeBought && icon.CampaignIndex != App.RANDOM_CAMPAIGN_KEY;
        Progress.GameObject.SetActive(open);
        if (open)
        {
            var (won, count) = LevelsWon(this.Session().PlayerSettings, campaign, icon.CampaignIndex, icon.IsCoop);
            Progress.Text = this.Session().Sl.GetValue("Levels won") + " " + won.ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
