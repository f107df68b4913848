/*
 * Converts the hand-written arrays of arena templates into points, point lists and colours, for
 * reading only. The serializer calls a converter with the reader on the value's first token, and
 * number arrays all go through ArenaJson.ReadNumbers, which checks their form and length. A
 * malformed value throws a JsonException that states the expected form. Each Write throws
 * NotSupportedException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Vornak.Engine;

namespace Vornak.Arenas;

/// <summary>A point or size written as [x, y].</summary>
public sealed class PointJson : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = ArenaJson.ReadNumbers(ref reader, 2, 2, "a point must be written as [x, y]");
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) => throw ArenaJson.ReadOnly();
}

/// <summary>A list of points written as [[x, y], [x, y], …].</summary>
public sealed class PointsJson : JsonConverter<Vector2[]>
{
    private static readonly PointJson _point = new();

    public override Vector2[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("points must be written as [[x, y], [x, y], …]");
        }

        var points = new List<Vector2>();
        // Each point's Read stops on that point's own closing bracket, so the next reader.Read()
        // lands on the next point or on the end of the outer list. An empty list gives an empty
        // array.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            points.Add(_point.Read(ref reader, typeof(Vector2), options));
        }

        return points.ToArray();
    }

    public override void Write(Utf8JsonWriter writer, Vector2[] value, JsonSerializerOptions options) => throw ArenaJson.ReadOnly();
}

/// <summary>A colour written as [r, g, b] or [r, g, b, a], each in 0…1.</summary>
public sealed class ColorJson : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = ArenaJson.ReadNumbers(ref reader, 3, 4, "a colour must be written as [r, g, b] or [r, g, b, a]");
        // Alpha is checked too when given; 0 and 1 themselves are allowed.
        foreach (var c in v)
        {
            if (c is < 0f or > 1f)
            {
                throw new JsonException("colour values must lie in 0…1");
            }
        }

        // Three numbers give an opaque colour.
        return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => throw ArenaJson.ReadOnly();
}

/// <summary>An optional colour: absent or null means none.</summary>
public sealed class OptionalColorJson : JsonConverter<Color?>
{
    private static readonly ColorJson _color = new();

    /// <summary>
    /// Lets a null token reach Read, which turns it into no colour. For an absent property Read is
    /// not called, so the property keeps its initial value.
    /// </summary>
    public override bool HandleNull => true;

    public override Color? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Null ? null : _color.Read(ref reader, typeof(Color), options);

    public override void Write(Utf8JsonWriter writer, Color? value, JsonSerializerOptions options) => throw ArenaJson.ReadOnly();
}

internal static class ArenaJson
{
    /// <summary>Reads an array of <paramref name="min"/>…<paramref name="max"/> numbers; anything else throws with <paramref name="rule"/>.</summary>
    public static float[] ReadNumbers(ref Utf8JsonReader reader, int min, int max, string rule)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException(rule);
        }

        var values = new List<float>(max);
        // Ends with the reader on the closing bracket, where the serializer and PointsJson expect
        // it.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count is checked before adding, so with a max of 2 the array [1, 2, 3] fails at
            // its third number. A nested array or a string fails as not being a number.
            if (reader.TokenType != JsonTokenType.Number || values.Count == max)
            {
                throw new JsonException(rule);
            }

            values.Add(reader.GetSingle());
        }

        // Too few numbers can only be noticed once the array has ended.
        if (values.Count < min)
        {
            throw new JsonException(rule);
        }

        return values.ToArray();
    }

    /// <summary>Templates are written by hand and only ever read.</summary>
    public static NotSupportedException ReadOnly() => new("Arena templates are only read, never written.");
}
