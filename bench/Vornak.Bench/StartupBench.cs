using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Vornak.Bench;

/// <summary>
/// A first start of the game, each in a fresh process on an empty save, from the moment the process is
/// started to the first frame of the menu on the screen: the built game under dotnet and the packaged
/// native build, started in turns so both meet the same machine. The time is the benchmark's own clock
/// from starting the process to the game's start-up line; the line's own split (window, renderer and
/// font, first scene, first draw) follows, as medians.
/// </summary>
public static partial class StartupBench
{
    private const int PAIRS = 10;
    private static readonly TimeSpan _runLimit = TimeSpan.FromMinutes(1);

    public static IEnumerable<string> Run()
    {
        using var display = Xvfb.Start(oneCore: false, out var problem);
        if (display is null)
        {
            yield return $"startup skipped=\"{problem}\"";
            yield break;
        }

        PackagedGame.BuildDll(TimeSpan.FromMinutes(5));
        using var native = new PackagedGame(TimeSpan.FromMinutes(10));
        var builds = new (string Name, string Program, string[] Args)[]
        {
            ("dotnet", "dotnet", [PackagedGame.BuiltDll]),
            ("native", native.Executable, []),
        };
        var runs = builds.Select(_ => new List<Start>()).ToArray();
        for (var pair = 0; pair < PAIRS; pair++)
        {
            // Every other pair starts with the other build, so neither always follows the same one.
            for (var k = 0; k < builds.Length; k++)
            {
                var b = (pair + k) % builds.Length;
                var (program, args) = (builds[b].Program, builds[b].Args);
                var (start, error) = Xvfb.Retried(() => Measure(program, args, display.Display), r => r.Error);
                runs[b].Add(start ?? throw new InvalidOperationException($"{program} gave no start-up line ({error})."));
            }
        }

        var reference = Median(runs[0], r => r.FirstFrameMs);
        for (var b = 0; b < builds.Length; b++)
        {
            var r = runs[b];
            var first = Median(r, s => s.FirstFrameMs);
            var versus = b == 0 ? "" : FormattableString.Invariant($" vs_dotnet={first / reference:0.00}");
            yield return FormattableString.Invariant(
                $"startup build={builds[b].Name} runs={r.Count} first_frame_ms={first:0}{versus} set_up_ms={Median(r, s => s.SetUp):0} window_ms={Median(r, s => s.Window):0} renderer_ms={Median(r, s => s.Renderer):0} first_scene_ms={Median(r, s => s.FirstScene):0} first_draw_ms={Median(r, s => s.FirstDraw):0}");
        }
    }

    private static double Median(List<Start> runs, Func<Start, double> of) => runs.Select(of).Order().ElementAt(runs.Count / 2);

    // One start: the game opens its window, draws one frame and quits; its verbose log names the split.
    // Without its line, why: the exit code and the game's last error line.
    private static (Start? Start, string? Error) Measure(string program, string[] args, string display)
    {
        var data = Directory.CreateTempSubdirectory("vornak-startup-").FullName;
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = data };
            foreach (var arg in args.Concat(["--frames", "1", "--verbose"]))
            {
                start.ArgumentList.Add(arg);
            }

            start.Environment["DISPLAY"] = display;
            start.Environment["VORNAK_DATA_DIR"] = data;
            start.Environment["VORNAK_ADS"] = "off";
            double? seen = null;
            string? line = null;
            var lastError = "";
            var watch = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            process.ErrorDataReceived += (_, e) =>
            {
                if (seen is null && e.Data is { } text && text.Contains("Start-up: ", StringComparison.Ordinal))
                {
                    (seen, line) = (watch.Elapsed.TotalMilliseconds, text);
                }
                else if (e.Data is { Length: > 0 } other)
                {
                    lastError = other;
                }
            };
            process.BeginErrorReadLine();
            process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(_runLimit))
            {
                process.Kill(entireProcessTree: true);
            }

            process.WaitForExit();
            if (seen is not { } ms || line is null || Split().Match(line) is not { Success: true } m)
            {
                return (null, $"exit {process.ExitCode}: {lastError}");
            }

            double Field(string name) => double.Parse(m.Groups[name].Value, CultureInfo.InvariantCulture);
            return (new Start(ms, Field("setup"), Field("window"), Field("renderer"), Field("scene"), Field("draw")), null);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [GeneratedRegex(@"set-up (?<setup>\d+), window (?<window>\d+), renderer and font (?<renderer>\d+), sound \d+, first scene (?<scene>\d+), first draw (?<draw>\d+)")]
    private static partial Regex Split();

    private readonly record struct Start(double FirstFrameMs, double SetUp, double Window, double Renderer, double FirstScene, double FirstDraw);
}
