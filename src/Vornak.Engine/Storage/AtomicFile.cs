using System.Text;

namespace Vornak.Engine.Storage;

/// <summary>
/// Whole-file writes that a crash or power loss cannot tear: the new content goes to a temporary file
/// beside the target, is forced to disk, and only then renamed over the target, so the target always
/// holds either the old or the new content.
/// </summary>
internal static class AtomicFile
{
    private static readonly UTF8Encoding _utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Tests only: runs once the temporary file is complete and on disk, just before the rename.</summary>
    internal static Action<string, string>? BeforeRename { get; set; }

    /// <summary>The temporary file a write of <paramref name="path"/> goes through.</summary>
    internal static string TempPathFor(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte order mark.</summary>
    internal static void WriteAllText(string path, string text) => WriteAllBytes(path, _utf8NoBom.GetBytes(text));

    /// <summary>
    /// Replaces the content of <paramref name="path"/>, creating its folder if needed, and syncs the folder
    /// after the rename so the new name survives a power cut. On failure the temporary file is removed, the
    /// target is left as it was and the exception is passed on.
    /// </summary>
    internal static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = TempPathFor(path);
        try
        {
            // A stray temporary file from an earlier crash is removed first and the new one made afresh:
            // opening whatever stands under that name (a FIFO) could wait for ever.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            BeforeRename?.Invoke(temp, path);
            File.Move(temp, path, overwrite: true);
            RegularFile.SyncFolder(folder);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Renames <paramref name="path"/> to the first unused "&lt;name&gt;.damaged-&lt;n&gt;" beside it, so an earlier
    /// damaged copy is never overwritten. Returns the new path. A folder there is moved only with
    /// <paramref name="folderToo"/>; otherwise the move fails and the folder stays.
    /// </summary>
    internal static string KeepAside(string path, bool folderToo = false)
    {
        // A rename moves the entry itself: a link to a folder goes aside, the folder it leads to stays.
        var folder = folderToo && Directory.Exists(path);
        for (var n = 1; ; n++)
        {
            var aside = $"{path}.damaged-{n}";
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }

            try
            {
                if (folder)
                {
                    Directory.Move(path, aside);
                }
                else
                {
                    File.Move(path, aside, overwrite: false);
                }

                return aside;
            }
            catch (IOException) when ((File.Exists(aside) || Directory.Exists(aside)) && (File.Exists(path) || Directory.Exists(path)))
            {
                // Another process took this name between the check and the move: try the next one.
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
