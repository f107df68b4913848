using System.Globalization;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Persistence;
using Vornak.Services;

namespace Vornak.Frontend.Menus;

/// <summary>
/// The fighter shop: a tile per kind that can be bought; the shown kind's price or "Use"/"Selected" on the
/// buy button, and its three booster stocks with the price of one more. Every purchase reads the shop file
/// again and writes it back whole.
/// </summary>
public sealed class ShopMenuAdd : BaseMenu
{
    public static readonly Color SelectColor = new(1f, 0.86f, 0.35f, 1f);
    public static readonly Color NonSelectColor = new(0.3f, 0.32f, 0.4f, 1f);

    /// <summary>The kind shown (a record's stickId).</summary>
    public int Select { get; private set; }

    /// <summary>A working copy of the shown kind's record.</summary>
    public StickInfo StickInfoSelect { get; } = new();

    public GameObject? CoinBuyStick { get; set; }

    public Button? StickUseBuy { get; set; }

    public TextLabel? LabelHeal { get; set; }

    public TextLabel? LabelDamage { get; set; }

    public TextLabel? LabelKillEnemy { get; set; }

    public TextLabel? LabelBuyHeal { get; set; }

    public TextLabel? LabelBuyDamage { get; set; }

    public TextLabel? LabelBuyKillEnemy { get; set; }

    /// <summary>Frames of the fighter tiles; index j belongs to kind j + 1.</summary>
    public List<Renderer> ListSpriteSelect { get; } = new();

    /// <summary>Fighter previews; index i belongs to kind i. Made when the shop first comes into view.</summary>
    public List<GameObject> ListStick { get; } = new();

    /// <summary>Makes the preview of a kind (the layout's template); the previews keep off the first frame's path.</summary>
    public Func<int, GameObject>? NewPreview { get; set; }

    /// <summary>How many kinds the shop shows, the default fighter included.</summary>
    public int KindCount { get; set; } = 6;

    public override void Show()
    {
        if (ListStick.Count == 0 && NewPreview is not null)
        {
            for (var kind = 0; kind < KindCount; kind++)
            {
                ListStick.Add(NewPreview(kind));
            }
        }

        InitStick(Select);
    }

    protected override void OnStart()
    {
        Select = this.Session().GameData.StickmanCurrent != 0 ? this.Session().GameData.StickmanCurrent : 1;
        Log.Info($"Current Stick {Select}");
        InitStick(Select);
        this.Session().Sl.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnRemoved() => this.Session().Sl.LanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(SlLanguage _) => InitStick(Select);

    /// <summary>Shows kind <paramref name="id"/>; a kind without a record keeps the labels of the last one shown.</summary>
    public void InitStick(int id)
    {
        Select = id;
        var info = this.Session().GameData.GetStickInfoList().Find(i => i.stickId == id);
        if (info is not null)
        {
            StickInfoSelect.SetUserInfoLevel(info);
            if (info.isBought == 1)
            {
                StickUseBuy?.Text = this.Session().Sl.GetValue(info.stickId == this.Session().GameData.StickmanCurrent ? "Selected" : "Use");
                CoinBuyStick?.SetActive(false);
            }
            else
            {
                StickUseBuy?.Text = info.CoinBuy.ToString(CultureInfo.InvariantCulture);
                CoinBuyStick?.SetActive(true);
            }

            ShowStocks();
        }

        for (var i = 0; i < ListStick.Count; i++)
        {
            ListStick[i].SetActive(i == id);
        }

        for (var j = 0; j < ListSpriteSelect.Count; j++)
        {
            ListSpriteSelect[j].Color = id == j + 1 ? SelectColor : NonSelectColor;
        }

        Log.Info($"ID Stick current {id}");
    }

    /// <summary>Buys the shown kind, or selects it when it is owned.</summary>
    public void CheckBuyAndSelectStick()
    {
        var info = StickInfoSelect;
        if (info.isBought == 1)
        {
            if (info.stickId != this.Session().GameData.StickmanCurrent)
            {
                CoinBuyStick?.SetActive(false);
                StickUseBuy?.Text = this.Session().Sl.GetValue("Selected");
                this.Session().GameData.StickmanCurrent = info.stickId;
                this.Session().Services.Store.Flush();
            }

            return;
        }

        if (this.Session().PlayerSettings.Money.Value < info.CoinBuy)
        {
            return;
        }

        info.isBought = 1;
        CoinBuyStick?.SetActive(false);
        StickUseBuy?.Text = this.Session().Sl.GetValue("Use");
        this.Session().PlayerSettings.AddCoins(-info.CoinBuy);
        Coin.SetCoinText(Scene, this.Session().PlayerSettings.Money.Value);
        this.Session().GameData.WriteStickInfo(info);
    }

    /// <summary>One more booster of the shown, owned kind: 1 heal, 2 damage, anything else kill.</summary>
    public void BuySkill(int id)
    {
        // The booster shop and the matches change the same record: start from the file, not the copy.
        if (this.Session().GameData.GetStickInfoList().Find(i => i.stickId == Select) is { } stored)
        {
            StickInfoSelect.SetUserInfoLevel(stored);
        }

        var info = StickInfoSelect;
        if (info.isBought != 1)
        {
            return;
        }

        var price = id switch
        {
            1 => info.CoinHealth,
            2 => info.CoinDamage,
            _ => info.CoinKill,
        };
        if (this.Session().PlayerSettings.Money.Value >= price)
        {
            switch (id)
            {
                case 1:
                    info.Health++;
                    break;
                case 2:
                    info.Damage++;
                    break;
                default:
                    info.KillEnemy++;
                    break;
            }

            ShowStocks();
            this.Session().PlayerSettings.AddCoins(-price);
            Coin.SetCoinText(Scene, this.Session().PlayerSettings.Money.Value);
        }

        this.Session().GameData.WriteStickInfo(info);
    }

    private void ShowStocks()
    {
        var info = StickInfoSelect;
        LabelHeal?.Text = "x" + info.Health.ToString(CultureInfo.InvariantCulture);
        LabelDamage?.Text = "x" + info.Damage.ToString(CultureInfo.InvariantCulture);
        LabelKillEnemy?.Text = "x" + info.KillEnemy.ToString(CultureInfo.InvariantCulture);
        LabelBuyHeal?.Text = info.CoinHealth.ToString(CultureInfo.InvariantCulture);
        LabelBuyDamage?.Text = info.CoinDamage.ToString(CultureInfo.InvariantCulture);
        LabelBuyKillEnemy?.Text = info.CoinKill.ToString(CultureInfo.InvariantCulture);
    }
}
