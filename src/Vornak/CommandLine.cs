/*
 * Turns the argument list into a LaunchOptions record or into one sentence saying why it was
 * refused. Parse walks the arguments from left to right, and the switch case of each flag replaces
 * the immutable record with a changed copy. A flag that needs a value takes the text after "=" or
 * else pulls the next argument through NextValue, which moves the loop index past it. Rules about
 * which flags go together run after the loop, so the order of flags on the line does not matter.
 * The switch, IsKnown and Usage list the flags separately and have to be changed together.
 */
using System.Globalization;

namespace Vornak.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>Render this many frames, then exit; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>A PNG file that receives the last of <see cref="Frames"/>.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Copy the log to standard error, and let Raylib's information lines through.</summary>
    public bool Verbose { get; init; }

    /// <summary>
    /// Setting this does not end parsing, so a line such as "--help --bogus" is still refused with
    /// an error instead of showing the help.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>Print the game's version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>The match to start: versus, endless, endless2, campaign, coop or rpg; null for single endless.</summary>
    public string? Mode { get; init; }

    /// <summary>The campaign key for campaign and coop.</summary>
    public int? Campaign { get; init; }

    /// <summary>The level number as the menus show it, from 1.</summary>
    public int? Level { get; init; }

    /// <summary>Seed of the shared random generator.</summary>
    public int? Seed { get; init; }

    /// <summary>With versus: the weapon names for both fighters' left and right hands.</summary>
    public (string Left, string Right)? Weapons { get; init; }

    /// <summary>With versus or endless: how many people play (versus 2 to 4, endless 1 to 4).</summary>
    public int? Players { get; init; }

    /// <summary>With a versus of four: two teams of two instead of each for themselves.</summary>
    public bool Teams { get; init; }

    /// <summary>With teams: team mates hurt each other too.</summary>
    public bool FriendlyDamage { get; init; }

    /// <summary>With versus: the weapons of the second, third and fourth person (by person number), over <see cref="Weapons"/>.</summary>
    public IReadOnlyDictionary<int, (string Left, string Right)> SideWeapons { get; init; } = NoSideWeapons;

    // One shared empty table, so options without any compare equal.
    private static readonly Dictionary<int, (string, string)> NoSideWeapons = new();

    /// <summary>With versus: the arena's name.</summary>
    public string? Arena { get; init; }

    /// <summary>The computer steers both sides.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Play without a window (implies autoplay) and print the outcome.</summary>
    public bool Headless { get; init; }

    /// <summary>Write the computer's results into the save as if the player had played.</summary>
    public bool SaveProgress { get; init; }

    /// <summary>The window's size in pixels; null for the default.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Keys pressed by themselves at given frames (from 1), in frame order, to script a run.</summary>
    public IReadOnlyList<(int Frame, Engine.Input.Key Key)> Presses { get; init; } = Array.Empty<(int, Engine.Input.Key)>();
    /// <summary>A saved replay to play: a path, or the name of a file in the data folder.</summary>
    public string? Replay { get; init; }

    /// <summary>With autoplay: once the match is over, its replay starts by itself.</summary>
    public bool WatchReplay { get; init; }

    /// <summary>The speed replays start at.</summary>
    public float? ReplaySpeed { get; init; }

    /// <summary>Host an online match on this UDP port.</summary>
    public int? HostPort { get; init; }

    /// <summary>Join the online match hosted at this address and port.</summary>
    public (string Host, int Port)? Join { get; init; }

    /// <summary>The menu panel the game opens on (a name of <see cref="MenuPanels.Names"/>); null for the main menu.</summary>
    public string? Panel { get; init; }
}

/// <summary>Either options or the reason the command line was refused.</summary>
public sealed record ParsedCommandLine(LaunchOptions? Options, string? Error)
{
    /// <summary>
    /// Ok and Fail keep the rule that one of the two properties is null and the other is not; the
    /// record's own constructor does not enforce it.
    /// </summary>
    public static ParsedCommandLine Ok(LaunchOptions options) => new(options, null);

