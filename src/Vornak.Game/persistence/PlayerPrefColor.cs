using System.Globalization;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Storage;

namespace Vornak.Persistence;

/// <summary>
/// A colour stored as text: red, green, blue and alpha separated by single blanks, each in the short
/// general form of the current locale ("1 1 1 1" is white). Earlier versions wrote the same form, so it
/// must stay as it is for stored colours to read back.
/// </summary>
public sealed class PlayerPrefColor : BasePlayerPref<Color>
{
    public PlayerPrefColor(IKeyValueStore store, string key, Color defaultValue)
        : base(store, key, defaultValue)
    {
        var text = Store.GetString(key, ToString(defaultValue));
        var stored = ToColor(text);
        if (stored is null)
        {
            // Typically a colour written under a locale with another decimal separator.
            Log.Warning($"Colour \"{text}\" stored under \"{key}\" does not parse; using the default.");
        }

        Value = stored ?? defaultValue;
    }

    public override void Save()
    {
        Store.SetString(Key, ToString(Value));
        base.Save();
    }

    /// <summary>The stored text of a colour.</summary>
    public static string ToString(Color color) =>
        string.Format(CultureInfo.CurrentCulture, "{0:G7} {1:G7} {2:G7} {3:G7}", color.R, color.G, color.B, color.A);

    /// <summary>
    /// The colour of a stored text, or null when it has fewer than four numbers or one of them is not a
    /// number in the current locale. Elements after the fourth are ignored.
    /// </summary>
    public static Color? ToColor(string text)
    {
        var parts = text.Split(' ');
        if (parts.Length < 4)
        {
            return null;
        }

        Span<float> rgba = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            // No thousands separators: "0.5" must not read as 5 under a comma-decimal locale.
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.CurrentCulture, out rgba[i]))
            {
                return null;
            }
        }

        return new Color(rgba[0], rgba[1], rgba[2], rgba[3]);
    }
}
