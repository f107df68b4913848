using System.Diagnostics;

namespace Vornak.EndToEnd.Support;

/// <summary>xdotool, the X tool that clicks, types and ends windows as another program on the display.</summary>
public static class XdoTool
{
    private static readonly TimeSpan _commandLimit = TimeSpan.FromSeconds(10);

    /// <summary>Its path; fails the test with what to install when it is missing.</summary>
    public static string Require() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(folder => Path.Combine(folder, "xdotool"))
            .FirstOrDefault(File.Exists)
        ?? throw new Xunit.Sdk.XunitException("xdotool is not installed: install the package xdotool (bash scripts/test.sh does).");

    /// <summary>Runs one xdotool command line on <paramref name="display"/>; returns what it printed, empty when it failed or took too long.</summary>
    public static string Run(string xdotool, string display, string arguments)
    {
        var start = new ProcessStartInfo(xdotool, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(_commandLimit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return "";
        }

        return process.ExitCode == 0 ? output.Result : "";
    }

    /// <summary>The id of the game's window once it is shown, or null when none is within <paramref name="limit"/>.</summary>
    public static string? WaitForWindow(string xdotool, string display, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            var ids = Run(xdotool, display, "search --onlyvisible --name Vornak").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (ids.Length > 0)
            {
                return ids[0];
            }

            Thread.Sleep(200);
        }

        return null;
    }
}
