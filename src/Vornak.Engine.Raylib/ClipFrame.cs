namespace Vornak.Engine.Raylib;

/// <summary>
/// A frame of a clip as a GIF keeps it: a table of 256 colours (red, green and blue of each entry) and the
/// entry of every pixel, rows top to bottom. One byte a pixel, so the last seconds of the window fit in a
/// few megabytes.
/// </summary>
internal sealed class ClipFrame
{
    public ClipFrame(int pixels) => Indices = new byte[pixels];

    public byte[] Colors { get; } = new byte[GifPalette.SIZE * 3];

    public byte[] Indices { get; }

    public ClipFrame Copy()
    {
        var copy = new ClipFrame(Indices.Length);
        Colors.CopyTo(copy.Colors, 0);
        Indices.CopyTo(copy.Indices, 0);
        return copy;
    }
}
