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

    public bool Help { get; init; }
}

/// <summary>Either options or the reason the command line was refused.</summary>
public sealed record ParsedCommandLine(LaunchOptions? Options, string? Error)
{
    public static ParsedCommandLine Ok(LaunchOptions options) => new(options, null);

    public static ParsedCommandLine Fail(string error) => new(null, error);
}

/// <summary>The game's few flags. Values follow their flag as the next argument or after "=".</summary>
public static class CommandLine
{
    public const string Usage =
        "Usage: vornak [options]\n" +
        "\n" +
        "Options:\n" +
        "  --frames N         run N frames (each 1/60 s of game time), then exit\n" +
        "  --screenshot FILE  with --frames: save the last frame as a PNG file\n" +
        "  --verbose          copy the log to standard error\n" +
        "  --help, -h         show this text and exit\n";

    public static ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith('-'))
            {
                return ParsedCommandLine.Fail($"Unexpected argument \"{arg}\".");
            }

            var equals = arg.IndexOf('=');
            var flag = equals < 0 ? arg : arg[..equals];
            var inlineValue = equals < 0 ? null : arg[(equals + 1)..];
            if (flag == "-h")
            {
                flag = "--help";
            }

            if (!seen.Add(flag) && IsKnown(flag))
            {
                return ParsedCommandLine.Fail($"{flag} is given more than once.");
            }

            switch (flag)
            {
                case "--help" or "--verbose" when inlineValue is not null:
                    return ParsedCommandLine.Fail($"{flag} takes no value.");
                case "--help":
                    options = options with { Help = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--frames":
                {
                    var value = inlineValue ?? NextValue(args, ref i);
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

                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        return ParsedCommandLine.Fail($"--screenshot needs a file name ending in .png, not \"{value}\".");
                    }

                    options = options with { Screenshot = value };
                    break;
                }

                default:
                    return ParsedCommandLine.Fail($"Unknown option \"{arg}\".");
            }
        }

        if (options.Screenshot is not null && options.Frames is null)
        {
            return ParsedCommandLine.Fail("--screenshot needs --frames: the picture is of the last frame.");
        }

        return ParsedCommandLine.Ok(options);
    }

    private static bool IsKnown(string flag) => flag is "--help" or "--verbose" or "--frames" or "--screenshot";

    // The argument after a flag, unless it is missing or is another option.
    private static string? NextValue(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            return null;
        }

        i++;
        return args[i];
    }
}
