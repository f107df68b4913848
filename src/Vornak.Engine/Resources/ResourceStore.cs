namespace Vornak.Engine.Resources;

/// <summary>A template or picture that is not where its resource path says.</summary>
public sealed class MissingResourceException : Exception
{
    public MissingResourceException(string path, string file)
        : base($"Resource \"{path}\" not found (looked for {file}).")
    {
        ResourcePath = path;
    }

    public string ResourcePath { get; }
}

/// <summary>
/// Content by resource path ("Stickmenadd/Normal", "ArenasNew/Box"): files under the assets folder, with
/// the path's segments as folders. Callable at any time.
/// </summary>
public static class ResourceStore
{
    private static string? _root;

    /// <summary>The assets folder. Defaults to "assets" beside the running program.</summary>
    public static string Root
    {
        get => _root ??= Path.Combine(AppContext.BaseDirectory, "assets");
        set => _root = value;
    }

    /// <summary>The file a resource path names with the given extension (".json", ".png").</summary>
    public static string FileOf(string path, string extension) =>
        Path.Combine(Root, path.Replace('\\', '/').TrimStart('/') + extension);

    public static bool Exists(string path, string extension = ".json") => File.Exists(FileOf(path, extension));

    /// <summary>Reads a text resource; throws <see cref="MissingResourceException"/> naming the path when absent.</summary>
    public static string LoadText(string path, string extension = ".json")
    {
        var file = FileOf(path, extension);
        if (!File.Exists(file))
        {
            throw new MissingResourceException(path, file);
        }

        return File.ReadAllText(file);
    }
}
