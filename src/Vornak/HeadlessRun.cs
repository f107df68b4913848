using System.Globalization;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Storage;
using Vornak.Match;

namespace Vornak.Desktop;

/// <summary>
/// Plays the chosen match without a window, both sides under the computer, until it ends or the frame
/// limit is reached, and reports how it ended, with how many fighters were ever found outside the
/// arena's walls.
/// </summary>
public static class HeadlessRun
{
    private const float FRAME = 1f / 60f;

    /// <summary>The exit code of a run that reached its frame limit before the match ended.</summary>
    public const int NO_OUTCOME = 3;

    /// <summary>Longest match, in frames of a sixtieth of a second, before the run gives up (unless --frames says).</summary>
    private const int MAX_FRAMES = 60 * 60 * 20;

    public static int Run(SceneHost host, GameScenes scenes, int? frames)
    {
        var limit = frames ?? MAX_FRAMES;
        var escaped = new HashSet<int>();
        var frame = 0;
        for (; frame < limit; frame++)
        {
            host.Frame(FRAME);
            var game = scenes.CurrentGame;
            if (game is not null)
            {
                Escapes.Count(game, escaped);
            }

            if (game is { IsOver: true })
            {
                break;
            }
        }

        var g = scenes.CurrentGame;
        var scene = host.Current!;
        var hash = g is null ? 0UL : MatchStateHash.Of(g);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"result mode={scenes.Session.GameType} over={g?.IsOver == true} frames={frame} game_s={scene.Time.Time:0.0} kills={g?.EnemiesKilled ?? 0} escaped={escaped.Count}{People(g)} hash={hash:x16} text=\"{Quoted(g?.Text?.Text)}\""));
        if (g?.Progress is { Unsaved: true })
        {
            // Nobody sees a window here: the result that was lost is told where the run's caller looks.
            Console.Error.WriteLine($"vornak: the match's progress was not saved ({scenes.Session.Services.SaveStatus.Problem}).");
        }

        return g?.IsOver == true ? 0 : NO_OUTCOME;
    }

    /// <summary>
    /// A party match's winner (a person "P3", a team "team1", or "none") and each person's health left in side
    /// order; nothing for the modes' own one or two people.
    /// </summary>
    public static string People(Game? game)
    {
        if (game is not { People.Count: > 0 } g)
        {
            return "";
        }

        var result = g.Result;
        var winner = result is not { WinningTeam: >= 0 } ? "none" : g.Setup.HasTeams ? $"team{result.WinningTeam + 1}" : $"P{result.People[0].Slot + 1}";
        var health = new string[g.People.Count];
        for (var i = 0; i < health.Length; i++)
        {
            health[i] = Math.Max(0, g.People[i].CurrentHealth).ToString(CultureInfo.InvariantCulture);
        }

        return $" players={health.Length} winner={winner} health={string.Join(',', health)}";
    }

    /// <summary>A text for the inside of the report's quotes: backslashes, quotes and line breaks escaped, so the line stays one field.</summary>
    public static string Quoted(string? text) =>
        (text ?? "").Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\n", "\\n").Replace("\r", "\\r").Replace("\t", "\\t");
}
