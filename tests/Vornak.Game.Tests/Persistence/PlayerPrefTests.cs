/*
 * Checks the preference classes that hold one value in memory over one key of the store. Set and
 * ResetToDefault change the memory, Save writes and flushes, and SetAndSave does both. A second
 * object on the same key serves as the proof of what was stored. Colours are kept as text in the
 * current culture, so the constructor fixes the culture and Dispose puts the earlier one back.
 */
using System.Globalization;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Persistence;

namespace Vornak.Game.Tests.Persistence;

public sealed class PlayerPrefTests : GameTest, IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the switch.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public PlayerPrefTests()
    {
        Start();
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    public void Dispose() => CultureInfo.CurrentCulture = _culture;

    [Fact]
    public void IntSavedValueIsReadByALaterObjectOnTheSameKey()
    {
        var money = new PlayerPrefInt(Store, "Money", 0);
        Assert.Equal(0, money.Value);

        money.SetAndSave(150);

        Assert.Equal(150, new PlayerPrefInt(Store, "Money", 0).Value);
        Assert.Equal(150, Store.GetInt("Money"));
    }

    [Fact]
    public void SetAloneChangesMemoryOnly()
    {
        new PlayerPrefInt(Store, "Opened Campaign", 0).SetAndSave(2);
        var pref = new PlayerPrefInt(Store, "Opened Campaign", 0);

        pref.Set(5);

        Assert.Equal(5, pref.Value);
        // The new object reads the stored 2, not its default 0 nor the 5 that lives in the first
        // object.
        Assert.Equal(2, new PlayerPrefInt(Store, "Opened Campaign", 0).Value);
    }

    [Fact]
    public void EverySaveFlushesTheStore()
    {
        var before = Store.FlushCount;

        new PlayerPrefFloat(Store, "Height", 15f).Save();
        new PlayerPrefString(Store, "Name", "x").Save();

        // Two saves give two flushes: saves are not gathered into one.
        Assert.Equal(before + 2, Store.FlushCount);
    }

    [Fact]
    public void ResetToDefaultChangesMemoryOnly()
    {
        var gravity = new PlayerPrefInt(Store, "Gravity", 5);
        gravity.SetAndSave(9);

        gravity.ResetToDefault();

        Assert.Equal(5, gravity.Value);
        Assert.Equal(9, Store.GetInt("Gravity"));
    }

    /// <summary>
    /// The default counts just when the key is missing. A stored 2 reads as false even with a
    /// default of true, so this is a test for 1, not for non-zero.
    /// </summary>
    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, null, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, true)]
    [InlineData(true, 2, false)]
    public void BoolReadsTrueOnlyForTheIntegerOne(bool defaultValue, int? stored, bool expected)
    {
        if (stored is int value)
        {
            Platform.Store.SetInt("Flag", value);
        }

        Assert.Equal(expected, new PlayerPrefBool(Store, "Flag", defaultValue).Value);
    }

    [Fact]
    public void BoolIsStoredAsOneOrZero()
    {
        var flag = new PlayerPrefBool(Store, "Dont Show Tutorial", false);

        flag.SetAndSave(true);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(1, Store.GetInt("Dont Show Tutorial", -1));

        flag.SetAndSave(false);
        Assert.Equal(0, Store.GetInt("Dont Show Tutorial", -1));
    }

    [Fact]
    public void FloatAndStringReadTheirDefaultsThenTheStoredValue()
    {
        var height = new PlayerPrefFloat(Store, "Height", 15f);
        var weapon = new PlayerPrefString(Store, "RPGCurrentWeapon", "None");
        Assert.Equal(15f, height.Value);
        Assert.Equal("None", weapon.Value);

        height.SetAndSave(17.5f);
        weapon.SetAndSave("Double Sword");

        Assert.Equal(17.5f, new PlayerPrefFloat(Store, "Height", 15f).Value);
        Assert.Equal("Double Sword", new PlayerPrefString(Store, "RPGCurrentWeapon", "None").Value);
    }

    [Fact]
    public void WhiteIsStoredAsFourOnes()
    {
        var color = new PlayerPrefColor(Store, "HeadColor", Color.White);
        Assert.Equal(Color.White, color.Value);

        // Reading the default stored nothing; Save writes the value held in memory, even if it was
        // never set.
        color.Save();

        Assert.Equal("1 1 1 1", Store.GetString("HeadColor"));
    }

    /// <summary>
    /// Numbers have at most seven significant digits: 1f / 3f gives 0.3333333, where a plain
    /// float.ToString() would give 0.33333334. Such a component does not read back exactly.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f, 0f, 1f, "0.5 0.25 0 1")]
    [InlineData(0.1f, 0.2f, 0.3f, 0.75f, "0.1 0.2 0.3 0.75")]
    [InlineData(1f / 3f, 2f / 3f, 0.0625f, 1f, "0.3333333 0.6666667 0.0625 1")]
    public void ColorTextHasFourShortNumbersSeparatedByBlanks(float r, float g, float b, float a, string text)
    {
        Assert.Equal(text, PlayerPrefColor.ToString(new Color(r, g, b, a)));
    }

    /// <summary>
    /// A fifth number is ignored, but fewer than four make the text unreadable.
    /// </summary>
    [Theory]
    [InlineData("0.5 0.25 0 1")]
    [InlineData("0.5 0.25 0 1 0.8")]
    public void StoredColorTextReadsItsFirstFourNumbers(string text)
    {
        Platform.Store.SetString("BodyColor1", text);

        Assert.Equal(new Color(0.5f, 0.25f, 0f, 1f), new PlayerPrefColor(Store, "BodyColor1", Color.White).Value);
    }

    /// <summary>
    /// The culture is invariant here, where a comma is a group separator: a parser that allowed
    /// groups would read "0,5" as 5. The double blank fails because it leaves an empty part between
    /// two separators.
    /// </summary>
    [Theory]
    [InlineData("0,5 0,25 0 1")]
    [InlineData("0.5 0.25 0")]
    [InlineData("0.5  0.25 0 1")]
    [InlineData("red green blue alpha")]
    [InlineData("")]
    public void UnreadableColorTextFallsBackToTheDefaultWithAWarning(string text)
    {
        var log = CaptureLog();
        Platform.Store.SetString("LegsColor2", text);

        var color = new PlayerPrefColor(Store, "LegsColor2", Color.Red);

        Assert.Equal(Color.Red, color.Value);
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("LegsColor2", warning.Message);
        // The unreadable text stays in the store; falling back to the default does not overwrite
        // it.
        Assert.Equal(text, Store.GetString("LegsColor2"));
    }

    [Fact]
    public void ColorTextFollowsTheCurrentLocaleBothWays()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        var color = new PlayerPrefColor(Store, "HeadColor", Color.White);

        // Under de-DE the comma is the decimal sign, so the text can be read back while the
        // culture stays the same.
        color.SetAndSave(new Color(0.5f, 0.25f, 0f, 1f));

        Assert.Equal("0,5 0,25 0 1", Store.GetString("HeadColor"));
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 1f), new PlayerPrefColor(Store, "HeadColor", Color.White).Value);
    }

    [Fact]
    public void PointDecimalTextUnderACommaLocaleIsNotMisreadAsLargeNumbers()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        Platform.Store.SetString("HeadColor", "0.5 0.25 0 1");

        // In de-DE the point separates groups, so "0.5" could pass as 5. The text must be refused
        // and the default used.
        Assert.Equal(Color.White, new PlayerPrefColor(Store, "HeadColor", Color.White).Value);
    }
}
