/*
 * Runs the built game headless three times for each set-up, twice with seed 11 and once with seed
 * 12, and compares what the processes print. The seed 12 run guards against a hash that ignores
 * the seed, which would make the equality of the first two mean little.
 */
using System.Text.RegularExpressions;
using Vornak.EndToEnd.Support;

namespace Vornak.EndToEnd;

/// <summary>The same setup and seed play the same match in two separate processes, to the last segment.</summary>
public sealed partial class ProcessDeterminismTests
{
    [Theory]
    [InlineData("--mode campaign --campaign 3 --level 2")]
    [InlineData("--mode versus --weapons Sword,Pistol")]
    public void TheSameSeedEndsWithTheSameResultAndStateInTwoProcesses(string match)
    {
        var args = $"--headless {match} --seed 11".Split(' ');
        using var game = new GameProcess();
        var first = game.Run(args, timeout: TimeSpan.FromMinutes(3));
        var second = game.Run(args, timeout: TimeSpan.FromMinutes(3));
        var other = game.Run($"--headless {match} --seed 12".Split(' '), timeout: TimeSpan.FromMinutes(3));

        // Checked before the hashes are compared: Hash gives "" when no result line matches, so a
        // failed run must be ruled out first.
        Assert.True(first.ExitCode == 0 && ResultLine().IsMatch(first.Output), first.ToString());
        Assert.Equal(first.Output.Trim(), second.Output.Trim());
        Assert.NotEqual(Hash(first.Output), Hash(other.Output));
    }

    private static string Hash(string output) => ResultLine().Match(output).Groups["hash"].Value;

    [GeneratedRegex(@"result .*over=True .*hash=(?<hash>[0-9a-f]{16})")]
    private static partial Regex ResultLine();
}
