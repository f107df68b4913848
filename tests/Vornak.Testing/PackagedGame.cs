using System.Diagnostics;

namespace Vornak.Testing;

/// <summary>
/// The Linux archive a player downloads, brought up to date by scripts/package.sh (which keeps one newer
/// than the sources) and unpacked into an empty folder of its own; deleted on dispose. Also the built
/// game beside it, for the tests and benchmarks that compare the two.
/// </summary>
public sealed class PackagedGame : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("vornak-unpacked-").FullName;

    /// <summary>Packages (bounded by <paramref name="limit"/>) and unpacks; throws with the script's output when either fails.</summary>
    public PackagedGame(TimeSpan limit)
    {
        Archive = Package(limit);
        if (Directory.GetFileSystemEntries(_root).Length != 0)
        {
            throw new InvalidOperationException($"The folder to unpack into, {_root}, is not empty.");
        }

        Execute("tar", ["-xzf", Archive, "-C", _root], Repository, TimeSpan.FromMinutes(2));
        Folder = Directory.GetDirectories(_root).Single();
        Version = Path.GetFileName(Folder)["vornak-".Length..^"-linux-x64".Length];
    }

    /// <summary>The repository these tests were built from: the folder above them that holds Vornak.slnx.</summary>
    public static string Repository { get; } = FindRepository();

    /// <summary>The game as the build leaves it, run with dotnet.</summary>
    public static string BuiltDll => Path.Combine(Repository, "src", "Vornak", "bin", "Release", "net10.0", "Vornak.dll");

    public string Archive { get; }

    /// <summary>The unpacked archive's top folder.</summary>
    public string Folder { get; }

    /// <summary>The version in the archive's name.</summary>
    public string Version { get; }

    public string Executable => Path.Combine(Folder, "Vornak");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>Builds the game in Release (nothing when it is up to date), for <see cref="BuiltDll"/>.</summary>
    public static void BuildDll(TimeSpan limit) =>
        Execute("dotnet", ["build", Path.Combine(Repository, "src", "Vornak"), "-c", "Release", "-v", "q", "-nologo"], Repository, limit);

    /// <summary>Runs a program to its end within <paramref name="limit"/>; returns what it printed, or throws when it fails or overruns.</summary>
    public static string Execute(string program, IReadOnlyList<string> args, string folder, TimeSpan limit)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var line = $"{program} {string.Join(' ', args)}";
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{line} did not finish within {limit.TotalMinutes} min.");
        }

        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{line} failed ({process.ExitCode}):\n{output.Result}\n{errors.Result}");
        }

        return output.Result;
    }

    // The script's last line names the archive, built now or kept.
    private static string Package(TimeSpan limit)
    {
        var output = Execute("bash", [Path.Combine(Repository, "scripts", "package.sh"), "linux-x64"], Repository, limit);
        var archive = output.TrimEnd().Split('\n')[^1].Split(' ')[0];
        if (!File.Exists(archive) || !archive.EndsWith("-linux-x64.tar.gz", StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"The packaging named no archive:\n{output}");
        }

        return archive;
    }

    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vornak.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"No repository above {AppContext.BaseDirectory}.");
    }
}
