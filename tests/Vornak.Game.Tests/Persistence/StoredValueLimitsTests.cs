/*
 * Checks that numeric settings are held to their ranges on reading, on setting and on adding
 * coins. The tests put a number in through Platform.Store or a preference's own setter, then
 * compare what the preference returns with what the store holds. The store is filled before the
 * preference is read, since reading is what corrects a bad number.
 */
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Persistence;

namespace Vornak.Game.Tests.Persistence;

/// <summary>Stored values a match cannot live with (an edited or damaged save) are read as the nearest sound value.</summary>
public sealed class StoredValueLimitsTests : GameTest
{
    public StoredValueLimitsTests() => Start();

    /// <summary>
    /// Each row gives the key, the stored number and the bound it must come back as: "Flex" 11
    /// reads as 10. Gravity is tested at both ends, the other keys at one.
    /// </summary>
    public static TheoryData<string, int, int> OutOfRange => new()
    {
        { "Gravity", -100, 0 },
        { "Gravity", 100000, 10 },
        { "Blow", int.MaxValue, 10 },
        { "Slowmo", -1, 0 },
        { "Flex", 11, 10 },
        { "Physics", 2, 1 },
        { "Particles", -3, 0 },
        { "Sounds", 7, 1 },
        { "Music", 5, 1 },
        { "Joystick Position", 3, 2 },
        { "Money", -5, 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AnOptionOutsideItsRangeReadsAsTheNearestValidValueAndIsLogged(string key, int stored, int read)
    {
        Platform.Store.SetInt(key, stored);
        // Capture has to begin before the preference is read, or the warning would be missed.
        var log = CaptureLog();

        // A new row in OutOfRange needs an arm here too, because an unlisted key falls through to
        // Money.
        var pref = key switch
        {
            "Gravity" => PlayerSettings.Gravity,
            "Blow" => PlayerSettings.BlowForce,
            "Slowmo" => PlayerSettings.Slowmo,
            "Flex" => PlayerSettings.Flexibility,
            "Physics" => PlayerSettings.PrecisePhysics,
            "Particles" => PlayerSettings.Particles,
            "Sounds" => PlayerSettings.Sounds,
            "Music" => PlayerSettings.Music,
            "Joystick Position" => PlayerSettings.JoystickPosition,
            _ => PlayerSettings.Money,
        };

        Assert.Equal(read, pref.Value);
        // Reading also repairs the store: the bad number is replaced there, not just hidden from
        // the caller.
        Assert.Equal(read, Platform.Store.GetInt(key));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"\"{key}\"", line.Message);
    }

    [Fact]
    public void OptionsInsideTheirRangesReadAsStored()
    {
        // 0 and 10 are the bounds themselves, so both ends count as valid.
        Platform.Store.SetInt("Gravity", 0);
        Platform.Store.SetInt("Flex", 10);
        Platform.Store.SetInt("Money", int.MaxValue);

        Assert.Equal((0, 10, int.MaxValue), (PlayerSettings.Gravity.Value, PlayerSettings.Flexibility.Value, PlayerSettings.Money.Value));
    }

    [Fact]
    public void SettingAnOptionHoldsItToItsRange()
    {
        PlayerSettings.Gravity.SetAndSave(-100);
        PlayerSettings.JoystickPosition.Set(9);

        Assert.Equal(0, Platform.Store.GetInt("Gravity"));
        Assert.Equal(2, PlayerSettings.JoystickPosition.Value);
    }

    [Theory]
    [InlineData(int.MaxValue - 10, 50, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(100, 49, 149)]
    [InlineData(100, -300, 0)]
    public void CoinsNeverWrapAroundNorGoBelowNothing(int balance, int coins, int expected)
    {
        // In the first row the plain sum passes int.MaxValue by 40 and would wrap to a negative
        // balance; in the last, 100 - 300 is -200 and is held at 0.
        PlayerSettings.Money.SetAndSave(balance);

        PlayerSettings.AddCoins(coins);

        Assert.Equal(expected, PlayerSettings.Money.Value);
        Assert.Equal(expected, Platform.Store.GetInt("Money"));
    }

    [Fact]
    public void TheFirstStartSavesEveryEntryInOneWrite()
    {
        // The value is discarded because reading the property is the action under test.
        _ = PlayerSettings.Money;

        Assert.Equal(1, Store.FlushCount);
    }
}
