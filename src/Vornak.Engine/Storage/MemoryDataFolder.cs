/*
 * Keeps each file's text in a dictionary under its exact, case-sensitive name, so nothing reaches
 * the disk.
 */
namespace Vornak.Engine.Storage;

/// <summary>A data folder in memory, for tests.</summary>
public sealed class MemoryDataFolder : IDataFolder
{
    public Dictionary<string, string> Files { get; } = new(StringComparer.Ordinal);

    public bool Exists(string name) => Files.ContainsKey(name);

    public string ReadText(string name) =>
        Files.TryGetValue(name, out var text) ? text : throw new FileNotFoundException($"No file \"{name}\" in the data folder.", name);

    public void WriteText(string name, string text) => Files[name] = text;

    public string KeepAside(string name)
    {
        // Tries "a.damaged", then "a.damaged1", "a.damaged2" and so on, so that a copy kept
        // earlier is not overwritten.
        var aside = name + ".damaged";
        for (var n = 1; Files.ContainsKey(aside); n++)
        {
            aside = $"{name}.damaged{n}";
        }

        Files[aside] = Files[name];
        Files.Remove(name);
        return aside;
    }
}
