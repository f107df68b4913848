using Vornak.Content;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Persistence;

namespace Vornak.Frontend.Menus;

/// <summary>
/// The campaign strip: a tile per campaign (the random one first), the opened ones enabled, the next one
/// offered for coins, the rest locked. The first build centres the campaign last chosen; later builds keep
/// the strip where it is. The cooperative menu is the same over the cooperative campaigns and progress.
/// </summary>
public abstract class CampaignMenuBase : BaseMenu
{
    private bool _inited;

    /// <summary>Makes one tile under the strip (the layout's template).</summary>
    public Func<Transform, CampaignIcon>? NewIcon { get; set; }

    public StripScroller? Scroller { get; set; }

    public TextLabel? Money { get; set; }

    public abstract bool IsCoop { get; }

    public IReadOnlyDictionary<int, Campaign> Campaigns => IsCoop ? this.Session().CoopCampaigns : this.Session().Campaigns;

    public PlayerPrefInt Opened => IsCoop ? this.Session().PlayerSettings.OpenedCoopCampaign : this.Session().PlayerSettings.OpenedCampaign;

    public PlayerPrefInt OpenedLevel => IsCoop ? this.Session().PlayerSettings.OpenedCoopLevel : this.Session().PlayerSettings.OpenedLevel;

    public PlayerPrefInt Last => IsCoop ? this.Session().PlayerSettings.LastCoopCampaign : this.Session().PlayerSettings.LastCampaign;

    public int UnlockCost => IsCoop ? App.CoopCampaignUnlockCost : App.CampaignUnlockCost;

    protected override void OnStart()
    {
        UpdateCampaigns();
        _inited = true;
    }

    /// <summary>Builds the tiles again from the progress as it stands.</summary>
    public void UpdateCampaigns()
    {
        if (Scroller?.Strip is not { } strip || NewIcon is null)
        {
            return;
        }

        var selected = Scroller.Selected is CampaignIcon was ? was.CampaignIndex : (int?)null;
        Scroller.Clear();
        var keys = new List<int>(Campaigns.Keys);
        keys.Sort();
        CampaignIcon? centre = null;
        foreach (var key in keys)
        {
            var icon = NewIcon(strip);
            icon.Menu = this;
            icon.CampaignIndex = key;
            icon.CanBeBought = key == Opened.Value + 1;
            icon.IsEnabled = icon.CanBeBought || key <= Opened.Value;

            Scroller.Add(icon, key);
            if ((!_inited && key == Last.Value) || (_inited && key == selected))
            {
                centre = icon;
            }
        }

        if (centre is not null && !_inited)
        {
            Scroller.CentreOn(centre);
        }
        else if (centre is not null)
        {
            // The strip stays; only the selection is carried over to the new tiles.
            Scroller.Keep(centre);
        }

        Money?.Text = this.Session().PlayerSettings.Money.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the campaign after the furthest opened one for its price.</summary>
    public void Unlock(int campaign)
    {
        Opened.SetAndSave(campaign);
        OpenedLevel.SetAndSave(0);
        this.Session().PlayerSettings.AddCoins(-UnlockCost);
        Coin.SetCoinText(Scene, this.Session().PlayerSettings.Money.Value);
        UpdateCampaigns();
    }
}

public sealed class CampaignMenu : CampaignMenuBase
{
    public override bool IsCoop => false;
}

public sealed class CoopCampaignMenu : CampaignMenuBase
{
    public override bool IsCoop => true;
}
