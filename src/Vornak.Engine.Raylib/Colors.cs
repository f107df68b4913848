using RColor = Raylib_cs.Color;

namespace Vornak.Engine.Raylib;

/// <summary>Engine colours (floats 0…1) to Raylib colours (bytes).</summary>
internal static class Colors
{
    public static RColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>A vertex or particle colour tinted by its renderer's colour.</summary>
    public static RColor Tinted(Color c, Color tint) => new(ToByte(c.R * tint.R), ToByte(c.G * tint.G), ToByte(c.B * tint.B), ToByte(c.A * tint.A));

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
