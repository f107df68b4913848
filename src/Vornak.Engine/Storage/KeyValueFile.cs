using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Vornak.Engine.Storage;

/// <summary>
/// The text form of a key-value store: one JSON object whose members are the keys, each holding an object
/// with a single member named for the value's type, e.g. <c>{ "Money": { "int": 150 } }</c>. Floats are
/// written in the shortest invariant form that reads back to the same bits; NaN and the infinities, which
/// JSON numbers cannot hold, are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class KeyValueFile
{
    private const string IntMember = "int";
    private const string FloatMember = "float";
    private const string StringMember = "string";

    private static readonly JsonWriterOptions _writerOptions = new()
    {
        Indented = true,
        // Keeps Cyrillic and other text readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    internal static List<string> KeysStartingWith(IEnumerable<string> keys, string prefix)
    {
        var found = new List<string>();
        foreach (var key in keys)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal))
            {
                found.Add(key);
            }
        }

        return found;
    }

    internal static byte[] Write(IReadOnlyDictionary<string, StoredValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, _writerOptions))
        {
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                writer.WriteStartObject(key);
                WriteValue(writer, values[key]);
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads the whole file; throws <see cref="InvalidDataException"/> saying what is wrong. Values that
    /// can be skipped without losing the rest (a key given twice, a float beyond the type's range) are
    /// described in <paramref name="notes"/> instead.
    /// </summary>
    internal static Dictionary<string, StoredValue> Read(ReadOnlyMemory<byte> bytes, List<string> notes)
    {
        // An editor may have added a byte order mark; the JSON reader does not accept one.
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.Span.StartsWith(bom))
        {
            bytes = bytes[bom.Length..];
        }

        // The JSON reader checks the encoding of a string only when it is read, and then throws a
        // different exception; checking up front keeps every damaged file on one path.
        if (!Utf8.IsValid(bytes.Span))
        {
            throw new InvalidDataException("the file is not UTF-8 text");
        }

        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"the file holds a JSON {root.ValueKind}, not an object of keys");
            }

            var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject())
            {
                if (values.Remove(member.Name))
                {
                    notes.Add($"the key \"{member.Name}\" is given more than once; the last value is used");
                }

                if (ReadValue(member) is { } value)
                {
                    values[member.Name] = value;
                }
                else
                {
                    notes.Add($"the key \"{member.Name}\" holds a float too large for the type ({member.Value.GetRawText()}); it is left out");
                }
            }

            return values;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"the file is not valid JSON: {e.Message}", e);
        }
        catch (InvalidOperationException e)
        {
            // A string escape holding half of a surrogate pair cannot become text.
            throw new InvalidDataException($"the file holds text that cannot be read: {e.Message}", e);
        }
    }

    /// <summary>
    /// The values that can be read from the start of a file that is cut short or damaged further on: every
    /// whole, well-formed member before the first one that is not. Never throws.
    /// </summary>
    internal static Dictionary<string, StoredValue> ReadLeading(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(bom))
        {
            bytes = bytes[bom.Length..];
        }

        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(bytes, isFinalBlock: false, state: default);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return values;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject ||
                    !reader.Read() || reader.TokenType != JsonTokenType.PropertyName)
                {
                    break;
                }

                var member = reader.GetString();
                if (!reader.Read())
                {
                    break;
                }

                var value = LeadingValue(ref reader, member);
                if (value is null || !reader.Read() || reader.TokenType != JsonTokenType.EndObject)
                {
                    break;
                }

                values[key] = value.Value;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            // The damage starts here; what came before it stands.
        }

        return values;
    }

    private static StoredValue? LeadingValue(ref Utf8JsonReader reader, string? member) => (member, reader.TokenType) switch
    {
        (IntMember, JsonTokenType.Number) when reader.TryGetInt32(out var i) => StoredValue.Of(i),
        (FloatMember, JsonTokenType.Number) when float.TryParse(reader.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) => StoredValue.Of(f),
        (FloatMember, JsonTokenType.String) when TryParseNonFinite(reader.GetString()!, out var f) => StoredValue.Of(f),
        (StringMember, JsonTokenType.String) => StoredValue.Of(reader.GetString()!),
        _ => null,
    };

    private static void WriteValue(Utf8JsonWriter writer, StoredValue value)
    {
        switch (value.Kind)
        {
            case StoredKind.Int:
                writer.WriteNumber(IntMember, value.Int);
                break;
            case StoredKind.Float when float.IsFinite(value.Float):
                writer.WritePropertyName(FloatMember);
                writer.WriteRawValue(value.Float.ToString("R", CultureInfo.InvariantCulture));
                break;
            case StoredKind.Float:
                writer.WriteString(FloatMember, value.Float.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteString(StringMember, value.Text);
                break;
        }
    }

    // Null for a float written as a finite number too large for the type.
    private static StoredValue? ReadValue(JsonProperty member)
    {
        var entry = member.Value;
        if (entry.ValueKind != JsonValueKind.Object || entry.GetPropertyCount() != 1)
        {
            throw Bad(member.Name, "is not an object with exactly one typed value");
        }

        var typed = entry.EnumerateObject().First();
        var value = typed.Value;
        switch (typed.Name)
        {
            case IntMember when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                return StoredValue.Of(i);
            case FloatMember when value.ValueKind == JsonValueKind.Number:
                var number = float.Parse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture);
                return float.IsFinite(number) ? StoredValue.Of(number) : null;
            case FloatMember when value.ValueKind == JsonValueKind.String && TryParseNonFinite(value.GetString()!, out var f):
                return StoredValue.Of(f);
            case StringMember when value.ValueKind == JsonValueKind.String:
                return StoredValue.Of(value.GetString()!);
            default:
                throw Bad(member.Name, $"has an unreadable value \"{typed.Name}\": {value.GetRawText()}");
        }
    }

    private static bool TryParseNonFinite(string text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return !float.IsFinite(value);
    }

    private static InvalidDataException Bad(string key, string what) => new($"the key \"{key}\" {what}");
}
