using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Net;
using Vornak.Engine.Raylib;
using Vornak.Engine.Storage;
using Vornak.Scenes;

namespace Vornak.Desktop;

/// <summary>Puts the real platform services in place, opens the window and runs the game.</summary>
public static class Launcher
{
    public const string APP_NAME = "Vornak";

    /// <summary>The lock file that keeps a second copy of the game from writing over the first one's saves.</summary>
    public const string LOCK_FILE = "vornak.lock";

    /// <summary>Runs the game; returns the process exit code (0, 2 for a refused choice, or 1 after an unexpected error).</summary>
    public static int Run(LaunchOptions options)
    {
        FileLogSink? fileLog = null;
        FolderLock? folderLock = null;
        IKeyValueStore? store = null;
        try
        {
            var services = new PlatformServices(new SystemClock()) { Browser = new SystemBrowser() };
            var session = new Session(services) { GameVersion = GameVersion.Text };
            var data = DataFolders.Default(APP_NAME);

            // The log comes first, so the store can report a damaged preference file.
            fileLog = FileLogSink.Open(data, "vornak", services.Clock);
            if (fileLog is not null)
            {
                Log.AddSink(fileLog);
            }

            if (options.Verbose)
            {
                Log.AddSink(new ConsoleLogSink());
            }

            Log.Info($"Vornak starting; data folder \"{data}\".");
            folderLock = FolderLock.Take(Path.Combine(data, LOCK_FILE));
            var notSaving = folderLock.InUseElsewhere ? $"another copy of Vornak is using the data folder \"{data}\"" : null;
            if (notSaving is not null)
            {
                services.SaveStatus.Report(notSaving);
                Log.Warning($"{notSaving}: this copy plays without saving.");
                Console.Error.WriteLine($"vornak: {notSaving}; this copy plays without saving progress.");
            }

            services.Files = new FileDataFolder(data, notSaving, services.SaveStatus);
            services.Store = new FileKeyValueStore(Path.Combine(data, "prefs.json"), notSaving, services.SaveStatus);
            store = services.Store;

            Replay.Replay? replay = null;
            if ((MatchChoice.Apply(options, session) ?? ReplayChoice.Apply(options, data, out replay)) is { } error)
            {
                Console.Error.WriteLine($"vornak: {error}");
                return 2;
            }

            if (options.Screenshot is { } shot && ScreenshotProblem(shot) is { } problem)
            {
                Console.Error.WriteLine($"vornak: {problem}");
                return 2;
            }

            var host = new SceneHost(services: services);
            var scenes = new GameScenes(session);
            scenes.Register(host, options);
            if (options.Headless && (options.HostPort is not null || options.Join is not null))
            {
                return OnlineRun.Run(host, scenes, options);
            }

            if (options.Headless)
            {
                host.Load(GameScenes.First(options, replay));
                return HeadlessRun.Run(host, scenes, options.Frames);
            }

            var settings = new WindowSettings
            {
                VerboseNativeLog = options.Verbose,
                SaveFolder = data,
                PlacementFile = options.Frames is null && options.Size is null ? Path.Combine(data, "window.txt") : null,
            };
            if (options.Size is { } size)
            {
                settings = settings with { Width = size.Width, Height = size.Height };
            }

            var beforeWindow = SinceProcessStart();
            using var window = new DesktopHost(host, settings);
            window.FirstFrameDrawn += () => LogStartUp(beforeWindow, window.StartUp);

            // A run of the player's own (not a counted or sized one) opens fullscreen if it closed so, or
            // if the options asked; F11 may change it, and the next start follows.
            var ownRun = settings.PlacementFile is not null;
            if (ownRun && session.PlayerSettings.Fullscreen.Value == 1)
            {
                host.Window.SetFullscreen(true);
            }

            // Online from the command line: the menus come up while the guests join or the host's match begins.
            if (OnlineRun.Open(session, options) is { } unreachable)
            {
                Console.Error.WriteLine($"vornak: {unreachable}");
                return OnlineRun.BROKEN;
            }

            host.Load(session.Online is null ? GameScenes.First(options, replay) : new MenuRequest());
            window.Run(options.Frames, options.Screenshot);
            if (ownRun)
            {
                (host.Context as Session ?? session).PlayerSettings.Fullscreen.SetAndSave(host.Window.IsFullscreen ? 1 : 0);
            }

            Log.Info($"Vornak closed after {window.FrameCount} frames.");
            return 0;
        }
        catch (Exception e)
        {
            // One clear line for the player; the whole story goes to the log, or here when there is none.
            Log.Error($"Vornak stopped on an error: {e}");
            Console.Error.WriteLine($"vornak: stopped on an error: {e.Message}");
            if (fileLog is { IsWriting: true })
            {
                Console.Error.WriteLine($"vornak: the log is in {fileLog.Path}");
            }
            else
            {
                Console.Error.WriteLine(e);
            }

            return 1;
        }
        finally
        {
            store?.Flush();
            folderLock?.Dispose();
            if (fileLog is not null)
            {
                Log.RemoveSink(fileLog);
                fileLog.Dispose();
            }
        }
    }

    // Milliseconds since the operating system started the process: the runtime's own start-up included.
    private static double SinceProcessStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    // One line that says where the time to the first frame went, for the log and the start-up benchmark.
    private static void LogStartUp(double beforeWindow, StartUpTimes t) => Log.Info(FormattableString.Invariant(
        $"Start-up: first frame {beforeWindow + t.FirstFrame:0} ms after the process started (runtime and game set-up {beforeWindow:0}, window {t.Window:0}, renderer and font {t.Renderer:0}, sound {t.Audio:0}, first scene {t.FirstScene:0}, first draw {t.FirstDraw:0})."));

    // Checked before any frame runs, so a run is not wasted on a picture that cannot be kept.
    private static string? ScreenshotProblem(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            if (Directory.Exists(full))
            {
                return $"the screenshot \"{full}\" cannot be written: it is a folder.";
            }

            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var existed = File.Exists(full);
            using (new FileStream(full, existed ? FileMode.Open : FileMode.CreateNew, FileAccess.Write))
            {
            }

            if (!existed)
            {
                File.Delete(full);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the screenshot \"{full}\" cannot be written: {e.Message}";
        }
    }
}
