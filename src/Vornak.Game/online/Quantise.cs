using Vornak.Engine;

namespace Vornak.Online;

/// <summary>How poses shrink to whole numbers on the wire, and grow back.</summary>
public static class Quantise
{
    /// <summary>World units per step of a position: 16-bit values reach ±128 units.</summary>
    public const float POSITION_STEP = 1f / 256f;

    /// <summary>World units per step of a segment's offset from its fighter's root: 8-bit values reach ±2.54 units.</summary>
    public const float OFFSET_STEP = 1f / 50f;

    /// <summary>Units per step of a depth or a scale.</summary>
    public const float FINE_STEP = 1f / 1000f;

    public static int Angle(float degrees)
    {
        var turn = degrees / 360f;
        turn -= MathF.Floor(turn);
        return (int)MathF.Round(turn * 65536f) & 0xFFFF;
    }

    public static float Angle(int q) => q * (360f / 65536f);

    /// <summary>An angle in 12 bits (a step of 0.088°), for a fighter's segments: two of them fill three bytes.</summary>
    public static int Angle12(float degrees) => (Angle(degrees) + 8) >> 4 & 0xFFF;

    public static float Angle12(int q) => q * (360f / 4096f);

    public static int Position(float v) => Clamp16(v / POSITION_STEP);

    public static float Position(int q) => q * POSITION_STEP;

    /// <summary>The offset in steps, false when it does not fit in a byte.</summary>
    public static bool Offset(float v, out int q)
    {
        var r = MathF.Round(v / OFFSET_STEP);
        q = (int)Math.Clamp(r, -127f, 127f);
        return r >= -127f && r <= 127f;
    }

    public static float Offset(int q) => q * OFFSET_STEP;

    public static int Fine(float v) => Clamp16(v / FINE_STEP);

    public static float Fine(int q) => q * FINE_STEP;

    /// <summary>A colour as four bytes, red lowest.</summary>
    public static uint Colour(Color c) =>
        Byte(c.R) | (Byte(c.G) << 8) | (Byte(c.B) << 16) | (Byte(c.A) << 24);

    public static Color Colour(uint q) =>
        new((q & 0xFF) / 255f, ((q >> 8) & 0xFF) / 255f, ((q >> 16) & 0xFF) / 255f, (q >> 24) / 255f);

    private static uint Byte(float v) => (uint)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static int Clamp16(float steps) => (int)Math.Clamp(MathF.Round(steps), short.MinValue, short.MaxValue);
}
