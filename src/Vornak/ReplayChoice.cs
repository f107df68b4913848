using Vornak.Content;
using Vornak.Engine.Storage;
using Vornak.Replay;

namespace Vornak.Desktop;

/// <summary>Puts the replay file the command line names in place as the pending replay.</summary>
public static class ReplayChoice
{
    /// <summary>
    /// Reads <see cref="LaunchOptions.Replay"/> (a path, or else a file of that name in <paramref name="dataFolder"/>)
    /// into <paramref name="replay"/>, to be watched at the chosen speed; returns an error text when there is no such
    /// file or it cannot be played. Without the option, <paramref name="replay"/> is none.
    /// </summary>
    public static string? Apply(LaunchOptions options, string dataFolder, out Replay.Replay? replay)
    {
        replay = null;
        if (options.Replay is not { } name)
        {
            return null;
        }

        var path = File.Exists(name) || Path.GetFileName(name) != name ? name : Path.Combine(dataFolder, name);
        if (!File.Exists(path))
        {
            return $"There is no replay file \"{name}\" (looked for it as a path and in the data folder \"{dataFolder}\").";
        }

        try
        {
            var read = ReplayFile.Read(SafeFile.ReadBytes(path, ReplayFile.MAX_BYTES));
            read.Speed = options.ReplaySpeed ?? 1f;
            replay = read;
            return null;
        }
        catch (ReplayFileException e)
        {
            return $"The file \"{path}\" cannot be played: {e.Message}";
        }
        catch (FileTooLargeException)
        {
            return $"The file \"{path}\" cannot be played: it is too large to be a replay.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The file \"{path}\" cannot be read: {e.Message}";
        }
    }
}
