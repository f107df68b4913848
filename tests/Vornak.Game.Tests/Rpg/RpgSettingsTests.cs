/*
 * Checks the defaults, the stored form, the reloading and the clearing of the RPG settings. Values
 * are written through RPGSettings into Platform.Store; ResetRegistries then drops the loaded
 * settings, so the reads after it show what was really stored. Each test starts from a fixed clock
 * and the invariant culture.
 */
using System.Globalization;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Game.Tests.Persistence;
using Vornak.Rpg;

namespace Vornak.Game.Tests.Rpg;

public sealed class RpgSettingsTests : GameTest, IDisposable
{
    /// <summary>
    /// Taken before the constructor body changes the culture, so Dispose can put the former one
    /// back.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public RpgSettingsTests()
    {
        // The 437 milliseconds matter: ClearStartsANewRunButKeepsTheLook expects them as the new
        // random seed.
        Start(now: new DateTime(2026, 5, 2, 18, 40, 12, 437));
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    public void Dispose() => CultureInfo.CurrentCulture = _culture;

    [Fact]
    public void AFreshInstallStartsBareHandedAtLevelZero()
    {
        Assert.Equal((100, 10, 100, 1, 0, 0), (RPGSettings.Exp.Value, RPGSettings.Power.Value, RPGSettings.Health.Value, RPGSettings.Speed.Value, RPGSettings.Crit.Value, RPGSettings.Stunning.Value));
        Assert.Equal("None", RPGSettings.RPGCurrentWeapon.Value);
        Assert.Equal(1, RPGSettings.GetWeaponLevel("None"));
        Assert.Equal(0, RPGSettings.GetWeaponLevel("Baton"));
        Assert.Equal((0, 0, false), (RPGSettings.RPGOpenedLevel.Value, RPGSettings.RPGLastLevel.Value, RPGSettings.WasStarted.Value));
        Assert.Equal((1, 15f, 1.25f, Color.White), (RPGSettings.Head.Value, RPGSettings.Height.Value, RPGSettings.Thickness.Value, RPGSettings.LegsColor2.Value));
        // These keys are pinned exactly as spelt, since values already saved under them would not
        // be found under any other spelling.
        Assert.Equal(("RPGOpendLevel", "RPGWasStarted"), (RPGSettings.RPGOpenedLevel.Key, RPGSettings.WasStarted.Key));
    }

    [Fact]
    public void OwnedWeaponsAreStoredAsNameColonLevelInTheOrderFirstAdded()
    {
        // Levelling up a weapon not yet owned adds it at level 1, and a second time raises it to 2
        // without moving its entry. None heads the list at level 1 without having been added.
        RPGSettings.WeaponLevelUp("Baton");
        RPGSettings.WeaponLevelUp("Baton");
        RPGSettings.WeaponLevelUp("DoubleSword");

        Assert.Equal("None:1;Baton:2;DoubleSword:1", Platform.Store.GetString("RPGWeapons"));
        ResetRegistries();
        Assert.Equal((1, 2, 1, 0), (RPGSettings.GetWeaponLevel("None"), RPGSettings.GetWeaponLevel("Baton"), RPGSettings.GetWeaponLevel("DoubleSword"), RPGSettings.GetWeaponLevel("Sword")));
    }

    [Fact]
    public void ADamagedWeaponEntryIsSkippedAndTheRestKept()
    {
        var log = CaptureLog();
        // Three entries are damaged: Baton has no number, the second Claws is a duplicate, so the
        // first one's 3 stands, and Hammer has no level. Each gives one warning, and four reads
        // still give only three, so the string is not parsed anew for each read.
        Platform.Store.SetString("RPGWeapons", "None:1;Baton:x;Claws:3;Claws:4;Hammer");

        Assert.Equal((1, 0, 3, 0), (RPGSettings.GetWeaponLevel("None"), RPGSettings.GetWeaponLevel("Baton"), RPGSettings.GetWeaponLevel("Claws"), RPGSettings.GetWeaponLevel("Hammer")));
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void EveryKindOfValueSurvivesARestart()
    {
        // Halves, quarters and eighths are exact as floats, so the colours can be compared for
        // equality. They are not whole 255ths, so storing the channels as bytes would fail here.
        var teal = new Color(0f, 0.5f, 0.5f, 1f);
        RPGSettings.SaveStickmanSettings(4, Color.Red, teal, Color.Blue, Color.Black, new Color(0.25f, 0.75f, 0.125f, 0.5f), 17.5f, 1.5f);
        RPGSettings.RPGCurrentWeapon.SetAndSave("DoubleClaws");
        RPGSettings.WasStarted.SetAndSave(true);
        RPGSettings.Exp.SetAndSave(345);

        ResetRegistries();

        Assert.Equal((4, 17.5f, 1.5f), (RPGSettings.Head.Value, RPGSettings.Height.Value, RPGSettings.Thickness.Value));
        Assert.Equal((Color.Red, teal, Color.Blue, Color.Black), (RPGSettings.HeadColor.Value, RPGSettings.BodyColor1.Value, RPGSettings.BodyColor2.Value, RPGSettings.LegsColor1.Value));
        Assert.Equal(new Color(0.25f, 0.75f, 0.125f, 0.5f), RPGSettings.LegsColor2.Value);
        Assert.Equal(("DoubleClaws", true, 345), (RPGSettings.RPGCurrentWeapon.Value, RPGSettings.WasStarted.Value, RPGSettings.Exp.Value));
    }

    [Fact]
    public void ClearStartsANewRunButKeepsTheLook()
    {
        // Every value set here differs from its default, so the checks can tell what Clear resets
        // from what it leaves alone. WasStarted is among the values kept.
        RPGSettings.SaveStickmanSettings(3, Color.Red, Color.Green, Color.Blue, Color.Black, Color.Gray, 18f, 2f);
        RPGSettings.WasStarted.SetAndSave(true);
        RPGSettings.Power.SetAndSave(40);
        RPGSettings.Exp.SetAndSave(5);
        RPGSettings.WeaponLevelUp("Sword");
        RPGSettings.RPGCurrentWeapon.SetAndSave("Sword");
        RPGSettings.RPGOpenedLevel.SetAndSave(6);
        RPGSettings.RPGLastLevel.SetAndSave(6);

        RPGSettings.Clear();
        // Reloading proves that Clear changed the store and not just the values in memory.
        ResetRegistries();

        Assert.Equal((10, 100, "None", 0, 0), (RPGSettings.Power.Value, RPGSettings.Exp.Value, RPGSettings.RPGCurrentWeapon.Value, RPGSettings.RPGOpenedLevel.Value, RPGSettings.RPGLastLevel.Value));
        Assert.Equal("None:1", Platform.Store.GetString("RPGWeapons"));
        Assert.Equal(0, RPGSettings.GetWeaponLevel("Sword"));
        Assert.Equal(437, RPGSettings.RPGRandomSeed.Value);
        Assert.Equal((3, Color.Red, Color.Gray, 18f, 2f, true), (RPGSettings.Head.Value, RPGSettings.HeadColor.Value, RPGSettings.LegsColor2.Value, RPGSettings.Height.Value, RPGSettings.Thickness.Value, RPGSettings.WasStarted.Value));
    }
}
