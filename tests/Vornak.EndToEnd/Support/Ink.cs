/*
 * Measures where the light pixels of a decoded screenshot lie, by one scan that counts them and
 * widens a box around them. A pixel is light when the integer mean of its three colour channels
 * reaches the threshold; alpha plays no part. The bounds are inclusive pixel positions, with y
 * growing downwards.
 */
namespace Vornak.EndToEnd.Support;

/// <summary>Where bright pixels (text, shapes) lie on a dark picture.</summary>
public readonly record struct Ink(int Count, int Left, int Top, int Right, int Bottom)
{
    public float CenterX => (Left + Right) / 2f;

    public float CenterY => (Top + Bottom) / 2f;

    /// <summary>
    /// Both edges are inclusive, hence the + 1: rows 10 to 12 are 3 rows.
    /// </summary>
    public int Height => Bottom - Top + 1;

    public static Ink Of(PngImage image, int threshold = 128)
    {
        // Starting values that the first light pixel replaces. With none, Count is 0 and the
        // bounds keep these values, so they mean something only when Count is above 0.
        int count = 0, left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                if ((p.R + p.G + p.B) / 3 >= threshold)
                {
                    count++;
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }

        return new Ink(count, left, top, right, bottom);
    }

    /// <summary>Pixels bright in one picture and not the other.</summary>
    public static int Difference(PngImage a, PngImage b, int threshold = 128)
    {
        var differ = 0;
        // Walks the size of the first picture, so the second must have the same size.
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                if ((p.R + p.G + p.B) / 3 >= threshold != (q.R + q.G + q.B) / 3 >= threshold)
                {
                    differ++;
                }
            }
        }

        return differ;
    }
}
