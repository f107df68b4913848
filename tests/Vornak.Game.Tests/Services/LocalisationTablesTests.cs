/*
 * Checks the Russian and English text tables against each other, against the keys used by the
 * game's content and against the keys written in its source code. Two tests together require both
 * tables to hold the same keys, so the later ones need to look only in the Russian table. Literal
 * keys are found by KeysIn, which runs the KeyUse pattern over the source files; keys passed in
 * variables escape that scan and are listed by hand in KeysFromContent.
 */
using System.Text.RegularExpressions;
using Vornak.Services;

namespace Vornak.Game.Tests.Services;

/// <summary>The shipped tables: complete, consistent, and covering every key the game's code names.</summary>
public sealed partial class LocalisationTablesTests : LocalisationTestBase
{
    // Texts the game formats with one value.
    public static TheoryData<string, string> FormattedKeys => Cross(
        ["en", "ru"],
        ["RPGLevelCompleted!", "Game Campaign Completed!", "GameCampaignCompleted!", "BuyWeaponDesk",
            "UpgradeWeaponDesk", "Reward", "UnlockDesc", "AdCloseIn", "AdRewardIn", "AdBanner"]);

    // Keys the game's code passes in variables rather than as literals: campaign names, RPG weapon
    // names, weapon and fighter picker names, fighter shop names.
    public static TheoryData<string> KeysFromContent => new(
        "Classic", "Colosseum", "Ninja War", "Cops vs Thiefs", "Last Stand", " Ninja War 2", "Cops vs Thiefs 2",
        "Spike Dungeon", "Giant Fight", "Boxing", "Barbarians", "Random",
        "Coop Classic", "Coop Advanced", "Path of Ninjas", "Sticks of Law", "Alives or Deads", "Path of Ninjas 2",
        "Sticks of Law 2", "Deadly Spikes", "Coop Random",
        "None", "Baton", "DoubleBaton", "Claws", "DoubleClaws", "Dagger", "DoubleDagger", "Stick", "DoubleStick",
        "Nunchuck", "DoubleNunchuck", "Sword", "DoubleSword", "Hammer", "DoubleHammer",
        "DeathTouch", "Pistol", "Axe",
        "Simple", "Ninja", "Cop", "Giant", "Boxer", "Viking",
        "Joke Stick", "Empire Stick", "Wolf Stick", "Bat Stick", "Spider Stick",
        "AdVersus", "AdVersusText", "AdEndless", "AdEndlessText", "AdCampaigns", "AdCampaignsText",
        "AdRpg", "AdRpgText", "AdCoop", "AdCoopText");

    /// <summary>
    /// Single throws unless exactly one language has this id, so a missing or doubled table fails
    /// each test that reads it.
    /// </summary>
    private SlLanguage Russian => Sl.GetLanguages().Single(l => l.Id == "ru");

    private SlLanguage English => Sl.GetLanguages().Single(l => l.Id == "en");

    [Fact]
    public void EveryRussianKeyHasAText()
    {
        var keys = Russian.GetKeys();

        Assert.NotEmpty(keys);
        Assert.All(keys, key => Assert.False(string.IsNullOrWhiteSpace(Russian.GetValue(key)), key));
    }

    [Fact]
    public void TheEnglishTableNamesEveryKeyOfTheRussianOne()
    {
        // Keys are compared ordinally, so letter case and spaces count: \" Ninja War 2\" with its
        // leading space is a key of its own.
        var english = English.GetKeys().ToHashSet(StringComparer.Ordinal);

        Assert.All(Russian.GetKeys(), key => Assert.Contains(key, english));
    }

    /// <summary>
    /// The other direction of the test above. A key found only in the English table fails here.
    /// </summary>
    [Fact]
    public void EveryEnglishOverrideIsTranslated()
    {
        var russian = Russian.GetKeys().ToHashSet(StringComparer.Ordinal);

        Assert.All(English.GetKeys(), key => Assert.Contains(key, russian));
    }

    [Theory]
    [MemberData(nameof(FormattedKeys))]
    public void FormattedTextsShowTheirValue(string languageId, string key)
    {
        Sl.ChangeLanguage(languageId);

        // The key must be in the chosen language's own table, so the check below is about that
        // language's text. The sign § stands out from ordinary wording, and finding it shows that
        // the text has a place for its value.
        Assert.Contains(key, Sl.CurrentLanguage.GetKeys());
        Assert.Contains("§", Sl.Format(key, "§"));
    }

