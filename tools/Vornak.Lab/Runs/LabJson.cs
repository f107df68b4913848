using System.Text.Json;
using System.Text.Json.Serialization;
using Vornak.Lab.Fights;

namespace Vornak.Lab.Runs;

/// <summary>A worker's answer to one fight: its outcome, or what went wrong.</summary>
public sealed record WorkerReply(FightOutcome? Outcome, string? Error);

/// <summary>How fights and outcomes travel between the lab and its workers: one JSON object a line.</summary>
public static class LabJson
{
    private static readonly JsonSerializerOptions _options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter() },
        WriteIndented = false,
    };

    public static string Line<T>(T value) => JsonSerializer.Serialize(value, _options);

    /// <summary>The value a line holds; a line that is not one throws <see cref="LabException"/> naming what was read.</summary>
    public static T Read<T>(string line)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(line, _options) ?? throw new LabException($"an empty answer where a {typeof(T).Name} was expected");
        }
        catch (JsonException e)
        {
            throw new LabException($"not a {typeof(T).Name}: {Cut(line)} ({e.Message})");
        }
    }

    private static string Cut(string text) => text.Length <= 200 ? text : text[..200] + "…";
}