    /// <summary>
    /// Options is null here, so a caller has to look at Error before it reads the options.
    /// </summary>
    public static ParsedCommandLine Fail(string error) => new(null, error);
}

/// <summary>The game's few flags. Values follow their flag as the next argument or after "=".</summary>
public static class CommandLine
{
    /// <summary>
    /// A const can be joined from constants alone, so MenuPanels.NamesText must stay a const too.
    /// The flags, ranges and defaults written out here repeat by hand what Parse checks, so a
    /// changed limit has to be changed in both places.
    /// </summary>
    public const string Usage =
        "Usage: vornak [options]\n" +
        "\n" +
        "Options:\n" +
        "  --frames N         run N frames (each 1/60 s of game time, not waiting for the clock), then exit\n" +
        "  --screenshot FILE  with --frames: save the last frame as a PNG file\n" +
        "  --verbose          copy the log to standard error\n" +
        "  --mode MODE        start a match: versus, endless, endless2, campaign, coop or rpg\n" +
        "  --campaign K       with campaign or coop: the campaign key (default 0)\n" +
        "  --level N          with campaign, coop or rpg: the level number from 1 (default 1)\n" +
        "  --weapons L,R      with versus: both fighters hold these (Stick, Sword, Baton, Dagger, DeathTouch,\n" +
        "                     Nunchuck, Pistol, Axe, Hammer, Claws or None)\n" +
        "  --weapons2 L,R     with versus: the second person holds these instead (--weapons3, --weapons4: the third\n" +
        "                     and fourth)\n" +
        "  --players N        with versus (2 to 4) or endless (1 to 4): how many people play\n" +
        "  --teams            with --mode versus --players 4: two teams of two (first and third against second and\n" +
        "                     fourth) instead of each for themselves\n" +
        "  --friendly-damage  with --teams: team mates hurt each other too\n" +
        "  --arena NAME       with versus: the arena (Classic by default; any of the versus menu's arenas,\n" +
        "                     e.g. Boxer, Rotating, Viking, FullSpikes)\n" +
        "  --seed S           seed of the game's random generator\n" +
        "  --autoplay         the computer steers both sides; nothing it wins goes into the save\n" +
        "  --headless         play without a window (implies --autoplay) until the match ends or --frames\n" +
        "                     runs out, print the outcome; exit code 3 when it did not end\n" +
        "  --save-progress    with --autoplay or --headless: write the computer's results into the save\n" +
        "  --size WxH         the window's size in pixels (default 1280x720)\n" +
        "  --press F:KEY,...  press keys by themselves at these frames (from 1), e.g. 200:Escape,230:Enter;\n" +
        "                     keys: Up, Down, Left, Right, Enter, Space, Escape, Backspace, Tab, the letters A to Z,\n" +
        "                     D0 to D9 (the digits), F3, F9, F12\n" +
        "  --panel NAME       open the menus on this panel: " + MenuPanels.NamesText + "\n" +
        "  --replay FILE      play a saved replay (a path, or a file name in the data folder)\n" +
        "  --watch-replay     with --autoplay: once the match is over, watch its replay\n" +
        "  --replay-speed S   replays start at this speed, 0.25 to 2 in steps of 0.25 (default 1)\n" +
        "  --host PORT        host an online match on this UDP port (with --mode versus or endless); it starts\n" +
        "                     when every free player slot has a guest\n" +
        "  --join HOST:PORT   join the online match hosted there\n" +
        "  --version          print the game's version and exit\n" +
        "  --help, -h         show this text and exit\n";

