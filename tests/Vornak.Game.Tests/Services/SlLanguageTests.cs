/*
 * Checks how one language table answers lookups: stored text by key, a plural form picked by
 * number from comma-separated text, or the key itself when nothing is stored. Forms stand in the
 * order many, one, few, and the chosen rule returns an index into them. Each test fills its own
 * SlLanguage through SetValue before reading it, while the expected warnings are read from
 * Warnings in the base class.
 */
using Vornak.Services;

namespace Vornak.Game.Tests.Services;

public sealed class SlLanguageTests : LocalisationTestBase
{
    [Theory]
    [InlineData(1, "секунду")]
    [InlineData(21, "секунду")]
    [InlineData(-1, "секунду")]
    [InlineData(3, "секунды")]
    [InlineData(22, "секунды")]
    [InlineData(0, "секунд")]
    [InlineData(12, "секунд")]
    [InlineData(25, "секунд")]
    [InlineData(111, "секунд")]
    public void PluralLookupSplitsTheTextAtCommas(int number, string expected)
    {
        // With no rule passed, this language counts the Russian way: 21 ends in 1 but not in 11,
        // so it takes index 1, "секунду", while 111 ends in 11 and takes index 0, "секунд".
        var language = new SlLanguage("ru", "Русский");
        language.SetValue("Seconds", "секунд,секунду,секунды");

        Assert.Equal(expected, language.GetValue("Seconds", number));
    }

    [Fact]
    public void PluralLookupWithTwoFormsHasNoFewForm()
    {
        var language = new SlLanguage("ru", "Русский");
        language.SetValue("Enemies", "many,one");

        Assert.Equal("one", language.GetValue("Enemies", 21));
        // 2 and 22 would need a third form at index 2; with two stored they must land on index 0
        // instead of running past the end.
        Assert.Equal("many", language.GetValue("Enemies", 2));
        Assert.Equal("many", language.GetValue("Enemies", 11));
        Assert.Equal("many", language.GetValue("Enemies", 22));
    }

    [Fact]
    public void EnglishLanguageUsesTheEnglishRule()
    {
        var language = new SlLanguage("en", "English", SlPluralRules.English);
        language.SetValue("Seconds", "Seconds,Second");

        Assert.Equal("Second", language.GetValue("Seconds", 1));
        Assert.Equal("Seconds", language.GetValue("Seconds", 21));
    }

    [Fact]
    public void MissingKeyIsShownAsItStandsAndWarnedOnce()
    {
        var language = new SlLanguage("ru", "Русский");

        // Repeated lookups stand for a text drawn frame after frame: the answer stays the same,
        // but the warning list must not grow after the first round.
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal("Kill Them All", language.GetValue("Kill Them All"));
            // A missing key comes back whole even when a number is given; its commas are not
            // treated as form separators.
            Assert.Equal("a,b,c", language.GetValue("a,b,c", 2));
        }

        Assert.Equal(
            ["Language ru doesn't contain key Kill Them All", "Language ru doesn't contain key a,b,c"],
            Warnings);
    }

    [Fact]
    public void ReplacedTextIsSplitAnew()
    {
        var language = new SlLanguage("ru", "Русский");
        language.SetValue("Seconds", "a,b,c");
        // Looking up a form before the replacement matters: forms split here must not outlive the
        // next SetValue, or index 1 would still give "b" instead of "y".
        Assert.Equal("b", language.GetValue("Seconds", 1));

        language.SetValue("Seconds", "x,y,z");

        Assert.Equal("y", language.GetValue("Seconds", 1));
        Assert.Equal("x,y,z", language.GetValue("Seconds"));
    }

    [Fact]
    public void RemovedKeyIsMissingAgain()
    {
        var language = new SlLanguage("ru", "Русский");
        language.SetValue("Level", "Уровень");
        language.GetValue("Level", 1);

        language.RemoveKey("Level");
        // Removing a key that is already gone must pass without an exception.
        language.RemoveKey("Level");

        Assert.Equal("Level", language.GetValue("Level", 1));
        Assert.Empty(language.GetKeys());
    }

    [Fact]
    public void GetKeysIsACopy()
    {
        var language = new SlLanguage("ru", "Русский");
        language.SetValue("Level", "Уровень");

        var keys = language.GetKeys();
        keys.Clear();

        Assert.Equal(["Level"], language.GetKeys());
    }
}
