using System.Numerics;
using Vornak.Engine;
using Vornak.Fighters;
using Vornak.Shared;

namespace Vornak.Weapons;

/// <summary>
/// One coloured shape of a weapon body, in the body's frame: a rectangle (<see cref="Size"/> about
/// <see cref="Center"/>), a disc (<see cref="Radius"/> about <see cref="Center"/>) or a convex polygon
/// (<see cref="Points"/>). Solid shapes also collide.
/// </summary>
public sealed class WeaponShapeTemplate
{
    /// <summary>Points on the rim of a drawn disc.</summary>
    private const int DISC_SEGMENTS = 20;

    /// <summary>The most points a colliding polygon may have.</summary>
    private const int MAX_SOLID_POINTS = 8;

    /// <summary>The drawn piece's name: "blade", "handle", "guard"...</summary>
    public string Name { get; set; } = "shape";

    public float[]? Center { get; set; }

    public float[]? Size { get; set; }

    public float? Radius { get; set; }

    public float[][]? Points { get; set; }

    public float[] Color { get; set; } = { 1f, 1f, 1f, 1f };

    public bool Solid { get; set; } = true;

    /// <summary>Drawing order within the weapon: lower is in front.</summary>
    public float Z { get; set; }

    internal Vector2 CenterPoint => Center is null ? Vector2.Zero : Vector(Center);

    internal Vector2 Extent => Size is null ? Vector2.Zero : Vector(Size);

    internal bool IsRect => Size is not null;

    internal bool IsDisc => Radius is not null;

    internal Color Tint => TemplateJson.ColorOf(Color);

    /// <summary>The rim of the shape in the body's frame.</summary>
    internal Vector2[] Outline()
    {
        if (Points is not null)
        {
            return Array.ConvertAll(Points, Vector);
        }

        var c = CenterPoint;
        if (IsDisc)
        {
            var rim = new Vector2[DISC_SEGMENTS];
            for (var i = 0; i < DISC_SEGMENTS; i++)
            {
                var a = i * MathF.Tau / DISC_SEGMENTS;
                rim[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius!.Value;
            }

            return rim;
        }

        var h = Extent * 0.5f;
        return new[] { c + new Vector2(-h.X, -h.Y), c + new Vector2(h.X, -h.Y), c + new Vector2(h.X, h.Y), c + new Vector2(-h.X, h.Y) };
    }

    internal static Vector2 Vector(float[] v) => new(v[0], v[1]);

    internal static void RequireVector(string path, string field, float[]? v) =>
        TemplateJson.Require(v is { Length: 2 }, path, field, "must hold two numbers, x and y");

    internal void Validate(string path, string field)
    {
        var kinds = (Points is null ? 0 : 1) + (Size is null ? 0 : 1) + (Radius is null ? 0 : 1);
        TemplateJson.Require(kinds == 1, path, field, "must give exactly one of \"points\", \"size\" and \"radius\"");
        TemplateJson.RequireColor(path, field + ".color", Color);
        if (Center is not null)
        {
            RequireVector(path, field + ".center", Center);
            TemplateJson.Require(Points is null, path, field + ".center", "does not go with \"points\"");
        }

        if (Size is not null)
        {
            RequireVector(path, field + ".size", Size);
            TemplateJson.Require(Size[0] > 0f && Size[1] > 0f, path, field + ".size", "must be above 0 both ways");
        }

        if (Radius is not null)
        {
            TemplateJson.Require(Radius > 0f, path, field + ".radius", "must be above 0");
        }

        if (Points is not null)
        {
            ValidatePolygon(path, field + ".points");
        }
    }

    private void ValidatePolygon(string path, string field)
    {
        TemplateJson.Require(Points!.Length >= 3, path, field, "must hold at least 3 points");
        TemplateJson.Require(!Solid || Points.Length <= MAX_SOLID_POINTS, path, field, $"must hold at most {MAX_SOLID_POINTS} points on a solid shape");
        foreach (var p in Points)
        {
            RequireVector(path, field, p);
        }

        // Shapes are drawn as triangle fans and collide as convex polygons: every turn must go the same way.
        var outline = Outline();
        var sign = 0;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var c = outline[(i + 2) % outline.Length];
            var cross = MathF.Sign((b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X));
            TemplateJson.Require(sign == 0 || cross == 0 || cross == sign, path, field, "must outline a convex shape");
            sign = cross == 0 ? sign : cross;
        }

        TemplateJson.Require(sign != 0, path, field, "must enclose an area");
    }
}
