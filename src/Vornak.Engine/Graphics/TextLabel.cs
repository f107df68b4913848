namespace Vornak.Engine.Graphics;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>A line (or lines) of text; <see cref="FontSize"/> is the glyph height in world units of its camera.</summary>
public sealed class TextLabel : Renderer
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 1f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Dark outline behind the glyphs, for text over busy backgrounds.</summary>
    public bool Outline { get; set; }

    /// <summary>A generous reach: no glyph is wider than its height, and the outline adds a little.</summary>
    public override float BoundingRadius => FontSize * (Text.Length + 1);
}
