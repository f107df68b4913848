/*
 * Decodes a PNG into a flat RGBA byte array, so that tests can read and count its pixels. Decode
 * checks the signature, walks the chunks to collect the header and the compressed data, inflates
 * that data and hands it to Unfilter, which undoes the per-row prediction and widens RGB to RGBA.
 * Input of another kind or with too little pixel data ends in an InvalidDataException. After
 * construction the size and the array stay fixed, four bytes to a pixel, top row first.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vornak.EndToEnd.Support;

/// <summary>A decoded 8-bit RGB or RGBA PNG (what Raylib writes), enough to check a screenshot's pixels.</summary>
public sealed class PngImage
{
    private static readonly byte[] _signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Rows lie one after another: in a picture 640 wide, pixel (2, 1) starts at (640 + 2)
            // * 4 = 2568.
            var i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(_signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var at = 8;
        // A chunk starts with 8 bytes, its data length and its type, so fewer bytes than that end
        // the walk.
        while (at + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    var depth = data[8];
                    var colorType = data[9];
                    // Colour type 2 is RGB and 6 is RGBA; 0 channels marks the types refused
                    // below.
                    channels = colorType switch { 2 => 3, 6 => 4, _ => 0 };
                    if (depth != 8 || channels == 0 || data[12] != 0)
                    {
                        throw new InvalidDataException($"Only 8-bit RGB or RGBA PNGs without interlacing are read (depth {depth}, colour type {colorType}).");
                    }

                    break;
                case "IDAT":
                    // The IDAT chunks are pieces of one zlib stream that may be cut anywhere, so
                    // they are joined before inflating.
                    idat.Write(data);
                    break;
            }

            // The breaks above leave only the switch; this one leaves the loop.
            if (type == "IEND")
            {
                break;
            }

            // Four bytes each for length, type and checksum surround the data, which makes 12.
            at += 12 + length;
        }

        // Writing left the position at the end; without this the decompressor would find nothing
        // to read.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    /// <summary>Pixels within <paramref name="tolerance"/> per channel of a colour given as floats 0…1, inside a rectangle.</summary>
    public int CountNear(float r, float g, float b, int tolerance, int left = 0, int top = 0, int right = int.MaxValue, int bottom = int.MaxValue)
    {
        // Scales the colour to bytes: 0.2 becomes 51, and 0.5 gives 127.5, which rounds to the
        // even 128.
        var (tr, tg, tb) = ((int)MathF.Round(r * 255f), (int)MathF.Round(g * 255f), (int)MathF.Round(b * 255f));
        var count = 0;
        // The rectangle is clipped to the picture; right and bottom are exclusive, so the defaults
        // cover it whole.
        for (var y = Math.Max(0, top); y < Math.Min(Height, bottom); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(Width, right); x++)
            {
                var p = this[x, y];
                if (Math.Abs(p.R - tr) <= tolerance && Math.Abs(p.G - tg) <= tolerance && Math.Abs(p.B - tb) <= tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }

    public int DistinctColors()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            // Packs the three channels into one int as the set's key, so pixels differing only in
            // alpha count as one colour.
            seen.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
        }

        return seen.Count;
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // Each row has one filter byte before its pixels: 640 x 360 in RGB needs (1920 + 1) * 360
        // = 691560 bytes.
        if (raw.Length < (stride + 1) * height)
        {
            throw new InvalidDataException("The PNG's image data is shorter than its size says.");
        }

        var rows = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = rows.AsSpan(y * stride, stride);
            // The row above must already be unfiltered, so rows are rebuilt from the top down.
            var up = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : default;
            for (var i = 0; i < stride; i++)
            {
                // The neighbours are the same channel of the pixel to the left (a), above (b) and
                // above left (c). Those outside the picture count as 0.
                int a = i >= channels ? row[i - channels] : 0;
                int b = y > 0 ? up[i] : 0;
                int c = i >= channels && y > 0 ? up[i - channels] : 0;
                // The cast keeps the low 8 bits, as the format's sums wrap at 256: 200 + 100 gives
                // 44. Writing into the row at once matters, because the next pixel reads this byte
                // as its left neighbour.
                row[i] = (byte)(src[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG row filter {filter}."),
                });
            }
        }

        if (channels == 4)
        {
            return rows;
        }

        var rgba = new byte[width * height * 4];
        // Three source bytes become four, with alpha set to opaque.
        for (int s = 0, d = 0; s < rows.Length; s += 3, d += 4)
        {
            rgba[d] = rows[s];
            rgba[d + 1] = rows[s + 1];
            rgba[d + 2] = rows[s + 2];
            rgba[d + 3] = 255;
        }

        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        // Picks the neighbour closest to a + b - c, ties going to a, then b. With a = 50, b = 60,
        // c = 52 the estimate is 58, the distances are 8, 2 and 6, and b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
