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
            "licenses/Raylib-cs.txt", "licenses/Aether.Physics2D.txt", "licenses/LiteNetLib.txt", "licenses/dotnet-LICENSE.txt", "licenses/dotnet-THIRD-PARTY-NOTICES.txt",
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
    public void ItHostsAndJoinsAnOnlineMatch()
    {
        using var guest = new GameProcess(_archive.Executable);
        var (hosted, joined) = OnlineProcessTests.Play(_packaged, guest, 41102);

        Assert.True(hosted.ExitCode == 0, hosted.ToString());
        Assert.True(joined.ExitCode == 0, joined.ToString());
        Assert.Equal(OnlineProcessTests.Line().Match(hosted.Output).Value, OnlineProcessTests.Line().Match(joined.Output).Value);
        Assert.True(OnlineProcessTests.Line().IsMatch(joined.Output), joined.ToString());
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

    /// <summary>The archive, brought up to date by the packaging script within ten minutes, and unpacked.</summary>
    public sealed class UnpackedArchive : IDisposable
    {
        private readonly PackagedGame _game = new(TimeSpan.FromMinutes(10));

        public string Folder => _game.Folder;

        public string Version => _game.Version;

        public string Executable => _game.Executable;

        public void Dispose() => _game.Dispose();
    }
}
