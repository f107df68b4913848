using System.Diagnostics;
using System.Globalization;

namespace Vornak.Bench;

/// <summary>
/// The packaged native build's peak memory (the kernel's high-water mark of its resident set) over ten
/// minutes of computer-played endless survival: once in a window on a display of its own, the frames
/// drawn as fast as the machine can (the same ten minutes of play, sooner), and once without a window.
/// The window's figure holds the software OpenGL stack of a virtual display; the headless one is the game
/// alone.
/// </summary>
public static class MemoryBench
{
    private const int FRAMES = 60 * 60 * 10;
    private static readonly TimeSpan _runLimit = TimeSpan.FromMinutes(20);

    public static IEnumerable<string> Run()
    {
        using var native = new PackagedGame(TimeSpan.FromMinutes(10));
        using (var display = Xvfb.Start(oneCore: false, out var problem))
        {
            yield return display is null
                ? $"memory build=native mode=window skipped=\"{problem}\""
                : Line("window", Xvfb.Retried(() => Peak(native.Executable, ["--mode", "endless", "--autoplay", "--seed", "7", "--frames", $"{FRAMES}"], display.Display), r => r.Failure));
        }

        yield return Line("headless", Peak(native.Executable, ["--headless", "--mode", "endless", "--seed", "7", "--frames", $"{FRAMES}"], null));
    }

    private static string Line(string mode, (double PeakMb, double Seconds, string? Failure) r) => r.Failure is { } failure
        ? $"memory build=native mode={mode} skipped=\"{failure}\""
        : FormattableString.Invariant($"memory build=native mode={mode} frames={FRAMES} peak_mb={r.PeakMb:0.0} wall_s={r.Seconds:0}");

    // The peak, or why the run failed (a headless run that outlasts its frames ends with code 3).
    private static (double PeakMb, double Seconds, string? Failure) Peak(string program, string[] args, string? display)
    {
        var data = Directory.CreateTempSubdirectory("vornak-memory-").FullName;
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = data };
            foreach (var arg in args)
            {
                start.ArgumentList.Add(arg);
            }

            start.Environment["VORNAK_DATA_DIR"] = data;
            start.Environment["VORNAK_ADS"] = "off";
            if (display is null)
            {
                start.Environment.Remove("DISPLAY");
            }
            else
            {
                start.Environment["DISPLAY"] = display;
            }

            var watch = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            var lastError = "";
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, e) => lastError = e.Data is { Length: > 0 } line ? line : lastError;
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var status = $"/proc/{process.Id}/status";
            var peakKb = 0L;
            // The high-water mark only grows: the last reading before the exit is the peak.
            while (!process.WaitForExit(100) && watch.Elapsed < _runLimit)
            {
                peakKb = Math.Max(peakKb, HighWaterKb(status));
            }

            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }

            process.WaitForExit();
            var failure = process.ExitCode is 0 or 3 ? null : $"exit {process.ExitCode}: {lastError.Replace('"', '\'')}";
            return (peakKb / 1024.0, watch.Elapsed.TotalSeconds, failure);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static long HighWaterKb(string status)
    {
        try
        {
            foreach (var line in File.ReadLines(status))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
            // The process ended between two readings.
        }

        return 0;
    }
}
