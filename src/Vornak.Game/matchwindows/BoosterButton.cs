using System.Globalization;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Frontend;
using Vornak.Match;
using Vornak.Persistence;

namespace Vornak.MatchWindows;

/// <summary>
/// A button for one kind of booster that shows the selected fighter kind's stock of it (the stock a match
/// spends); grey and still when none is left.
/// </summary>
public sealed class BoosterButton : Button
{
    public static readonly Color ShadowColor = new(0.35f, 0.35f, 0.35f, 1f);

    private bool _shadow;

    /// <summary>The booster this button spends.</summary>
    public BoosterType Type { get; set; }

    /// <summary>The count shown, as the selected kind's stock was at the last <see cref="UpdateCount"/>.</summary>
    public int CountNew { get; private set; }

    /// <summary>Shows "x" and the count.</summary>
    public TextLabel? CountText { get; set; }

    /// <summary>The booster's picture; grey while shadowed.</summary>
    public Renderer? Image { get; set; }

    public bool IsShadowed
    {
        get => _shadow;
        set
        {
            _shadow = value;
            Image?.Color = value ? ShadowColor : Color.White;
        }
    }

    /// <summary>Shows or hides the booster's name and count, as when a message stands over the locked boosters; the picture stays.</summary>
    public void ShowTexts(bool shown)
    {
        GameObject.GetComponent<TextLabel>()?.Visible = shown;
        CountText?.Visible = shown;
    }

    /// <summary>Reads the stock again from the store's working copy; the button takes taps only while there is one to spend.</summary>
    public void UpdateCount()
    {
        CountNew = this.Session().GameData.Stock(Type);
        CountText?.Text = "x" + CountNew.ToString(CultureInfo.InvariantCulture);
        IsEnabled = CountNew > 0;
        IsShadowed = !IsEnabled;
    }

    protected override void OnStart() => UpdateCount();
}
