namespace Vornak.Engine.Storage;

/// <summary>
/// Text files in the user's data folder, by file name. Writes are atomic: a crash leaves the old or the
/// new content, never a torn file.
/// </summary>
public interface IDataFolder
{
    bool Exists(string name);

    string ReadText(string name);

    void WriteText(string name, string text);

    /// <summary>Renames a file that could not be read, so it is kept rather than overwritten. Returns the new name.</summary>
    string KeepAside(string name);
}
