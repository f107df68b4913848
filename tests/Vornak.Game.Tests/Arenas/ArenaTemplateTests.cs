/*
 * Checks the arena templates shipped with the game and the errors given for faulty ones. The first
 * tests load each template from the real assets and compare it with the arena built from it or
 * with the other templates. The refusal test writes a small template to a temporary folder and
 * points ResourceStore.Root there, then breaks one piece of it. Since that root is shared by the
 * whole process, Dispose puts it back after every test.
 */
using Vornak.Arenas;
using Vornak.Content;
using Vornak.Engine.Resources;
using Vornak.Game.Tests.Support;
using Vornak.Shared;

namespace Vornak.Game.Tests.Arenas;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// Write changes a static root.
/// </summary>
[Collection(ProcessStateCollection.NAME)]
public sealed class ArenaTemplateTests : GameTest, IDisposable
{
    /// <summary>
    /// The name as ArenaTemplate.Load takes it, without extension; Write must put the file at the
    /// matching path.
    /// </summary>
    private const string BROKEN = "ArenasNew/Broken";

    /// <summary>
    /// The rows below search for pieces of this text, so changing its wording or spacing means
    /// changing them too.
    /// </summary>
    private const string VALID = """
        // The smallest arena there is.
        {
          "bounds": { "left": -40, "bottom": 0, "right": 40, "top": 40 },
          "shell": { "floor": {}, "walls": {}, "ceiling": {} }
        }
        """;

    /// <summary>
    /// Read when the test object is created, before Write can change the root.
    /// </summary>
    private readonly string _assets = ResourceStore.Root;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vornak-arenas-" + Guid.NewGuid().ToString("N"));

    public ArenaTemplateTests() => Start();

