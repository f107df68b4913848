using System.Globalization;
using System.Text.Json;
using Vornak.Engine.Resources;

namespace Vornak.Services;

/// <summary>
/// A language table file: "Localization/&lt;language id&gt;" under the assets, one JSON object from key to
/// text (comments allowed). Checked when read, so a broken table stops the game with a message naming
/// the file and the key instead of showing wrong texts.
/// </summary>
public static class SlTable
{
    private static readonly JsonDocumentOptions _options = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The resource path of a language's table.</summary>
    public static string PathOf(string languageId) => "Localization/" + languageId;

    /// <summary>Fills <paramref name="language"/> from its table file.</summary>
    /// <exception cref="MissingResourceException">The file does not exist.</exception>
    /// <exception cref="InvalidDataException">The file is not a valid table.</exception>
    public static void Load(SlLanguage language)
    {
        var path = PathOf(language.Id);
        var texts = Parse(ResourceStore.LoadText(path), ResourceStore.FileOf(path, ".json"));
        foreach (var (key, text) in texts)
        {
            language.SetValue(key, text);
        }
    }

    /// <summary>Reads a table's text; <paramref name="source"/> names it in error messages.</summary>
    /// <exception cref="InvalidDataException">The text is not a valid table.</exception>
    public static List<KeyValuePair<string, string>> Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, _options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Language table {source} is not valid JSON: {e.Message}", e);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"Language table {source} must be one JSON object from key to text.");
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            var texts = new List<KeyValuePair<string, string>>();
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                var key = entry.Name;
                if (!seen.Add(key))
                {
                    throw Invalid(source, key, "the key appears twice");
                }

                if (entry.Value.ValueKind != JsonValueKind.String)
                {
                    throw Invalid(source, key, "the text must be a string");
                }

                var text = entry.Value.GetString()!;
                if (text.Length == 0)
                {
                    throw Invalid(source, key, "the text is empty");
                }

                if (!IsFormatWithOneArgument(text))
                {
                    throw Invalid(source, key, "braces must form {0}, the one value a text can take");
                }

                texts.Add(new(key, text));
            }

            return texts;
        }
    }

    private static bool IsFormatWithOneArgument(string text)
    {
        if (text.AsSpan().IndexOfAny('{', '}') < 0)
        {
            return true;
        }

        try
        {
            string.Format(CultureInfo.InvariantCulture, text, "");
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static InvalidDataException Invalid(string source, string key, string problem) =>
        new($"Language table {source}, key \"{key}\": {problem}.");
}
