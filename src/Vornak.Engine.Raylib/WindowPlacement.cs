using System.Globalization;
using Vornak.Engine.Storage;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Remembers where the window was and how big, in a small text file, and puts it back there at the next
/// start when that place is still on a screen. A file that cannot be read or written is ignored.
/// </summary>
internal static class WindowPlacement
{
    // Four numbers and a line end; anything longer is no file of ours.
    private const int MAX_BYTES = 256;

    /// <summary>Moves and sizes the open window as the file says, if it says something sensible.</summary>
    public static void Restore(string? path, int minWidth, int minHeight)
    {
        if (path is null || Read(path) is not { } p)
        {
            return;
        }

        var monitor = RL.GetCurrentMonitor();
        var screenWidth = RL.GetMonitorWidth(monitor);
        var screenHeight = RL.GetMonitorHeight(monitor);
        if (p.Width < minWidth || p.Height < minHeight || (screenWidth > 0 && (p.Width > screenWidth || p.Height > screenHeight)))
        {
            return;
        }

        RL.SetWindowSize(p.Width, p.Height);
        if (screenWidth <= 0 || (p.X > -p.Width / 2 && p.X < screenWidth - p.Width / 2 && p.Y >= 0 && p.Y < screenHeight - 40))
        {
            RL.SetWindowPosition(p.X, p.Y);
        }
    }

    /// <summary>Writes the window's place and size, unless it is fullscreen or minimised.</summary>
    public static void Save(string? path)
    {
        if (path is null || RL.IsWindowFullscreen() || RL.IsWindowMinimized() || RL.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode))
        {
            return;
        }

        var at = RL.GetWindowPosition();
        var text = string.Create(CultureInfo.InvariantCulture, $"{(int)at.X} {(int)at.Y} {RL.GetScreenWidth()} {RL.GetScreenHeight()}\n");
        try
        {
            SafeFile.WriteText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Diagnostics.Log.Warning($"The window's place could not be remembered in {path}: {e.Message}");
        }
    }

    internal static (int X, int Y, int Width, int Height)? Read(string path)
    {
        try
        {
            var parts = SafeFile.ReadText(path, MAX_BYTES).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 4)
            {
                return null;
            }

            var n = new int[4];
            for (var i = 0; i < 4; i++)
            {
                if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i]))
                {
                    return null;
                }
            }

            return (n[0], n[1], n[2], n[3]);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Diagnostics.Log.Warning($"The window's place in {path} cannot be read ({e.Message}); the window opens where it always does.");
            return null;
        }
    }
}
