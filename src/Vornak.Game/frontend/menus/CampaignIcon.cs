using System.Globalization;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Persistence;
using Vornak.Services;

namespace Vornak.Frontend.Menus;

/// <summary>
/// A campaign's tile on the strip: its name and stars when open, a padlock when locked, the price when it
/// is the next one to unlock (grey and disabled while the coins fall short). Choosing an open tile makes
/// its campaign current and goes to the level grid; choosing the priced tile asks before unlocking.
/// </summary>
public sealed class CampaignIcon : Button
{
    public static readonly Color DarkTint = new(0.25f, 0.25f, 0.25f, 1f);

    /// <summary>The campaign key.</summary>
    public int CampaignIndex { get; set; }

    /// <summary>The next campaign to unlock with coins.</summary>
    public bool CanBeBought { get; set; }

    public CampaignMenuBase? Menu { get; set; }

    public Renderer? Image { get; set; }

    public TextLabel? NameText { get; set; }

    public GameObject? Locked { get; set; }

    public GameObject? UnlockPrice { get; set; }

    public Renderer? UnlockCoinsIcon { get; set; }

    public TextLabel? UnlockCoinsText { get; set; }

    public TextLabel? StarsText { get; set; }

    public bool IsCoop => Menu?.IsCoop == true;

    /// <summary>The tile's campaign, as the strip's list holds it.</summary>
    public Campaign? Campaign => Menu is { } menu && menu.Campaigns.TryGetValue(CampaignIndex, out var c) ? c : null;

    /// <summary>Stars earned over the campaign's levels, and the most it could hold.</summary>
    public static (int Earned, int Max) Stars(PlayerSettings settings, Campaign campaign, int key, bool coop)
    {
        var earned = 0;
        for (var l = 0; l < campaign.Levels.Count; l++)
        {
            earned += coop ? settings.GetCoopLevelStarsCount(key, l) : settings.GetLevelStarsCount(key, l);
        }

        return (earned, 3 * campaign.Levels.Count);
    }

    /// <summary>The music track of a campaign theme, by the campaign's name; 0 for any other.</summary>
    public static int GetCampainSelect(string? name) => name switch
    {
        "Advanced" => 1,
        "Path of Ninja1" => 2,
        "Stick of Law1" => 3,
        "Alive or Dead" => 4,
        "Path of Ninja2" => 5,
        "Stick of Law2" => 6,
        "Deadly Spikes" => 7,
        "Giant" => 8,
        "Boxer" => 9,
        "Viking" => 10,
        _ => 0,
    };

    /// <summary>The chosen campaign names the analytics events and picks the battle music.</summary>
    public static void Choose(GameData data, Campaign? campaign)
    {
        data.campaignName = campaign?.Name ?? "";
        data.campainSelect = GetCampainSelect(campaign?.Name);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Clicked += OnChosen;
    }

    protected override void OnStart()
    {
        if (Campaign is not { } campaign || Menu is not { } menu)
        {
            return;
        }

        if (NameText is not null)
        {
            LocalizedLabel.On(NameText.GameObject, campaign.Name);
        }

        Locked?.SetActive(false);
        if (CampaignIndex == App.RANDOM_CAMPAIGN_KEY)
        {
            StarsText?.GameObject.SetActive(false);
            UnlockPrice?.SetActive(false);
            return;
        }

        var (earned, max) = Stars(this.Session().PlayerSettings, campaign, CampaignIndex, IsCoop);
        StarsText?.Text = earned.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
        UnlockPrice?.SetActive(CanBeBought);
        if (CanBeBought)
        {
            Image?.Color = DarkTint;
            UnlockCoinsText?.Text = menu.UnlockCost.ToString(CultureInfo.InvariantCulture);
            StarsText?.GameObject.SetActive(false);
            if (this.Session().PlayerSettings.Money.Value < menu.UnlockCost)
            {
                UnlockCoinsText?.Color = Price.ShortTint;
                UnlockCoinsIcon?.Color = Price.ShortTint;
                IsEnabled = false;
            }
        }

        if (!IsEnabled)
        {
            StarsText?.GameObject.SetActive(false);
            if (!CanBeBought)
            {
                Locked?.SetActive(true);
                Image?.Color = DarkTint;
            }
        }
    }

    protected override void OnRemoved() => Clicked -= OnChosen;

    private void OnChosen(Button _)
    {
        if (Menu is not { } menu)
        {
            return;
        }

        if (CanBeBought)
        {
            var name = Campaign is { } c ? this.Session().Sl.GetValue(c.Name) : "";
            MessageBox.Show(Scene, this.Session().Sl.GetValue("Unlock Campaign"), string.Format(CultureInfo.InvariantCulture, this.Session().Sl.GetValue("UnlockDesc"), name),
                () => menu.Unlock(CampaignIndex), null, cancelButton: true, Dialogs.OPEN_SECONDS);
            return;
        }

        this.Session().CurrentCampaign = CampaignIndex;
        this.Session().IsCooperative = IsCoop;
        Choose(this.Session().GameData, Campaign);
        menu.Last.SetAndSave(CampaignIndex);
        menu.Navigator?.OpenLevels(IsCoop);
    }
}
