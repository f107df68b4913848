/*
 * Shows how far the player has come on one side of the progress, single or cooperative, and
 * prepares the shared App state for continuing or choosing a level. IsCoop picks the campaigns,
 * stored progress and best score, so the two concrete menus supply nothing else. Refresh fills the
 * labels at the start and after each language change, while the button handlers read the progress
 * afresh when pressed.
 */
using System.Globalization;
using Vornak.Content;
using Vornak.Engine.Graphics;
using Vornak.Persistence;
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

    private IReadOnlyDictionary<int, Campaign> Campaigns => IsCoop ? App.CoopCampaigns : App.Campaigns;

    private PlayerPrefInt Opened => IsCoop ? PlayerSettings.OpenedCoopCampaign : PlayerSettings.OpenedCampaign;

    private PlayerPrefInt OpenedLevel => IsCoop ? PlayerSettings.OpenedCoopLevel : PlayerSettings.OpenedLevel;

    protected override void OnStart()
    {
        Continue?.Clicked += ContinueOnClicked;
        SelectLevel?.Clicked += SelectLevelOnClicked;
        Refresh();
        // Paired with the removal in OnRemoved, since Sl would otherwise go on calling a removed
        // menu.
        Sl.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnRemoved()
    {
        Continue?.Clicked -= ContinueOnClicked;
        SelectLevel?.Clicked -= SelectLevelOnClicked;
        Sl.LanguageChanged -= OnLanguageChanged;
    }

    private void OnLanguageChanged(SlLanguage _) => Refresh();

    private void Refresh()
    {
        // The random campaign is one of the entries, so an authored campaign is still open below count − 1.
        var open = Opened.Value < Campaigns.Count - 1 && Campaigns.TryGetValue(Opened.Value, out var campaign);
        if (CurrentLevel is not null)
        {
            // The indexer cannot miss, because open is true only after the same key was found. The
            // level is stored from 0, so a stored 4 reads as 5.
            CurrentLevel.Text = open
                ? Sl.GetValue(Campaigns[Opened.Value].Name) + " " + Sl.GetValue("level") + " " + (OpenedLevel.Value + 1).ToString(CultureInfo.InvariantCulture)
                : Sl.GetValue("New levels will be soon");
        }

        // With no authored campaign left to play, the button is disabled along with the "New
        // levels" text.
        Continue?.IsEnabled = open;
        var best = IsCoop ? PlayerSettings.BestMultiEndless.Value : PlayerSettings.BestSingleEndless.Value;
        Best?.Text = "(" + Sl.GetValue("Best:") + " " + best.ToString(CultureInfo.InvariantCulture) + ")";
    }

    private void ContinueOnClicked(Button _)
    {
        // Set first, because both the saved last campaign and the lookup at the end read it back.
        App.CurrentCampaign = Opened.Value;
        App.CurrentLevel = OpenedLevel.Value;
        (IsCoop ? PlayerSettings.LastCoopCampaign : PlayerSettings.LastCampaign).SetAndSave(App.CurrentCampaign);
        App.IsCooperative = IsCoop;
        // Choose gets null when the opened campaign's key is not in the dictionary.
        CampaignIcon.Choose(Campaigns.TryGetValue(App.CurrentCampaign, out var campaign) ? campaign : null);
    }

    /// <summary>
    /// Only the side is recorded here; campaign and level stay as they are until chosen.
    /// </summary>
    private void SelectLevelOnClicked(Button _) => App.IsCooperative = IsCoop;
}

public sealed class SinglePlayerMenu : ModeMenu
{
    protected override bool IsCoop => false;
}

public sealed class MultiPlayerMenu : ModeMenu
{
    protected override bool IsCoop => true;
}
