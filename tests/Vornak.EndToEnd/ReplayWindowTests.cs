using System.Globalization;
using System.Text.RegularExpressions;
using Vornak.Content;
using Vornak.Desktop;
using Vornak.EndToEnd.Support;
using Vornak.Replay;

namespace Vornak.EndToEnd;

/// <summary>Replays in the real executable and window: watched after a computer-played match, and played from a saved file.</summary>
[Collection(WindowCollection.NAME)]
public sealed partial class ReplayWindowTests : GameTest, IDisposable
{
    private const int TOLERANCE = 10;

    // A versus the computer plays to its end in about ten seconds; its replay is on screen from about frame 1250.
    private const string SHORT_MATCH = "--mode versus --weapons DeathTouch,DeathTouch --seed 4 --autoplay";

    /// <summary>
    /// About (13, 13, 15) in bytes: close to black, yet with a slightly stronger blue.
    /// </summary>
    private static readonly (float R, float G, float B) _bezel = (0.05f, 0.05f, 0.06f);

    private readonly VirtualDisplay _display;
    private readonly GameProcess _game = new();

    public ReplayWindowTests(VirtualDisplay display) => _display = display;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_saved_replay_plays_from_the_command_line_and_at_half_speed_a_loop_takes_twice_as_long()
    {
        _display.Require();
        var file = Path.Combine(Directory.CreateTempSubdirectory("vornak-replay-").FullName, "fight" + ReplayFile.EXTENSION);
        File.WriteAllText(file, ReplayFile.Write(RecordShortVersus()));

        var full = _game.Run(new[] { "--replay", file, "--frames", "420" }, _display.Require(), TimeSpan.FromSeconds(120));
        // Loops last twice as long at half speed, so this run needs more frames to finish at least
        // two of them.
        var half = _game.Run(new[] { "--replay", file, "--replay-speed", "0.5", "--frames", "760" }, _display.Require(), TimeSpan.FromSeconds(150));

        Assert.True(full.ExitCode == 0, full.ToString());
        Assert.True(half.ExitCode == 0, half.ToString());
        var fullLoops = Loops(full.LogText);
        var halfLoops = Loops(half.LogText);
        // Assert.All passes on an empty list, so the number of loops has to be checked first. Two
        // are needed to see that the speed holds after a restart.
        Assert.True(fullLoops.Count >= 2, full.ToString());
        Assert.True(halfLoops.Count >= 2, half.ToString());
        Assert.All(fullLoops, l => Assert.InRange(l.Real / l.Game, 0.97f, 1.03f));

        // Every loop at half speed, the second too: the speed carries over.
        Assert.All(halfLoops, l => Assert.InRange(l.Real / l.Game, 1.94f, 2.06f));
    }

    [Fact]
    public void A_damaged_or_missing_replay_file_is_refused_with_a_message_before_any_window_opens()
    {
        var folder = Directory.CreateTempSubdirectory("vornak-replay-").FullName;
        var damaged = Path.Combine(folder, "damaged" + ReplayFile.EXTENSION);
        // The header has the right shape, but a SHA-256 digest is 64 hexadecimal digits, so "00"
        // can never match the content.
        File.WriteAllText(damaged, "Vornak replay format 1 sha256 00\n{}");

        // No display is passed, so Run removes DISPLAY from the environment. The refusal has to
        // come without a window.
        var bad = _game.Run(new[] { "--replay", damaged }, timeout: TimeSpan.FromSeconds(60));
        var missing = _game.Run(new[] { "--replay", Path.Combine(folder, "none.vreplay") }, timeout: TimeSpan.FromSeconds(60));

        Assert.True(bad.ExitCode == 2, bad.ToString());
        Assert.Contains("cannot be played: It is damaged or cut short", bad.Errors);
        Assert.True(missing.ExitCode == 2, missing.ToString());
        Assert.Contains("There is no replay file", missing.Errors);
    }

