using System.Text;

namespace Vornak.Engine.Storage;

/// <summary>
/// Text files directly inside one folder of the disk. Names are plain file names: a name that would
/// reach outside the folder is refused. Writes are atomic, so a crash leaves the old or the new text.
/// Main thread only.
/// </summary>
public sealed class FileDataFolder : IDataFolder
{
    // Strict, so a file of some other encoding fails to read instead of coming back silently mangled.
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Any time: uses <paramref name="root"/>, creating it when missing; throws <see cref="IOException"/> when it cannot be created.</summary>
    public FileDataFolder(string root)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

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
    /// file when its bytes are not text of that encoding, <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot be read.
    /// The file is left as it is; <see cref="KeepAside"/> moves it out of the way.
    /// </summary>
    public string ReadText(string name)
    {
        var path = PathOf(name);
        try
        {
            return File.ReadAllText(path, _strictUtf8);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException($"The file \"{path}\" is not UTF-8 text.", e);
        }
    }

    /// <summary>
    /// Any time: replaces the file's text atomically, as UTF-8 without a byte order mark, creating the file when
    /// missing. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the write
    /// fails; the old file is then unchanged.
    /// </summary>
    public void WriteText(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        AtomicFile.WriteAllText(PathOf(name), text);
    }

    /// <summary>
    /// Any time: renames the file to the first unused "&lt;name&gt;.damaged-&lt;n&gt;" and returns that name, so a file that
    /// could not be read is kept rather than overwritten; earlier damaged copies are never replaced.
    /// Throws <see cref="FileNotFoundException"/> when the file is missing, <see cref="IOException"/> when
    /// the rename fails.
    /// </summary>
    public string KeepAside(string name) => Path.GetFileName(AtomicFile.KeepAside(PathOf(name)));
}
