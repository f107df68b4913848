namespace Vornak.Services;

/// <summary>
/// A localised text label: <see cref="SetValue"/> looks the key up and hands the text to the label it
/// sits on. It remembers the last key it was given, so a label switched to another key ("BUY" to
/// "+LEVEL") keeps that key through language changes.
/// </summary>
public sealed class SlText : SlItem
{
    private readonly Action<string> _show;

    /// <param name="key">The localisation key.</param>
    /// <param name="autoSetKeyValue">Whether the text is set from the key when the label comes to life.</param>
    /// <param name="show">Puts a text into the label.</param>
    public SlText(Sl sl, string key, bool autoSetKeyValue, Action<string> show)
        : base(sl, key, autoSetKeyValue)
    {
        _show = show;
    }

    public override void SetValue(string languageId, string key)
    {
        LocalizationKey = key;
        _show(Sl.GetValue(languageId, key));
    }
}