    public void Dispose()
    {
        // Restored before the deletion, so a folder that cannot be deleted does not leave later
        // tests reading from it.
        ResourceStore.Root = _assets;
        // Tests that never call Write have no folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// One row per arena. Sides must stand in the order of the ArenaSide values, because the test
    /// sorts the sides it finds before comparing.
    /// </summary>
    public static TheoryData<ArenaType, ArenaSide[]> HazardSides => new()
    {
        { ArenaType.Advanced, [] },
        { ArenaType.AliveOrDead, [] },
        { ArenaType.Boxer, [] },
        { ArenaType.Classic, [] },
        { ArenaType.SideSpikes, [ArenaSide.Left, ArenaSide.Right] },
        { ArenaType.Giant, [] },
        { ArenaType.PathOfNinja, [] },
        { ArenaType.PathOfNinja2, [] },
        { ArenaType.StickOfLaw, [] },
        { ArenaType.StickOfLaw2, [] },
        { ArenaType.Viking, [] },
        { ArenaType.Origin, [] },
        { ArenaType.TopBottomSpikes, [ArenaSide.Bottom, ArenaSide.Top] },
        { ArenaType.FullSpikes, [ArenaSide.Bottom, ArenaSide.Top, ArenaSide.Left, ArenaSide.Right] },
        { ArenaType.WideSpikes, [ArenaSide.Bottom, ArenaSide.Left, ArenaSide.Right] },
        { ArenaType.Box, [] },
        { ArenaType.Rotating, [] },
    };

    [Theory]
    [MemberData(nameof(HazardSides))]
    public void EveryArenaLoadsBuildsUnderItsNameAndHasSpikesOnTheSidesItsNameSays(ArenaType type, ArenaSide[] sides)
    {
        var template = ArenaTemplate.Load(App.ARENA_FOLDER + type);

        var arena = new ArenaStage(type).Arena;

        Assert.Equal(type.ToString(), arena.GameObject.Name);
        Assert.Equal(template.Bounds, arena.Bounds);
        // Several hazards may share a side, so duplicates are dropped before the comparison.
        Assert.Equal(sides, template.Hazards.Select(h => h.Side).Distinct().Order());
        Assert.Equal(sides.Length > 0, arena.Hazards.Count > 0);
        Assert.Equal(type == ArenaType.Rotating, arena.Rotors.Count > 0);
    }

    [Fact]
    public void TheWideArenaIsWiderThanEveryOther()
    {
        var wide = ArenaTemplate.Load(App.ARENA_FOLDER + ArenaType.WideSpikes).Bounds.Width;

        foreach (var type in Enum.GetValues<ArenaType>().Where(t => t != ArenaType.WideSpikes))
        {
            // Demands a clear gap: if the wide arena measured 100, every other would have to stay
            // under 80.
            Assert.True(ArenaTemplate.Load(App.ARENA_FOLDER + type).Bounds.Width < wide * 0.8f, $"{type} is about as wide as WideSpikes");
        }
    }

    /// <summary>
    /// Each row swaps one piece of the valid template for a faulty one and names the field the
    /// error must mention. For instance, a right edge of -50 lies left of the left edge at -40, and
    /// a hazard reaching to 60 passes the right edge at 40.
    /// </summary>
    [Theory]
    [InlineData("\"shell\": {", "\"shell\": { \"thickness\": 4,", "shell.thickness")]
    [InlineData("\"right\": 40", "\"right\": -50", "bounds")]
    [InlineData("\"floor\": {}", "\"floor\": { \"color\": [1.5, 0, 0] }", "shell.floor.color")]
    [InlineData("\"floor\": {}", "\"floor\": { \"colour\": [1, 0, 0] }", "colour")]
    [InlineData("\"shell\": { \"floor\": {}, \"walls\": {}, \"ceiling\": {} }", "\"sky\": [0, 0, 0]", "shell")]
    [InlineData("\"shell\":", "\"blocks\": [{ \"size\": [0, 2] }], \"shell\":", "blocks[0].size")]
    [InlineData("\"shell\":", "\"blocks\": [{ \"center\": [0, 1, 2], \"size\": [2, 2] }], \"shell\":", "blocks[0].center")]
    [InlineData("\"shell\":", "\"decor\": [{ \"z\": -1 }], \"shell\":", "decor[0].z")]
    [InlineData("\"shell\":", "\"decor\": [{ \"shape\": \"polygon\", \"points\": [[0, 0], [1, 1]] }], \"shell\":", "decor[0].points")]
    [InlineData("\"shell\":", "\"decor\": [{ \"center\": [0, 100], \"size\": [4, 4] }], \"shell\":", "decor[0]")]
    [InlineData("\"shell\":", "\"hazards\": [{ \"side\": \"middle\" }], \"shell\":", "hazards[0].side")]
    [InlineData("\"shell\":", "\"hazards\": [{ \"side\": \"bottom\", \"to\": 60 }], \"shell\":", "hazards[0].to")]
    [InlineData("\"shell\":", "\"hazards\": [{ \"side\": \"left\", \"damage\": -2 }], \"shell\":", "hazards[0].damage")]
    [InlineData("\"shell\":", "\"hazards\": [{ \"side\": \"top\", \"height\": 30 }], \"shell\":", "hazards[0].height")]
    [InlineData("\"shell\":", "\"rotors\": [{ \"center\": [0, 20], \"pieces\": [{ \"size\": [100, 2] }] }], \"shell\":", "rotors[0].pieces[0]")]
    public void ABrokenTemplateIsRefusedWithItsFileAndField(string find, string replace, string field)
    {
        // Replace leaves the text unchanged when the piece is missing, so a stale row is caught
        // here with a clear message.
        Assert.Contains(find, VALID);
        Write(VALID);
        // Loading the intact text first proves that the later refusal comes from the replaced
        // piece alone.
        ArenaTemplate.Load(BROKEN);
        Write(VALID.Replace(find, replace));

        var error = Assert.Throws<TemplateException>(() => ArenaTemplate.Load(BROKEN));

        Assert.Contains(BROKEN, error.Message);
        Assert.Contains(field, error.Message);
    }

    /// <summary>
    /// Replaces any earlier text, so one test can write twice. The root changes only after the file
    /// exists, and from then on every resource is looked up in the temporary folder until Dispose.
    /// </summary>
    private void Write(string text)
    {
        Directory.CreateDirectory(Path.Combine(_folder, "ArenasNew"));
        File.WriteAllText(Path.Combine(_folder, "ArenasNew", "Broken.json"), text);
        ResourceStore.Root = _folder;
    }
}