    [Theory]
    [InlineData("ru", "Seconds", 3)]
    [InlineData("ru", "Enemies", 3)]
    [InlineData("en", "Seconds", 2)]
    [InlineData("en", "Enemies", 2)]
    [InlineData("ru", "day", 3)]
    [InlineData("en", "day", 2)]
    public void PluralTextsHaveEveryFormOfTheirLanguage(string languageId, string key, int formCount)
    {
        // The forms stand in one text, parted by commas: three for Russian, two for English. A
        // space beside a comma would become part of a form, so the trimmed form has to equal the
        // form itself, and a trailing comma would leave an empty one.
        var forms = Sl.GetValue(languageId, key).Split(',');

        Assert.Equal(formCount, forms.Length);
        Assert.All(forms, form => Assert.Equal(form.Trim(), form));
        Assert.All(forms, form => Assert.NotEmpty(form));
    }

    [Theory]
    [MemberData(nameof(KeysFromContent))]
    public void ContentNamesAreTranslated(string key)
    {
        Assert.Contains(key, Russian.GetKeys());
    }

    [Fact]
    public void EveryKeyTheGameNamesInItsCodeIsTranslated()
    {
        var russian = Russian.GetKeys().ToHashSet(StringComparer.Ordinal);
        var gameSource = Path.Combine(Repository.Root(), "src", "Vornak.Game");

        // Files under obj are left out, as they are made by the build. Each missing key is listed
        // with its file, so a failure says where to look.
        var missing = Directory.EnumerateFiles(gameSource, "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(file => KeysIn(File.ReadAllText(file)).Select(key => (file, key)))
            .Where(found => !russian.Contains(found.key))
            .Select(found => $"{Path.GetRelativePath(gameSource, found.file)}: \"{found.key}\"")
            .ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void KeyScanFindsLiteralKeysOfLookupsAndTexts()
    {
        // The sample covers a number as second argument, a language named first, spaces around the
        // dot, a lower-case sl and a nested call before the key. GetValue(name) has no literal and
        // must yield nothing. In this raw string \\n is a backslash and an n, which KeysIn
        // unescapes to the line break expected below.
        const string source = """
            var a = Sl.GetValue("Level") + " " + Sl.GetValue("Seconds", n);
            var b = Sl.GetValue("ru", "Kill") + Sl . Format( "Reward", "100");
            var c = Sl.GetValue(name) + Sl.GetValue("Do you realy want \n to quit to main menu?");
            var d = new SlText(Sl, "BUY", true, label.SetText);
            var e = sl.GetValue("Hold on") + new SlText(this.Session().Sl, "NEXT", false, show);
            """;

        Assert.Equal(
            ["Level", "Seconds", "Kill", "Reward", "Do you realy want \n to quit to main menu?", "BUY", "Hold on", "NEXT"],
            KeysIn(source));
    }

    /// <summary>The literal keys of <c>Sl.GetValue</c>, <c>Sl.Format</c> and <c>new SlText</c> in C# source.</summary>
    private static List<string> KeysIn(string source) =>
        KeyUse().Matches(source)
            .Select(m => m.Groups["second"].Success ? m.Groups["second"].Value : m.Groups["first"].Value)
            .Select(Regex.Unescape)
            .ToList();

    // A lookup that names its language takes the key second: Sl.GetValue("ru", "Kill").
    [GeneratedRegex("""
        \b[Ss]l\s*\.\s*GetValue\s*\(\s*"(?<first>(?:[^"\\\r\n]|\\.)*)"(?:\s*,\s*"(?<second>(?:[^"\\\r\n]|\\.)*)")?
        |\b[Ss]l\s*\.\s*Format\s*\(\s*"(?<first>(?:[^"\\\r\n]|\\.)*)"
        |\bnew\s+SlText\s*\(\s*[\w.()]+\s*,\s*"(?<first>(?:[^"\\\r\n]|\\.)*)"
        """, RegexOptions.IgnorePatternWhitespace)]
    private static partial Regex KeyUse();

    /// <summary>
    /// Pairs each first value with each second one: two languages and ten keys make twenty cases.
    /// </summary>
    private static TheoryData<string, string> Cross(string[] firsts, string[] seconds)
    {
        var data = new TheoryData<string, string>();
        foreach (var first in firsts)
        {
            foreach (var second in seconds)
            {
                data.Add(first, second);
            }
        }

        return data;
    }
}
