using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Vornak.Persistence;

/// <summary>
/// Reads and writes an array as the object {"Items":[…]}, with the records' public fields as keys in
/// declaration order and no whitespace. The record types it serves are listed on its reader below.
/// </summary>
public static partial class JsonHelper
{
    // Texts such as a description keep their letters and marks as they are ("é<", not "\u00E9\u003C"); the file is never embedded in HTML.
    private static readonly Context _context = new(new JsonSerializerOptions
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    /// <summary>The items of a wrapper text; empty when it has no "Items". Throws <see cref="JsonException"/> on a text that does not parse.</summary>
    public static T[] FromJson<T>(string json) =>
        JsonSerializer.Deserialize(json, InfoOf<T>())?.Items ?? [];

    public static string ToJson<T>(T[] items) => JsonSerializer.Serialize(new Wrapper<T> { Items = items }, InfoOf<T>());

    private static JsonTypeInfo<Wrapper<T>> InfoOf<T>() =>
        _context.GetTypeInfo(typeof(Wrapper<T>)) as JsonTypeInfo<Wrapper<T>>
        ?? throw new NotSupportedException($"{typeof(T).Name} records are not among those the save files hold.");

    private sealed class Wrapper<T>
    {
        public T[]? Items;
    }

    [JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
    [JsonSerializable(typeof(Wrapper<StickInfo>))]
    private sealed partial class Context : JsonSerializerContext;
}
