namespace Vornak.Lab.Stats;

/// <summary>A share of successes among trials, with its 95% Wilson interval (sound near 0 and 1 and for few trials).</summary>
public readonly record struct Proportion(double Successes, double Trials)
{
    /// <summary>The normal quantile of a two-sided 95% interval.</summary>
    public const double Z95 = 1.959963984540054;

    /// <summary>The share, or NaN without trials.</summary>
    public double Value => Trials > 0 ? Successes / Trials : double.NaN;

    public double Low => Bounds().Low;

    public double High => Bounds().High;

    private (double Low, double High) Bounds()
    {
        if (Trials <= 0)
        {
            return (double.NaN, double.NaN);
        }

        var p = Successes / Trials;
        var z2 = Z95 * Z95;
        var centre = (p + z2 / (2 * Trials)) / (1 + z2 / Trials);
        var half = Z95 * Math.Sqrt(p * (1 - p) / Trials + z2 / (4 * Trials * Trials)) / (1 + z2 / Trials);
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }
}
