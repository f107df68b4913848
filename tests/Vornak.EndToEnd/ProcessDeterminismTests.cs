using System.Text.RegularExpressions;
using Vornak.EndToEnd.Support;

namespace Vornak.EndToEnd;

/// <summary>
/// The same setup and seed play the same match in two separate processes, to the last segment; and a few
/// set-ups end in the state they ended in when their hashes were written down, so a change that moves the
/// physics, the computer players or the rules from one commit to the next is seen, not only one that makes
/// two runs differ.
/// </summary>
public sealed partial class ProcessDeterminismTests
{
    // Fifteen seconds of game time each. A change that moves one of these is deliberate: update the hash
    // here and say so in the commit message.
    [Theory]
    [InlineData("--mode versus --weapons Sword,Pistol --seed 11", "0944a69368b7612e")]
    [InlineData("--mode endless --seed 12", "dcddbed300bdc059")]
    [InlineData("--mode campaign --campaign 2 --level 3 --seed 13", "0e3efccc225c69bf")]
    [InlineData("--mode coop --campaign 0 --level 2 --seed 14", "3141c60e486420a9")]
    public void PinnedSetUpsEndInTheirRecordedState(string match, string expected)
    {
        using var game = new GameProcess();
        var run = game.Run($"--headless {match} --frames 900".Split(' '), timeout: TimeSpan.FromMinutes(2));

        var line = AnyResultLine().Match(run.Output);
        Assert.True(line.Success, run.ToString());
        Assert.Equal(expected, line.Groups["hash"].Value);
    }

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

    [GeneratedRegex(@"result .*hash=(?<hash>[0-9a-f]{16})")]
    private static partial Regex AnyResultLine();
}
