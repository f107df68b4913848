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
    /// <summary>How far apart lines stand, in font sizes: a label of n lines is n times this times <see cref="FontSize"/> high.</summary>
    public const float LINE_HEIGHT = 1.15f;

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 1f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Dark outline behind the glyphs, for text over busy backgrounds.</summary>
    public bool Outline { get; set; }

    /// <summary>
    /// The widest a line may be, in the label's own units (0: no limit). A text that would be wider, a long
    /// translation say, is drawn smaller until its widest line fits, so a label never spills out of the room
    /// its panel gives it.
    /// </summary>
    public float MaxWidth { get; set; }

    /// <summary>A generous reach: no glyph is wider than its height, and the outline adds a little.</summary>
    public override float BoundingRadius => FontSize * (Text.Length + 1);
}