    /// <summary>
    /// Returns at the first thing it refuses, so a line with several mistakes reports one of them.
    /// An empty list passes the checks and gives the default options.
    /// </summary>
    public static ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        // Flags that are not given leave their defaults in place, and the checks after the loop
        // read a null here as "not asked for".
        var options = new LaunchOptions();
        // Holds flag names without their values, so "--level 2 --level=3" counts as a repeat. The
        // comparison is by exact case, as in the switch below.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Values are consumed by the case of their flag, so what arrives here without a dash
            // belongs to no flag. An empty argument is refused here as well.
            if (!arg.StartsWith('-'))
            {
                return ParsedCommandLine.Fail($"Unexpected argument \"{arg}\".");
            }

            // The first "=" splits the argument, so a value may contain more of them:
            // "--replay=a=b" gives the flag "--replay" and the value "a=b". With nothing after the
            // "=" the value is empty rather than null, and the next argument is then not taken in
            // its place.
            var equals = arg.IndexOf('=');
            var flag = equals < 0 ? arg : arg[..equals];
            var inlineValue = equals < 0 ? null : arg[(equals + 1)..];
            // Renamed before the repeat test, so "-h --help" is seen as the same flag given twice.
            if (flag == "-h")
            {
                flag = "--help";
            }

            // Add comes first because it also records the flag. A flag that has a case below but
            // is missing from IsKnown could be given twice, and the later value would silently
            // win.
            if (!seen.Add(flag) && IsKnown(flag))
            {
                return ParsedCommandLine.Fail($"{flag} is given more than once.");
            }

            switch (flag)
            {
                // The when clause covers the whole list, and this case must stand before the
                // separate ones below. It makes "--headless=false" an error instead of switching
                // headless on. A new flag without a value has to be added here, or text after its
                // "=" would be ignored.
                case "--help" or "--version" or "--verbose" or "--autoplay" or "--headless" or "--save-progress" or "--watch-replay" or "--teams" or "--friendly-damage" when inlineValue is not null:
                    return ParsedCommandLine.Fail($"{flag} takes no value.");
                case "--help":
                    options = options with { Help = true };
                    break;
                case "--version":
                    options = options with { Version = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--teams":
                    options = options with { Teams = true };
                    break;
                case "--friendly-damage":
                    options = options with { FriendlyDamage = true };
                    break;
                case "--players":
                    {
                        // The inline value goes first; NextValue runs when there was no "=", and
                        // then also advances i so the loop does not meet the value again as a
                        // stray argument.
                        var value = inlineValue ?? NextValue(args, ref i);
                        // NumberStyles.None accepts digits alone, without sign or spaces, and a
                        // missing value (null) fails the parse too. The range is the widest of the
                        // modes; PartyError raises the minimum to 2 for versus, once the mode is
                        // known.
                        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var players) || players < 1 || players > 4)
                        {
                            return ParsedCommandLine.Fail($"--players needs a number of people from 1 to 4, not \"{value}\".");
                        }

                        options = options with { Players = players };
                        break;
                    }
                case "--headless":
                    // Autoplay is set along with it, so the later checks that ask for Autoplay
                    // hold for --headless without naming it.
                    options = options with { Headless = true, Autoplay = true };
                    break;
                case "--save-progress":
                    options = options with { SaveProgress = true };
                    break;
                case "--watch-replay":
                    options = options with { WatchReplay = true };
                    break;
                case "--replay":
                    {
                        var value = inlineValue ?? NextValue(args, ref i);
                        // Refuses a missing or blank name; whether the file exists is not looked
                        // at here.
                        if (string.IsNullOrWhiteSpace(value))
                        {
                            return ParsedCommandLine.Fail("--replay needs the name of a replay file.");
                        }

                        options = options with { Replay = value };
                        break;
                    }

