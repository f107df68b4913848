using Vornak.Engine.Diagnostics;
using Vornak.Engine.Storage;

namespace Vornak.Engine.Tests.Storage;

/// <summary>A fresh folder on disk per test and a log that records warnings; both are undone afterwards.</summary>
public abstract class StorageFixture : IDisposable
{
    protected StorageFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "vornak-storage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Log.ClearSinks();
        Log.AddSink(LogLines);
    }

    protected string Folder { get; }

    protected MemoryLogSink LogLines { get; } = new();

    protected string PrefsPath => Path.Combine(Folder, "prefs.json");

    /// <summary>The names of the files now in the folder, sorted.</summary>
    protected string[] FileNames()
    {
        var names = Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName).ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return names!;
    }

    public void Dispose()
    {
        AtomicFile.BeforeRename = null;
        Log.ClearSinks();
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
