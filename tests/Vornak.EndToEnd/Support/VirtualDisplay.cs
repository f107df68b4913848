using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vornak.EndToEnd.Support;

/// <summary>
/// An X display for the window tests: a private Xvfb server when Xvfb is installed (same screen on every
/// machine, no windows popping up on a desktop), otherwise the session's own DISPLAY. Without either,
/// <see cref="Require"/> fails the test with a message saying what to install. Each group of window tests
/// has one of its own, so groups run side by side; a game started by a test is handed its display.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan _startTimeout = TimeSpan.FromSeconds(20);
    private readonly Process? _server;

    public VirtualDisplay()
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is not null)
        {
            (_server, Display, Problem) = StartXvfb(xvfb);
        }
        else if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } session)
        {
            Display = session;
        }
        else
        {
            Problem = "No X display for the window tests: Xvfb is not installed and DISPLAY is not set. " +
                "Install the packages xvfb, xauth and libgl1-mesa-dri (bash scripts/test.sh does), or run the tests in a desktop session.";
        }
    }

    /// <summary>The display's name (":12"), or null when there is none.</summary>
    public string? Display { get; }

    /// <summary>Why there is no display.</summary>
    public string? Problem { get; }

    /// <summary>Fails the calling test at once when there is no display, instead of letting a window hang or crash.</summary>
    public string Require() => Display ?? throw new Xunit.Sdk.XunitException(Problem);

    /// <summary>
    /// Points windows opened inside the test process at this display; returns its name. The process has
    /// one environment, so only tests of <see cref="WindowCollection"/> call this.
    /// </summary>
    public string ShareWithThisProcess()
    {
        var display = Require();
        if (Environment.GetEnvironmentVariable("DISPLAY") != display)
        {
            // Windows opened inside the test process read the native environment, which the managed one does not reach.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            if (OperatingSystem.IsLinux())
            {
                setenv("DISPLAY", display, 1);
            }
        }

        return display;
    }

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill(entireProcessTree: true);
            _server.WaitForExit(5000);
        }

        _server?.Dispose();
    }

    private static (Process?, string?, string?) StartXvfb(string xvfb)
    {
        // -displayfd: Xvfb picks a free display and writes its number once it accepts clients.
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(arg);
        }

        var server = Process.Start(start)!;
        var errors = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (line.Wait(_startTimeout) && int.TryParse(line.Result, out var number))
        {
            return (server, ":" + number, null);
        }

        if (!server.HasExited)
        {
            server.Kill(entireProcessTree: true);
        }

        server.WaitForExit(5000);
        var why = errors.Wait(TimeSpan.FromSeconds(2)) ? errors.Result.Trim() : "";
        server.Dispose();
        return (null, null, $"Xvfb ({xvfb}) did not start within {_startTimeout.TotalSeconds} s: {why}");
    }

    private static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}

/// <summary>
/// Tests that use what the test process holds once run one at a time, on one display: a window opened
/// inside this process, the log's attached sinks, and tests whose work in this process would crowd the
/// game processes of the other groups (a sweep of every level on every core). A class
/// whose tests only start game processes takes a display of its own instead
/// (<c>IClassFixture&lt;VirtualDisplay&gt;</c>) and runs beside the others.
/// </summary>
[CollectionDefinition(NAME)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string NAME = "Window";
}
