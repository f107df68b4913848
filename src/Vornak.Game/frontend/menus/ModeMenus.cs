/*
 * Shows how far the player has come on one side of the game and leads on from there. Refresh works
 * out the level label, the Continue button and the best endless score from the saved progress, at
 * the start and on a language change. Continue fills the session from that progress and starts the
 * match, while SelectLevel goes to the campaign strip through the navigator. The subclasses only
 * pick the side through IsCoop, on which the lookups branch.
 */
using System.Globalization;
using Vornak.Content;
using Vornak.Engine.Graphics;
using Vornak.Persistence;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Frontend.Menus;

/// <summary>
/// A mode menu: continue the opened campaign, choose a level, or play endless. The two-player menu is the
/// same on the cooperative side of the progress.
/// </summary>
public abstract class ModeMenu : BaseMenu
{
    public Button? Continue { get; set; }

    public Button? SelectLevel { get; set; }

    public TextLabel? CurrentLevel { get; set; }

    public TextLabel? Best { get; set; }

    protected abstract bool IsCoop { get; }

    private IReadOnlyDictionary<int, Campaign> Campaigns => IsCoop ? this.Session().CoopCampaigns : this.Session().Campaigns;

    /// <summary>
    /// Hands out the setting itself, so each use of Value reads the progress as it stands.
    /// </summary>
    private PlayerPrefInt Opened => IsCoop ? this.Session().PlayerSettings.OpenedCoopCampaign : this.Session().PlayerSettings.OpenedCampaign;

    private PlayerPrefInt OpenedLevel => IsCoop ? this.Session().PlayerSettings.OpenedCoopLevel : this.Session().PlayerSettings.OpenedLevel;

    protected override void OnStart()
    {
        Continue?.Clicked += ContinueOnClicked;
        SelectLevel?.Clicked += SelectLevelOnClicked;
        Refresh();
        this.Session().Sl.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnRemoved()
    {
        Continue?.Clicked -= ContinueOnClicked;
        SelectLevel?.Clicked -= SelectLevelOnClicked;
        this.Session().Sl.LanguageChanged -= OnLanguageChanged;
    }

    private void OnLanguageChanged(SlLanguage _) => Refresh();

    /// <summary>
    /// With 6 entries, an opened campaign of 4 can be continued and 5 can't. The key must also be
    /// in the dictionary, which is why the label can index it directly when open is true.
    /// </summary>
    private void Refresh()
    {
        // The random campaign is one of the entries, so an authored campaign is still open below count − 1.
        var open = Opened.Value < Campaigns.Count - 1 && Campaigns.TryGetValue(Opened.Value, out var campaign);
        if (CurrentLevel is not null)
        {
            CurrentLevel.Text = open
                ? this.Session().Sl.GetValue(Campaigns[Opened.Value].Name) + " " + this.Session().Sl.GetValue("level") + " " + (OpenedLevel.Value + 1).ToString(CultureInfo.InvariantCulture)
                : this.Session().Sl.GetValue("New levels will be soon");
        }

        Continue?.IsEnabled = open;
        var best = IsCoop ? this.Session().PlayerSettings.BestMultiEndless.Value : this.Session().PlayerSettings.BestSingleEndless.Value;
        Best?.Text = "(" + this.Session().Sl.GetValue("Best:") + " " + best.ToString(CultureInfo.InvariantCulture) + ")";
    }

    private void ContinueOnClicked(Button _)
    {
        // Set first, because the lines below save this key as the last campaign and look it up.
        // MainMenu reads the saved key back when the menu scene loads, and the campaign strip
        // centres on it.
        this.Session().CurrentCampaign = Opened.Value;
        this.Session().CurrentLevel = OpenedLevel.Value;
        (IsCoop ? this.Session().PlayerSettings.LastCoopCampaign : this.Session().PlayerSettings.LastCampaign).SetAndSave(this.Session().CurrentCampaign);
        this.Session().IsCooperative = IsCoop;
        // A key without a campaign passes null.
        CampaignIcon.Choose(this.Session().GameData, Campaigns.TryGetValue(this.Session().CurrentCampaign, out var campaign) ? campaign : null);
        SceneMoves.Play(Scene);
    }

    private void SelectLevelOnClicked(Button _)
    {
        this.Session().IsCooperative = IsCoop;
        Navigator?.OpenCampaigns(IsCoop);
    }
}

/// <summary>
/// MenuNavigator.Add files panels by their exact type, so two menus of one class would replace each
/// other.
/// </summary>
public sealed class SinglePlayerMenu : ModeMenu
{
    protected override bool IsCoop => false;
}

public sealed class MultiPlayerMenu : ModeMenu
{
    protected override bool IsCoop => true;
}
