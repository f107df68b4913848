using System.Diagnostics;
using System.Globalization;
using Vornak.Content;
using Vornak.Match;

namespace Vornak.Bench;

/// <summary>
/// Whether either side of a versus is favoured: many computer-played fights of the same fighter on both
/// sides with the same weapons, each with its own seed, and player 1's share of the decided ones. With
/// nothing to tell the sides apart it should stay near a half.
/// </summary>
public static class SidesBench
{
    public const int FIGHTS = 1200;

    // A fight still going after two minutes of play counts as undecided.
    private const int MAX_FRAMES = 60 * 120;

    // Both sides hold the same pair; the pairs take turns so no one weapon decides the figure.
    private static readonly (WeaponType Left, WeaponType Right)[] _weapons =
    {
        (WeaponType.None, WeaponType.None),
        (WeaponType.Sword, WeaponType.Sword),
        (WeaponType.Hammer, WeaponType.Hammer),
        (WeaponType.Nunchuck, WeaponType.Claws),
        (WeaponType.Stick, WeaponType.None),
        (WeaponType.Axe, WeaponType.Dagger),
    };

    /// <summary>The figure: the fights are shared out among worker processes of this program, one per core.</summary>
    public static string Run(int fights = FIGHTS)
    {
        var workers = Math.Clamp(Environment.ProcessorCount - 1, 1, 16);
        var share = (fights + workers - 1) / workers;
        var watch = Stopwatch.StartNew();
        var tasks = Enumerable.Range(0, workers)
            .Select(w => Task.Run(() => Worker(w * share, Math.Min(share, fights - w * share))))
            .ToArray();
        Task.WaitAll(tasks);
        var outcomes = string.Concat(tasks.Select(t => t.Result));
        var p1 = outcomes.Count(c => c == '1');
        var p2 = outcomes.Count(c => c == '2');
        var draws = outcomes.Count(c => c == 'd');
        var open = outcomes.Count(c => c == 'n');
        var decided = Math.Max(p1 + p2, 1);
        return FormattableString.Invariant(
            $"sides mode=versus fights={outcomes.Length} p1_wins={p1} p2_wins={p2} draws={draws} undecided={open} p1_share={p1 / (double)decided:0.000} wall_s={watch.Elapsed.TotalSeconds:0}");
    }

    /// <summary>Plays fights <paramref name="first"/> onward, <paramref name="count"/> of them, and writes one letter each.</summary>
    public static string Measure(int first, int count)
    {
        var letters = new char[count];
        for (var i = 0; i < count; i++)
        {
            letters[i] = Play(first + i);
        }

        return new string(letters);
    }

    private static char Play(int fight)
    {
        var session = FreshGame.Session(seed: fight);
        var (left, right) = _weapons[fight % _weapons.Length];
        session.GameType = GameType.Versus;
        session.VersusSettings = VersusSettings.EvenlyArmed(left, right, ArenaType.Classic);
        var run = BattleRun.Load(session, MatchSetup.FromPlayState(session, autoplay: true, seed: 1000 + fight));
        if (!run.PlayToEnd(MAX_FRAMES))
        {
            return 'n';
        }

        return run.Game.Result!.Outcome switch
        {
            MatchOutcome.Won => '1',
            MatchOutcome.Draw => 'd',
            _ => '2',
        };
    }

    private static string Worker(int first, int count)
    {
        if (count <= 0)
        {
            return "";
        }

        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { typeof(SidesBench).Assembly.Location, "sides-measure", Text(first), Text(count) })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output.Trim();
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
