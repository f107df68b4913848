/*
 * Checks the language registry: which language it starts in, how keys become texts, how languages
 * change and what is stored. The tests work on the Sl supplied by the base class and read its
 * warnings from Warnings. The start language depends on the store and the system culture, so a
 * test sets these before its first use of Sl. ResetRegistries plays the part of a restart: the
 * stored choice outlives it, while handlers and items do not.
 */
using System.Globalization;
using Vornak.Engine;
using Vornak.Services;

namespace Vornak.Game.Tests.Services;

public sealed class SlTests : LocalisationTestBase
{
    [Fact]
    public void StartsWithEnglishThenRussian()
    {
        Assert.Equal(["en", "ru"], Sl.GetLanguages().Select(l => l.Id));
        Assert.Equal("English", Sl.BaseLanguage.Name);
        Assert.Equal("Русский", Sl.GetLanguages()[1].Name);
        Assert.Same(Sl.BaseLanguage, Sl.CurrentLanguage);
        Assert.True(Sl.IsLanguageExist("ru"));
        Assert.False(Sl.IsLanguageExist("de"));
    }

    [Fact]
    public void EnglishKeyWithoutOverrideIsItsOwnTextWithOneWarning()
    {
        // A key the tables lack (every key the game shows is in the English table).
        Assert.Equal("Fight On The Moon", Sl.GetValue("Fight On The Moon"));
        // The second lookup is there to prove that a missing key is warned about once, not at each
        // use.
        Assert.Equal("Fight On The Moon", Sl.GetValue("Fight On The Moon"));

        Assert.Equal(["Language en doesn't contain key Fight On The Moon"], Warnings);
    }

