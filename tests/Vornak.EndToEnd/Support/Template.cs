using System.Text.Json;

namespace Vornak.EndToEnd.Support;

/// <summary>Colours the screenshots look for, read from the game's own templates so retuning them does not break the checks.</summary>
internal static class Template
{
    /// <summary>The joystick's thumb as drawn over its dark base.</summary>
    public static readonly (float R, float G, float B) JoystickThumb = (0.9f, 0.91f, 0.95f);

    /// <summary>The shirt (spine and upper arms) colour of a fighter kind.</summary>
    public static (float R, float G, float B) Shirt(string kind)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "assets", "Stickmenadd", kind + ".json");
        using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        var c = root.TryGetProperty("bodyColors", out var body) ? body[0] : root.GetProperty("color");
        return (c[0].GetSingle(), c[1].GetSingle(), c[2].GetSingle());
    }
}
