using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Match;
using Vornak.MatchWindows;

namespace Vornak.Frontend.Menus;

/// <summary>
/// How a price shows whether the balance covers it: in its currency's colour beside its icon while it does,
/// both grey while it does not. Coins have the gold coin, experience (the RPG currency) the blue gem.
/// </summary>
public static class Price
{
    /// <summary>The tint of a price the balance falls short of.</summary>
    public static readonly Color ShortTint = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Marks a price: <paramref name="amount"/> in <paramref name="colour"/> and <paramref name="icon"/> untinted when affordable, both grey when not.</summary>
    public static void Show(TextLabel? amount, Renderer? icon, bool affordable, Color colour)
    {
        amount?.Color = affordable ? colour : ShortTint;
        icon?.Color = affordable ? Color.White : ShortTint;
    }

    /// <summary>Marks a price in experience, beside its gem.</summary>
    public static void ShowExperience(TextLabel? amount, Renderer? gem, bool affordable) =>
        Show(amount, gem, affordable, MatchOverlay.ExpTextColor);
}
