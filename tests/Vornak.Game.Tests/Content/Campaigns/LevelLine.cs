/*
 * Turns lines of the level sheet into Level objects and turns levels back into text, so that tests
 * can compare expected and built levels. Parse splits a line into fields, reads arena, goal and
 * star rule in that fixed order, then handles the remaining fields by their leading word. Fighters
 * and loose weapons are read through anchored patterns, and text that does not fit raises a
 * FormatException. Describe writes with the invariant culture, so the output does not depend on
 * the machine's settings.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Vornak.Content;

namespace Vornak.Game.Tests.Content.Campaigns;

/// <summary>
/// One campaign of the level sheet. <c>People</c> is null in solo campaigns, whose first fighter is the
/// fighter-shop kind and whose second fighter stays a default description.
/// </summary>
internal sealed record SheetCampaign(
    string Name,
    ArenaType? Arena,
    (StickmanType First, StickmanType Second)? People,
    int LevelCount,
    float PlayerHealth,
    float EnemyHealth,
    string[] Lines);

/// <summary>Reads a line of the level sheet into the level it describes, and writes levels out for comparison.</summary>
internal static partial class LevelLine
{
    /// <summary>
    /// For example, "Box | kill 5 | ★3 hp ≥ 50% | foes Simple (3,4)" gives the arena Box, a goal of
    /// 5 kills, a third star at 50 health and one foe at (3,4). The player kinds come from the
    /// caller because P1 and P2 fields leave them out.
    /// </summary>
    public static Level Parse(string line, ArenaType? campaignArena, StickmanType player1, StickmanType? player2)
    {
        var fields = new Queue<string>(line.Split(" | "));
        var level = new Level();
        // The first field is only peeked at, since the arena is optional. If it is not an arena
        // name it is already the goal, and must stay in the queue for ParseGoal.
        if (Enum.TryParse<ArenaType>(fields.Peek(), out var ownArena))
        {
            fields.Dequeue();
            level.ArenaType = ownArena;
        }
        else
        {
            level.ArenaType = campaignArena ?? throw new FormatException($"no arena in \"{line}\"");
        }

        (level.Type, level.TypeValue) = ParseGoal(fields.Dequeue());
        (level.Star3Type, level.Star3Value) = ParseStar(fields.Dequeue());
        foreach (var field in fields)
        {
            // The word before the first space selects the case, and the rest holds entries
            // separated by semicolons.
            var (word, rest) = (field[..field.IndexOf(' ')], field[(field.IndexOf(' ') + 1)..]);
            var items = rest.Split("; ");
            switch (word)
            {
                case "P1":
                    // The kind is put in front of the text, so a player has the same form as a foe
                    // and one pattern serves both.
                    level.Player1 = ParseFighter($"{player1} {rest}", positioned: true);
                    break;
                case "P2":
                    level.Player2 = ParseFighter(
                        $"{player2 ?? throw new FormatException($"P2 in a solo line \"{line}\"")} {rest}",
                        positioned: true);
                    break;
                case "foes":
                    level.Enemies = [.. items.Select(item => ParseFighter(item, positioned: true))];
                    break;
                case "wave":
                    // Each wave field adds one more list, so repeated fields build successive
                    // waves in line order. Wave fighters carry no position.
                    level.EmitEnemies.Add([.. items.Select(item => ParseFighter(item, positioned: false))]);
                    break;
                case "endless":
                    level.EndlessEnemies = [.. items.Select(item => ParseFighter(item, positioned: false))];
                    break;
                case "loose":
                    level.Weapons = [.. items.Select(ParseWeapon)];
                    break;
                default:
                    // A misspelt field stops the test instead of being left out of the expected
                    // level.
                    throw new FormatException($"unknown field \"{field}\" in \"{line}\"");
            }
        }

        return level;
    }

    /// <summary>Every field of the level, one line each, so that a mismatch shows where it is.</summary>
    public static string Describe(Level level)
    {
        var lines = new List<string>
        {
            $"arena {level.ArenaType}",
            $"goal {level.Type} {level.TypeValue}",
            $"star3 {level.Star3Type} {level.Star3Value}",
            $"P1 {Describe(level.Player1)}",
            $"P2 {Describe(level.Player2)}",
        };
        lines.AddRange(level.Enemies.Select(foe => $"foe {Describe(foe)}"));
        // Waves are numbered from 1 and each foe names its wave, so a foe in the wrong wave shows
        // as a difference. A wave without foes writes no line.
        for (var wave = 0; wave < level.EmitEnemies.Count; wave++)
        {
            lines.AddRange(level.EmitEnemies[wave].Select(foe => $"wave {wave + 1} {Describe(foe)}"));
        }

        lines.AddRange(level.EndlessEnemies.Select(foe => $"endless {Describe(foe)}"));
        lines.AddRange(level.Weapons.Select(weapon => $"loose {weapon.Type} {Describe(weapon.Position)}"));
        return string.Join('\n', lines);
    }

    /// <summary>
    /// Writes all that ParseFighter can set: kind, position, both hands and health modifier.
    /// </summary>
    public static string Describe(StickmanDesc fighter) =>
        $"{fighter.Type} {Describe(fighter.Position)} L {fighter.LeftWeapon} R {fighter.RightWeapon} " +
        $"x{fighter.HealthModifier.ToString(CultureInfo.InvariantCulture)}";

    private static string Describe(Vector2 position) =>
        string.Create(CultureInfo.InvariantCulture, $"({position.X},{position.Y})");

    private static (LevelType, int) ParseGoal(string text)
    {
        var match = GoalPattern().Match(text);
        if (!match.Success)
        {
            throw new FormatException($"goal \"{text}\"");
        }

        // "kill 5" gives KillCountOfEnemies with 5 and "survive 30 s" gives SurviveTime with 30.
        // The pattern's only other form is "all", which needs no number and gets 0.
        return match.Groups["kill"].Success ? (LevelType.KillCountOfEnemies, Number(match.Groups["kill"]))
            : match.Groups["survive"].Success ? (LevelType.SurviveTime, Number(match.Groups["survive"]))
            : (LevelType.KillThemAll, 0);
    }

    private static (Star3Type, int) ParseStar(string text)
    {
        var match = StarPattern().Match(text);
        // The alternatives of the pattern exclude each other, so at most one group succeeds. None
        // succeeds when the text does not match, and the null then leads to the exception.
        var rule = new[] { "hp", "more", "less", "kills" }.SingleOrDefault(name => match.Groups[name].Success)
            ?? throw new FormatException($"third-star rule \"{text}\"");
        var type = rule switch
        {
            "hp" => Star3Type.Health,
            "more" => Star3Type.MoreThanTime,
            "less" => Star3Type.LessThanTime,
            _ => Star3Type.EnemiesCount,
        };
        return (type, Number(match.Groups[rule]));
    }

    private static StickmanDesc ParseFighter(string text, bool positioned)
    {
        var match = FighterPattern().Match(text);
        // A position must be present exactly when it is expected: a foe without one is refused,
        // and so is a wave fighter with one.
        if (!match.Success || match.Groups["x"].Success != positioned)
        {
            throw new FormatException($"fighter \"{text}\"");
        }

        var fighter = new StickmanDesc { Type = Enum.Parse<StickmanType>(match.Groups["kind"].Value) };
        if (positioned)
        {
            fighter.Position = new Vector2(Number(match.Groups["x"]), Number(match.Groups["y"]));
        }

        // "+2 Sword" arms both hands, "+L Sword R Axe" arms each differently, and "+R Axe" leaves
        // the left hand at its default.
        if (match.Groups["both"].Success)
        {
            fighter.LeftWeapon = fighter.RightWeapon = Enum.Parse<WeaponType>(match.Groups["both"].Value);
        }

        if (match.Groups["left"].Success)
        {
            fighter.LeftWeapon = Enum.Parse<WeaponType>(match.Groups["left"].Value);
        }

        // Two branches of the pattern use the group name right, so this covers the right hand
        // alone as well as both hands named.
        if (match.Groups["right"].Success)
        {
            fighter.RightWeapon = Enum.Parse<WeaponType>(match.Groups["right"].Value);
        }

        // Without a modifier the description keeps its default, which is what a builder that sets
        // none produces too.
        if (match.Groups["modifier"].Success)
        {
            fighter.HealthModifier = float.Parse(match.Groups["modifier"].Value, CultureInfo.InvariantCulture);
        }

        return fighter;
    }

    private static WeaponDesc ParseWeapon(string text)
    {
        var match = WeaponPattern().Match(text);
        if (!match.Success)
        {
            throw new FormatException($"loose weapon \"{text}\"");
        }

        return new WeaponDesc
        {
            Type = Enum.Parse<WeaponType>(match.Groups["weapon"].Value),
            Position = new Vector2(Number(match.Groups["x"]), Number(match.Groups["y"])),
        };
    }

    /// <summary>
    /// The patterns let only digits through, with a minus sign allowed in positions, so parsing can
    /// fail only on a number too large for an int.
    /// </summary>
    private static int Number(Group group) => int.Parse(group.Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// The anchors make the whole text count, so extra words after a goal are an error.
    /// </summary>
    [GeneratedRegex(@"^(?:all|kill (?<kill>\d+)|survive (?<survive>\d+) s)$")]
    private static partial Regex GoalPattern();

    [GeneratedRegex(@"^★3 (?:hp ≥ (?<hp>\d+)%|t ≥ (?<more>\d+) s|t ≤ (?<less>\d+) s|kills ≥ (?<kills>\d+))$")]
    private static partial Regex StarPattern();

    // Kind, then an optional position, weapons in hand and health modifier, in that order.
    [GeneratedRegex(@"^(?<kind>\w+)(?: \((?<x>-?\d+),(?<y>-?\d+)\))?" +
        @"(?: \+(?:2 (?<both>\w+)|L (?<left>\w+)(?: R (?<right>\w+))?|R (?<right>\w+)))?" +
        @"(?: ×(?<modifier>\d+(?:\.\d+)?))?$")]
    private static partial Regex FighterPattern();

    /// <summary>
    /// Unlike a fighter's, a loose weapon's position is required.
    /// </summary>
    [GeneratedRegex(@"^(?<weapon>\w+) \((?<x>-?\d+),(?<y>-?\d+)\)$")]
    private static partial Regex WeaponPattern();
}
