namespace Vornak.Engine.Storage;

/// <summary>
/// One process's claim on a data folder, held through a lock file for as long as the process runs (the
/// system lets go when it ends, however it ends). Only the holder writes the folder's saves: two copies
/// that each rewrote the whole store from their own memory would undo each other's progress.
/// </summary>
public sealed class FolderLock : IDisposable
{
    private readonly FileStream? _file;

    private FolderLock(FileStream? file, bool inUse)
    {
        _file = file;
        InUseElsewhere = inUse;
    }

    /// <summary>True when another running process holds the folder; this one must then leave its saves alone.</summary>
    public bool InUseElsewhere { get; }

    /// <summary>
    /// Takes the lock file <paramref name="path"/>, creating it when missing. When it cannot be made at all
    /// (a read-only folder) nobody else can hold it either, so the folder counts as free and the saves
    /// report their own failures. Any time; never throws for the file system.
    /// </summary>
    public static FolderLock Take(string path)
    {
        try
        {
            return new FolderLock(RegularFile.OpenExclusive(path), inUse: false);
        }
        catch (FileInUseException)
        {
            return new FolderLock(null, inUse: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FolderLock(null, inUse: false);
        }
    }

    public void Dispose() => _file?.Dispose();
}
