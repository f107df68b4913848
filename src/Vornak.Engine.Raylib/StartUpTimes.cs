namespace Vornak.Engine.Raylib;

/// <summary>
/// Milliseconds the desktop host spent opening and drawing its first frame: <see cref="Window"/> and
/// <see cref="FirstFrame"/> from the host's creation, the others each the length of its own step.
/// </summary>
public sealed class StartUpTimes
{
    /// <summary>Until the window and its OpenGL context are up.</summary>
    public double Window { get; internal set; }

    /// <summary>The renderer: shaders, the shape atlas, the font's glyphs.</summary>
    public double Renderer { get; internal set; }

    /// <summary>The sound device.</summary>
    public double Audio { get; internal set; }

    /// <summary>The first frame's game work: the first scene is built in it.</summary>
    public double FirstScene { get; internal set; }

    /// <summary>Drawing the first frame and showing it.</summary>
    public double FirstDraw { get; internal set; }

    /// <summary>Until the first frame is on the screen.</summary>
    public double FirstFrame { get; internal set; }
}
