using System.Globalization;
using Vornak.Content;
using Vornak.Engine.Graphics;
using Vornak.Match;
using Vornak.MatchWindows;
using Vornak.Persistence;

namespace Vornak.Frontend.Menus;

/// <summary>
/// The booster shop: each booster for its fixed price, one at a time, added to the selected fighter kind's
/// stock (the one a match spends). A booster the balance does not cover is greyed and stays so until the
/// menu scene loads again.
/// </summary>
public sealed class ShopMenu : BaseMenu
{
    private readonly HashSet<BoosterButton> _priced = new();

    public TextLabel? Money { get; set; }

    public List<(BoosterButton Button, TextLabel? Cost)> Offers { get; } = new();

    public override void Show()
    {
        foreach (var (button, _) in Offers)
        {
            PopIn.Play(button);
        }

        UpdateShop();
    }

    /// <summary>
    /// Shows the balance and the owned counts, and greys what the balance no longer covers. A greyed offer is
    /// not lit again by a later refresh: the shop only ever loses buying power while it is open.
    /// </summary>
    public void UpdateShop()
    {
        var money = this.Session().PlayerSettings.Money.Value;
        this.Session().GameData.LoadStickInfo();
        Money?.Text = money.ToString(CultureInfo.InvariantCulture);
        foreach (var (button, _) in Offers)
        {
            if (App.BoosterCosts[button.Type] > money)
            {
                _priced.Add(button);
            }

            // The count's own rule (none owned, none to spend) is the match's; here the price decides.
            button.UpdateCount();
            button.IsShadowed = false;
            button.IsEnabled = !_priced.Contains(button);
        }
    }

    protected override void OnStart()
    {
        foreach (var (button, cost) in Offers)
        {
            button.Clicked += OnBuy;
            cost?.Text = App.BoosterCosts[button.Type].ToString(CultureInfo.InvariantCulture);
        }

        UpdateShop();
    }

    protected override void OnRemoved()
    {
        foreach (var (button, _) in Offers)
        {
            button.Clicked -= OnBuy;
        }
    }

    private void OnBuy(Button pressed)
    {
        if (pressed is not BoosterButton booster)
        {
            return;
        }

        // Without a record of the selected kind there is nowhere to keep the booster: nothing is charged.
        if (!this.Session().GameData.AddStock(booster.Type, 1))
        {
            return;
        }

        this.Session().PlayerSettings.AddCoins(-App.BoosterCosts[booster.Type]);
        Coin.SetCoinText(Scene, this.Session().PlayerSettings.Money.Value);
        UpdateShop();
    }
}
