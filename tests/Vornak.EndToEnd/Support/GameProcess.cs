using System.Diagnostics;

namespace Vornak.EndToEnd.Support;

/// <summary>What a run of the game printed and returned.</summary>
public sealed record GameRun(int ExitCode, string Output, string Errors, string DataFolder)
{
    /// <summary>The game's log file of this run, or "" when it wrote none.</summary>
    public string LogText
    {
        get
        {
            var path = Path.Combine(DataFolder, "vornak.log");
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
    }

    public override string ToString() =>
        $"exit code {ExitCode}\n--- standard output ---\n{Output}\n--- standard error ---\n{Errors}\n--- log ---\n{LogText}";
}

/// <summary>
/// Starts the built game (the Vornak.dll copied beside the test assembly, or a packaged game's own
/// executable) with its own data folder, and waits for it with a time-out, so a hung window fails the
/// test instead of stopping the run.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly List<string> _folders = new();
    private readonly string? _packaged;

    /// <summary>
    /// With <paramref name="packaged"/>, runs that executable as a player would: by itself, with no .NET on
    /// the PATH and none of the SDK's variables in its environment.
    /// </summary>
    public GameProcess(string? packaged = null) => _packaged = packaged;

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Vornak.dll");

    /// <summary>
    /// Runs the game in a fresh data folder. <paramref name="prefs"/>, when given, is written first as the
    /// stored preferences (the store's file format), so a run can start with chosen options;
    /// <paramref name="settings"/> likewise as the services settings file. The house advertisements are
    /// off unless <paramref name="ads"/> is set, so they never cover another test's screenshot.
    /// <paramref name="prepare"/>, when given, then gets the data folder to put odd things in it. With
    /// <paramref name="readOnlyData"/> the folder is then made read-only for the game (run as root, the game runs
    /// without the power to override file permissions, so the folder's mode holds for it too). With
    /// <paramref name="killAfter"/> a run still going by then is killed outright, as a crash or power cut would stop it.
    /// <paramref name="meanwhile"/>, when given, runs once the game has started, with its data folder, and must return in bounded time.
    /// </summary>
    public GameRun Run(
        IReadOnlyList<string> args, string? display = null, TimeSpan? timeout = null, string? prefs = null, string? settings = null, bool ads = false,
        Action<string>? prepare = null, TimeSpan? killAfter = null, bool readOnlyData = false, Action<string>? meanwhile = null)
    {
        var limit = timeout ?? TimeSpan.FromSeconds(90);
        var program = _packaged ?? Executable;
        Assert.True(File.Exists(program), $"The game was not built beside the tests: {program} is missing.");
        var data = Directory.CreateTempSubdirectory("vornak-e2e-").FullName;
        _folders.Add(data);
        if (prefs is not null)
        {
            File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        }

        if (settings is not null)
        {
            File.WriteAllText(Path.Combine(data, "settings.json"), settings);
        }

        prepare?.Invoke(data);
        if (readOnlyData && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        }

        var dotnet = _packaged ?? (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet");
        var start = new ProcessStartInfo(readOnlyData && Environment.IsPrivilegedProcess ? "setpriv" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = data,
        };
        if (start.FileName == "setpriv")
        {
            foreach (var arg in new[] { "--bounding-set=-dac_override,-dac_read_search", "--", dotnet })
            {
                start.ArgumentList.Add(arg);
            }
        }

        if (_packaged is null)
        {
            start.ArgumentList.Add(Executable);
        }
        else
        {
            WithoutDotnet(start);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // Games of several groups draw at once in software OpenGL; two drawing threads each (the same
        // pictures as any other count) leave cores for the rest of the test run instead of crowding them.
        if (!start.Environment.ContainsKey("LP_NUM_THREADS"))
        {
            start.Environment["LP_NUM_THREADS"] = "2";
        }

        start.Environment["VORNAK_DATA_DIR"] = data;
        start.Environment["VORNAK_ADS"] = ads ? "on" : "off";
        start.Environment.Remove("VORNAK_NOTICES_SERVER");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        meanwhile?.Invoke(data);
        if (killAfter is { } kill && !process.WaitForExit(kill))
        {
            process.Kill(entireProcessTree: true);
        }

        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"The game did not finish within {limit.TotalSeconds} s (args: {string.Join(' ', args)}).\n{errors.Result}");
        }

        process.WaitForExit();
        if (readOnlyData && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return new GameRun(process.ExitCode, output.Result, errors.Result, data);
    }

    // A PATH of one empty folder, and nothing that would point a program at an installed .NET.
    private void WithoutDotnet(ProcessStartInfo start)
    {
        var empty = Directory.CreateTempSubdirectory("vornak-path-").FullName;
        _folders.Add(empty);
        start.Environment["PATH"] = empty;
        foreach (var name in start.Environment.Keys.ToList())
        {
            if (name.StartsWith("DOTNET_", StringComparison.Ordinal) || name.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)
                || name.StartsWith("NUGET", StringComparison.Ordinal) || name is "COREHOST_TRACE" or "VSTEST_HOST_DEBUG")
            {
                start.Environment.Remove(name);
            }
        }
    }

    /// <summary>Runs the game on <paramref name="display"/> with <paramref name="args"/> and its last frame saved; returns that picture.</summary>
    public PngImage Screenshot(string args, string display, out GameRun run, string? prefs = null, TimeSpan? timeout = null, bool readOnlyData = false)
    {
        var shot = Path.Combine(Directory.CreateTempSubdirectory("vornak-shot-").FullName, "shot.png");
        run = Run((args + " --screenshot " + shot).Split(' '), display, timeout, prefs, readOnlyData: readOnlyData);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), $"No screenshot was written.\n{run}");
        return PngImage.Load(shot);
    }

    public void Dispose()
    {
        foreach (var folder in _folders)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }
}
