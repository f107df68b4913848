using System.Globalization;
using System.Text;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Persistence;

namespace Vornak.Rpg;

/// <summary>
/// The persistent RPG fighter: its look, attributes, experience, owned weapons and the run's progress and
/// seed. Built on first use, which also loads the owned weapons.
/// </summary>
public static class RPGSettings
{
    private const string DEFAULT_WEAPONS = "None:1";

    private static State? _s;

    private static State S => _s ??= new State();

    /// <summary>Index of the fighter's head picture, from 0.</summary>
    public static PlayerPrefInt Head => S.Head;

    public static PlayerPrefColor HeadColor => S.HeadColor;

    public static PlayerPrefColor BodyColor1 => S.BodyColor1;

    public static PlayerPrefColor BodyColor2 => S.BodyColor2;

    public static PlayerPrefColor LegsColor1 => S.LegsColor1;

    public static PlayerPrefColor LegsColor2 => S.LegsColor2;

    public static PlayerPrefFloat Height => S.Height;

    public static PlayerPrefFloat Thickness => S.Thickness;

    /// <summary>The fighter's base damage.</summary>
    public static PlayerPrefInt Power => S.Power;

    /// <summary>The fighter's full health.</summary>
    public static PlayerPrefInt Health => S.Health;

    /// <summary>Movement level: each level above 1 adds 300 to the moving force.</summary>
    public static PlayerPrefInt Speed => S.Speed;

    /// <summary>Critical-hit chance in percent.</summary>
    public static PlayerPrefInt Crit => S.Crit;

    /// <summary>Seconds a hard head blow by the fighter stuns.</summary>
    public static PlayerPrefInt Stunning => S.Stunning;

    /// <summary>Experience points, the RPG currency.</summary>
    public static PlayerPrefInt Exp => S.Exp;

    /// <summary>Name of the equipped weapon, a key of <see cref="Content.App.RPGWeapons"/>.</summary>
    public static PlayerPrefString RPGCurrentWeapon => S.RPGCurrentWeapon;

    /// <summary>Index of the highest unlocked RPG level, from 0.</summary>
    public static PlayerPrefInt RPGOpenedLevel => S.RPGOpenedLevel;

    /// <summary>Level last started or unlocked; the level list opens on it.</summary>
    public static PlayerPrefInt RPGLastLevel => S.RPGLastLevel;

    /// <summary>Seed of this run's level generation.</summary>
    public static PlayerPrefInt RPGRandomSeed => S.RPGRandomSeed;

    /// <summary>An RPG run was ever started.</summary>
    public static PlayerPrefBool WasStarted => S.WasStarted;

    /// <summary>The owned level of a weapon; 0 when it is not owned.</summary>
    public static int GetWeaponLevel(string weaponName) => S.Weapons.TryGetValue(weaponName, out var level) ? level : 0;

    /// <summary>Buys a weapon (level 0 to 1) or upgrades it, and saves the owned weapons.</summary>
    public static void WeaponLevelUp(string weaponName)
    {
        var weapons = S.Weapons;
        weapons[weaponName] = GetWeaponLevel(weaponName) + 1;
        SaveWeaponsLevel();
    }

    public static void SaveStickmanSettings(int head, Color headColor, Color bodyColor1, Color bodyColor2, Color legsColor1, Color legsColor2, float height, float thickness)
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
    public static void Clear()
    {
        var s = S;
        s.RPGWeapons.SetAndSave(s.RPGWeapons.Default);
        s.LoadWeaponsLevel();
        foreach (var pref in new[] { s.Power, s.Health, s.Speed, s.Crit, s.Stunning, s.Exp, s.RPGOpenedLevel, s.RPGLastLevel })
        {
            pref.SetAndSave(pref.Default);
        }

        s.RPGCurrentWeapon.SetAndSave(s.RPGCurrentWeapon.Default);
        s.RPGRandomSeed.SetAndSave(Platform.Clock.Now.Millisecond);
    }

    /// <summary>Forgets the built registry so the next use reads the store again. Tests only.</summary>
    internal static void Reset() => _s = null;

    private static void SaveWeaponsLevel()
    {
        var text = new StringBuilder();
        foreach (var (name, level) in S.Weapons)
        {
            text.Append(name).Append(':').Append(level.ToString(CultureInfo.InvariantCulture)).Append(';');
        }

        S.RPGWeapons.SetAndSave(text.ToString().TrimEnd(';'));
    }

    private sealed class State
    {
        public readonly PlayerPrefInt Head = new("Head", 1);
        public readonly PlayerPrefColor HeadColor = new("HeadColor", Color.White);
        public readonly PlayerPrefColor BodyColor1 = new("BodyColor1", Color.White);
        public readonly PlayerPrefColor BodyColor2 = new("BodyColor2", Color.White);
        public readonly PlayerPrefColor LegsColor1 = new("LegsColor1", Color.White);
        public readonly PlayerPrefColor LegsColor2 = new("LegsColor2", Color.White);
        public readonly PlayerPrefFloat Height = new("Height", 15f);
        public readonly PlayerPrefFloat Thickness = new("Thickness", 1.25f);
        public readonly PlayerPrefInt Power = new("Power", 10);
        public readonly PlayerPrefInt Health = new("Health", 100);
        public readonly PlayerPrefInt Speed = new("Speed", 1);
        public readonly PlayerPrefInt Crit = new("Crit", 0);
        public readonly PlayerPrefInt Stunning = new("Stunning", 0);
        public readonly PlayerPrefInt Exp = new("Exp", 100);
        public readonly PlayerPrefString RPGCurrentWeapon = new("RPGCurrentWeapon", "None");
        public readonly PlayerPrefInt RPGOpenedLevel = new("RPGOpendLevel", 0);
        public readonly PlayerPrefInt RPGLastLevel = new("RPGLastLevel", 0);
        public readonly PlayerPrefInt RPGRandomSeed = new("RPGRandomSeed", 0);
        public readonly PlayerPrefBool WasStarted = new("RPGWasStarted", false);
        public readonly PlayerPrefString RPGWeapons = new("RPGWeapons", DEFAULT_WEAPONS);

        /// <summary>Owned weapon → level, in the order names were first added.</summary>
        public readonly OrderedDictionary<string, int> Weapons = new(StringComparer.Ordinal);

        public State() => LoadWeaponsLevel();

        public void LoadWeaponsLevel()
        {
            Weapons.Clear();
            foreach (var entry in RPGWeapons.Value.Split(';'))
            {
                var parts = entry.Split(':');
                if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
                    || !Weapons.TryAdd(parts[0], level))
                {
                    // Only this class writes the text; a bad entry means a damaged store, and the rest still counts.
                    Log.Warning($"Owned RPG weapon entry \"{entry}\" in \"{RPGWeapons.Value}\" is not understood; skipped.");
                }
            }
        }
    }
}
