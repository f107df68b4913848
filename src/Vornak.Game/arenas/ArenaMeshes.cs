using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;

namespace Vornak.Arenas;

/// <summary>Flat-coloured scenery shapes, blended from a bottom colour to a top colour.</summary>
public static class ArenaMeshes
{
    private const int DISC_SEGMENTS = 32;

    /// <summary>A convex fan of points, each coloured by its height between the lowest and the highest point.</summary>
    public static Mesh Shape(IReadOnlyList<Vector2> points, Color bottom, Color top)
    {
        var low = float.MaxValue;
        var high = float.MinValue;
        foreach (var p in points)
        {
            low = Math.Min(low, p.Y);
            high = Math.Max(high, p.Y);
        }

        var mesh = Mesh.Polygon(points, bottom);
        var span = high - low;
        for (var i = 0; i < points.Count; i++)
        {
            mesh.Colors[i] = span > 0f ? Color.Lerp(bottom, top, (points[i].Y - low) / span) : bottom;
        }

        return mesh;
    }

    /// <summary>A <paramref name="size"/> rectangle around the origin in the paint's colours.</summary>
    public static Mesh Block(Vector2 size, ArenaPaint paint) => Shape(Rectangle(Vector2.Zero, size), paint.Color, paint.Top);

    /// <summary>The four corners of a <paramref name="size"/> rectangle around <paramref name="center"/>, turned by <paramref name="degrees"/>.</summary>
    public static Vector2[] Rectangle(Vector2 center, Vector2 size, float degrees = 0f)
    {
        var h = size * 0.5f;
        var turn = Matrix3x2.CreateRotation(degrees * Angles.DEG_TO_RAD);
        return new[]
        {
            center + Vector2.Transform(new Vector2(-h.X, -h.Y), turn),
            center + Vector2.Transform(new Vector2(h.X, -h.Y), turn),
            center + Vector2.Transform(new Vector2(h.X, h.Y), turn),
            center + Vector2.Transform(new Vector2(-h.X, h.Y), turn),
        };
    }

    /// <summary>An ellipse of <paramref name="size"/> around the origin.</summary>
    public static Vector2[] Ellipse(Vector2 size)
    {
        var points = new Vector2[DISC_SEGMENTS];
        for (var i = 0; i < DISC_SEGMENTS; i++)
        {
            var a = i * MathF.Tau / DISC_SEGMENTS;
            points[i] = new Vector2(MathF.Cos(a) * size.X * 0.5f, MathF.Sin(a) * size.Y * 0.5f);
        }

        return points;
    }

    /// <summary>One spike: a triangle on a base of <paramref name="width"/> pointing up <paramref name="height"/>, its base sunk a little into the wall behind it.</summary>
    public static Vector2[] Spike(float width, float height, float sink) =>
        new[] { new Vector2(-width * 0.5f, -sink), new Vector2(width * 0.5f, -sink), new Vector2(0f, height) };
}
