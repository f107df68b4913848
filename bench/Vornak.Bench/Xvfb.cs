using System.Diagnostics;

namespace Vornak.Bench;

/// <summary>
/// A virtual X server of one benchmark's own: Xvfb picks a free display number and says which once it
/// is ready, so benchmarks that open windows one after another never race for a display or find one
/// still closing. Without Xvfb, the session's own DISPLAY is used when there is one.
/// </summary>
public sealed class Xvfb : IDisposable
{
    private static readonly TimeSpan _readyLimit = TimeSpan.FromSeconds(20);
    private readonly Process _server;

    private Xvfb(Process server, string display) => (_server, Display) = (server, display);

    /// <summary>The display's name, ":N".</summary>
    public string Display { get; }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    // A virtual display now and then refuses the window library's connection (about one start in ten on a
    // busy machine); such a start is tried again rather than lose the benchmark's line.
    private const int WINDOW_ATTEMPTS = 3;

    /// <summary>
    /// Runs <paramref name="start"/> again, up to three times in all, while the game says (in what
    /// <paramref name="error"/> finds of its result) that it could not open its window.
    /// </summary>
    public static T Retried<T>(Func<T> start, Func<T, string?> error)
    {
        var result = start();
        for (var attempt = 1; attempt < WINDOW_ATTEMPTS && error(result) is { } text && text.Contains("Could not open a window", StringComparison.Ordinal); attempt++)
        {
            result = start();
        }

        return result;
    }

    /// <summary>
    /// Starts a server (pinned to core 0 with <paramref name="oneCore"/>), or returns null with the reason
    /// when Xvfb is not installed or does not come up in time.
    /// </summary>
    public static Xvfb? Start(bool oneCore, out string? problem)
    {
        var start = new ProcessStartInfo(oneCore ? "taskset" : "Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var args = new List<string> { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" };
        if (oneCore)
        {
            args.InsertRange(0, ["-c", "0", "Xvfb"]);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        Process server;
        try
        {
            server = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            problem = "no display and no Xvfb";
            return null;
        }

        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(_readyLimit) || number.Result is not { Length: > 0 } n)
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit();
            server.Dispose();
            problem = "Xvfb did not come up";
            return null;
        }

        problem = null;
        return new Xvfb(server, ":" + n.Trim());
    }

    /// <summary>
    /// The line starting with <paramref name="prefix"/> that this program prints for "<paramref name="mode"/>"
    /// on a display of its own, or a skipped line. <paramref name="oneCore"/> pins it, server and all, to one
    /// core with Mesa's renderer on the drawing thread alone: the figure for a small machine. Without Xvfb
    /// it measures in <paramref name="here"/> on the session's display.
    /// </summary>
    public static string Rerun(string mode, string prefix, Func<string> here, bool oneCore = false)
    {
        using var display = Start(oneCore, out var problem);
        if (display is null)
        {
            return !oneCore && HasDisplay ? here() : $"{prefix} skipped=\"{problem}\"";
        }

        var start = new ProcessStartInfo(oneCore ? "taskset" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var args = new List<string> { typeof(Xvfb).Assembly.Location, mode };
        args.InsertRange(0, oneCore ? ["-c", "0", "dotnet"] : []);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display.Display;
        if (oneCore)
        {
            start.Environment["LP_NUM_THREADS"] = "0";
        }

        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(prefix + " ", StringComparison.Ordinal));
        return line ?? $"{prefix} skipped=\"no result on display {display.Display} (exit {process.ExitCode})\"";
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill(entireProcessTree: true);
            _server.WaitForExit();
        }

        _server.Dispose();
    }
}
