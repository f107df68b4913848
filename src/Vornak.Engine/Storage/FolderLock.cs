using Vornak.Engine.Diagnostics;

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
    /// Takes the lock file <paramref name="path"/>, creating it when missing. Something else in its place (a
    /// folder, a FIFO, a link out of the folder) is kept aside and a lock file made afresh, so the rule of one
    /// writer holds. When no lock file can be made at all (a read-only folder) nobody else can hold it either,
    /// so the folder counts as free and the saves report their own failures. Any time; never throws for the file system.
    /// </summary>
    public static FolderLock Take(string path)
    {
        try
        {
            return Held(path);
        }
        catch (FileInUseException)
        {
            return new FolderLock(null, inUse: true);
        }
        catch (Exception e) when (e is IOException and not FileNotFoundException and not DirectoryNotFoundException && InTheWay(path))
        {
            try
            {
                // The lock's name is the game's alone, so even a folder there is moved: left in place it would
                // leave every copy free to write.
                var aside = SafeFile.KeepAside(path, folderToo: true);
                Log.Warning($"\"{path}\" was no lock file ({e.Message}); it was kept as \"{aside}\" and a new lock file made.");
                return Held(path);
            }
            catch (FileInUseException)
            {
                return new FolderLock(null, inUse: true);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"\"{path}\" is no lock file and cannot be replaced ({again.Message}); the data folder counts as free.");
                return new FolderLock(null, inUse: false);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FolderLock(null, inUse: false);
        }
    }

    private static FolderLock Held(string path) => new(RegularFile.OpenExclusive(path), inUse: false);

    // Something stands under the lock's name, as opposed to a folder that cannot hold a lock at all.
    private static bool InTheWay(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    public void Dispose() => _file?.Dispose();
}
