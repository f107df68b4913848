using System.Globalization;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Storage;

namespace Vornak.Services;

/// <summary>
/// The localisation tables of a session: every text the game builds for the screen is looked up here by
/// its English key. It knows English and Russian, keeps the current language (chosen by the player, else
/// the system's), and re-texts the registered on-screen items when the language changes. Main thread only.
/// </summary>
public sealed class Sl
{
    /// <summary>The store key of the player's language choice (a language id).</summary>
    public const string LANGUAGE_KEY = "Language";

    private readonly IKeyValueStore _store;
    private readonly List<SlLanguage> _languages = new();
    private readonly Dictionary<string, SlLanguage> _byId = new(StringComparer.Ordinal);
    private readonly List<SlItem> _items = new();
    private readonly HashSet<string> _warnedLanguageIds = new(StringComparer.Ordinal);
    private SlLanguage? _baseLanguage;

    /// <summary>Loads the English and Russian tables and starts in the language stored in <paramref name="store"/>, else the system's.</summary>
    public Sl(IKeyValueStore store)
    {
        _store = store;
        Init(new SlLanguage("en", "English", SlPluralRules.English));
        AddLanguage(new SlLanguage("ru", "Русский", SlPluralRules.Russian));
        foreach (var language in _languages)
        {
            SlTable.Load(language);
        }

        CurrentLanguage = StartLanguage();
    }

    /// <summary>Raised after a language change, with the new language.</summary>
    public event Action<SlLanguage>? LanguageChanged;

    /// <summary>The first language given to <see cref="Init"/>: English.</summary>
    public SlLanguage BaseLanguage => _baseLanguage!;

    /// <summary>The language of lookups that name none.</summary>
    public SlLanguage CurrentLanguage { get; private set; } = null!;

    /// <summary>Makes <paramref name="baseLanguage"/> the base and current language, unless there is a base already.</summary>
    public void Init(SlLanguage baseLanguage)
    {
        if (_baseLanguage != null)
        {
            return;
        }

        _baseLanguage = baseLanguage;
        AddLanguage(baseLanguage);
        CurrentLanguage = baseLanguage;
    }

    /// <summary>Registers a language under its id; a second language with a known id is ignored.</summary>
    public void AddLanguage(SlLanguage language)
    {
        if (_byId.TryAdd(language.Id, language))
        {
            _languages.Add(language);
        }
    }

    /// <summary>A new list of the registered languages, in the order they were added.</summary>
    public List<SlLanguage> GetLanguages() => new(_languages);

    public bool IsLanguageExist(string languageId) => _byId.ContainsKey(languageId);

    /// <summary>Switches to the language after the current one, wrapping from the last to the first.</summary>
    public void ChangeLanguage()
    {
        var next = (_languages.IndexOf(CurrentLanguage) + 1) % _languages.Count;
        ChangeLanguage(_languages[next].Id);
    }

    /// <summary>
    /// Makes the language <paramref name="languageId"/> current, remembers the choice, re-texts every
    /// registered item and raises <see cref="LanguageChanged"/>. Does nothing for the current language
    /// or an unknown id.
    /// </summary>
    public void ChangeLanguage(string languageId)
    {
        if (CurrentLanguage.Id == languageId || !_byId.TryGetValue(languageId, out var language))
        {
            return;
        }

        CurrentLanguage = language;
        _store.SetString(LANGUAGE_KEY, languageId);
        _store.Flush();

        // A copy, so an item that unregisters while it is re-texted does not upset the walk.
        foreach (var item in _items.ToArray())
        {
            item.SetValue(languageId, item.LocalizationKey);
        }

        LanguageChanged?.Invoke(language);
    }

    /// <summary>The current language's text for <paramref name="key"/>.</summary>
    public string GetValue(string key) => CurrentLanguage.GetValue(key);

    /// <summary>The current language's plural form of <paramref name="key"/> for <paramref name="number"/>.</summary>
    public string GetValue(string key, int number) => CurrentLanguage.GetValue(key, number);

    /// <summary>The named language's text for <paramref name="key"/>; the key for an unknown language.</summary>
    public string GetValue(string languageId, string key) =>
        Find(languageId)?.GetValue(key) ?? key;

    /// <summary>The named language's plural form; the key for an unknown language.</summary>
    public string GetValue(string languageId, string key, int number) =>
        Find(languageId)?.GetValue(key, number) ?? key;

    /// <summary>
    /// The current language's text for <paramref name="key"/> with <paramref name="arg"/> in place of {0}
    /// ("RPGLevelCompleted!" with the level number, "Reward" with the coins).
    /// </summary>
    public string Format(string key, object? arg) =>
        string.Format(CultureInfo.InvariantCulture, GetValue(key), arg);

    /// <summary>Registers an on-screen item so that language changes reach it; twice keeps one entry.</summary>
    public void AddItem(SlItem item)
    {
        if (!_items.Contains(item))
        {
            _items.Add(item);
        }
    }

    public void RemoveItem(SlItem item) => _items.Remove(item);

    private SlLanguage? Find(string languageId)
    {
        if (_byId.TryGetValue(languageId, out var language))
        {
            return language;
        }

        if (_warnedLanguageIds.Add(languageId))
        {
            Log.Warning(languageId + " is not exist");
        }

        return null;
    }

    /// <summary>The player's stored choice, else the system's language, else the base language.</summary>
    private SlLanguage StartLanguage()
    {
        var stored = _store.GetString(LANGUAGE_KEY);
        if (_byId.TryGetValue(stored, out var language))
        {
            return language;
        }

        var system = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return _byId.TryGetValue(system, out language) ? language : BaseLanguage;
    }
}