    [Fact]
    public void EnglishOverridesReplaceCodeLikeKeys()
    {
        Assert.Equal("PLAYER 1 WINS!", Sl.GetValue("GameP1WINS!"));
        Assert.Equal("LEVEL 3 COMPLETED!", Sl.Format("RPGLevelCompleted!", 3));
        // The count picks the form: in English 1 takes the singular and 21 the plural, while the
        // Russian lookups below give 21 and 30 their own forms.
        Assert.Equal("Second", Sl.GetValue("Seconds", 1));
        Assert.Equal("Seconds", Sl.GetValue("Seconds", 21));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void ChangingLanguageChangesLookupsAndRaisesTheEventOnce()
    {
        var raised = new List<string>();
        // The handler looks a text up itself, which proves that the new language is already in
        // force when the event is raised.
        Sl.LanguageChanged += language => raised.Add(language.Id + ":" + Sl.GetValue("Level"));

        Sl.ChangeLanguage("ru");

        Assert.Equal(["ru:Уровень"], raised);
        Assert.Equal("ru", Sl.CurrentLanguage.Id);
        Assert.Equal("Убейте 21 врага", $"{Sl.GetValue("Kill")} 21 {Sl.GetValue("Enemies", 21)}");
        Assert.Equal("Продержитесь 30 секунд", $"{Sl.GetValue("Hold on")} 30 {Sl.GetValue("Seconds", 30)}");
        Assert.Equal("Война ниндзя 2", Sl.GetValue(" Ninja War 2"));
        // Naming a language reads its table whatever the current one is, and the lower-case key
        // still finds its entry.
        Assert.Equal("Level", Sl.GetValue("en", "level"));
        Assert.Equal("В БОЙ!", Sl.GetValue("ru", "START GAME!"));
    }

    [Fact]
    public void ChangeLanguageWithoutIdCyclesInRegistryOrder()
    {
        Sl.ChangeLanguage();
        Assert.Equal("ru", Sl.CurrentLanguage.Id);

        // With two languages the second step wraps round from the last to the first.
        Sl.ChangeLanguage();
        Assert.Equal("en", Sl.CurrentLanguage.Id);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void ChangingToTheCurrentOrAnUnknownLanguageDoesNothing(string languageId)
    {
        var raised = 0;
        Sl.LanguageChanged += _ => raised++;

        Sl.ChangeLanguage(languageId);

        Assert.Equal(0, raised);
        Assert.Equal("en", Sl.CurrentLanguage.Id);
        // A change that does nothing must not store a choice either, or the system language would
        // no longer decide at the next start.
        Assert.False(Platform.Store.HasKey(Sl.LANGUAGE_KEY));
    }

    [Fact]
    public void ChosenLanguageIsStoredAndUsedAtTheNextStart()
    {
        Sl.ChangeLanguage("ru");
        Assert.Equal("ru", Platform.Store.GetString(Sl.LANGUAGE_KEY));

        ResetRegistries();

        Assert.Equal("ru", Sl.CurrentLanguage.Id);
    }

    /// <summary>
    /// A stored id the registry does not know, such as \"de\", counts as no choice, so \"ru-RU\"
    /// gives Russian; a stored \"en\" wins over the same culture.
    /// </summary>
    [Theory]
    [InlineData("", "ru-RU", "ru")]
    [InlineData("", "de-DE", "en")]
    [InlineData("", "", "en")]
    [InlineData("de", "ru-RU", "ru")]
    [InlineData("en", "ru-RU", "en")]
    public void StartLanguageIsTheStoredChoiceElseTheSystemLanguage(string stored, string culture, string expected)
    {
        // An empty value stands for a player who never chose, so the key is left out of the store
        // altogether.
        if (stored.Length > 0)
        {
            Platform.Store.SetString(Sl.LANGUAGE_KEY, stored);
        }

        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);

        Assert.Equal(expected, Sl.CurrentLanguage.Id);
        // The base language stays English even when the game starts in Russian.
        Assert.Equal("en", Sl.BaseLanguage.Id);
    }

    [Fact]
    public void AddingAKnownIdKeepsTheFirstLanguageAndInitKeepsTheBase()
    {
        var russian = Sl.GetLanguages()[1];

        // Both calls are ignored: the id \"ru\" is taken, and the registry already has its base
        // language. That is why the count stays at two and \"de\" is not added.
        Sl.AddLanguage(new SlLanguage("ru", "Other"));
        Sl.Init(new SlLanguage("de", "Deutsch"));

        Assert.Same(russian, Sl.GetLanguages()[1]);
        Assert.Equal(2, Sl.GetLanguages().Count);
        Assert.Equal("en", Sl.BaseLanguage.Id);
    }

    [Fact]
    public void AddedLanguageJoinsTheCycle()
    {
        Sl.AddLanguage(new SlLanguage("de", "Deutsch"));

        // The cycle is now en, ru, de, so the next step from Russian must reach the added language
        // before it wraps.
        Sl.ChangeLanguage("ru");
        Sl.ChangeLanguage();
        Assert.Equal("de", Sl.CurrentLanguage.Id);

        Sl.ChangeLanguage();
        Assert.Equal("en", Sl.CurrentLanguage.Id);
    }

    [Fact]
    public void UnknownLanguageIdReturnsTheKeyWithOneWarning()
    {
        Assert.Equal("Level", Sl.GetValue("de", "Level"));
        Assert.Equal("Seconds", Sl.GetValue("de", "Seconds", 2));

        // The warning is given once for the unknown language, although two different keys were
        // asked for.
        Assert.Equal(["de is not exist"], Warnings);
    }

    [Fact]
    public void GetLanguagesIsACopy()
    {
        Sl.GetLanguages().Clear();

        Assert.Equal(2, Sl.GetLanguages().Count);
    }

    [Fact]
    public void ResetForgetsHandlersAndItems()
    {
        var raised = 0;
        Sl.LanguageChanged += _ => raised++;
        var shown = new List<string>();
        new SlText(Sl, "Level", true, shown.Add).Attach(true);

        ResetRegistries();
        Sl.ChangeLanguage("ru");

        Assert.Equal(0, raised);
        // The one entry was shown on attaching; a surviving item would have added the Russian
        // text.
        Assert.Equal(["Level"], shown);
    }
}
