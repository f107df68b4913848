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
        Log.Capture(LogLines);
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
        Log.EndCaptures();
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}

/// <summary>Odd things a desktop can leave where the game expects a file.</summary>
internal static class OddFiles
{
    /// <summary>Makes a FIFO at <paramref name="path"/>; opening one for reading waits for a writer.</summary>
    public static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        Assert.True(mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0, "mkfifo failed");
    }

    /// <summary>Runs <paramref name="action"/>, failing the test instead of hanging when it blocks.</summary>
    public static T Bounded<T>(Func<T> action)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "the call blocked");
        return task.Result;
    }
}
