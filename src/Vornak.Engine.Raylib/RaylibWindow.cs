using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>
/// The Raylib window behind <see cref="IGameWindow"/>. Fullscreen is a borderless window over the whole
/// screen, as F11 gives: it switches at once, without a change of video mode. A new size keeps the
/// window on its screen, centred. Main thread.
/// </summary>
internal sealed class RaylibWindow : IGameWindow
{
    private (int Width, int Height)? _sizeAfterFullscreen;

    public bool IsFullscreen => RL.IsWindowFullscreen() || RL.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode);

    public (int Width, int Height) Size => (RL.GetScreenWidth(), RL.GetScreenHeight());

    public (int Width, int Height) ScreenSize
    {
        get
        {
            var monitor = RL.GetCurrentMonitor();
            return (RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        }
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen)
        {
            return;
        }

        RL.ToggleBorderlessWindowed();
        if (!fullscreen && _sizeAfterFullscreen is { } size)
        {
            _sizeAfterFullscreen = null;
            Resize(size.Width, size.Height);
        }
    }

    public void Resize(int width, int height)
    {
        if (IsFullscreen)
        {
            _sizeAfterFullscreen = (width, height);
            return;
        }

        var (screenWidth, screenHeight) = ScreenSize;
        RL.SetWindowSize(width, height);
        if (screenWidth > 0 && screenHeight > 0)
        {
            RL.SetWindowPosition(Math.Max(0, (screenWidth - width) / 2), Math.Max(0, (screenHeight - height) / 2));
        }
    }
}
