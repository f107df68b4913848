using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vornak.Persistence;

/// <summary>
/// Reads and writes an array as the object {"Items":[…]}, with the records' public fields as keys in
/// declaration order and no whitespace.
/// </summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions _options = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
        // Texts such as a description keep their letters and marks as they are ("é<", not "\u00E9\u003C"); the file is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The items of a wrapper text; empty when it has no "Items". Throws <see cref="JsonException"/> on a text that does not parse.</summary>
    public static T[] FromJson<T>(string json) =>
        JsonSerializer.Deserialize<Wrapper<T>>(json, _options)?.Items ?? [];

    public static string ToJson<T>(T[] items) => JsonSerializer.Serialize(new Wrapper<T> { Items = items }, _options);

    private sealed class Wrapper<T>
    {
        public T[]? Items;
    }
}
