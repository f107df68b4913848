using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Vornak.Engine;

namespace Vornak.Replay;

/// <summary>A replay file that cannot be played: damaged, of another format version, or made for content this game lacks.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException(string message)
        : base(message)
    {
    }
}

/// <summary>
/// Replays on disk. A file is one line naming the format and its version with the SHA-256 of the rest,
/// then the recording as JSON: numbers as the shortest text that reads back to the same float, so a saved
/// replay plays pose for pose like the one it was saved from. Reading checks everything and refuses a
/// file with a message that says why; it never half-reads one.
/// </summary>
public static class ReplayFile
{
    public const int VERSION = 1;
    public const string EXTENSION = ".vreplay";

    /// <summary>The largest file read, bytes: far above a long match's recording.</summary>
    public const long MAX_BYTES = 1L << 30;

    private const string MAGIC = "Vornak replay format ";
    private const string SUM = " sha256 ";

    /// <summary>The whole file for <paramref name="replay"/>. Throws <see cref="ReplayFileException"/> when a sample holds a value that is not a finite number.</summary>
    public static string Write(Replay replay)
    {
        var buffer = new ArrayBufferWriter<byte>(1 << 16);
        using (var json = new Utf8JsonWriter(buffer))
        {
            try
            {
                ReplayJson.Write(json, replay);
            }
            catch (ArgumentException e)
            {
                throw new ReplayFileException($"The replay holds a value that cannot be saved: {e.Message}");
            }
        }

        var body = buffer.WrittenSpan;
        var header = MAGIC + VERSION.ToString(CultureInfo.InvariantCulture) + SUM + Convert.ToHexStringLower(SHA256.HashData(body)) + "\n";
        return header + Encoding.UTF8.GetString(body);
    }

    /// <summary>Writes <paramref name="replay"/> to a new file in the data folder, named for the moment; returns the name.</summary>
    public static string SaveToDataFolder(PlatformServices services, Replay replay)
    {
        var text = Write(replay);
        var stem = "replay-" + services.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = stem + EXTENSION;
        for (var n = 2; services.Files.Exists(name); n++)
        {
            name = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + EXTENSION;
        }

        services.Files.WriteText(name, text);
        return name;
    }

    /// <summary>Reads a replay from the text of a file; see <see cref="Read(ReadOnlySpan{byte})"/>.</summary>
    public static Replay Read(string text) => Read(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Reads a replay from the bytes of a file. Throws <see cref="ReplayFileException"/>, saying why, for a
    /// file that is not a replay, is damaged or cut short, is of another format version, or names a
    /// fighter, weapon or arena this game does not have.
    /// </summary>
    public static Replay Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MAX_BYTES)
        {
            throw new ReplayFileException($"It is too large to be a replay ({bytes.Length} bytes).");
        }

        var end = bytes.IndexOf((byte)'\n');
        var magic = Encoding.ASCII.GetBytes(MAGIC);
        if (!bytes.StartsWith(magic))
        {
            throw new ReplayFileException("It is not a Vornak replay file.");
        }

        if (end < 0)
        {
            throw new ReplayFileException("It is damaged: its first line is cut short.");
        }

        var header = Encoding.ASCII.GetString(bytes[magic.Length..end]);
        var sumAt = header.IndexOf(SUM, StringComparison.Ordinal);
        var versionText = sumAt < 0 ? header : header[..sumAt];
        if (!int.TryParse(versionText, NumberStyles.None, CultureInfo.InvariantCulture, out var version))
        {
            throw new ReplayFileException("It is damaged: its first line names no format version.");
        }

        if (version != VERSION)
        {
            throw new ReplayFileException($"It is a replay of format version {version}; this game plays version {VERSION}.");
        }

        var body = bytes[(end + 1)..];
        if (sumAt < 0 || !string.Equals(header[(sumAt + SUM.Length)..], Convert.ToHexStringLower(SHA256.HashData(body)), StringComparison.Ordinal))
        {
            throw new ReplayFileException("It is damaged or cut short: its content does not match its checksum.");
        }

        try
        {
            using var document = JsonDocument.Parse(body.ToArray());
            return ReplayJson.Read(document.RootElement);
        }
        catch (JsonException e)
        {
            throw new ReplayFileException($"It is damaged: {e.Message}");
        }
        catch (InvalidOperationException e)
        {
            throw new ReplayFileException($"It is damaged: {e.Message}");
        }
    }
}