    [Fact]
    public void A_replay_named_without_a_folder_is_looked_for_in_the_data_folder()
    {
        var folder = Directory.CreateTempSubdirectory("vornak-data-").FullName;
        File.WriteAllText(Path.Combine(folder, "saved" + ReplayFile.EXTENSION), ReplayFile.Write(RecordShortVersus()));
        var error = ReplayChoice.Apply(new LaunchOptions { Replay = "saved" + ReplayFile.EXTENSION, ReplaySpeed = 1.5f }, folder, out var replay);

        Assert.Null(error);
        Assert.Equal(1.5f, replay!.Speed);
        Assert.Equal(2, replay.StickmanTimelines.Count);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A replay watched after the match: only game processes, on a display of its own beside the other groups.</summary>
    public sealed class Watched(VirtualDisplay display) : DisplayGroup(display)
    {
        [Fact]
        public void The_replay_of_an_autoplay_match_shows_the_same_fighters_in_the_same_arena_in_an_old_tv()
        {
            // The match while the fight runs, before its results card stands over the fighters.
            var match = Screenshot(Game, Display, SHORT_MATCH + " --frames 300", out _);
            var replay = Screenshot(Game, Display, SHORT_MATCH + " --watch-replay --frames 1500", out var run);
            var w = replay.Width;
            var h = replay.Height;

            Assert.Contains("Replay fighter Player1", run.LogText);
            Assert.Contains("Replay fighter Player2", run.LogText);
            foreach (var kind in new[] { "Player1", "Player2" })
            {
                Assert.True(Near(match, Template.Shirt(kind), 0, 0, w, h) >= 100, $"No {kind} in the match.");
                Assert.True(Near(replay, Template.Shirt(kind), 0, 0, w, h) >= 100, $"No {kind} in the replay.\n{run}");
            }

            // The same arena: the match's sky, taken at the top middle, fills much of the replay's picture too.
            var (r, g, b, _) = match[w / 2, h / 8];
            var sky = (r / 255f, g / 255f, b / 255f);
            Assert.True(Near(replay, sky, 0, 0, w, h) >= 2000, $"The replay does not show the match's sky {sky}.");

            // The old television: dark bezel corners that the match does not have, and the word at the top left.
            foreach (var (x, y) in new[] { (4, 4), (w - 5, 4), (4, h - 5), (w - 5, h - 5) })
            {
                Assert.True(Near(replay, _bezel, x, y, x + 1, y + 1) == 1, $"No bezel at ({x}, {y}).");
                Assert.True(Near(match, _bezel, x, y, x + 1, y + 1) == 0, $"The match already has a bezel at ({x}, {y}).");
            }

            Assert.True(Near(replay, (1f, 1f, 1f), 0, 0, w / 4, h / 6) >= 150, "No replay sign at the top left.");
        }
    }

    /// <summary>A replay saved from the replay screen: only game processes, on a display of its own beside the other groups.</summary>
    public sealed class SavedFromTheScreen(VirtualDisplay display) : DisplayGroup(display)
    {
        [Fact]
        public void A_replay_saved_from_the_replay_screen_of_a_fought_match_plays_from_the_command_line()
        {
            // The computer fights it out with blows in the physics, its replay starts by itself, and S saves it,
            // as a player does on the replay screen.
            var saved = Game.Run((SHORT_MATCH + " --watch-replay --press 1300:S --frames 1330").Split(' '), Display.Require(), TimeSpan.FromSeconds(150));
            Assert.True(saved.ExitCode == 0, saved.ToString());
            var file = Assert.Single(Directory.GetFiles(saved.DataFolder, "*" + ReplayFile.EXTENSION));

            var played = Game.Run(new[] { "--replay", file, "--frames", "120" }, Display.Require(), TimeSpan.FromSeconds(120));

            Assert.True(played.ExitCode == 0, played.ToString());
            Assert.Contains("Replay fighter Player1", played.LogText);
        }
    }

    /// <summary>
    /// A versus of two plain fighters recorded here, headless: player 2 falls after a second, struck by no
    /// blow, so the recording holds only periodic samples. Short, for the loop timings; a file saved from a
    /// real fight is played by <see cref="SavedFromTheScreen.A_replay_saved_from_the_replay_screen_of_a_fought_match_plays_from_the_command_line"/>.
    /// </summary>
    private Vornak.Replay.Replay RecordShortVersus()
    {
        Start(3);
        Session.GameType = GameType.Versus;
        Session.VersusSettings = new VersusSettings { P1Stickman = StickmanType.Player1, P2Stickman = StickmanType.Player2, Arena = ArenaType.Classic };
        var run = BattleRun.Load(Session);
        Assert.True(Stepping.Until(() => run.Game.IsReady, run.Frame, 20f));
        run.Host.Frames(60);
        var p2 = run.Game.Player2Stickman!;
        p2.Hit(p2.CurrentHealth, 0f);
        Assert.True(Stepping.Until(() => run.Game.IsOver && !run.Game.Recorder.IsRecording, run.Frame, 30f));
        return run.Game.Recorder.TakeReplay();
    }

    private static List<(float Game, float Real)> Loops(string log) =>
        LoopLine().Matches(log)
            .Select(m => (float.Parse(m.Groups["game"].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups["real"].Value, CultureInfo.InvariantCulture)))
            .ToList();

    [GeneratedRegex(@"Replay loop ends: (?<game>[0-9.]+) s of game time in (?<real>[0-9.]+) s of real time")]
    private static partial Regex LoopLine();

    private static PngImage Screenshot(GameProcess game, VirtualDisplay display, string args, out GameRun run)
    {
        var shot = Path.Combine(Directory.CreateTempSubdirectory("vornak-shot-").FullName, "shot.png");
        run = game.Run((args + " --screenshot " + shot).Split(' '), display.Require(), TimeSpan.FromSeconds(150));
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), $"No screenshot was written.\n{run}");
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return image;
    }

    /// <summary>
    /// Right and bottom are exclusive: (4, 4, 5, 5) covers one pixel.
    /// </summary>
    private static int Near(PngImage image, (float R, float G, float B) c, int left, int top, int right, int bottom) =>
        image.CountNear(c.R, c.G, c.B, TOLERANCE, left, top, right, bottom);
}
