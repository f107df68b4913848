/*
 * Pins down how a typed command line becomes options or an error text, without starting the game.
 * Most tests cut a line into arguments with Split and pass them to CommandLine.Parse, whose result
 * carries either options or an error. Two tables drive the bulk of the checks, one of accepted
 * lines and one of refused ones. The remaining tests cover list-like options, the panel names and
 * the usage text.
 */
using Vornak.Desktop;

namespace Vornak.EndToEnd;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each row pairs a line with the complete options it must give. Some rows hold rules of their
    /// own: --headless turns autoplay on, -4 after --seed is a value and not an option, .PNG is
    /// accepted in capitals, and both "--frames 7" styles, with a space or an equals sign, work.
    /// Weapon names stay as typed ("pistol"), because MatchChoice resolves them later. No row sets
    /// SideWeapons or Presses; those have separate tests below.
    /// </summary>
    public static TheoryData<string, LaunchOptions> Accepted => new()
    {
        { "", new LaunchOptions() },
        { "--frames 120", new LaunchOptions { Frames = 120 } },
        { "--frames=7", new LaunchOptions { Frames = 7 } },
        { "--frames 1 --screenshot out/a.png", new LaunchOptions { Frames = 1, Screenshot = "out/a.png" } },
        { "--screenshot=A.PNG --frames 3", new LaunchOptions { Frames = 3, Screenshot = "A.PNG" } },
        { "--verbose", new LaunchOptions { Verbose = true } },
        { "--help", new LaunchOptions { Help = true } },
        { "-h --verbose", new LaunchOptions { Help = true, Verbose = true } },
        { "--version", new LaunchOptions { Version = true } },
        { "--mode versus --weapons Sword,pistol", new LaunchOptions { Mode = "versus", Weapons = ("Sword", "pistol") } },
        { "--mode coop --campaign 3 --level 12", new LaunchOptions { Mode = "coop", Campaign = 3, Level = 12 } },
        { "--mode rpg --level=20 --seed -4", new LaunchOptions { Mode = "rpg", Level = 20, Seed = -4 } },
        { "--headless --mode endless2", new LaunchOptions { Mode = "endless2", Headless = true, Autoplay = true } },
        { "--autoplay", new LaunchOptions { Autoplay = true } },
        { "--size 1024x768", new LaunchOptions { Size = (1024, 768) } },
        { "--replay fight.vreplay --replay-speed 0.5", new LaunchOptions { Replay = "fight.vreplay", ReplaySpeed = 0.5f } },
        { "--autoplay --mode versus --watch-replay", new LaunchOptions { Autoplay = true, Mode = "versus", WatchReplay = true } },
        { "--panel controls --frames 60", new LaunchOptions { Panel = "controls", Frames = 60 } },
        { "--panel=rpg-editor", new LaunchOptions { Panel = "rpg-editor" } },
        { "--mode endless --players 3", new LaunchOptions { Mode = "endless", Players = 3 } },
        { "--mode versus --players 4 --teams --friendly-damage", new LaunchOptions { Mode = "versus", Players = 4, Teams = true, FriendlyDamage = true } },
    };

    [Fact]
    public void EachPersonsWeaponsAreReadByPersonNumber()
    {
        // Four people are needed here, since --weapons4 is refused for fewer. Person 4 is
        // deliberately given before person 2.
        var options = CommandLine.Parse(Split("--mode versus --players 4 --weapons Sword,None --weapons4 Axe,Claws --weapons2=Pistol,Pistol")).Options!;

        // The shared pair is kept apart and not copied to persons 1 and 3; MatchChoice falls back
        // to it when a person has no entry.
        Assert.Equal(("Sword", "None"), options.Weapons);
        // Sorted by person number so that the check does not depend on the order in which the
        // entries are stored.
        Assert.Equal([(2, ("Pistol", "Pistol")), (4, ("Axe", "Claws"))], options.SideWeapons.OrderBy(p => p.Key).Select(p => (p.Key, p.Value)));
    }

    [Theory]
    [MemberData(nameof(Accepted))]
    public void AcceptedCommandLines(string line, LaunchOptions expected)
    {
        var parsed = CommandLine.Parse(Split(line));

        Assert.Null(parsed.Error);
        // Compares the options as a whole, so a line that also changes a setting it did not name
        // fails its row.
        Assert.Equal(expected, parsed.Options);
    }

    /// <summary>
    /// Each row gives a line and a piece of the message it must cause, covering unknown flags,
    /// missing or bad values, repeats and flags that do not go together. "--frames --verbose" shows
    /// that a following flag is not swallowed as the value, while "--frames -5" is read as a value
    /// and refused for its range. 99999999999 is beyond the int maximum of 2147483647 and must be
    /// refused, not wrapped round.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option \"--bogus\"")]
    [InlineData("-x", "Unknown option \"-x\"")]
    [InlineData("frames", "Unexpected argument \"frames\"")]
    [InlineData("--frames", "--frames needs a number of frames")]
    [InlineData("--frames --verbose", "--frames needs a number of frames")]
    [InlineData("--frames 0", "at least 1, not \"0\"")]
    [InlineData("--frames -5", "at least 1, not \"-5\"")]
    [InlineData("--frames 2.5", "not \"2.5\"")]
    [InlineData("--frames 99999999999", "not \"99999999999\"")]
    [InlineData("--frames 10 --frames 20", "--frames is given more than once")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames")]
    [InlineData("--frames 5 --screenshot", "--screenshot needs the name of a PNG file")]
    [InlineData("--frames 5 --screenshot shot.jpg", "ending in .png, not \"shot.jpg\"")]
    [InlineData("--verbose=yes", "--verbose takes no value")]
    [InlineData("--help=1", "--help takes no value")]
    [InlineData("--version=2", "--version takes no value")]
    [InlineData("--mode arcade", "--mode needs one of versus, endless, endless2, campaign, coop, rpg, not \"arcade\"")]
    [InlineData("--mode campaign --level 0", "--level needs a level number of at least 1")]
    [InlineData("--mode campaign --campaign x", "--campaign needs a whole number")]
    [InlineData("--campaign 2", "--campaign goes with --mode campaign or --mode coop")]
    [InlineData("--mode versus --level 2", "--level goes with --mode campaign, coop or rpg")]
    [InlineData("--mode endless --weapons Sword,Axe", "--weapons goes with --mode versus")]
    [InlineData("--mode versus --weapons Sword", "two weapon names separated by a comma")]
    [InlineData("--mode endless --arena Boxer", "--arena goes with --mode versus")]
    [InlineData("--mode versus --arena", "--arena needs an arena's name")]
    [InlineData("--headless --frames 9 --screenshot a.png", "cannot go with --headless")]
    [InlineData("--size 1024", "--size needs a width and a height")]
    [InlineData("--size 100x100", "at least 320x180")]
    [InlineData("--press 10", "--press needs frame:key pairs")]
    [InlineData("--press 0:Enter", "--press needs frame:key pairs")]
    [InlineData("--press 10:Jump", "--press needs frame:key pairs")]
    [InlineData("--press 10:3", "--press needs frame:key pairs")]
    [InlineData("--replay", "--replay needs the name of a replay file")]
    [InlineData("--replay a.vreplay --mode versus", "--replay plays a saved match; it cannot go with --mode")]
    [InlineData("--headless --replay a.vreplay", "Replays need a window")]
    [InlineData("--watch-replay", "--watch-replay goes with --autoplay")]
    [InlineData("--watch-replay=1 --autoplay", "--watch-replay takes no value")]
    [InlineData("--replay-speed 3", "from 0.25 to 2 in steps of 0.25, not \"3\"")]
    [InlineData("--replay-speed 0.3", "not \"0.3\"")]
    [InlineData("--replay-speed fast", "not \"fast\"")]
    [InlineData("--panel", "--panel needs one of main, one-player")]
    [InlineData("--panel settings", "credits, not \"settings\"")]
    [InlineData("--panel options --mode versus", "--panel opens the menus; it cannot go with --mode")]
    [InlineData("--mode versus --players 5", "--players needs a number of people from 1 to 4, not \"5\"")]
    [InlineData("--mode versus --players 1", "A versus needs 2 to 4 people")]
    [InlineData("--mode campaign --players 2", "--players goes with --mode versus or --mode endless")]
    [InlineData("--mode versus --players 3 --teams", "--teams goes with --mode versus --players 4")]
    [InlineData("--mode endless --players 4 --teams", "--teams goes with --mode versus --players 4")]
    [InlineData("--mode versus --players 4 --friendly-damage", "--friendly-damage goes with --teams")]
    [InlineData("--mode versus --players 3 --weapons4 Axe,Axe", "--weapons4 goes with --mode versus and at least 4 people")]
    [InlineData("--mode endless --weapons2 Axe,Axe", "--weapons2 goes with --mode versus")]
    [InlineData("--mode versus --weapons3 Axe", "--weapons3 needs two weapon names")]
    [InlineData("--mode versus --players 4 --players 3", "--players is given more than once")]
    [InlineData("--mode versus --teams=yes --players 4", "--teams takes no value")]
    public void RefusedCommandLinesSayWhy(string line, string message)
    {
        var parsed = CommandLine.Parse(Split(line));

        // Program tells failure by the missing options, so a refused line must not return
        // half-filled ones.
        Assert.Null(parsed.Options);
        // Only a fragment is compared, leaving the rest of the wording free; changing a quoted
        // part means changing its row too.
        Assert.Contains(message, parsed.Error);
    }

    /// <summary>
    /// The order matters to ScriptedKeys.Feed, which walks the list once and stops at the first
    /// press that is not yet due. Were 30:enter left ahead of 10:Escape, Escape would wait until
    /// frame 30.
    /// </summary>
    [Fact]
    public void ScriptedPressesAreReadInFrameOrderWithAnyCase()
    {
        var parsed = CommandLine.Parse(Split("--press 30:enter,10:Escape,30:TAB"));

        Assert.Null(parsed.Error);
        // Frame 10 moves to the front, and the two presses of frame 30 keep the order they were
        // typed in, Enter before Tab.
        Assert.Equal(
            new[] { (10, Engine.Input.Key.Escape), (30, Engine.Input.Key.Enter), (30, Engine.Input.Key.Tab) },
            parsed.Options!.Presses);
    }

    /// <summary>
    /// MenuPanels.TypeOf answers an unknown name with the main menu, so a name added to the list
    /// without a case of its own would go unnoticed when used. Here it shows up as a second
    /// MainMenu.
    /// </summary>
    [Fact]
    public void EveryPanelTheCommandLineNamesIsAPanelOfItsOwn()
    {
        var types = MenuPanels.Names.Select(MenuPanels.TypeOf).ToList();

        Assert.Equal(types.Count, types.Distinct().Count());
        // With "main" itself in the list, the fallback type is already taken once, so even a
        // single forgotten name makes a duplicate.
        Assert.Contains("main", MenuPanels.Names);
        // A single letter is a valid key name, whereas the refused rows show that a digit, as in
        // 10:3, is not.
        Assert.Equal(Engine.Input.Key.J, CommandLine.Parse(Split("--press 5:J")).Options!.Presses.Single().Key);
    }

    [Fact]
    public void UsageNamesEveryFlag()
    {
        // Flags are listed with their placeholders, so renaming either part in the usage text
        // fails the test until this list follows.
        foreach (var flag in new[] { "--frames N", "--screenshot FILE", "--verbose", "--help, -h", "--version", "--size WxH", "--press F:KEY", "--arena NAME", "--replay FILE", "--watch-replay", "--replay-speed S", "--panel NAME", "--players N", "--teams", "--friendly-damage", "--weapons2 L,R" })
        {
            Assert.Contains(flag, CommandLine.Usage);
        }
    }

    /// <summary>
    /// Cuts at spaces only and drops empty pieces, so "" gives no arguments at all. Quotes have no
    /// meaning here: a row cannot hold an argument with a space in it.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
