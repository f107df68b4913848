using System.Text.RegularExpressions;
using Vornak.EndToEnd.Support;

namespace Vornak.EndToEnd;

/// <summary>Two game processes on 127.0.0.1, one hosting and one joining, play an online versus to its end without a window.</summary>
public sealed partial class OnlineProcessTests
{
    /// <summary>Runs a host on <paramref name="port"/> and a guest that joins it, both with <paramref name="program"/>; their runs, host first.</summary>
    internal static (GameRun Host, GameRun Guest) Play(GameProcess host, GameProcess guest, int port)
    {
        var hosting = Task.Run(() => host.Run(
            $"--headless --host {port} --mode versus --weapons DeathTouch,DeathTouch --seed 5".Split(' '), timeout: TimeSpan.FromMinutes(3)));

        // The guest knocks until the host is up: the handshake itself repeats its request for a while.
        Thread.Sleep(500);
        var joined = guest.Run($"--headless --join 127.0.0.1:{port}".Split(' '), timeout: TimeSpan.FromMinutes(3));
        return (hosting.Wait(TimeSpan.FromMinutes(4)) ? hosting.Result : throw new TimeoutException("The host never ended."), joined);
    }

    [Fact]
    public void AHostAndAGuestPlayAVersusToItsEndAndPrintTheSameResultLine()
    {
        using var host = new GameProcess();
        using var guest = new GameProcess();
        var (hosted, joined) = Play(host, guest, 41100);

        Assert.True(hosted.ExitCode == 0, hosted.ToString());
        Assert.True(joined.ExitCode == 0, joined.ToString());
        var line = Line().Match(hosted.Output);
        Assert.True(line.Success, hosted.ToString());
        Assert.Equal(line.Value, Line().Match(joined.Output).Value);
        Assert.Contains("hosting Versus on UDP port 41100", hosted.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void AGuestWithNobodyToJoinSaysSoAndEnds()
    {
        using var guest = new GameProcess();
        var run = guest.Run("--headless --join 127.0.0.1:41101".Split(' '), timeout: TimeSpan.FromMinutes(1));

        Assert.Equal(4, run.ExitCode);
        Assert.Contains("Nobody answered", run.Errors, StringComparison.Ordinal);
    }

    [GeneratedRegex("^online result=\".+\" health=-?[0-9]+,-?[0-9]+ hash=[0-9a-f]{16}$", RegexOptions.Multiline)]
    internal static partial Regex Line();
}
