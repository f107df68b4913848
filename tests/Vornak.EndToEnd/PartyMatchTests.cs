using System.Text.RegularExpressions;
using Vornak.EndToEnd.Support;

namespace Vornak.EndToEnd;

/// <summary>Three and four people at one screen, played by the computer to the end: headless, and in a real window at 16:9 and 4:3.</summary>
public abstract partial class PartyMatchTests(VirtualDisplay display) : DisplayGroup(display)
{
    private const int TOLERANCE = 14;

    // The four people's colours, as the HUD and the results card draw them.
    private static readonly (float R, float G, float B)[] _people = [(0.25f, 0.6f, 1f), (1f, 0.35f, 0.3f), (0.15f, 0.85f, 0.75f), (1f, 0.8f, 0.2f)];
    private static readonly (float R, float G, float B) _gold = (1f, 0.86f, 0.35f);

    // Each is over within its frames at this seed, in a window as headless. Each shape of each arrangement
    // is a class of its own, on a display of its own, so the long ones play side by side.
    public const string FREE_FOR_ALL = "--mode versus --players 4 --seed 3";
    public const string TEAMS = "--mode versus --players 4 --teams --weapons Sword,None --weapons2 Stick,None --seed 1";
    public const string ENDLESS = "--mode endless --players 4 --seed 3";

    public sealed class Headless(VirtualDisplay display) : PartyMatchTests(display)
    {
        [Theory]
        [InlineData(FREE_FOR_ALL)]
        [InlineData(TEAMS)]
        [InlineData(ENDLESS)]
        public void AComputerPlayedPartyMatchPrintsWhoWonAndEachPersonsHealth(string match)
        {
            var run = Game.Run($"--headless {match}".Split(' '), timeout: TimeSpan.FromMinutes(3));

            var line = ResultLine().Match(run.Output);
            Assert.True(run.ExitCode == 0 && line.Success, run.ToString());
            var health = line.Groups["health"].Value.Split(',').Select(int.Parse).ToArray();
            var winner = line.Groups["winner"].Value;
            var text = line.Groups["text"].Value;
            Assert.Equal(4, health.Length);
            if (match == ENDLESS)
            {
                Assert.Equal("none", winner);
                Assert.All(health, h => Assert.Equal(0, h));
                Assert.EndsWith("KILLS", text);
            }
            else if (match == TEAMS)
            {
                // Team 1 is the first and third person, team 2 the second and fourth: only the winners have health left.
                var team = int.Parse(winner["team".Length..]) - 1;
                Assert.Equal($"TEAM {team + 1} WINS!", text);
                Assert.True(health[team] + health[team + 2] > 0, run.Output);
                Assert.Equal(0, health[1 - team] + health[3 - team]);
            }
            else
            {
                var person = int.Parse(winner[1..]) - 1;
                Assert.Equal($"PLAYER {person + 1} WINS!", text);
                Assert.True(health[person] > 0, run.Output);
                Assert.Equal(0, health.Sum() - health[person]);
            }
        }
    }

    public sealed class FreeForAllInAWideWindow(VirtualDisplay display) : PartyMatchTests(display)
    {
        [Fact]
        public void EndsOnTheCardListingEveryone() => AssertEndsOnTheCard(FREE_FOR_ALL, "1280x720", 3500);
    }

    public sealed class FreeForAllInASquareWindow(VirtualDisplay display) : PartyMatchTests(display)
    {
        [Fact]
        public void EndsOnTheCardListingEveryone() => AssertEndsOnTheCard(FREE_FOR_ALL, "1024x768", 3500);
    }

    public sealed class TeamsInAWideWindow(VirtualDisplay display) : PartyMatchTests(display)
    {
        [Fact]
        public void EndsOnTheCardListingEveryone() => AssertEndsOnTheCard(TEAMS, "1280x720", 3300);
    }

    public sealed class TeamsInASquareWindow(VirtualDisplay display) : PartyMatchTests(display)
    {
        [Fact]
        public void EndsOnTheCardListingEveryone() => AssertEndsOnTheCard(TEAMS, "1024x768", 3300);
    }

    public sealed class EndlessInAWideWindow(VirtualDisplay display) : PartyMatchTests(display)
    {
        [Fact]
        public void EndsOnTheCardListingEveryone() => AssertEndsOnTheCard(ENDLESS, "1280x720", 5800);
    }

    public sealed class EndlessInASquareWindow(VirtualDisplay display) : PartyMatchTests(display)
    {
        [Fact]
        public void EndsOnTheCardListingEveryone() => AssertEndsOnTheCard(ENDLESS, "1024x768", 5800);
    }

    public sealed class SetUpInAWindow(VirtualDisplay display) : PartyMatchTests(display)
    {
        [Theory]
        [InlineData("1280x720")]
        [InlineData("1024x768")]
        public void TheSetUpNamesEachPersonInTheirColourDownItsLeftSide(string size)
        {
            // Enter collects the first start's daily reward, which stands in front of the panel.
            var image = Game.Screenshot($"--panel party --press 10:Enter --size {size} --frames 120", Display.Require(), out var run, timeout: TimeSpan.FromMinutes(2));
            var w = image.Width;
            var h = image.Height;

            for (var i = 0; i < _people.Length; i++)
            {
                var (r, g, b) = _people[i];
                Assert.True(image.CountNear(r, g, b, TOLERANCE, 0, h / 5, w / 4, 4 * h / 5) >= 15, $"Player {i + 1}'s name is missing from the set-up.\n{run}");
            }
        }
    }

    /// <summary>Each person's colour on the HUD along the top while all fight, then the result on the card and each person's colour on its rows.</summary>
    private void AssertEndsOnTheCard(string match, string size, int frames)
    {
        var fight = Game.Screenshot($"--autoplay {match} --size {size} --frames 400", Display.Require(), out var run, timeout: TimeSpan.FromMinutes(2));
        foreach (var (r, g, b) in _people)
        {
            Assert.True(fight.CountNear(r, g, b, TOLERANCE, 0, 0, fight.Width, fight.Height / 5) >= 300, $"A person's colour ({r}, {g}, {b}) is missing from the HUD.\n{run}");
        }

        var end = Game.Screenshot($"--autoplay {match} --size {size} --frames {frames}", Display.Require(), out run, timeout: TimeSpan.FromMinutes(4));
        var w = end.Width;
        var h = end.Height;
        Assert.True(end.CountNear(_gold.R, _gold.G, _gold.B, TOLERANCE, w / 4, h / 6, 3 * w / 4, h / 2) >= 300, $"No result on the card.\n{run}");
        foreach (var (r, g, b) in _people)
        {
            Assert.True(end.CountNear(r, g, b, TOLERANCE, w / 5, h / 5, 4 * w / 5, h / 2) >= 40, $"A person's colour ({r}, {g}, {b}) is missing from the card.\n{run}");
        }
    }

    [GeneratedRegex(@"result mode=\w+ over=True .* players=4 winner=(?<winner>\w+) health=(?<health>[0-9,]+) hash=[0-9a-f]{16} text=""(?<text>[^""]*)""")]
    private static partial Regex ResultLine();
}
