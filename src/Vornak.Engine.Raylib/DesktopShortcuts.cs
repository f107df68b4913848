using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>
/// The window's own keys, whatever the game is doing: F11 or Alt+Enter for fullscreen, F12 for a screenshot
/// and F9 for a GIF of the last seconds, both saved in the save folder; a short line at the bottom of the
/// window says where. They are taken before the scene's router sees the frame's presses, so no window or
/// panel of the game reads them. Main thread.
/// </summary>
internal sealed class DesktopShortcuts
{
    private const float TOAST_SECONDS = 3f;

    // How long closing the window waits for a clip still being written.
    private static readonly TimeSpan SAVE_WAIT = TimeSpan.FromSeconds(15);

    private readonly string? _folder;
    private readonly FrameRecorder _clip;
    private string _toast = "";

    // Seconds on the clock the frames advance, not the real one: a counted run that waits for no clock
    // shows a message for as many frames as a played one does.
    private double _now;
    private double _toastUntil;
    private Task? _saving;
    private bool _shootAsked;
    private bool _clipAsked;

    public DesktopShortcuts(string? folder, FrameRecorder clip)
    {
        _folder = folder;
        _clip = clip;
    }

    /// <summary>
    /// Before the scene's frame: takes this frame's shortcut presses out of <paramref name="input"/> and
    /// remembers what they ask; true when they ask to switch fullscreen (F11, or Alt+Enter).
    /// </summary>
    public bool TakeKeys(InputState input)
    {
        var fullscreen = TakeIf(input, input.WasPressed(Key.F11), Key.F11)
            | TakeIf(input, input.IsHeld(Key.Alt) && input.WasPressed(Key.Enter), Key.Enter);
        _shootAsked = TakeIf(input, _folder is not null && input.WasPressed(Key.F12), Key.F12);
        _clipAsked = TakeIf(input, _folder is not null && input.WasPressed(Key.F9), Key.F9);
        return fullscreen;
    }

    private static bool TakeIf(InputState input, bool asked, Key key)
    {
        if (asked)
        {
            input.Take(InputPress.OfKey(key));
        }

        return asked;
    }

    /// <summary>
    /// After the scene is drawn, before the frame is shown: does what the keys asked and draws the last
    /// message. <paramref name="frameTime"/> is the frame's length in seconds, as the scene was given it.
    /// </summary>
    public void AfterDraw(int width, int height, float frameTime)
    {
        _now += frameTime;
        if (_shootAsked)
        {
            Shoot(width, height);
        }

        if (_clipAsked)
        {
            SaveClip();
        }

        if (_now < _toastUntil)
        {
            var size = Math.Max(16, height / 40);
            var textWidth = RL.MeasureText(_toast, size);
            var x = (width - textWidth) / 2;
            var y = height - size * 3;
            RL.DrawRectangle(x - size / 2, y - size / 3, textWidth + size, size + size * 2 / 3, new Raylib_cs.Color(0, 0, 0, 170));
            RL.DrawText(_toast, x, y, size, Raylib_cs.Color.White);
        }
    }

    private void Shoot(int width, int height)
    {
        var path = NewPath("png");
        Show(SaveScreen(path) ? path : "Could not save " + path);
        Log.Info($"Screenshot {path} ({width}x{height})");
    }

    /// <summary>
    /// Writes what has been drawn so far as a PNG; false when it cannot be written. Reads the frame back
    /// before it is shown: after the swap the back buffer holds nothing certain.
    /// </summary>
    internal static bool SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            return RL.ExportImage(image, path);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private void SaveClip()
    {
        if (_saving is { IsCompleted: false })
        {
            return;
        }

        if (_clip.Count == 0)
        {
            Show("Nothing to save yet");
            return;
        }

        // The frames are copied here; the encoding runs beside the game so play goes on.
        var frames = _clip.Snapshot();
        var (w, h) = (_clip.Width, _clip.Height);
        var path = NewPath("gif");
        Show("Saving " + Path.GetFileName(path) + " ...");
        _saving = Task.Run(() =>
        {
            try
            {
                GifClip.WriteFrames(path, frames, w, h, FrameRecorder.CLIP_FPS);
                Show(path);
                Log.Info($"Clip {path}: {frames.Length} frames of {w}x{h}");
            }
            catch (Exception e)
            {
                // Whatever fails in the encoder, the game goes on; the log says why.
                Show("Could not save " + path);
                Log.Warning($"The clip {path} could not be saved: {e.Message}");
            }
        });
    }

    /// <summary>As the window closes: lets a clip still being written finish, so quitting right after F9 keeps it.</summary>
    public void Finish()
    {
        if (_saving is { IsCompleted: false } saving && !saving.Wait(SAVE_WAIT))
        {
            Log.Warning($"A clip was still being saved after {SAVE_WAIT.TotalSeconds:0} s; it is left unfinished.");
        }
    }

    private string NewPath(string extension)
    {
        var name = "vornak-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(_folder!, name + "." + extension);
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(_folder!, $"{name}-{n}.{extension}");
        }

        return path;
    }

    private void Show(string text)
    {
        Log.Info("Window: " + text);
        _toast = text;
        _toastUntil = _now + TOAST_SECONDS;
    }
}
