/*
 * Pins the literal text that saved values are stored under. The constructor starts the fixture and
 * fills two tables: one pairs a delegate that fetches a preference's current key with the expected
 * text, the other pairs a key with delegates that read and write a number of GameData. One test
 * compares the keys of the first table, another goes through Platform.Store to prove the second,
 * and the last compares two names directly. A preference or shop number is covered only when it
 * has a row here.
 */
using Vornak.Engine;
using Vornak.Persistence;
using Vornak.Rpg;
using Vornak.Services;

namespace Vornak.Game.Tests.Persistence;

/// <summary>
/// The names an existing save is read by. Renaming one silently drops that part of every player's save,
/// so each is pinned here letter for letter, odd spellings ("RPGOpendLevel") included. The keyed families
/// (boosters, level stars) and the RPG weapon list are pinned where their text is tested.
/// </summary>
public sealed class StoreKeyTests : GameTest
{
    /// <summary>
    /// Entry is a delegate, so building the table touches no preference; the key is fetched when
    /// EveryPreferenceKeepsItsKey calls it. Key is typed out as a literal, because text taken from
    /// the property would match itself whatever it became.
    /// </summary>
    private readonly (Func<string> Entry, string Key)[] _preferences;

    /// <summary>The fighter shop's keys, which have no preference object: how to read and write each.</summary>
    private readonly (string Key, Func<int> Read, Action<int> Write)[] _shopKeys;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own Start and
    /// its own tables.
    /// </summary>
    public StoreKeyTests()
    {
        Start();
        _preferences =
        [
            (() => PlayerSettings.Campaign.Key, "Campaign"),
            (() => PlayerSettings.Level.Key, "Level"),
            (() => PlayerSettings.OpenedCampaign.Key, "Opened Campaign"),
            (() => PlayerSettings.OpenedLevel.Key, "Opened Level"),
            (() => PlayerSettings.OpenedCoopCampaign.Key, "Opened Cooperative Campaign"),
            (() => PlayerSettings.OpenedCoopLevel.Key, "Opened Cooperative Level"),
            (() => PlayerSettings.BestSingleEndless.Key, "Best Single Endless"),
            (() => PlayerSettings.BestMultiEndless.Key, "Best Multi Endless"),
            (() => PlayerSettings.Gravity.Key, "Gravity"),
            (() => PlayerSettings.BlowForce.Key, "Blow"),
            (() => PlayerSettings.Slowmo.Key, "Slowmo"),
            (() => PlayerSettings.Flexibility.Key, "Flex"),
            (() => PlayerSettings.PrecisePhysics.Key, "Physics"),
            (() => PlayerSettings.Particles.Key, "Particles"),
            (() => PlayerSettings.Sounds.Key, "Sounds"),
            (() => PlayerSettings.Music.Key, "Music"),
            (() => PlayerSettings.MusicVolume.Key, "Music Volume"),
            (() => PlayerSettings.SoundVolume.Key, "Sound Volume"),
            (() => PlayerSettings.Fullscreen.Key, "Fullscreen"),
            (() => PlayerSettings.JoystickPosition.Key, "Joystick Position"),
            (() => PlayerSettings.Migration_1_3.Key, "Migration 1.3"),
            (() => PlayerSettings.Money.Key, "Money"),
            (() => PlayerSettings.RewardDay.Key, "Reward Day"),
            (() => PlayerSettings.WasReward.Key, "WasReward"),
            (() => PlayerSettings.LastLoginDay.Key, "Last Login"),
            (() => PlayerSettings.LastCampaign.Key, "Last Campaign"),
            (() => PlayerSettings.LastCoopCampaign.Key, "Last Cooperative Campaign"),
            (() => PlayerSettings.DontShowTutorial.Key, "Dont Show Tutorial"),
            (() => RPGSettings.Head.Key, "Head"),
            (() => RPGSettings.HeadColor.Key, "HeadColor"),
            (() => RPGSettings.BodyColor1.Key, "BodyColor1"),
            (() => RPGSettings.BodyColor2.Key, "BodyColor2"),
            (() => RPGSettings.LegsColor1.Key, "LegsColor1"),
            (() => RPGSettings.LegsColor2.Key, "LegsColor2"),
            (() => RPGSettings.Height.Key, "Height"),
            (() => RPGSettings.Thickness.Key, "Thickness"),
            (() => RPGSettings.Power.Key, "Power"),
            (() => RPGSettings.Health.Key, "Health"),
            (() => RPGSettings.Speed.Key, "Speed"),
            (() => RPGSettings.Crit.Key, "Crit"),
            (() => RPGSettings.Stunning.Key, "Stunning"),
            (() => RPGSettings.Exp.Key, "Exp"),
            (() => RPGSettings.RPGCurrentWeapon.Key, "RPGCurrentWeapon"),
            (() => RPGSettings.RPGOpenedLevel.Key, "RPGOpendLevel"),
            (() => RPGSettings.RPGLastLevel.Key, "RPGLastLevel"),
            (() => RPGSettings.RPGRandomSeed.Key, "RPGRandomSeed"),
            (() => RPGSettings.WasStarted.Key, "RPGWasStarted"),
        ];
        // The stored text need not match the property: Strength, Health and Kill are kept with an
        // "Add" ending, so "HealthAdd" here and the "Health" of RPGSettings are two different
        // names.
        _shopKeys =
        [
            ("StickmanCurrent", () => GameData.StickmanCurrent, v => GameData.StickmanCurrent = v),
            ("SaveInfoStick", () => GameData.SaveInfoStick, v => GameData.SaveInfoStick = v),
            ("StrengthAdd", () => GameData.Strength, v => GameData.Strength = v),
            ("HealthAdd", () => GameData.Health, v => GameData.Health = v),
            ("KillAdd", () => GameData.Kill, v => GameData.Kill = v),
        ];
    }

    [Fact]
    public void EveryPreferenceKeepsItsKey()
    {
        // Collects the mismatches before asserting, so one failure lists every moved key with its
        // expected and present text. Were Level's key to become "Lvl", the list would hold
        // ("Level", "Lvl").
        var moved = _preferences.Select(p => (p.Key, Now: p.Entry())).Where(p => p.Now != p.Key).ToList();

        Assert.Empty(moved);
    }

    [Fact]
    public void TheFighterShopReadsAndWritesItsNumbersUnderTheirKeys()
    {
        for (var i = 0; i < _shopKeys.Length; i++)
        {
            var (key, read, write) = _shopKeys[i];
            // Each row gets its own number, 10 to 14 for reading and 20 to 24 for writing, so a
            // property tied to another row's key does not pass by coincidence.
            Platform.Store.SetInt(key, 10 + i);
            Assert.True(read() == 10 + i, $"{key} is not read");

            // The written number differs from the 10 + i already stored, so a setter that did
            // nothing, or wrote under another key, would leave the old number and fail.
            write(20 + i);
            Assert.True(Platform.Store.GetInt(key) == 20 + i, $"{key} is not written");
        }
    }

    [Fact]
    public void TheLanguageAndTheShopFileKeepTheirNames()
    {
        Assert.Equal("Language", Sl.LANGUAGE_KEY);
        Assert.Equal("StickInfoList.json", GameData.STICK_INFO_FILE);
    }
}
