using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Vornak.Engine.Resources;

namespace Vornak.Shared;

/// <summary>A content template that cannot be read: names the file and, where known, the field.</summary>
public sealed class TemplateException : Exception
{
    public TemplateException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}

/// <summary>Reads content templates: JSON with comments, camel-case fields, no unknown fields (see <see cref="ContentJson"/>).</summary>
public static class TemplateJson
{
    /// <summary>
    /// Loads and parses the template at a resource path as the type <paramref name="info"/> describes (one of
    /// <see cref="ContentJson.Default"/>'s); a missing file or a bad field throws with both named.
    /// </summary>
    public static T Load<T>(string path, JsonTypeInfo<T> info)
    {
        var text = ResourceStore.LoadText(path);
        try
        {
            return JsonSerializer.Deserialize(text, info) ?? throw new TemplateException($"Template \"{path}\" is empty.");
        }
        catch (JsonException e)
        {
            var field = string.IsNullOrEmpty(e.Path) ? "" : $" at field {e.Path}";
            throw new TemplateException($"Template \"{path}\" ({ResourceStore.FileOf(path, ".json")}) cannot be read{field}: {e.Message}", e);
        }
    }

    /// <summary>A colour given as red, green, blue and an optional alpha.</summary>
    public static Engine.Color ColorOf(float[] c) => new(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f);

    /// <summary>Checks that a field holds a colour: 3 or 4 numbers in 0…1.</summary>
    public static void RequireColor(string path, string field, float[] c)
    {
        Require(c.Length is 3 or 4, path, field, "must hold 3 or 4 numbers");
        foreach (var v in c)
        {
            Require(v is >= 0f and <= 1f, path, field, "must hold numbers in 0…1");
        }
    }

    /// <summary>Throws a template error naming the path and the field when a check fails.</summary>
    public static void Require(bool ok, string path, string field, string rule)
    {
        if (!ok)
        {
            throw new TemplateException($"Template \"{path}\": field \"{field}\" {rule}.");
        }
    }
}
