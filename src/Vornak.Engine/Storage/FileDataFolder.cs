using Vornak.Engine.Diagnostics;

namespace Vornak.Engine.Storage;

/// <summary>
/// Text files directly inside one folder of the disk. Names are plain file names: a name that would
/// reach outside the folder is refused. Writes are atomic, so a crash leaves the old or the new text.
/// Main thread only.
/// </summary>
public sealed class FileDataFolder : IDataFolder
{
    private readonly string? _readOnlyBecause;

    /// <summary>
    /// Any time: uses <paramref name="root"/>, creating it when missing. A folder that cannot be created is
    /// no reason to stop: reads then find nothing and writes fail, each saying why.
    /// With <paramref name="readOnlyBecause"/> nothing in the folder is ever written or renamed: writes and keep-asides fail with that reason.
    /// A failed write is reported to <paramref name="status"/> (a status of its own when none is given).
    /// </summary>
    public FileDataFolder(string root, string? readOnlyBecause = null, SaveStatus? status = null)
    {
        Status = status ?? new SaveStatus();
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        Root = Path.GetFullPath(root);
        _readOnlyBecause = readOnlyBecause;
        try
        {
            Directory.CreateDirectory(Root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The data folder \"{Root}\" cannot be created ({e.Message}); nothing can be saved.");
        }
    }

    /// <summary>Where failed writes are reported. Any time.</summary>
    public SaveStatus Status { get; }

    /// <summary>The full path of the folder. Any time.</summary>
    public string Root { get; }

    /// <summary>
    /// Any time: the full path of the file <paramref name="name"/>, which need not exist. Throws <see cref="ArgumentException"/> for a name
    /// that is empty, holds a path separator, is "." or "..", or is rooted.
    /// </summary>
    public string PathOf(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!DataFolders.IsPlainName(name))
        {
            throw new ArgumentException($"\"{name}\" is not a plain file name inside the data folder \"{Root}\".", nameof(name));
        }

        return Path.Combine(Root, name);
    }

    /// <summary>Any time: true when the file exists. Throws <see cref="ArgumentException"/> for a bad name (see <see cref="PathOf"/>).</summary>
    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>
    /// Any time: the whole text of the file, read as UTF-8 (a byte order mark is skipped). Throws
    /// <see cref="FileNotFoundException"/> when it is missing, <see cref="InvalidDataException"/> naming the
    /// file when its bytes are not text of that encoding or are more than <see cref="SafeFile.MAX_TEXT_BYTES"/>,
    /// <see cref="IOException"/> (also when it is not a regular file) or <see cref="UnauthorizedAccessException"/> when it cannot be read.
    /// The file is left as it is; <see cref="KeepAside"/> moves it out of the way.
    /// </summary>
    public string ReadText(string name) => SafeFile.ReadText(PathOf(name));

    /// <summary>
    /// Any time: replaces the file's text atomically, as UTF-8 without a byte order mark, creating the file when
    /// missing. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the write
    /// fails, after telling <see cref="Status"/> why; the old file is then unchanged.
    /// </summary>
    public void WriteText(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var path = PathOf(name);
        try
        {
            RefuseWhenReadOnly();
            SafeFile.WriteText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Status.Report(e.Message);
            throw;
        }
    }

    /// <summary>
    /// Any time: renames the file to the first unused "&lt;name&gt;.damaged-&lt;n&gt;" and returns that name, so a file that
    /// could not be read is kept rather than overwritten; earlier damaged copies are never replaced.
    /// Throws <see cref="FileNotFoundException"/> when the file is missing, <see cref="IOException"/> when
    /// the rename fails, <see cref="UnauthorizedAccessException"/> when the folder is read-only.
    /// </summary>
    public string KeepAside(string name)
    {
        RefuseWhenReadOnly();
        return Path.GetFileName(SafeFile.KeepAside(PathOf(name)));
    }

    private void RefuseWhenReadOnly()
    {
        if (_readOnlyBecause is not null)
        {
            throw new UnauthorizedAccessException(_readOnlyBecause);
        }
    }
}
