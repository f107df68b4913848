using System.Diagnostics;
using Vornak.EndToEnd.Support;

namespace Vornak.EndToEnd;

/// <summary>
/// The Linux archive a player downloads, unpacked into an empty folder and run as the player would, with
/// no .NET installed as far as the game can tell. The archive is built when it is missing or older than
/// the sources (scripts/test.sh builds it before the tests, so here it is usually only found).
/// </summary>
public sealed class PackagedGameTests : IClassFixture<VirtualDisplay>, IClassFixture<PackagedGameTests.UnpackedArchive>, IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly UnpackedArchive _archive;
    private readonly GameProcess _packaged;
    private readonly GameProcess _built = new();

    public PackagedGameTests(VirtualDisplay display, UnpackedArchive archive)
    {
        (_display, _archive) = (display, archive);
        _packaged = new GameProcess(archive.Executable);
    }

    public void Dispose()
    {
        _packaged.Dispose();
        _built.Dispose();
    }

    [Fact]
    public void TheArchiveHoldsWhatAPlayerNeeds()
    {
        foreach (var file in new[]
        {
            "Vornak", "libraylib.so", "README.txt", "vornak.desktop", "vornak.png", "add-to-menu.sh", "assets/fonts/DejaVuSans-Bold.ttf",
            "assets/fonts/DejaVuSans-Bold.LICENSE.txt", "assets/icon/vornak.png", "licenses/Vornak.txt", "licenses/raylib.txt",
            "licenses/Raylib-cs.txt", "licenses/Aether.Physics2D.txt", "licenses/dotnet-LICENSE.txt", "licenses/dotnet-THIRD-PARTY-NOTICES.txt",
        })
        {
            Assert.True(File.Exists(Path.Combine(_archive.Folder, file)), $"{file} is not in the archive.");
        }

        // A native build: no managed assemblies or runtime beside it.
        Assert.Empty(Directory.GetFiles(_archive.Folder, "*.dll"));
        Assert.Contains("Exec=", File.ReadAllText(Path.Combine(_archive.Folder, "vornak.desktop")), StringComparison.Ordinal);
    }

    [Fact]
    public void ItSaysItsVersion()
    {
        var run = _packaged.Run(["--version"], timeout: TimeSpan.FromSeconds(30));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal($"vornak {_archive.Version}", run.Output.Trim());
    }

    [Fact]
    public void ItPlaysAHeadlessMatchToItsResultAndSavesIt()
    {
        var run = _packaged.Run("--headless --save-progress --mode campaign --campaign 0 --level 1 --seed 3".Split(' '), timeout: TimeSpan.FromMinutes(2));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches("^result mode=Single over=True frames=[0-9]+ .*text=\"", run.Output);
        // The save files are written through the generated JSON code.
        Assert.Contains("\"Items\":[{\"stickId\":0", File.ReadAllText(Path.Combine(run.DataFolder, "StickInfoList.json")), StringComparison.Ordinal);
        Assert.DoesNotContain("error", run.Errors, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void ItOpensItsWindowOnTheSameMenuAsTheBuiltGame()
    {
        var display = _display.Require();
        var packaged = _packaged.Screenshot("--frames 90", display, out var run, timeout: TimeSpan.FromMinutes(2));
        var built = _built.Screenshot("--frames 90", display, out _, timeout: TimeSpan.FromMinutes(2));

        Assert.Equal((1280, 720), (packaged.Width, packaged.Height));
        Assert.True(packaged.DistinctColors() > 20, $"The window shows next to nothing.\n{run}");
        var differing = Ink.Difference(packaged, built);
        Assert.True(differing < packaged.Width * packaged.Height / 100, $"{differing} pixels differ from the built game's menu.\n{run}");
    }

    /// <summary>The archive, brought up to date by the packaging script (bounded in time) and unpacked into an empty folder.</summary>
    public sealed class UnpackedArchive : IDisposable
    {
        private static readonly TimeSpan _packagingLimit = TimeSpan.FromMinutes(10);
        private readonly string _root = Directory.CreateTempSubdirectory("vornak-unpacked-").FullName;

        public UnpackedArchive()
        {
            var repository = Repository();
            var archive = Package(repository);
            Assert.True(Directory.GetFileSystemEntries(_root).Length == 0, "The folder to unpack into is not empty.");
            Execute("tar", ["-xzf", archive, "-C", _root], repository, TimeSpan.FromMinutes(2));
            Folder = Assert.Single(Directory.GetDirectories(_root));
            Version = Path.GetFileName(Folder)["vornak-".Length..^"-linux-x64".Length];
        }

        public string Folder { get; }

        public string Version { get; }

        public string Executable => Path.Combine(Folder, "Vornak");

        public void Dispose() => Directory.Delete(_root, recursive: true);

        private static string Repository()
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Vornak.slnx")))
                {
                    return dir.FullName;
                }
            }

            throw new Xunit.Sdk.XunitException($"No repository above {AppContext.BaseDirectory}.");
        }

        // The script keeps an archive that is newer than the sources; its last line names the archive.
        private static string Package(string repository)
        {
            var output = Execute("bash", [Path.Combine(repository, "scripts", "package.sh"), "linux-x64"], repository, _packagingLimit);
            var archive = output.TrimEnd().Split('\n')[^1].Split(' ')[0];
            Assert.True(File.Exists(archive) && archive.EndsWith("-linux-x64.tar.gz", StringComparison.Ordinal), $"The packaging named no archive:\n{output}");
            return archive;
        }

        private static string Execute(string program, string[] args, string folder, TimeSpan limit)
        {
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
            foreach (var arg in args)
            {
                start.ArgumentList.Add(arg);
            }

            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(limit))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                throw new Xunit.Sdk.XunitException($"{program} {string.Join(' ', args)} did not finish within {limit.TotalMinutes} min.");
            }

            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', args)} failed ({process.ExitCode}):\n{output.Result}\n{errors.Result}");
            return output.Result;
        }
    }
}
