namespace Vornak.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record WindowSettings
{
    public string Title { get; init; } = "Vornak";

    /// <summary>Initial size of the drawing area, in pixels; the window can be resized.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Lets Raylib's own information lines through to the log (otherwise only its warnings).</summary>
    public bool VerboseNativeLog { get; init; }

    /// <summary>Where F12 screenshots and F9 clips go; none turns those keys off.</summary>
    public string? SaveFolder { get; init; }

    /// <summary>The file that remembers the window's place and size between runs; none forgets it.</summary>
    public string? PlacementFile { get; init; }
}
