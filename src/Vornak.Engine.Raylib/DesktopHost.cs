using Raylib_cs;
using Vornak.Engine.Audio;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Runs a <see cref="SceneHost"/> in a Raylib window: each frame reads the input, runs the scene, tops
/// up the music and draws. Making one opens the window and the audio device (silent when there is
/// none) and hands the audio to the scene host, so make it before the first scene loads. Main thread.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const int MIN_WIDTH = 320;
    private const int MIN_HEIGHT = 180;

    private readonly SceneHost _host;
    private readonly InputReader _input = new();
    private readonly SceneRenderer _renderer;
    private readonly IAudioPlayer _audio;
    private readonly FramePacer _pacer = new();
    private readonly FrameRecorder _clip = new();
    private readonly DesktopShortcuts _shortcuts;
    private readonly string? _placementFile;
    private readonly MemoryReport _memory = new();
    private readonly NativeHeap _nativeHeap = new();
    private readonly System.Diagnostics.Stopwatch _startUp = System.Diagnostics.Stopwatch.StartNew();
    private readonly RaylibWindow _window = new();
    private bool _disposed;

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> when no window can be opened (no display).</summary>
    public DesktopHost(SceneHost host, WindowSettings? settings = null)
    {
        settings ??= new WindowSettings();
        _host = host;
        NativeHeap.KeepLargeBlocksApart();
        // The font's glyphs need no window: they are rasterised while it opens.
        var font = FontAtlas.StartRasterising();
        RaylibLog.Attach(settings.VerboseNativeLog);
        // No multisampling: shapes smooth their own edges (see SceneRenderer), at a fraction of the cost.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        if (DisplayProbe.Problem() is { } problem)
        {
            throw new InvalidOperationException(
                $"Could not open a window: {problem}. {RaylibLog.WINDOW_ADVICE}");
        }

        RaylibLog.OpenWindow(settings);
        StartUp.Window = _startUp.Elapsed.TotalMilliseconds;
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("Could not open a window: Raylib could not create it (its warnings are in the log).");
        }

        try
        {
            // Escape is the game's own key (pause, back), not a way to close the window.
            RL.SetExitKey(KeyboardKey.Null);
            RL.SetWindowMinSize(MIN_WIDTH, MIN_HEIGHT);
            X11Errors.Install(() => _host.Services.Store.Flush());
            if (!MouseButtonHook.Install())
            {
                Log.Info("Mouse clicks shorter than a frame will be missed: the window library's button handler was not found.");
            }

            AppIcon.Apply();
            _placementFile = settings.PlacementFile;
            WindowPlacement.Restore(_placementFile, MIN_WIDTH, MIN_HEIGHT);
            _shortcuts = new DesktopShortcuts(settings.SaveFolder, _clip);
            _host.InputFilter = input =>
            {
                if (_shortcuts.TakeKeys(input))
                {
                    _window.SetFullscreen(!_window.IsFullscreen);
                }
            };
            _renderer = new SceneRenderer(font);
            StartUp.Renderer = _startUp.Elapsed.TotalMilliseconds - StartUp.Window;
            _audio = RaylibAudio.Open();
            StartUp.Audio = _startUp.Elapsed.TotalMilliseconds - StartUp.Window - StartUp.Renderer;
        }
        catch
        {
            RL.CloseWindow();
            throw;
        }

        host.Audio = _audio;
        host.Window = _window;
    }

    /// <summary>Where the opening of the window and its first frame spent their time.</summary>
    public StartUpTimes StartUp { get; } = new();

    /// <summary>Raised once, when the first frame is on the screen.</summary>
    public event Action? FirstFrameDrawn;

    /// <summary>Frames run and drawn so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>
    /// Runs until the window is closed or the game quits. With <paramref name="frameLimit"/> it stops after
    /// that many frames, and each frame advances exactly one target frame time without waiting for the real
    /// clock, so a capture shows the same moment on a fast or a slow machine and comes as fast as the machine
    /// draws; <paramref name="screenshotPath"/> then receives the last frame as a PNG.
    /// Throws <see cref="IOException"/> when the screenshot cannot be written.
    /// </summary>
    public void Run(int? frameLimit = null, string? screenshotPath = null)
    {
        while (true)
        {
            _input.Read(_host.Input);
            _host.SetInBackground(RL.IsWindowMinimized() || RL.IsWindowHidden());

            var frameTime = frameLimit is null ? _pacer.LastFrame : _host.TargetFrameTime;
            var frameStart = FrameCount == 0 ? _startUp.Elapsed.TotalMilliseconds : 0;
            _host.Frame(frameTime);
            (_audio as RaylibAudio)?.Update();
            if (FrameCount == 0)
            {
                StartUp.FirstScene = _startUp.Elapsed.TotalMilliseconds - frameStart;
            }

            RL.BeginDrawing();
            var (width, height) = (RL.GetScreenWidth(), RL.GetScreenHeight());
            _renderer.Draw(_host.Current, width, height);
            _clip.Capture(width, height);
            _shortcuts.AfterDraw(width, height, frameTime);
            FrameCount++;
            var last = FrameCount >= frameLimit;
            if (last && screenshotPath is not null)
            {
                SaveScreenshot(screenshotPath);
            }

            RL.EndDrawing();
            if (FrameCount == 1)
            {
                StartUp.FirstFrame = _startUp.Elapsed.TotalMilliseconds;
                StartUp.FirstDraw = StartUp.FirstFrame - frameStart - StartUp.FirstScene;
                FirstFrameDrawn?.Invoke();
            }

            _memory.Tick();
            _nativeHeap.Tick();

            // The game may change its target frame rate at any time. A counted run has its own clock
            // (one target frame time a frame), so waiting for the real one would only slow it down.
            if (frameLimit is null)
            {
                _pacer.Wait(_host.Services.TargetFrameRate);
            }

            if (last || RL.WindowShouldClose() || _host.QuitRequested || X11Errors.WindowLost)
            {
                return;
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _shortcuts.Finish();
        _host.Audio = SilentAudio.Instance;
        _host.Window = new HeadlessWindow();
        _renderer.Dispose();
        (_audio as IDisposable)?.Dispose();
        if (!X11Errors.WindowLost)
        {
            WindowPlacement.Save(_placementFile);
        }

        RL.CloseWindow();
    }

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (!DesktopShortcuts.SaveScreen(full))
        {
            throw new IOException($"Could not write the screenshot \"{full}\".");
        }
    }
}
