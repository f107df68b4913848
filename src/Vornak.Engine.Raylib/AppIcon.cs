/*
 * Paints a small icon in memory and hands it to raylib, which needs the window to be open by then.
 * Apply draws the head as one disc and the body as Limb strokes on the same image, later strokes
 * covering earlier ones.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>The window's icon, drawn at start-up: a fighter mid-kick on a dark tile.</summary>
internal static class AppIcon
{
    public static unsafe void Apply()
    {
        const int size = 64;
        var image = RL.GenImageColor(size, size, new Raylib_cs.Color(24, 28, 44, 255));
        try
        {
            var ink = new Raylib_cs.Color(240, 240, 245, 255);
            var blue = new Raylib_cs.Color(60, 140, 255, 255);
            RL.ImageDrawCircle(&image, 38, 13, 8, ink);
            Limb(&image, new Vector2(35, 21), new Vector2(27, 38), blue);
            Limb(&image, new Vector2(33, 25), new Vector2(48, 20), ink);
            Limb(&image, new Vector2(33, 25), new Vector2(20, 30), ink);
            Limb(&image, new Vector2(27, 38), new Vector2(50, 44), ink);
            Limb(&image, new Vector2(27, 38), new Vector2(22, 58), ink);
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            RL.SetWindowIcon(image);
        }
        finally
        {
            // The pixels are native memory that the garbage collector does not free.
            RL.UnloadImage(image);
        }
    }

    /// <summary>
    /// Steps are a twentieth of the stroke: the 24-pixel one from (27, 38) to (50, 44) gets discs
    /// about 1.2 pixels apart, which overlap at radius 3.
    /// </summary>
    private static unsafe void Limb(Image* image, Vector2 from, Vector2 to, Raylib_cs.Color color)
    {
        // A thick stroke as a row of discs.
        for (var t = 0f; t <= 1f; t += 0.05f)
        {
            var p = Vector2.Lerp(from, to, t);
            RL.ImageDrawCircle(image, (int)p.X, (int)p.Y, 3, color);
        }
    }
}
