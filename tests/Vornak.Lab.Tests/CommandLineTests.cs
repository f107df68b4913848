/*
 * Checks how CommandLine.Parse turns arguments into lab options and an output folder, and how it
 * refuses bad ones with a LabException. Parse is called directly with argument arrays, so no lab
 * is played.
 */
using Vornak.Lab.Runs;

namespace Vornak.Lab.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void The_options_set_the_lab()
    {
        // The values sit on the edges of what is accepted: a seed may be negative, level seeds and
        // workers may be 0, and "0,3" splits at the comma into two campaigns.
        var (options, output) = CommandLine.Parse(["--out", "x", "--fights", "12", "--seed", "-5", "--level-seeds", "0", "--campaigns", "0,3", "--rpg-levels", "4", "--workers", "0"]);

        Assert.Equal("x", output);
        Assert.Equal(12, options.Fights);
        Assert.Equal(-5, options.Seed);
        Assert.Equal(0, options.LevelSeeds);
        Assert.Equal([0, 3], options.Campaigns!);
        Assert.Equal(4, options.RpgLevels);
        Assert.Equal(0, options.Workers);
    }

    /// <summary>
    /// Without --out the parser normally refuses, but --help is let through with a null folder.
    /// </summary>
    [Fact]
    public void Help_asks_for_no_folder() => Assert.Null(CommandLine.Parse(["--help"]).Out);

    /// <summary>
    /// The first string is the expected message and the rest are gathered by params into the
    /// arguments. For "0,a" the message quotes just the failing item, "a".
    /// </summary>
    [Theory]
    [InlineData("--out DIR is needed", "--fights", "3")]
    [InlineData("--fights needs a value", "--out", "x", "--fights")]
    [InlineData("--fights needs a whole number of 0 or more, not \"-1\"", "--out", "x", "--fights", "-1")]
    [InlineData("--workers needs a whole number of 0 or more, not \"many\"", "--out", "x", "--workers", "many")]
    [InlineData("--campaigns needs a whole number of 0 or more, not \"a\"", "--out", "x", "--campaigns", "0,a")]
    [InlineData("unknown option \"--fight\"", "--out", "x", "--fight", "3")]
    [InlineData("unknown argument \"stray\"", "--out", "x", "stray")]
    public void Bad_input_is_refused_with_what_is_wrong(string message, params string[] args)
    {
        var e = Assert.Throws<LabException>(() => CommandLine.Parse(args));

        // Only the beginning is compared, so the message may carry further text after it.
        Assert.StartsWith(message, e.Message);
    }
}
