using System.Globalization;
using Vornak.Engine;
using Vornak.Engine.Scenes;
using Vornak.Persistence;

namespace Vornak.Frontend;

/// <summary>
/// The screen's two options: fullscreen or a window, and the window's size. Both act on the window at
/// once; fullscreen is also kept in the preferences (written with the other options), the size by the
/// window's own memory of its place. A size chosen while fullscreen is the window's when it becomes one.
/// </summary>
public sealed class ScreenOptions : Component
{
    /// <summary>The display picker's names: value 0 a window, 1 the whole screen.</summary>
    public static readonly string[] DisplayNames = ["Windowed", "Fullscreen"];

    // Common desktop shapes: 4:3, 16:9, 16:10 and the wide 21:9 screens.
    private static readonly (int Width, int Height)[] _sizes =
    [
        (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900), (1680, 720), (1680, 1050),
        (1920, 1080), (1920, 1200), (2560, 1080), (2560, 1440), (3440, 1440), (3840, 2160),
    ];

    private List<(int Width, int Height)> _choices = [];
    private (int Width, int Height) _windowed;

    public PropertyField? Display { get; private set; }

    public PropertyField? Size { get; private set; }

    /// <summary>
    /// Takes the two pickers before they come to life and sets them to the window as it is: a display
    /// picker named by <see cref="DisplayNames"/> and a size picker whose names this fills in.
    /// </summary>
    public void Bind(PropertyField display, PropertyField size, IGameWindow window)
    {
        Display = display;
        Size = size;
        _windowed = window.IsFullscreen ? (1280, 720) : window.Size;
        display.ValueNames = DisplayNames;
        display.DefaultValue = window.IsFullscreen ? 1 : 0;
        size.TranslatesNames = false;
        Offer(window);
    }

    /// <summary>The sizes offered for a screen: those that fit on it, and the window's own size when it is none of them, smallest first.</summary>
    public static List<(int Width, int Height)> SizeChoices((int Width, int Height) screen, (int Width, int Height) current)
    {
        var choices = new List<(int Width, int Height)>();
        foreach (var size in _sizes)
        {
            if (screen.Width <= 0 || screen.Height <= 0 || (size.Width <= screen.Width && size.Height <= screen.Height))
            {
                choices.Add(size);
            }
        }

        if (!choices.Contains(current) && current.Width > 0 && current.Height > 0)
        {
            choices.Add(current);
        }

        choices.Sort((a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width) : a.Height.CompareTo(b.Height));
        return choices;
    }

    public static string SizeName((int Width, int Height) size) =>
        string.Create(CultureInfo.InvariantCulture, $"{size.Width} × {size.Height}");

    /// <summary>Reads the window again: a key (F11) or the window's edge may have changed it since.</summary>
    public void Refresh()
    {
        var window = Scene.Window;
        if (!window.IsFullscreen)
        {
            _windowed = window.Size;
        }

        Display?.Value = window.IsFullscreen ? 1 : 0;
        Offer(window);
    }

    /// <summary>Back to a 1280 × 720 window.</summary>
    public void ResetToDefaults()
    {
        Display?.Value = 0;
        if (Size is not null && _choices.IndexOf((1280, 720)) is var i and >= 0)
        {
            Size.Value = i;
        }
    }

    protected override void OnCreate()
    {
        Display?.ValueChanged += OnDisplay;
        Size?.ValueChanged += OnSize;
    }

    protected override void OnRemoved()
    {
        Display?.ValueChanged -= OnDisplay;
        Size?.ValueChanged -= OnSize;
    }

    // The sizes for the window's screen as the size picker's names, the picker on the window's size.
    private void Offer(IGameWindow window)
    {
        _choices = SizeChoices(window.ScreenSize, _windowed);
        if (Size is not { } size)
        {
            return;
        }

        var names = new string[_choices.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = SizeName(_choices[i]);
        }

        size.ValueNames = names;
        size.MinValue = 0;
        size.MaxValue = names.Length - 1;
        var at = Math.Max(0, _choices.IndexOf(_windowed));
        size.DefaultValue = at;
        if (size.IsRunning)
        {
            size.Value = at;
        }
    }

    private void OnDisplay(int value)
    {
        var fullscreen = value == 1;
        this.Session().PlayerSettings.Fullscreen.Set(value);
        if (fullscreen != Scene.Window.IsFullscreen)
        {
            Scene.Window.SetFullscreen(fullscreen);
        }
    }

    private void OnSize(int value)
    {
        if (value < 0 || value >= _choices.Count || _choices[value] == _windowed)
        {
            return;
        }

        _windowed = _choices[value];
        Scene.Window.Resize(_windowed.Width, _windowed.Height);
    }
}
