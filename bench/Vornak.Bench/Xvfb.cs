using System.Diagnostics;

namespace Vornak.Bench;

/// <summary>Runs one benchmark of this program again under Xvfb when there is no display, and hands back its line.</summary>
public static class Xvfb
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// The line starting with <paramref name="prefix"/> that "<paramref name="mode"/>" prints under Xvfb, or a
    /// skipped line. <paramref name="oneCore"/> runs it pinned to one core with Mesa's renderer on that
    /// thread alone: the figure for a small machine.
    /// </summary>
    public static string Rerun(string mode, string prefix, bool oneCore = false)
    {
        var start = new ProcessStartInfo(oneCore ? "taskset" : "xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var args = new List<string> { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", typeof(Xvfb).Assembly.Location, mode };
        if (oneCore)
        {
            args.InsertRange(0, new[] { "-c", "0", "xvfb-run" });
            start.Environment["LP_NUM_THREADS"] = "0";
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(prefix + " ", StringComparison.Ordinal));
            return line ?? $"{prefix} skipped=\"no result under Xvfb (exit {process.ExitCode})\"";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return $"{prefix} skipped=\"no display and no {start.FileName}\"";
        }
    }
}
