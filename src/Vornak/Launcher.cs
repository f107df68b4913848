using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Net;
using Vornak.Engine.Raylib;
using Vornak.Engine.Storage;

namespace Vornak.Desktop;

/// <summary>Puts the real platform services in place, opens the window and runs the game.</summary>
public static class Launcher
{
    public const string APP_NAME = "Vornak";

    /// <summary>Runs the game; returns the process exit code (0, or 1 after an unexpected error).</summary>
    public static int Run(LaunchOptions options)
    {
        string? logPath = null;
        FileLogSink? fileLog = null;
        try
        {
            Platform.Clock = new SystemClock();
            Platform.Browser = new SystemBrowser();
            var data = DataFolders.Default(APP_NAME);
            Platform.Files = new FileDataFolder(data);

            // The log comes first, so the store can report a damaged preference file.
            logPath = Path.Combine(data, "vornak.log");
            fileLog = new FileLogSink(logPath, Platform.Clock);
            Log.AddSink(fileLog);
            if (options.Verbose)
            {
                Log.AddSink(new ConsoleLogSink());
            }

            Log.Info($"Vornak starting; data folder \"{data}\".");
            Platform.Store = new FileKeyValueStore(Path.Combine(data, "prefs.json"));

            if (MatchChoice.Apply(options) is { } error)
            {
                Console.Error.WriteLine($"vornak: {error}");
                return 2;
            }

            var host = new SceneHost();
            GameScenes.Register(host, options);
            if (options.Headless)
            {
                host.Load(GameScenes.First(options));
                return HeadlessRun.Run(host, options.Frames);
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

            using var window = new DesktopHost(host, settings);
            host.Load(GameScenes.First(options));
            window.Run(options.Frames, options.Screenshot);
            Log.Info($"Vornak closed after {window.FrameCount} frames.");
            return 0;
        }
        catch (Exception e)
        {
            Log.Error($"Vornak stopped on an error: {e}");
            Console.Error.WriteLine($"vornak: stopped on an error: {e.Message}");
            if (logPath is not null)
            {
                Console.Error.WriteLine($"vornak: the log is in {logPath}");
            }

            Console.Error.WriteLine(e);
            return 1;
        }
        finally
        {
            Platform.Store.Flush();
            if (fileLog is not null)
            {
                Log.RemoveSink(fileLog);
                fileLog.Dispose();
            }
        }
    }
}
