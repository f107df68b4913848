/*
 * Looks each picture path up in a dictionary that TryGet fills through Load on the first request
 * and Dispose empties, unloading the textures it holds.
 */
using Raylib_cs;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Resources;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Sprite pictures by resource path, loaded on first use and kept. A picture that is missing or
/// unreadable is reported once and then drawn as nothing.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>
    /// A null value marks a path whose load failed; keys are case-sensitive.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public bool TryGet(string picture, out Texture2D texture)
    {
        if (!_textures.TryGetValue(picture, out var cached))
        {
            cached = Load(picture);
            // Failures are stored too, so later calls neither touch the disk nor warn again, even
            // if the file has appeared since.
            _textures[picture] = cached;
        }

        // After a failed load this is a zeroed Texture2D, so check the result before drawing.
        texture = cached.GetValueOrDefault();
        return cached.HasValue;
    }

    /// <summary>
    /// Call while the window is open: unloading needs its graphics context.
    /// </summary>
    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } t)
            {
                RL.UnloadTexture(t);
            }
        }

        // Emptying the dictionary keeps a second Dispose from unloading the same textures again.
        _textures.Clear();
    }

    private static Texture2D? Load(string picture)
    {
        var file = ResourceStore.FileOf(picture, ".png");
        if (!File.Exists(file))
        {
            Log.Warning($"Picture \"{picture}\" not found (looked for {file}); it is not drawn.");
            return null;
        }

        var image = RL.LoadImage(file);
        if (!RL.IsImageValid(image))
        {
            Log.Warning($"Picture \"{picture}\" could not be read from {file}; it is not drawn.");
            return null;
        }

        return MipmappedTexture.Upload(image);
    }
}
