namespace Vornak.Engine.Storage;

/// <summary>Where a game keeps its files on this machine.</summary>
public static class DataFolders
{
    /// <summary>When set (and not empty), the data folder to use instead of the user's; tests and CI set it.</summary>
    public const string OverrideVariable = "VORNAK_DATA_DIR";

    /// <summary>
    /// The user's data folder for <paramref name="appName"/>: the folder named by <see cref="OverrideVariable"/>
    /// when that is set; otherwise "%APPDATA%\&lt;appName&gt;" on Windows, "~/Library/Application Support/&lt;appName&gt;"
    /// on macOS, and "$XDG_DATA_HOME/&lt;appName&gt;" or "~/.local/share/&lt;appName&gt;" elsewhere. Callable at any
    /// time; only computes the path (the folder may not exist yet, <see cref="FileDataFolder"/> creates it).
    /// Throws <see cref="ArgumentException"/> when <paramref name="appName"/> is not a plain folder name.
    /// </summary>
    public static string Default(string appName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        if (!IsPlainName(appName))
        {
            throw new ArgumentException($"\"{appName}\" is not a plain folder name.", nameof(appName));
        }

        var overridden = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrEmpty(overridden))
        {
            return Path.GetFullPath(overridden);
        }

        return Path.Combine(UserDataRoot(), appName);
    }

    /// <summary>
    /// True for a name that stays inside the folder it is joined to: not empty, no path separator of any
    /// platform, not "." or "..", not rooted.
    /// </summary>
    internal static bool IsPlainName(string name) =>
        !string.IsNullOrWhiteSpace(name) && name is not ("." or "..") && !Path.IsPathRooted(name) &&
        name.IndexOfAny(['/', '\\']) < 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    private static string UserDataRoot()
    {
        if (OperatingSystem.IsWindows())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support");
        }

        // The XDG rules say a relative value is to be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
    }
}
