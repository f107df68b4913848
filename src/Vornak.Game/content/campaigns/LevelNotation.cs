using System.Numerics;

namespace Vornak.Content.Campaigns;

/// <summary>What wins a level: the goal and its parameter.</summary>
internal readonly record struct Goal(LevelType Type, int Value);

/// <summary>What earns a level's third star: the rule and its parameter.</summary>
internal readonly record struct StarRule(Star3Type Type, int Value);

/// <summary>
/// The short words the campaign tables are written in, so that one level reads as one line:
/// goals, third-star rules, fighters and loose weapons.
/// </summary>
internal static class LevelNotation
{
    public static readonly Goal All = new(LevelType.KillThemAll, 0);

    public static Goal Kill(int enemies) => new(LevelType.KillCountOfEnemies, enemies);

    public static Goal Survive(int seconds) => new(LevelType.SurviveTime, seconds);

    public static StarRule Hp(int percent) => new(Star3Type.Health, percent);

    public static StarRule TimeAtLeast(int seconds) => new(Star3Type.MoreThanTime, seconds);

    public static StarRule TimeAtMost(int seconds) => new(Star3Type.LessThanTime, seconds);

    public static StarRule KillsAtLeast(int kills) => new(Star3Type.EnemiesCount, kills);

    /// <summary>The first person's spawn point; the campaign gives the kind.</summary>
    public static StickmanDesc P1(float x, float y) => new() { Position = new Vector2(x, y) };

    /// <summary>The second person's spawn point; the campaign gives the kind.</summary>
    public static StickmanDesc P2(float x, float y) => P1(x, y);

    /// <summary>An enemy present from the start.</summary>
    public static StickmanDesc Foe(StickmanType kind, float x, float y) =>
        new() { Type = kind, Position = new Vector2(x, y) };

    /// <summary>A wave or endless enemy: the match picks its spawn point.</summary>
    public static StickmanDesc Foe(StickmanType kind) => new() { Type = kind };

    public static WeaponDesc Loose(WeaponType weapon, float x, float y) =>
        new() { Type = weapon, Position = new Vector2(x, y) };

    public static StickmanDesc Both(this StickmanDesc fighter, WeaponType weapon) => fighter.Hands(weapon, weapon);

    public static StickmanDesc Left(this StickmanDesc fighter, WeaponType weapon) =>
        fighter.Hands(weapon, fighter.RightWeapon);

    public static StickmanDesc Right(this StickmanDesc fighter, WeaponType weapon) =>
        fighter.Hands(fighter.LeftWeapon, weapon);

    public static StickmanDesc Hands(this StickmanDesc fighter, WeaponType left, WeaponType right)
    {
        fighter.LeftWeapon = left;
        fighter.RightWeapon = right;
        return fighter;
    }

    /// <summary>Scales the fighter's full health.</summary>
    public static StickmanDesc Health(this StickmanDesc fighter, float modifier)
    {
        fighter.HealthModifier = modifier;
        return fighter;
    }
}
