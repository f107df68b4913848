/*
 * Builds the RPG mode's fixed content, as new objects on each call. BuildLevels makes levels that
 * RpgLevelGenerator can fill with waves later, and BuildWeapons makes the descriptions whose price
 * and damage depend on the owned level that RPGSettings gives for their name. Order and names
 * matter here: a level's position decides its arena, and a weapon's name leads to its level.
 */
using Vornak.Content;

namespace Vornak.Rpg;

/// <summary>The twenty RPG levels and the RPG weapon shop, in the order the menus show them.</summary>
internal static class RpgCatalogue
{
    private const int LEVELS_PER_ARENA = 5;

    private static readonly ArenaType[] _arenas = [ArenaType.Origin, ArenaType.WideSpikes, ArenaType.SideSpikes, ArenaType.TopBottomSpikes];

    /// <summary>Levels with only their arena set; their waves come from the level generator.</summary>
    public static List<Level> BuildLevels()
    {
        var levels = new List<Level>(_arenas.Length * LEVELS_PER_ARENA);
        foreach (var arena in _arenas)
        {
            for (var i = 0; i < LEVELS_PER_ARENA; i++)
            {
                // Each entry is its own object because Generate writes the type and waves into the
                // level it is given; a shared one would show the same waves in all five places.
                levels.Add(new Level { ArenaType = arena });
            }
        }

        return levels;
    }

    public static OrderedDictionary<string, RPGWeaponDesc> BuildWeapons()
    {
        var weapons = new OrderedDictionary<string, RPGWeaponDesc>();
        // One name serves as both key and description name, so the two cannot differ; a repeated
        // name throws.
        void Add(string name, WeaponType type, bool isDouble, int cost, int maxLevel, int levelCostStep, int damage, int levelStepDamage) =>
            weapons.Add(name, new RPGWeaponDesc(name, type, isDouble, cost, maxLevel, levelCostStep, damage, levelStepDamage));

        Add("None", WeaponType.None, false, 0, 1, 0, 0, 0);
        // Baton costs 100 to buy; owned at level 3, its next upgrade costs 3 * 10 = 30 and its
        // damage is 1 + 2 * 1 = 3. Each Double row doubles the price and upgrade step of its
        // single form and keeps its damage.
        Add("Baton", WeaponType.Baton, false, 100, 9, 10, 1, 1);
        Add("DoubleBaton", WeaponType.Baton, true, 200, 9, 20, 1, 1);
        Add("Claws", WeaponType.Claws, false, 100, 9, 15, 2, 2);
        Add("DoubleClaws", WeaponType.Claws, true, 200, 9, 30, 2, 2);
        Add("Dagger", WeaponType.Dagger, false, 250, 9, 25, 1, 1);
        Add("DoubleDagger", WeaponType.Dagger, true, 500, 9, 50, 1, 1);
        Add("Stick", WeaponType.Stick, false, 500, 9, 50, 1, 1);
        Add("DoubleStick", WeaponType.Stick, true, 1000, 9, 100, 1, 1);
        Add("Nunchuck", WeaponType.Nunchuck, false, 750, 9, 75, 2, 2);
        Add("DoubleNunchuck", WeaponType.Nunchuck, true, 1500, 9, 150, 2, 2);
        Add("Sword", WeaponType.Sword, false, 1000, 9, 100, 2, 2);
        Add("DoubleSword", WeaponType.Sword, true, 2000, 9, 200, 2, 2);
        Add("Hammer", WeaponType.Hammer, false, 1500, 9, 150, 3, 3);
        Add("DoubleHammer", WeaponType.Hammer, true, 3000, 9, 300, 3, 3);
        return weapons;
    }
}
