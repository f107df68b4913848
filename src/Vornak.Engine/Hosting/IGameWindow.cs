namespace Vornak.Engine;

/// <summary>
/// The game's window as the options change it: fullscreen or windowed, and the size of a window.
/// Main thread; a request takes effect before the next frame is drawn.
/// </summary>
public interface IGameWindow
{
    /// <summary>Whether the window covers the whole screen.</summary>
    bool IsFullscreen { get; }

    /// <summary>The size of the drawing area in pixels, as it is now.</summary>
    (int Width, int Height) Size { get; }

    /// <summary>The size of the screen the window is on, in pixels; 0 × 0 when it is not known.</summary>
    (int Width, int Height) ScreenSize { get; }

    void SetFullscreen(bool fullscreen);

    /// <summary>Gives a window this size; a fullscreen window takes it when it turns back into a window.</summary>
    void Resize(int width, int height);
}

/// <summary>No window (headless runs and tests): it keeps what was asked, so a test can read it back.</summary>
public sealed class HeadlessWindow : IGameWindow
{
    public bool IsFullscreen { get; private set; }

    public (int Width, int Height) Size { get; private set; } = (1280, 720);

    public (int Width, int Height) ScreenSize { get; set; } = (1920, 1080);

    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    public void Resize(int width, int height) => Size = (width, height);
}
