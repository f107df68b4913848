namespace Vornak.Services;

/// <summary>
/// Picks which plural form of a text a number takes. A plural text lists its forms separated by commas:
/// form 0 for "many", form 1 for "one", form 2 for "few".
/// </summary>
/// <param name="number">The number the text counts.</param>
/// <param name="formCount">How many forms the text has (at least 1).</param>
/// <returns>The index of the form to show, below <paramref name="formCount"/>.</returns>
public delegate int SlPluralRule(int number, int formCount);

/// <summary>The plural rules of the game's languages.</summary>
public static class SlPluralRules
{
    /// <summary>
    /// Russian: 1, 21, 101 take "one"; 2–4, 22–24 take "few"; 0, 5–20, 25–30, 111–114 take "many".
    /// Negative numbers follow their absolute value. A text without the needed form falls back to "many".
    /// </summary>
    public static int Russian(int number, int formCount)
    {
        // Remainders keep the sign of the number; only their size matters below.
        var n = Math.Abs(number % 100);
        var a = Math.Abs(number % 100 % 10);
        if (a != 0 && (n < 5 || n > 20))
        {
            if (a == 1 && formCount >= 2)
            {
                return 1;
            }

            if (a >= 2 && a <= 4 && formCount >= 3)
            {
                return 2;
            }
        }

        return 0;
    }

    /// <summary>
    /// English: only 1 and −1 take "one" (the Russian rule would print "21 Second").
    /// </summary>
    public static int English(int number, int formCount) =>
        (number == 1 || number == -1) && formCount >= 2 ? 1 : 0;
}