                case "--replay-speed":
                    {
                        var value = inlineValue ?? NextValue(args, ref i);
                        // Multiplying by 4 turns steps of 0.25 into whole numbers: 0.75 gives 3
                        // and passes, 0.6 gives about 2.4 and is refused. Quarters are exact in
                        // binary, so the comparison needs no tolerance. NaN would get past both
                        // range tests, but it is unequal to itself and fails the last one.
                        if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var speed)
                            || speed < 0.25f || speed > 2f || speed * 4f != MathF.Round(speed * 4f))
                        {
                            return ParsedCommandLine.Fail($"--replay-speed needs a speed from 0.25 to 2 in steps of 0.25, not \"{value}\".");
                        }

                        options = options with { ReplaySpeed = speed };
                        break;
                    }

                case "--panel":
                    {
                        var value = inlineValue ?? NextValue(args, ref i);
                        if (value is null || !MenuPanels.Names.Contains(value))
                        {
                            return ParsedCommandLine.Fail($"--panel needs one of {string.Join(", ", MenuPanels.Names)}, not \"{value}\".");
                        }

                        options = options with { Panel = value };
                        break;
                    }

                case "--host":
                    {
                        var value = inlineValue ?? NextValue(args, ref i);
                        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
                        {
                            return ParsedCommandLine.Fail($"--host needs a UDP port from 1 to 65535, not \"{value}\".");
                        }

                        options = options with { HostPort = port };
                        break;
                    }

                case "--join":
                    {
                        var value = inlineValue ?? NextValue(args, ref i);
                        // The last colon separates the port, so an IPv6 address keeps its own
                        // colons: "[::1]:41500" splits into "[::1]" and "41500". A missing value
                        // counts as -1, the same as a value without a colon.
                        var colon = value?.LastIndexOf(':') ?? -1;
                        // Below 1 covers both no colon and an empty address such as ":41500". This
                        // test must come before the port is parsed, because the span starts just
                        // after the colon.
                        if (value is null || colon < 1
                            || !int.TryParse(value.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
                        {
                            return ParsedCommandLine.Fail($"--join needs an address and a port such as 127.0.0.1:41500, not \"{value}\".");
                        }

                        // The brackets mark where an IPv6 address ends and are not part of it, so
                        // "[::1]" is stored as "::1".
                        options = options with { Join = (value[..colon].Trim('[', ']'), port) };
                        break;
                    }

                case "--mode":
                    {
                        var value = inlineValue ?? NextValue(args, ref i);
                        // The match is exact, so "Versus" is refused. A new mode has to be added
                        // to Modes to get through here.
                        if (value is null || Array.IndexOf(Modes, value) < 0)
                        {
                            return ParsedCommandLine.Fail($"--mode needs one of {string.Join(", ", Modes)}, not \"{value}\".");
                        }

                        options = options with { Mode = value };
                        break;
                    }

                case "--weapons" or "--weapons2" or "--weapons3" or "--weapons4":
                    {
                        var value = inlineValue ?? NextValue(args, ref i);
                        var pair = value?.Split(',');
                        // Both halves must be there: "Sword" has one part and "Sword," has an
                        // empty second one. The names are not compared with the known weapons
                        // here, and spaces around the comma stay in them.
                        if (pair is not { Length: 2 } || pair[0].Length == 0 || pair[1].Length == 0)
                        {
                            return ParsedCommandLine.Fail($"{flag} needs two weapon names separated by a comma, not \"{value}\".");
                        }

                        // The last character of the flag is the person number: for "--weapons3",
                        // '3' - '0' gives key 3. The table is copied before the entry is added
                        // because the default one is shared between LaunchOptions; writing into it
                        // would give these weapons to other options too.
                        options = flag == "--weapons"
                            ? options with { Weapons = (pair[0], pair[1]) }
                            : options with { SideWeapons = new Dictionary<int, (string, string)>(options.SideWeapons) { [flag[^1] - '0'] = (pair[0], pair[1]) } };
                        break;
                    }

                case "--arena":
                    {
                        var value = inlineValue ?? NextValue(args, ref i);
                        // NextValue turns away just arguments that begin with two dashes, so this
                        // test is what keeps "--arena -h" from taking "-h" as the arena's name.
                        if (string.IsNullOrEmpty(value) || value.StartsWith('-'))
                        {
                            return ParsedCommandLine.Fail("--arena needs an arena's name, such as Classic.");
                        }

                        options = options with { Arena = value };
                        break;
                    }

                case "--campaign" or "--level" or "--seed":
                    {
                        var value = inlineValue ?? NextValue(args, ref i);
                        // A campaign key or a seed may be negative, and "--seed -5" works because
                        // NextValue lets a single dash through. A level takes digits alone.
                        var style = flag == "--level" ? NumberStyles.None : NumberStyles.AllowLeadingSign;
                        if (!int.TryParse(value, style, CultureInfo.InvariantCulture, out var number) || (flag == "--level" && number < 1))
                        {
                            return ParsedCommandLine.Fail(flag == "--level"
                                ? $"--level needs a level number of at least 1, not \"{value}\"."
                                : $"{flag} needs a whole number, not \"{value}\".");
                        }

                        // The last arm stands for --seed. Another flag added to this case needs an
                        // arm of its own, or its number would become the seed.
                        options = flag switch
                        {
                            "--campaign" => options with { Campaign = number },
                            "--level" => options with { Level = number },
                            _ => options with { Seed = number },
                        };
                        break;
                    }
                case "--frames":
                    {
                        var value = inlineValue ?? NextValue(args, ref i);
                        // A missing value fails the parse like a wrong one, but gets its own
                        // message because there is no text to quote.
                        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        {
                            return ParsedCommandLine.Fail(value is null
                                ? "--frames needs a number of frames."
                                : $"--frames needs a whole number of frames of at least 1, not \"{value}\".");
                        }

                        options = options with { Frames = frames };
                        break;
                    }

                case "--screenshot":
                    {
                        var value = inlineValue ?? NextValue(args, ref i);
                        if (string.IsNullOrWhiteSpace(value))
                        {
                            return ParsedCommandLine.Fail("--screenshot needs the name of a PNG file.");
                        }

                        // Upper or lower case does not matter, so "shot.PNG" passes.
                        if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        {
                            return ParsedCommandLine.Fail($"--screenshot needs a file name ending in .png, not \"{value}\".");
                        }

                        options = options with { Screenshot = value };
                        break;
                    }

                case "--size":
                    {
                        var value = inlineValue ?? NextValue(args, ref i);
                        // Splits at a lower-case x: "1024x768" gives two parts, while "1024X768"
                        // gives one and is refused.
                        var parts = value?.Split('x');
                        // The length is tested first because the parses below index both parts.
                        // Sizes from 320x180 up to 7680x4320 pass, limits included.
                        if (parts is not { Length: 2 }
                            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
                            || width < 320 || height < 180 || width > 7680 || height > 4320)
                        {
                            return ParsedCommandLine.Fail($"--size needs a width and a height in pixels such as 1024x768 (at least 320x180), not \"{value}\".");
                        }

                        options = options with { Size = (width, height) };
                        break;
                    }

                case "--press":
                    {
                        var value = inlineValue ?? NextValue(args, ref i);
                        // A null list means that some pair was bad or the value was missing; the
                        // script is then refused as a whole.
                        if (ParsePresses(value) is not { } presses)
                        {
                            return ParsedCommandLine.Fail($"--press needs frame:key pairs separated by commas, such as 200:Escape,230:Enter, not \"{value}\".");
                        }

                        options = options with { Presses = presses };
                        break;
                    }

                default:
                    // Quotes the whole argument, with its value if it had one. Flags in another
                    // case, such as "--Mode", and a lone "-" end up here.
                    return ParsedCommandLine.Fail($"Unknown option \"{arg}\".");
            }
        }

        // From here on the options are complete and the checks look at combinations. Their order
        // decides which message is shown when a line breaks several rules.
        if (options.HostPort is not null && options.Join is not null)
        {
            return ParsedCommandLine.Fail("--host and --join cannot go together: a game either hosts or joins.");
        }

        // A null mode fails the pattern as well, so --host without --mode is refused instead of
        // hosting the default match.
        if (options.HostPort is not null && options.Mode is not ("versus" or "endless" or "endless2"))
        {
            return ParsedCommandLine.Fail("--host goes with --mode versus or --mode endless: those are played online.");
        }

        // Flags tied to a mode, such as --players, --weapons or --level, need no mention: without
        // --mode, which is refused here, their own checks below turn them away.
        if (options.Join is not null && (options.Mode is not null || options.Replay is not null || options.Panel is not null))
        {
            return ParsedCommandLine.Fail("--join plays the host's match: it cannot go with --mode, --replay or --panel.");
        }

        // A campaign key without --mode is refused too, since null matches neither name.
        if (options.Campaign is not null && options.Mode is not ("campaign" or "coop"))
        {
            return ParsedCommandLine.Fail("--campaign goes with --mode campaign or --mode coop.");
        }

        // Unlike --campaign this allows rpg, which has levels but takes no campaign key.
        if (options.Level is not null && options.Mode is not ("campaign" or "coop" or "rpg"))
        {
            return ParsedCommandLine.Fail("--level goes with --mode campaign, coop or rpg.");
        }

        if (options.Weapons is not null && options.Mode != "versus")
        {
            return ParsedCommandLine.Fail("--weapons goes with --mode versus.");
        }

        // PartyError returns null when the flags about people agree, and the pattern lets a real
        // message through.
        if (PartyError(options) is { } partyError)
        {
            return ParsedCommandLine.Fail(partyError);
        }

        if (options.Arena is not null && options.Mode != "versus")
        {
            return ParsedCommandLine.Fail("--arena goes with --mode versus.");
        }

        // Also true for --headless, in whichever order the flags came, because its case has
        // already set Autoplay.
        if (options.SaveProgress && !options.Autoplay)
        {
            return ParsedCommandLine.Fail("--save-progress goes with --autoplay or --headless: a person's play is always saved.");
        }

        // Needed beside the next check: --headless sets Autoplay, so "--headless --watch-replay"
        // would pass that one.
        if (options.Headless && (options.Replay is not null || options.WatchReplay))
        {
            return ParsedCommandLine.Fail("Replays need a window: --replay and --watch-replay cannot go with --headless.");
        }

        if (options.WatchReplay && !options.Autoplay)
        {
            return ParsedCommandLine.Fail("--watch-replay goes with --autoplay; a person presses the replay button (or Space) instead.");
        }

        // Headless is named separately because it can start a match without --mode, and so would
        // not be caught by the mode test.
        if (options.Panel is not null && (options.Mode is not null || options.Headless || options.Replay is not null))
        {
            return ParsedCommandLine.Fail("--panel opens the menus; it cannot go with --mode, --headless or --replay.");
        }

        if (options.Replay is not null && options.Mode is not null)
        {
            return ParsedCommandLine.Fail("--replay plays a saved match; it cannot go with --mode.");
        }

        if (options.Headless && options.Screenshot is not null)
        {
            return ParsedCommandLine.Fail("--screenshot needs a window; it cannot go with --headless.");
        }

        if (options.Screenshot is not null && options.Frames is null)
        {
            return ParsedCommandLine.Fail("--screenshot needs --frames: the picture is of the last frame.");
        }

        return ParsedCommandLine.Ok(options);
    }

    // What --players, --teams, --friendly-damage and each person's --weapons go with.
    private static string? PartyError(LaunchOptions options)
    {
        // Without --players a versus counts as two people: "--mode versus --weapons2 Axe,Axe"
        // passes, while --weapons3 needs --players 3 or 4. For other modes the number does not
        // affect the result.
        var players = options.Players ?? 2;
        if (options.Players is not null && options.Mode is not ("versus" or "endless"))
        {
            return "--players goes with --mode versus or --mode endless.";
        }

        // Parse lets 1 through because endless allows it; together with versus it is stopped here.
        if (options.Mode == "versus" && players < 2)
        {
            return "A versus needs 2 to 4 people: --players 2, 3 or 4.";
        }

        // The default of 2 fails this test, so teams need --players 4 written out.
        if (options.Teams && (options.Mode != "versus" || players != 4))
        {
            return "--teams goes with --mode versus --players 4: two teams of two.";
        }

        if (options.FriendlyDamage && !options.Teams)
        {
            return "--friendly-damage goes with --teams: only team mates can be spared.";
        }

        // The keys are 2 to 4, taken from the flag names. Without such flags the table is empty
        // and the loop does nothing.
        foreach (var person in options.SideWeapons.Keys)
        {
            if (options.Mode != "versus" || person > players)
            {
                return $"--weapons{person} goes with --mode versus and at least {person} people (--players {person}).";
            }
        }

        return null;
    }

    /// <summary>The values --mode accepts.</summary>
    public static readonly string[] Modes = { "versus", "endless", "endless2", "campaign", "coop", "rpg" };

    /// <summary>
    /// Has to name each flag with a case in the switch, as the test for repeats relies on it. "-h"
    /// is left out because Parse has already renamed it.
    /// </summary>
    private static bool IsKnown(string flag) =>
        flag is "--help" or "--version" or "--verbose" or "--frames" or "--screenshot" or "--mode" or "--campaign" or "--level" or "--seed" or "--autoplay" or "--headless" or "--weapons" or "--arena" or "--save-progress" or "--size" or "--press"
            or "--replay" or "--watch-replay" or "--replay-speed" or "--panel" or "--players" or "--teams" or "--friendly-damage" or "--weapons2" or "--weapons3" or "--weapons4"
            or "--host" or "--join";

    /// <summary>
    /// Reads "frame:key" pairs separated by commas and returns them sorted by frame, or null at the
    /// first pair it can't read, so a script is never shortened silently.
    /// </summary>
    private static List<(int Frame, Engine.Input.Key Key)>? ParsePresses(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return null;
        }

        var presses = new List<(int, Engine.Input.Key)>();
        // Empty items are kept by the split, so a trailing comma as in "200:Escape," yields a pair
        // of one part and refuses the list.
        foreach (var item in value.Split(','))
        {
            var pair = item.Split(':');
            // Key names match in either case. Enum.TryParse also accepts numbers, even ones that
            // name no member; IsDefined drops the undefined ones and the final int.TryParse drops
            // the rest, so a digit key is written "D1" and not "1".
            if (pair.Length != 2
                || !int.TryParse(pair[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1
                || !Enum.TryParse<Engine.Input.Key>(pair[1], ignoreCase: true, out var key) || !Enum.IsDefined(key)
                || key == Engine.Input.Key.None || int.TryParse(pair[1], out _))
            {
                return null;
            }

            presses.Add((frame, key));
        }

        // Pairs may be typed in any order: "230:Enter,200:Escape" comes out with Escape first.
        // List.Sort is not stable, so keys given for the same frame have no guaranteed order among
        // themselves.
        presses.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return presses;
    }

    // The argument after a flag, unless it is missing or is another option.
    private static string? NextValue(IReadOnlyList<string> args, ref int i)
    {
        // Two dashes mark another option, so "--frames --verbose" counts as a missing value, while
        // "-5" is returned as one. A value that itself begins with two dashes can be given after
        // "=", which does not come through here.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            return null;
        }

        // Moves the caller's loop index onto the value, and the loop's own step then passes it:
        // for "--level 3 --mode rpg", i goes from 0 to 1 here and then to 2, at --mode.
        i++;
        return args[i];
    }
}
