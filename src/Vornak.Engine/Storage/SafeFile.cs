using System.Text;

namespace Vornak.Engine.Storage;

/// <summary>
/// The one way the game reads and writes its own files: reads are bounded in size, refuse a FIFO, a
/// device or a folder at once instead of waiting on it, and check the text's encoding; writes are atomic
/// and replace a symbolic link rather than writing through it. What goes wrong is thrown as one of a few
/// exceptions, so every caller can set the file aside or ignore it and play on. Any thread.
/// </summary>
public static class SafeFile
{
    /// <summary>The largest text file read by default: far above anything the game writes.</summary>
    public const int MAX_TEXT_BYTES = 4 * 1024 * 1024;

    // Strict, so a file of some other encoding fails to read instead of coming back silently mangled.
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The whole content of <paramref name="path"/>. Throws <see cref="FileNotFoundException"/> when it is
    /// missing, <see cref="FileTooLargeException"/> (an <see cref="IOException"/>) when it holds more
    /// than <paramref name="maxBytes"/>, carrying its first <paramref name="maxBytes"/> bytes when
    /// <paramref name="keepHead"/> asks for them, <see cref="IOException"/> when it is not a regular file (a
    /// folder, FIFO or device) or cannot be read, <see cref="UnauthorizedAccessException"/> when it may not be read.
    /// </summary>
    public static byte[] ReadBytes(string path, long maxBytes, bool keepHead = false)
    {
        using var stream = RegularFile.OpenRead(path);
        if (stream.Length > maxBytes)
        {
            var head = keepHead ? new byte[maxBytes] : [];
            stream.ReadExactly(head);
            throw new FileTooLargeException($"\"{path}\" is {stream.Length} bytes long, more than the {maxBytes} it may be", head);
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// The whole text of <paramref name="path"/> as UTF-8 (a byte order mark is skipped). Throws as
    /// <see cref="ReadBytes"/>, and <see cref="InvalidDataException"/> when the bytes are not UTF-8 text.
    /// </summary>
    public static string ReadText(string path, int maxBytes = MAX_TEXT_BYTES)
    {
        ReadOnlySpan<byte> bytes = ReadBytes(path, maxBytes);
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(bom))
        {
            bytes = bytes[bom.Length..];
        }

        try
        {
            return _strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException($"\"{path}\" is not UTF-8 text.", e);
        }
    }

    /// <summary>
    /// Replaces the text of <paramref name="path"/> atomically, as UTF-8 without a byte order mark (see
    /// <see cref="AtomicFile"/>). A symbolic link in its place is replaced, never written through. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>; the old file is then unchanged.
    /// </summary>
    public static void WriteText(string path, string text) => AtomicFile.WriteAllText(path, text);

    /// <summary>
    /// Renames <paramref name="path"/> to the first unused "&lt;name&gt;.damaged-&lt;n&gt;" beside it and returns that
    /// path. A folder in a save's place is left where it is (the save then fails and says so) unless
    /// <paramref name="folderToo"/> asks for it to be moved as well, as for a name only the game uses.
    /// Throws <see cref="FileNotFoundException"/>, <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static string KeepAside(string path, bool folderToo = false) => AtomicFile.KeepAside(path, folderToo);
}

/// <summary>A file longer than its reader allows; <see cref="Head"/> holds its first bytes when they were asked for.</summary>
public sealed class FileTooLargeException(string message, byte[] head) : IOException(message)
{
    public byte[] Head { get; } = head;
}
