/*
 * Turns the lab's argument list into a LabOptions record and a report folder. Parse walks the
 * arguments left to right as name and value pairs, replacing the immutable options with a changed
 * copy at each pair, and Number checks each whole number. The first bad argument ends the walk
 * with a LabException, so a caller gets either a complete result or none.
 */
using System.Globalization;
using Vornak.Lab.Plan;
using Vornak.Lab.Runs;

namespace Vornak.Lab;

/// <summary>The lab's command line: where the report goes and how big a lab to run.</summary>
public static class CommandLine
{
    /// <summary>
    /// The defaults quoted here are plain text; the ones in force come from LabOptions and must be
    /// kept in step by hand.
    /// </summary>
    public const string USAGE = """
        Usage: lab.sh --out DIR [options]

        Plays computer-controlled fights and writes DIR/report.md with its charts.

        Options:
          --out DIR          the folder for report.md and the charts (made when missing)
          --fights N         versus fights: weapon against weapon, kind against kind, every arena (default 1000)
          --seed S           the seed every fight's seed comes from: the same seed writes the same report (default 1)
          --level-seeds K    seeds each campaign, co-op and RPG level is played with; 0 plays no levels (default 3)
          --campaigns K,K    only these campaign keys' levels (solo and co-op; default all)
          --rpg-levels N     only the first N RPG levels (default all)
          --workers W        fights played side by side in this process; 0 plays them one after another (default: cores - 1)
          --help, -h         show this text and exit
        """;

    /// <summary>The options and the report's folder; null folder when only the help was asked for. Bad input throws <see cref="LabException"/>.</summary>
    public static (LabOptions Options, string? Out) Parse(IReadOnlyList<string> args)
    {
        var options = new LabOptions();
        string? output = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Help ends the parse at once, so later arguments go unchecked, while a bad one before
            // it has already thrown.
            if (name is "--help" or "-h")
            {
                return (options, null);
            }

            if (i + 1 >= args.Count)
            {
                throw new LabException(name.StartsWith("--", StringComparison.Ordinal) ? $"{name} needs a value" : $"unknown argument \"{name}\"");
            }

            // Takes the next argument whatever it looks like, which lets "--seed -5" through as a
            // negative seed.
            var value = args[++i];
            options = name switch
            {
                "--out" => options,
                "--fights" => options with { Fights = Number(name, value, 0) },
                "--seed" => options with { Seed = Number(name, value, int.MinValue) },
                "--level-seeds" => options with { LevelSeeds = Number(name, value, 0) },
                "--campaigns" => options with { Campaigns = value.Split(',').Select(v => Number(name, v, 0)).ToList() },
                "--rpg-levels" => options with { RpgLevels = Number(name, value, 0) },
                "--workers" => options with { Workers = Number(name, value, 0) },
                _ => throw new LabException($"unknown option \"{name}\" (try --help)"),
            };
            if (name == "--out")
            {
                output = value;
            }
        }

        // A repeated --out keeps the last folder; an empty argument list ends here too.
        return (options, output ?? throw new LabException("--out DIR is needed: the folder the report is written to"));
    }

    /// <summary>
    /// Text that is empty, not a number or beyond int's range fails alike, so "--campaigns 1,,2" is
    /// refused for its empty middle item.
    /// </summary>
    private static int Number(string option, string value, int min) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min
            ? n
            : throw new LabException($"{option} needs a whole number{(min == 0 ? " of 0 or more" : "")}, not \"{value}\"");
}
