using System.Diagnostics;
using Vornak.EndToEnd.Support;
using Vornak.Engine.Storage;

namespace Vornak.EndToEnd;

/// <summary>
/// The real game in a window driven from outside with xdotool, as a player's desktop would: a click shorter
/// than a frame, and the window destroyed or its X connection killed by another program.
/// </summary>
public sealed class WindowFromOutsideTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private const string PREFS = "{ \"Money\": { \"int\": 150 }, \"Dont Show Tutorial\": { \"int\": 1 } }";

    // The daily reward window opens over the main menu of a fresh save; its collect button sits here at
    // 1280×720, over nothing else, so a click that misses lands on the background.
    private const int COLLECT_X = 640;
    private const int COLLECT_Y = 508;
    private const int COLLECTED = 250;

    private static readonly TimeSpan _limit = TimeSpan.FromSeconds(40);

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>xdotool's commands that end the window: destroying it, and killing its connection (as xkill does).</summary>
    [Theory]
    [InlineData("windowclose")]
    [InlineData("windowkill")]
    public void AQuickClickCollectsAndTheWindowEndedFromOutsideClosesCleanlyWithTheSave(string how)
    {
        var screen = display.Require();
        var xdotool = XdoTool.Require();
        string? problem = null;
        var run = _game.Run(["--size", "1280x720"], screen, timeout: TimeSpan.FromSeconds(90), prefs: PREFS, meanwhile: data =>
        {
            var window = XdoTool.WaitForWindow(xdotool, screen, _limit);
            if (window is null)
            {
                problem = "the game's window never appeared";
                return;
            }

            // The window pops in over a few frames; each click is a press and release xdotool sends at once.
            var prefs = Path.Combine(data, "prefs.json");
            var clock = Stopwatch.StartNew();
            while (!Collected(prefs) && clock.Elapsed < _limit)
            {
                XdoTool.Run(xdotool, screen, $"mousemove --window {window} {COLLECT_X} {COLLECT_Y} click 1");
                Thread.Sleep(400);
            }

            problem = Collected(prefs) ? null : "no click reached the collect button";
            XdoTool.Run(xdotool, screen, $"{how} {window}");
        });

        Assert.True(problem is null, $"{problem}\n{run}");
        Assert.True(run.ExitCode == 0, run.ToString());

        // Xlib's own handlers would have printed the lost window's errors ("BadDrawable") here and ended with 1.
        Assert.Equal("", run.Errors.Trim());
        Assert.True(Collected(Path.Combine(run.DataFolder, "prefs.json")), run.ToString());
    }

    // The game replaces the file whole, so a read sees the old or the new store.
    private static bool Collected(string prefs) =>
        new FileKeyValueStore(prefs, readOnlyBecause: "read by the test").GetInt("Money") == COLLECTED;
}
