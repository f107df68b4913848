namespace Vornak.Rpg;

/// <summary>
/// One attribute the RPG fighter buys with experience, on its own scale: the value a run starts with,
/// its ceiling and the step one purchase adds, and the price of the first step, which rises by
/// <see cref="CostStep"/> with each step bought.
/// </summary>
public sealed record RpgAttribute(string Key, int Start, int Max, int Step, int Cost, int CostStep)
{
    /// <summary>The price of the next step once <paramref name="stepsBought"/> steps are bought.</summary>
    public int Price(int stepsBought) => Cost + CostStep * stepsBought;
}

/// <summary>The attribute shop's wares, in the order the shop shows them.</summary>
public static class RpgAttributes
{
    /// <summary>Damage of a blow.</summary>
    public static readonly RpgAttribute Power = new("Power", 10, 40, 2, 100, 50);

    /// <summary>Hit points.</summary>
    public static readonly RpgAttribute Health = new("Health", 100, 300, 10, 100, 50);

    /// <summary>Movement levels.</summary>
    public static readonly RpgAttribute Speed = new("Speed", 1, 10, 1, 150, 75);

    /// <summary>Critical chance in percent.</summary>
    public static readonly RpgAttribute Critical = new("Critical", 0, 50, 5, 150, 75);

    /// <summary>Seconds a hard head blow stuns.</summary>
    public static readonly RpgAttribute Stunning = new("Stunning", 0, 5, 1, 200, 100);

    public static readonly IReadOnlyList<RpgAttribute> All = [Power, Health, Speed, Critical, Stunning];
}
