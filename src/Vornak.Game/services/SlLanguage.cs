using Vornak.Engine.Diagnostics;

namespace Vornak.Services;

/// <summary>
/// One language: a table from key (the English text) to the text shown. A key the table lacks is shown
/// as it stands, with one warning in the log per key.
/// </summary>
public sealed class SlLanguage
{
    private readonly Dictionary<string, string> _data = new(StringComparer.Ordinal);

    // Plural texts split once per key, so counting labels allocate nothing after their first lookup.
    private readonly Dictionary<string, string[]> _forms = new(StringComparer.Ordinal);

    private readonly HashSet<string> _warnedKeys = new(StringComparer.Ordinal);

    private readonly SlPluralRule _pluralRule;

    /// <param name="id">Language identifier, such as "en".</param>
    /// <param name="name">The language's own name, such as "English".</param>
    /// <param name="pluralRule">How numbers pick plural forms; the Russian rule when none is given.</param>
    public SlLanguage(string id, string name, SlPluralRule? pluralRule = null)
    {
        Id = id;
        Name = name;
        _pluralRule = pluralRule ?? SlPluralRules.Russian;
    }

    public string Id { get; }

    public string Name { get; }

    /// <summary>The text for <paramref name="key"/>, or the key itself when the table lacks it.</summary>
    public string GetValue(string key) => _data.TryGetValue(key, out var text) ? text : Missing(key);

    /// <summary>
    /// The plural form of <paramref name="key"/>'s text for <paramref name="number"/>; the key itself,
    /// commas included, when the table lacks it.
    /// </summary>
    public string GetValue(string key, int number)
    {
        if (!_data.TryGetValue(key, out var text))
        {
            return Missing(key);
        }

        string[] forms;
        lock (_forms)
        {
            if (!_forms.TryGetValue(key, out forms!))
            {
                forms = text.Split(',');
                _forms[key] = forms;
            }
        }

        return forms.Length == 1 ? forms[0] : forms[_pluralRule(number, forms.Length)];
    }

    /// <summary>Inserts or replaces the text of <paramref name="key"/>.</summary>
    public void SetValue(string key, string value)
    {
        _data[key] = value;
        lock (_forms)
        {
            _forms.Remove(key);
        }
    }

    public void RemoveKey(string key)
    {
        _data.Remove(key);
        lock (_forms)
        {
            _forms.Remove(key);
        }
    }

    /// <summary>A new list of every key in the table.</summary>
    public List<string> GetKeys() => new(_data.Keys);

    private string Missing(string key)
    {
        // Matches built side by side (a level sweep) look texts up at the same time.
        bool first;
        lock (_warnedKeys)
        {
            first = _warnedKeys.Add(key);
        }

        if (first)
        {
            Log.Warning("Language " + Id + " doesn't contain key " + key);
        }

        return key;
    }
}
