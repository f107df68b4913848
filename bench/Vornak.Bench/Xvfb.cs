using System.Diagnostics;

namespace Vornak.Bench;

/// <summary>Runs one benchmark of this program again under Xvfb when there is no display, and hands back its line.</summary>
public static class Xvfb
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The line starting with <paramref name="prefix"/> that "<paramref name="mode"/>" prints under Xvfb, or a skipped line.</summary>
    public static string Rerun(string mode, string prefix)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", typeof(Xvfb).Assembly.Location, mode })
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
            return $"{prefix} skipped=\"no display and no xvfb-run\"";
        }
    }
}
