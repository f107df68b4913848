using System.Globalization;
using System.Text;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Storage;
using Vornak.Persistence;

namespace Vornak.Rpg;

/// <summary>
/// The persistent RPG fighter: its look, attributes, experience, owned weapons and the run's progress and
/// seed. Made once per session, which also loads the owned weapons.
/// </summary>
public sealed class RPGSettings
{
    private const string DEFAULT_WEAPONS = "None:1";

    private readonly IClock _clock;
    private readonly PlayerPrefString _rpgWeapons;
    private readonly OrderedDictionary<string, int> _weapons = new(StringComparer.Ordinal);

    /// <summary>Reads the RPG progress from <paramref name="store"/>; <paramref name="clock"/> seeds a new run.</summary>
    public RPGSettings(IKeyValueStore store, IClock clock)
    {
        _clock = clock;
        Head = new(store, "Head", 1);
        HeadColor = new(store, "HeadColor", Color.White);
        BodyColor1 = new(store, "BodyColor1", Color.White);
        BodyColor2 = new(store, "BodyColor2", Color.White);
        LegsColor1 = new(store, "LegsColor1", Color.White);
        LegsColor2 = new(store, "LegsColor2", Color.White);
        Height = new(store, "Height", 15f);
        Thickness = new(store, "Thickness", 1.25f);
        Power = new(store, "Power", 10);
        Health = new(store, "Health", 100);
        Speed = new(store, "Speed", 1);
        Crit = new(store, "Crit", 0);
        Stunning = new(store, "Stunning", 0);
        Exp = new(store, "Exp", 100);
        RPGCurrentWeapon = new(store, "RPGCurrentWeapon", "None");
        RPGOpenedLevel = new(store, "RPGOpendLevel", 0);
        RPGLastLevel = new(store, "RPGLastLevel", 0);
        RPGRandomSeed = new(store, "RPGRandomSeed", 0);
        WasStarted = new(store, "RPGWasStarted", false);
        _rpgWeapons = new(store, "RPGWeapons", DEFAULT_WEAPONS);
        LoadWeaponsLevel();
    }

    /// <summary>Index of the fighter's head picture, from 0.</summary>
    public PlayerPrefInt Head { get; }

    public PlayerPrefColor HeadColor { get; }

    public PlayerPrefColor BodyColor1 { get; }

    public PlayerPrefColor BodyColor2 { get; }

    public PlayerPrefColor LegsColor1 { get; }

    public PlayerPrefColor LegsColor2 { get; }

    public PlayerPrefFloat Height { get; }

    public PlayerPrefFloat Thickness { get; }

    /// <summary>The fighter's base damage.</summary>
    public PlayerPrefInt Power { get; }

    /// <summary>The fighter's full health.</summary>
    public PlayerPrefInt Health { get; }

    /// <summary>Movement level: each level above 1 adds 300 to the moving force.</summary>
    public PlayerPrefInt Speed { get; }

    /// <summary>Critical-hit chance in percent.</summary>
    public PlayerPrefInt Crit { get; }

    /// <summary>Seconds a hard head blow by the fighter stuns.</summary>
    public PlayerPrefInt Stunning { get; }

    /// <summary>Experience points, the RPG currency.</summary>
    public PlayerPrefInt Exp { get; }

    /// <summary>Name of the equipped weapon, a key of <see cref="Content.App.RPGWeapons"/>.</summary>
    public PlayerPrefString RPGCurrentWeapon { get; }

    /// <summary>Index of the highest unlocked RPG level, from 0.</summary>
    public PlayerPrefInt RPGOpenedLevel { get; }

    /// <summary>Level last started or unlocked; the level list opens on it.</summary>
    public PlayerPrefInt RPGLastLevel { get; }

    /// <summary>Seed of this run's level generation.</summary>
    public PlayerPrefInt RPGRandomSeed { get; }

    /// <summary>An RPG run was ever started.</summary>
    public PlayerPrefBool WasStarted { get; }

    /// <summary>The owned level of a weapon; 0 when it is not owned.</summary>
    public int GetWeaponLevel(string weaponName) => _weapons.TryGetValue(weaponName, out var level) ? level : 0;

    /// <summary>Buys a weapon (level 0 to 1) or upgrades it, and saves the owned weapons.</summary>
    public void WeaponLevelUp(string weaponName)
    {
        _weapons[weaponName] = GetWeaponLevel(weaponName) + 1;
        SaveWeaponsLevel();
    }

    public void SaveStickmanSettings(int head, Color headColor, Color bodyColor1, Color bodyColor2, Color legsColor1, Color legsColor2, float height, float thickness)
    {
        Head.SetAndSave(head);
        HeadColor.SetAndSave(headColor);
        BodyColor1.SetAndSave(bodyColor1);
        BodyColor2.SetAndSave(bodyColor2);
        LegsColor1.SetAndSave(legsColor1);
        LegsColor2.SetAndSave(legsColor2);
        Height.SetAndSave(height);
        Thickness.SetAndSave(thickness);
    }

    /// <summary>Starts a new run: attributes, weapons and progress back to the start, a new seed. The look stays.</summary>
    public void Clear()
    {
        _rpgWeapons.SetAndSave(_rpgWeapons.Default);
        LoadWeaponsLevel();
        foreach (var pref in new[] { Power, Health, Speed, Crit, Stunning, Exp, RPGOpenedLevel, RPGLastLevel })
        {
            pref.SetAndSave(pref.Default);
        }

        RPGCurrentWeapon.SetAndSave(RPGCurrentWeapon.Default);
        RPGRandomSeed.SetAndSave(_clock.Now.Millisecond);
    }

    private void SaveWeaponsLevel()
    {
        var text = new StringBuilder();
        foreach (var (name, level) in _weapons)
        {
            text.Append(name).Append(':').Append(level.ToString(CultureInfo.InvariantCulture)).Append(';');
        }

        _rpgWeapons.SetAndSave(text.ToString().TrimEnd(';'));
    }

    private void LoadWeaponsLevel()
    {
        _weapons.Clear();
        foreach (var entry in _rpgWeapons.Value.Split(';'))
        {
            var parts = entry.Split(':');
            if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
                || !_weapons.TryAdd(parts[0], level))
            {
                // Only this class writes the text; a bad entry means a damaged store, and the rest still counts.
                Log.Warning($"Owned RPG weapon entry \"{entry}\" in \"{_rpgWeapons.Value}\" is not understood; skipped.");
            }
        }
    }
}
