namespace Vornak.Engine.Raylib;

/// <summary>Writes kept frames as an animated GIF that loops for ever.</summary>
public static class GifClip
{
    /// <summary>A pixel of a clip's frame: five bits of red, six of green, five of blue.</summary>
    public static ushort Pack(byte r, byte g, byte b) => (ushort)(((r >> 3) << 11) | ((g >> 2) << 5) | (b >> 3));

    /// <summary>The colour a <see cref="Pack"/>ed pixel stands for, each channel back on 0…255.</summary>
    public static (byte R, byte G, byte B) Unpack(ushort pixel)
    {
        int r = pixel >> 11, g = (pixel >> 5) & 63, b = pixel & 31;
        return ((byte)((r << 3) | (r >> 2)), (byte)((g << 2) | (g >> 4)), (byte)((b << 3) | (b >> 2)));
    }

    /// <summary>
    /// Encodes <paramref name="frames"/> (<see cref="Pack"/>ed pixels, <paramref name="width"/> ×
    /// <paramref name="height"/>, rows top to bottom, oldest frame first) at <paramref name="frameRate"/>
    /// frames a second into <paramref name="path"/>, written to a temporary file first so a failed write
    /// leaves nothing half-made. Throws on an empty clip or I/O errors. Each frame has its own 256-colour
    /// table, so a clip keeps its colours when the scene changes.
    /// </summary>
    public static void Write(string path, ushort[][] frames, int width, int height, int frameRate)
    {
        var palette = new GifPalette();
        var indexed = new ClipFrame[frames.Length];
        for (var f = 0; f < frames.Length; f++)
        {
            indexed[f] = new ClipFrame(frames[f].Length);
            palette.Quantise(frames[f], indexed[f]);
        }

        WriteFrames(path, indexed, width, height, frameRate);
    }

    /// <summary>As <see cref="Write"/>, with frames already in their colours (see <see cref="GifPalette.Quantise"/>).</summary>
    internal static void WriteFrames(string path, ClipFrame[] frames, int width, int height, int frameRate)
    {
        if (frames.Length == 0)
        {
            throw new ArgumentException("There are no frames to save yet.", nameof(frames));
        }

        if (width is < 1 or > ushort.MaxValue || height is < 1 or > ushort.MaxValue)
        {
            throw new ArgumentException($"A clip of {width}x{height} pixels cannot be a GIF.", nameof(width));
        }

        foreach (var frame in frames)
        {
            if (frame.Indices.Length != width * height)
            {
                throw new ArgumentException($"A frame holds {frame.Indices.Length} pixels, not the {width * height} of {width}x{height}.", nameof(frames));
            }
        }

        var delay = Math.Max(1, 100 / Math.Max(1, frameRate));
        var temporary = path + ".part";
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
        {
            WriteHeader(file, width, height);
            var lzw = new GifLzw();
            foreach (var frame in frames)
            {
                WriteFrameHead(file, width, height, delay, frame.Colors);
                lzw.Write(file, frame.Indices);
            }

            file.WriteByte(0x3B);
        }

        File.Move(temporary, path, overwrite: true);
    }

    private static void WriteHeader(Stream s, int width, int height)
    {
        s.Write("GIF89a"u8);
        WriteShort(s, width);
        WriteShort(s, height);
        // No global colour table: every frame brings its own.
        s.Write([0x00, 0x00, 0x00]);
        // The application extension that makes viewers loop: a repeat count of 0 is "for ever".
        s.Write([0x21, 0xFF, 0x0B]);
        s.Write("NETSCAPE2.0"u8);
        s.Write([0x03, 0x01, 0x00, 0x00, 0x00]);
    }

    private static void WriteFrameHead(Stream s, int width, int height, int delay, ReadOnlySpan<byte> colors)
    {
        // Graphic control: each frame replaces the last whole, shown for delay hundredths of a second.
        s.Write([0x21, 0xF9, 0x04, 0x04]);
        WriteShort(s, delay);
        s.Write([0x00, 0x00]);
        s.WriteByte(0x2C);
        WriteShort(s, 0);
        WriteShort(s, 0);
        WriteShort(s, width);
        WriteShort(s, height);
        // A local colour table of 2^(7+1) = 256 entries, not interlaced.
        s.WriteByte(0x87);
        s.Write(colors);
    }

    private static void WriteShort(Stream s, int value)
    {
        s.WriteByte((byte)value);
        s.WriteByte((byte)(value >> 8));
    }
}
