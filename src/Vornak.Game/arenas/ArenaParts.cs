using System.Numerics;
using System.Text.Json.Serialization;
using Vornak.Engine;

namespace Vornak.Arenas;

/// <summary>
/// The interior of an arena: the open space between the inner faces of floor, walls and ceiling, where
/// fighters belong. The camera frames it and spawn points must lie in it.
/// </summary>
public readonly record struct ArenaBounds(float Left, float Bottom, float Right, float Top)
{
    public float Width => Right - Left;

    public float Height => Top - Bottom;

    public Vector2 Center => new((Left + Right) * 0.5f, (Bottom + Top) * 0.5f);

    public bool Contains(Vector2 point) => point.X >= Left && point.X <= Right && point.Y >= Bottom && point.Y <= Top;
}

/// <summary>A flat colour, or a vertical blend from <see cref="Color"/> at the bottom to <see cref="TopColor"/> at the top.</summary>
public class ArenaPaint
{
    [JsonConverter(typeof(ColorJson))]
    public Color Color { get; set; } = Color.White;

    [JsonConverter(typeof(OptionalColorJson))]
    public Color? TopColor { get; set; }

    [JsonIgnore]
    public Color Top => TopColor ?? Color;
}

/// <summary>The closed box around the interior: floor, two walls and ceiling, all <see cref="Thickness"/> thick.</summary>
public sealed class ArenaShell
{
    /// <summary>The thinnest shell that a fighter flung at full speed cannot pass.</summary>
    public const float MIN_THICKNESS = 8f;

    public float Thickness { get; set; } = 12f;

    public required ArenaPaint Floor { get; set; }

    public required ArenaPaint Walls { get; set; }

    public required ArenaPaint Ceiling { get; set; }
}

/// <summary>A solid rectangle: a platform, a step, a pillar; or one arm of a rotor, placed relative to the rotor's centre.</summary>
public sealed class ArenaBlock : ArenaPaint
{
    /// <summary>Grippy enough that a fighter standing still does not slide.</summary>
    public const float DEFAULT_FRICTION = 0.8f;

    public string Name { get; set; } = "Block";

    [JsonConverter(typeof(PointJson))]
    public Vector2 Center { get; set; }

    [JsonConverter(typeof(PointJson))]
    public required Vector2 Size { get; set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public float Friction { get; set; } = DEFAULT_FRICTION;

    public float Bounciness { get; set; }
}

public enum DecorShape
{
    Quad,
    Disc,
    Polygon,
}

/// <summary>One step of a repeated decoration: <see cref="Count"/> copies, each <see cref="Step"/> further on.</summary>
public sealed class ArenaRepeat
{
    public int Count { get; set; } = 1;

    [JsonConverter(typeof(PointJson))]
    public Vector2 Step { get; set; }
}

/// <summary>
/// Scenery that nothing touches: a quad or a disc of <see cref="Size"/>, or a convex polygon of
/// <see cref="Points"/> around <see cref="Center"/>. Repeats multiply: two repeats of 4 and 3 make a 4 × 3 grid.
/// </summary>
public sealed class ArenaDecor : ArenaPaint
{
    /// <summary>Where decoration is drawn unless it says otherwise: well behind the solid blocks.</summary>
    public const float DEFAULT_Z = 5f;

    [JsonConverter(typeof(JsonStringEnumConverter<DecorShape>))]
    public DecorShape Shape { get; set; } = DecorShape.Quad;

    [JsonConverter(typeof(PointJson))]
    public Vector2 Center { get; set; }

    [JsonConverter(typeof(PointJson))]
    public Vector2 Size { get; set; } = Vector2.One;

    [JsonConverter(typeof(PointsJson))]
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();

    public float Rotation { get; set; }

    /// <summary>Depth: above 0, behind the fighters; higher is farther back.</summary>
    public float Z { get; set; } = DEFAULT_Z;

    public ArenaRepeat[] Repeat { get; set; } = Array.Empty<ArenaRepeat>();

    /// <summary>The shape's points around its centre, before it is turned.</summary>
    public Vector2[] Outline() => Shape switch
    {
        DecorShape.Quad => ArenaMeshes.Rectangle(Vector2.Zero, Size),
        DecorShape.Disc => ArenaMeshes.Ellipse(Size),
        _ => Points,
    };

    /// <summary>The box that every copy of the shape, turned and repeated, lies in.</summary>
    public (Vector2 Min, Vector2 Max) Extent()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var turn = Matrix3x2.CreateRotation(Rotation * Angles.DEG_TO_RAD);
        foreach (var p in Outline())
        {
            var q = Vector2.Transform(p, turn);
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }

        min += Center;
        max += Center;
        foreach (var r in Repeat)
        {
            var span = Math.Max(0, r.Count - 1) * r.Step;
            min += Vector2.Min(span, Vector2.Zero);
            max += Vector2.Max(span, Vector2.Zero);
        }

        return (min, max);
    }
}

public enum ArenaSide
{
    Bottom,
    Top,
    Left,
    Right,
}

/// <summary>
/// A row of spikes standing on one side of the interior and pointing into it, from <see cref="From"/>
/// to <see cref="To"/> along that side (the whole side when left out). Every spike hurts whoever touches it.
/// </summary>
public sealed class ArenaHazard
{
    public string Name { get; set; } = "Spikes";

    [JsonConverter(typeof(JsonStringEnumConverter<ArenaSide>))]
    public required ArenaSide Side { get; set; }

    public float? From { get; set; }

    public float? To { get; set; }

    /// <summary>Width of one spike's base; the row is split into whole spikes about this wide.</summary>
    public float Width { get; set; } = 2f;

    public float Height { get; set; } = 2.5f;

    public int Damage { get; set; } = 1;

    public float BlowMultiplier { get; set; } = 1f;

    [JsonConverter(typeof(ColorJson))]
    public Color Color { get; set; } = new(0.35f, 0.37f, 0.4f);

    [JsonConverter(typeof(ColorJson))]
    public Color TipColor { get; set; } = new(0.85f, 0.87f, 0.9f);
}

/// <summary>A part that turns for ever about <see cref="Center"/>: solid arms that sweep the arena.</summary>
public sealed class ArenaRotor
{
    public string Name { get; set; } = "Rotor";

    [JsonConverter(typeof(PointJson))]
    public Vector2 Center { get; set; }

    /// <summary>Degrees per second of game time, counter-clockwise when positive.</summary>
    public float Speed { get; set; }

    public ArenaBlock[] Pieces { get; set; } = Array.Empty<ArenaBlock>();
}
