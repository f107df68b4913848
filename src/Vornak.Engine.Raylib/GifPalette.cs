namespace Vornak.Engine.Raylib;

/// <summary>
/// The 256 colours of one GIF frame, chosen by median cut over the frame's colours:
/// the box of colours that spans the widest range is split at its median until there are 256 boxes, and
/// each box is drawn in the mean of the pixels in it. A frame of at most 256 such colours keeps them exactly
/// (as far as <see cref="GifClip.Pack"/> keeps them). Made once and reused: choosing colours allocates nothing.
/// </summary>
internal sealed class GifPalette
{
    // One bin for each colour a packed pixel can hold.
    private const int BINS = 1 << 16;
    public const int SIZE = 256;

    private readonly int[] _count = new int[BINS];
    private readonly byte[] _indexOfBin = new byte[BINS];
    private readonly int[] _used = new int[BINS];
    private readonly Box[] _boxes = new Box[SIZE];
    private readonly byte[] _colors = new byte[SIZE * 3];

    /// <summary>Red, green and blue of each of the 256 entries, as a GIF colour table holds them.</summary>
    public ReadOnlySpan<byte> Colors => _colors;

    /// <summary>A frame of <see cref="GifClip.Pack"/>ed pixels in its own 256 colours, written into <paramref name="frame"/> of as many pixels.</summary>
    public void Quantise(ushort[] pixels, ClipFrame frame)
    {
        Build(pixels);
        Index(pixels, frame.Indices);
        _colors.CopyTo(frame.Colors, 0);
    }

    /// <summary>Chooses the colours for a frame of <see cref="GifClip.Pack"/>ed pixels.</summary>
    public void Build(ushort[] pixels)
    {
        Array.Clear(_count);
        foreach (var pixel in pixels)
        {
            _count[pixel]++;
        }

        var used = 0;
        for (var bin = 0; bin < BINS; bin++)
        {
            if (_count[bin] > 0)
            {
                _used[used++] = bin;
            }
        }

        var boxes = 1;
        _boxes[0] = Measure(0, used);
        while (boxes < SIZE && Widest(boxes) is var widest and >= 0)
        {
            _boxes[boxes++] = Split(ref _boxes[widest]);
        }

        Array.Clear(_colors);
        for (var b = 0; b < boxes; b++)
        {
            Paint(b, _boxes[b]);
        }
    }

    /// <summary>The palette entry of every pixel of a frame, in the colours <see cref="Build"/> chose for it.</summary>
    public void Index(ushort[] pixels, byte[] indices)
    {
        for (var p = 0; p < pixels.Length; p++)
        {
            indices[p] = _indexOfBin[pixels[p]];
        }
    }

    // A channel of a packed colour on green's scale (0…63), so the three ranges compare.
    private static int Channel(int bin, int channel) => channel switch
    {
        0 => (bin >> 11) << 1,
        1 => (bin >> 5) & 63,
        _ => (bin & 31) << 1,
    };

    // The box with the widest range in any channel, or -1 when every box holds a single colour.
    private int Widest(int boxes)
    {
        var widest = -1;
        var range = 0;
        for (var b = 0; b < boxes; b++)
        {
            if (_boxes[b].Range > range)
            {
                (widest, range) = (b, _boxes[b].Range);
            }
        }

        return widest;
    }

    // A box of the used colours from start, with the channel its colours spread furthest in.
    private Box Measure(int start, int length)
    {
        var (range, channel) = (0, 0);
        for (var c = 0; c < 3; c++)
        {
            int low = 63, high = 0;
            for (var i = start; i < start + length; i++)
            {
                var v = Channel(_used[i], c);
                low = Math.Min(low, v);
                high = Math.Max(high, v);
            }

            if (high - low > range)
            {
                (range, channel) = (high - low, c);
            }
        }

        return new Box(start, length, range, channel);
    }

    // Sorts the box along its widest channel and cuts it where half its pixels lie on each side.
    private Box Split(ref Box box)
    {
        // Sorted along the channel, ties by the packed colour: each bin becomes a key holding both, so
        // integers sort by themselves, with no comparer to allocate.
        var span = _used.AsSpan(box.Start, box.Length);
        for (var i = 0; i < span.Length; i++)
        {
            span[i] |= Channel(span[i], box.Channel) << 16;
        }

        span.Sort();
        for (var i = 0; i < span.Length; i++)
        {
            span[i] &= BINS - 1;
        }

        long total = 0;
        foreach (var bin in span)
        {
            total += _count[bin];
        }

        long seen = 0;
        var cut = 1;
        for (; cut < span.Length - 1; cut++)
        {
            seen += _count[span[cut - 1]];
            if (seen * 2 >= total)
            {
                break;
            }
        }

        var upper = Measure(box.Start + cut, box.Length - cut);
        box = Measure(box.Start, cut);
        return upper;
    }

    private void Paint(int index, Box box)
    {
        long n = 0, r = 0, g = 0, b = 0;
        for (var i = box.Start; i < box.Start + box.Length; i++)
        {
            // Every pixel of a bin has the bin's colour.
            var bin = _used[i];
            var count = _count[bin];
            var (red, green, blue) = GifClip.Unpack((ushort)bin);
            n += count;
            r += (long)count * red;
            g += (long)count * green;
            b += (long)count * blue;
            _indexOfBin[bin] = (byte)index;
        }

        if (n > 0)
        {
            _colors[index * 3] = (byte)((r + n / 2) / n);
            _colors[index * 3 + 1] = (byte)((g + n / 2) / n);
            _colors[index * 3 + 2] = (byte)((b + n / 2) / n);
        }
    }

    // Range is 0 for a box of one colour, which is never split.
    private readonly record struct Box(int Start, int Length, int Range, int Channel);
}
