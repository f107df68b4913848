using System.Globalization;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;

namespace Vornak.Services;

/// <summary>
/// The localisation registry: every text the game builds for the screen is looked up here by its English
/// key. It knows English and Russian, keeps the current language (chosen by the player, else the
/// system's), and re-texts the registered on-screen items when the language changes. Main thread only.
/// </summary>
public static class Sl
{
    /// <summary>The store key of the player's language choice (a language id).</summary>
    public const string LANGUAGE_KEY = "Language";

    private static State? _s;

    private static State S => _s ??= Build();

    /// <summary>Raised after a language change, with the new language.</summary>
    public static event Action<SlLanguage>? LanguageChanged
    {
        add => S.LanguageChanged += value;
        remove => S.LanguageChanged -= value;
    }

    /// <summary>The first language given to <see cref="Init"/>: English.</summary>
    public static SlLanguage BaseLanguage => S.BaseLanguage!;

    /// <summary>The language of lookups that name none.</summary>
    public static SlLanguage CurrentLanguage => S.CurrentLanguage!;

    /// <summary>Makes <paramref name="baseLanguage"/> the base and current language, unless there is a base already.</summary>
    public static void Init(SlLanguage baseLanguage) => S.Init(baseLanguage);

    /// <summary>Registers a language under its id; a second language with a known id is ignored.</summary>
    public static void AddLanguage(SlLanguage language) => S.AddLanguage(language);

    /// <summary>A new list of the registered languages, in the order they were added.</summary>
    public static List<SlLanguage> GetLanguages() => new(S.Languages);

    public static bool IsLanguageExist(string languageId) => S.ById.ContainsKey(languageId);

    /// <summary>Switches to the language after the current one, wrapping from the last to the first.</summary>
    public static void ChangeLanguage()
    {
        var languages = S.Languages;
        var next = (languages.IndexOf(S.CurrentLanguage!) + 1) % languages.Count;
        ChangeLanguage(languages[next].Id);
    }

    /// <summary>
    /// Makes the language <paramref name="languageId"/> current, remembers the choice, re-texts every
    /// registered item and raises <see cref="LanguageChanged"/>. Does nothing for the current language
    /// or an unknown id.
    /// </summary>
    public static void ChangeLanguage(string languageId)
    {
        var s = S;
        if (s.CurrentLanguage!.Id == languageId || !s.ById.TryGetValue(languageId, out var language))
        {
            return;
        }

        s.CurrentLanguage = language;
        Platform.Store.SetString(LANGUAGE_KEY, languageId);
        Platform.Store.Flush();

        // A copy, so an item that unregisters while it is re-texted does not upset the walk.
        foreach (var item in s.Items.ToArray())
        {
            item.SetValue(languageId, item.LocalizationKey);
        }

        s.LanguageChanged?.Invoke(language);
    }

    /// <summary>The current language's text for <paramref name="key"/>.</summary>
    public static string GetValue(string key) => S.CurrentLanguage!.GetValue(key);

    /// <summary>The current language's plural form of <paramref name="key"/> for <paramref name="number"/>.</summary>
    public static string GetValue(string key, int number) => S.CurrentLanguage!.GetValue(key, number);

    /// <summary>The named language's text for <paramref name="key"/>; the key for an unknown language.</summary>
    public static string GetValue(string languageId, string key) =>
        Find(languageId)?.GetValue(key) ?? key;

    /// <summary>The named language's plural form; the key for an unknown language.</summary>
    public static string GetValue(string languageId, string key, int number) =>
        Find(languageId)?.GetValue(key, number) ?? key;

    /// <summary>
    /// The current language's text for <paramref name="key"/> with <paramref name="arg"/> in place of {0}
    /// ("RPGLevelCompleted!" with the level number, "Reward" with the coins).
    /// </summary>
    public static string Format(string key, object? arg) =>
        string.Format(CultureInfo.InvariantCulture, GetValue(key), arg);

    /// <summary>Registers an on-screen item so that language changes reach it; twice keeps one entry.</summary>
    public static void AddItem(SlItem item)
    {
        if (!S.Items.Contains(item))
        {
            S.Items.Add(item);
        }
    }

    public static void RemoveItem(SlItem item) => S.Items.Remove(item);

    /// <summary>Forgets everything; the next use builds the registry again. Tests only.</summary>
    internal static void Reset() => _s = null;

    private static SlLanguage? Find(string languageId)
    {
        var s = S;
        if (s.ById.TryGetValue(languageId, out var language))
        {
            return language;
        }

        if (s.WarnedLanguageIds.Add(languageId))
        {
            Log.Warning(languageId + " is not exist");
        }

        return null;
    }

    private static State Build()
    {
        var s = new State();
        s.Init(new SlLanguage("en", "English", SlPluralRules.English));
        s.AddLanguage(new SlLanguage("ru", "Русский", SlPluralRules.Russian));
        foreach (var language in s.Languages)
        {
            SlTable.Load(language);
        }

        s.CurrentLanguage = s.StartLanguage();
        return s;
    }

    private sealed class State
    {
        public readonly List<SlLanguage> Languages = new();

        public readonly Dictionary<string, SlLanguage> ById = new(StringComparer.Ordinal);

        public readonly List<SlItem> Items = new();

        public readonly HashSet<string> WarnedLanguageIds = new(StringComparer.Ordinal);

        public SlLanguage? BaseLanguage;

        public SlLanguage? CurrentLanguage;

        public Action<SlLanguage>? LanguageChanged;

        public void Init(SlLanguage baseLanguage)
        {
            if (BaseLanguage != null)
            {
                return;
            }

            BaseLanguage = baseLanguage;
            AddLanguage(baseLanguage);
            CurrentLanguage = baseLanguage;
        }

        public void AddLanguage(SlLanguage language)
        {
            if (ById.TryAdd(language.Id, language))
            {
                Languages.Add(language);
            }
        }

        /// <summary>The player's stored choice, else the system's language, else the base language.</summary>
        public SlLanguage StartLanguage()
        {
            var stored = Platform.Store.GetString(LANGUAGE_KEY);
            if (ById.TryGetValue(stored, out var language))
            {
                return language;
            }

            var system = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
            return ById.TryGetValue(system, out language) ? language : BaseLanguage!;
        }
    }
}
