/*
 * Runs MatchCore against a Roster that answers with fixed numbers, so the rules can be checked
 * without a scene. A test builds a Roster from a Case, reports kills with CountKill, and calls
 * Step, which is where the core judges the situation and may set Result. What the core asks to be
 * spawned is recorded in the Roster and never changes the number of standing enemies. Rows in
 * Cases cover the ordinary modes, rows in PartyCases matches with a list of people.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Storage;
using Vornak.Match;
using Vornak.Services;

namespace Vornak.Game.Tests.Matches;

/// <summary>The match rules on a roster of plain numbers: no scene, no fighters, one row per situation.</summary>
public sealed class MatchRulesTableTests
{
    /// <summary>
    /// Full health of every person, so the health numbers in the rows can be read as percentages.
    /// </summary>
    private const int WHOLE = 100;

    /// <summary>
    /// One situation the rules meet: the mode and the level's win condition, the people's health (−1 for an
    /// empty slot), the enemies standing, the kills and the seconds played; and what the rules make of it.
    /// </summary>
    public sealed record Case(
        string Name,
        GameType Mode,
        LevelType Goal,
        int GoalValue,
        int P1,
        int P2,
        int Alive,
        int Kills,
        float Seconds,
        MatchOutcome? Outcome,
        string Text = "",
        bool Coop = false,
        bool Booster = false,
        bool LastLevel = false,
        bool[]? Stars = null)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// In the versus rows the second fighter is the standing enemy, not P2, which stays an empty
    /// slot. Where stars are given, a booster costs the second one, and the third needs 30 health
    /// at the end: 50 earns it, 20 and 0 do not, and in cooperative play 10 and 90 do, as one
    /// person above the mark is enough. Survival and kill-count rows are judged when the person
    /// falls: 31 seconds of 30 wins, 2 kills of 3 loses.
    /// </summary>
    public static TheoryData<Case> Cases() => new()
    {
        new("versus: the first person stands alone", GameType.Versus, LevelType.KillThemAll, 0, 40, -1, 0, 1, 1f, MatchOutcome.Won, "GameP1WINS!"),
        new("versus: the first person falls", GameType.Versus, LevelType.KillThemAll, 0, 0, -1, 1, 0, 1f, MatchOutcome.Lost, "GameP2WINS!"),
        new("versus: both fall", GameType.Versus, LevelType.KillThemAll, 0, 0, -1, 0, 1, 1f, MatchOutcome.Draw, "GameDRAW!"),
        new("versus: both stand", GameType.Versus, LevelType.KillThemAll, 0, 40, -1, 1, 0, 1f, null),
        new("campaign: the field is cleared", GameType.Single, LevelType.KillThemAll, 0, 50, -1, 0, 3, 5f, MatchOutcome.Won, "WIN GAME!", Stars: [true, true, true]),
        new("campaign: cleared after a booster, too hurt for the third star", GameType.Single, LevelType.KillThemAll, 0, 20, -1, 0, 3, 5f, MatchOutcome.Won, "WIN GAME!", Booster: true, Stars: [true, false, false]),
        new("campaign: the last enemy felled with the last breath", GameType.Single, LevelType.KillThemAll, 0, 0, -1, 0, 3, 5f, MatchOutcome.Won, "WIN GAME!", Stars: [true, true, false]),
        new("campaign: the person falls with enemies standing", GameType.Single, LevelType.KillThemAll, 0, 0, -1, 2, 1, 5f, MatchOutcome.Lost, "LOSE GAME!"),
        new("campaign: fighting on", GameType.Single, LevelType.KillThemAll, 0, 60, -1, 2, 1, 5f, null),
        new("survival: down after the time", GameType.Single, LevelType.SurviveTime, 30, 0, -1, 1, 0, 31f, MatchOutcome.Won, "WIN GAME!"),
        new("survival: down before the time", GameType.Single, LevelType.SurviveTime, 30, 0, -1, 1, 0, 10f, MatchOutcome.Lost, "LOSE GAME!"),
        new("kill count: reached before falling", GameType.Single, LevelType.KillCountOfEnemies, 3, 0, -1, 1, 3, 5f, MatchOutcome.Won, "WIN GAME!"),
        new("kill count: one short", GameType.Single, LevelType.KillCountOfEnemies, 3, 0, -1, 1, 2, 5f, MatchOutcome.Lost, "LOSE GAME!"),
        new("cooperative: one person still stands", GameType.Single, LevelType.KillThemAll, 0, 0, 30, 1, 0, 5f, null, Coop: true),
        new("cooperative: both fall", GameType.Single, LevelType.KillThemAll, 0, 0, 0, 1, 0, 5f, MatchOutcome.Lost, "LOSE GAME!", Coop: true),
        new("cooperative: the second person's health earns the third star", GameType.Single, LevelType.KillThemAll, 0, 10, 90, 0, 2, 5f, MatchOutcome.Won, "GameWIN!", Coop: true, Stars: [true, true, true]),
        new("campaign: the last level is won", GameType.Single, LevelType.KillThemAll, 0, 50, -1, 0, 2, 5f, MatchOutcome.Won, LastLevel: true),
        new("endless: the person falls", GameType.SingleEndless, LevelType.KillThemAll, 0, 0, -1, 1, 5, 5f, MatchOutcome.Finished),
        new("endless: two people, one stands", GameType.MultiEndless, LevelType.KillThemAll, 0, 0, 10, 1, 5, 5f, null),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheRulesDecideEachSituation(Case c)
    {
        var roster = new Roster(c);
        var core = new MatchCore(roster);
        core.BeginBest();
        for (var i = 0; i < c.Kills; i++)
        {
            // Kills are reported before the step, because the step judges a kill-count goal by the
            // number counted so far.
            core.CountKill(0, Vector3.Zero);
        }

        // A single step carries the whole playing time, so 31 seconds pass and are judged in one
        // call.
        core.Step(c.Seconds);

        // A row with a null outcome expects the match to go on, and then there is no result at
        // all.
        Assert.Equal(c.Outcome, core.Result?.Outcome);
        if (c.Text != "")
        {
            // The row holds a text key, looked up here in the same table the core uses, so a
            // reworded text does not break the test. A row with a text must also expect an
            // outcome, as there is no result to read otherwise.
            Assert.Equal(roster.Texts.GetValue(c.Text), core.Result!.Text);
        }

        if (c.Stars is not null)
        {
            Assert.Equal(c.Stars, core.Result!.Stars);
        }

        // A match still going on has no result and counts as not completing everything. Only the
        // row marked LastLevel expects true.
        Assert.Equal(c.LastLevel, core.Result?.CompletedAll ?? false);
    }

    /// <summary>A party match: each person's health by side (0 is down), whether the sides pair into two teams, and the end.</summary>
    public sealed record PartyCase(string Name, GameType Mode, int[] Health, bool Teams, MatchOutcome? Outcome, string Text = "", int[]? Order = null, int WinningTeam = -1)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Order lists the expected slots of the result: the winning team first, then by health from
    /// high to low, then by slot. With health 20, 0, 60, 0 in two teams, slots 2 and 0 win and the
    /// order is 2, 0, 1, 3. With 0, 0, 0, 5 the fallen slot 1 still comes second, as slot 3's team
    /// mate. A draw or a finished endless match has no winning team, hence -1.
    /// </summary>
    public static TheoryData<PartyCase> PartyCases() => new()
    {
        new("four alone: two still stand", GameType.Versus, [0, 30, 0, 20], false, null),
        new("four alone: the third stands last", GameType.Versus, [0, 0, 45, 0], false, MatchOutcome.Won, "PLAYER 3 WINS!", [2, 0, 1, 3], 2),
        new("three alone: the last two fall together", GameType.Versus, [0, 0, 0], false, MatchOutcome.Draw, "DRAW!", [0, 1, 2]),
        new("two teams: one of each stands", GameType.Versus, [0, 10, 50, 0], true, null),
        new("two teams: both of the first team stand", GameType.Versus, [20, 0, 60, 0], true, MatchOutcome.Won, "TEAM 1 WINS!", [2, 0, 1, 3], 0),
        new("two teams: one of the second team stands", GameType.Versus, [0, 0, 0, 5], true, MatchOutcome.Won, "TEAM 2 WINS!", [3, 1, 0, 2], 1),
        new("four together: one still stands", GameType.MultiEndless, [0, 0, 1, 0], false, null),
        new("four together: all have fallen", GameType.MultiEndless, [0, 0, 0, 0], false, MatchOutcome.Finished, "", [0, 1, 2, 3]),
    };

    [Theory]
    [MemberData(nameof(PartyCases))]
    public void ThePartyRulesEndWhenOneTeamIsLeft(PartyCase c)
    {
        // The roster still needs a Case for its mode and numbers, but the expected end is read
        // from the PartyCase. One enemy is left standing in endless mode so that the field does
        // not count as cleared.
        var roster = new Roster(new Case(c.Name, c.Mode, LevelType.KillThemAll, 0, c.Health[0], c.Health[1], c.Mode == GameType.Versus ? 0 : 1, 0, 1f, null))
        {
            People = c.Health,
            Teams = c.Teams,
        };
        var core = new MatchCore(roster);
        core.BeginBest();

        core.Step(1f);

        Assert.Equal(c.Outcome, core.Result?.Outcome);
        // An undecided match has no list of people, so the order is checked only after an end.
        // Every row with an outcome must therefore give an Order.
        if (core.Result is { } result)
        {
            Assert.Equal(c.Order, result.People.Select(p => p.Slot).ToArray());
            // The health values must move along with their slots: order 2, 0, 1, 3 over 20, 0, 60,
            // 0 gives 60, 20, 0, 0.
            Assert.Equal(c.Order!.Select(i => c.Health[i]).ToArray(), result.People.Select(p => p.Health).ToArray());
            Assert.Equal(c.WinningTeam, result.WinningTeam);
            // Everybody on the winning team has won, including those who fell. Teams count from 0,
            // so a winning team of -1 leaves nobody marked as a winner.
            Assert.All(result.People, p => Assert.Equal(p.Team == c.WinningTeam, p.Won));
            if (c.Text != "")
            {
                Assert.Equal(c.Text, result.Text);
            }
        }
    }

    [Fact]
    public void AnEndlessMatchBeatsItsBestAndBringsOnTheNextOpponent()
    {
        // The person is down and no enemy stands, so one step has to report the new best, ask for
        // an opponent and finish the match.
        var roster = new Roster(new Case("", GameType.SingleEndless, LevelType.KillThemAll, 0, 0, -1, 0, 0, 1f, null)) { StartBest = 3 };
        var core = new MatchCore(roster);
        core.BeginBest();
        var bests = new List<int>();
        // The best before the match is 3 and five kills follow, yet one report of 5 is expected,
        // not one for 4 and another for 5.
        core.Events.BestChanged += bests.Add;
        for (var i = 0; i < 5; i++)
        {
            core.CountKill(0, Vector3.Zero);
        }

        core.Step(1f);

        Assert.Equal([5], bests);
        Assert.Equal([5], roster.EndlessSpawns);
        Assert.Equal(MatchOutcome.Finished, core.Result!.Outcome);
        Assert.Equal(5, core.Result.NewBest);
    }

    [Fact]
    public void ACampaignLevelSendsItsWavesBeforeItCanBeWon()
    {
        // No enemy stands from the start, so the level would be won at once if the two waves added
        // below did not hold the win back.
        var roster = new Roster(new Case("", GameType.Single, LevelType.KillThemAll, 0, 50, -1, 0, 0, 1f, null));
        roster.Level.EmitEnemies.Add([new StickmanDesc()]);
        roster.Level.EmitEnemies.Add([new StickmanDesc(), new StickmanDesc()]);
        var core = new MatchCore(roster);

        core.Step(1f);
        core.Step(1f);
        // Read between the second and third step, because after the third the match is over and
        // the question could no longer be answered.
        var overBeforeTheLastWave = core.IsOver;
        core.Step(1f);

        Assert.False(overBeforeTheLastWave);
        Assert.Equal([1, 2], roster.Waves);
        Assert.Equal(MatchOutcome.Won, core.Result!.Outcome);
    }

    /// <summary>
    /// No step is taken, so the rewards must be credited by CountKill itself.
    /// </summary>
    [Fact]
    public void TheRewardsForKillsFollowTheMode()
    {
        var campaign = new MatchCore(new Roster(new Case("", GameType.Single, LevelType.KillThemAll, 0, 50, -1, 1, 0, 1f, null)));
        var rpg = new MatchCore(new Roster(new Case("", GameType.RPGMode, LevelType.KillThemAll, 0, 50, -1, 1, 0, 1f, null)));
        var versus = new MatchCore(new Roster(new Case("", GameType.Versus, LevelType.KillThemAll, 0, 50, -1, 1, 0, 1f, null)));

        foreach (var core in new[] { campaign, rpg, versus })
        {
            core.CountKill(20, Vector3.Zero);
            core.CountKill(15, Vector3.Zero);
        }

        // Coins are checked as a range, up to 198 for the two kills or 99 for each, while RPG
        // experience is exact: 20 + 15 = 35.
        Assert.InRange(campaign.Coins, 0, 198);
        Assert.Equal(0, campaign.Experience);
        Assert.Equal((0, 35), (rpg.Coins, rpg.Experience));
        Assert.Equal((0, 0), (versus.Coins, versus.Experience));
        // Versus pays nothing for a kill but still counts it.
        Assert.Equal(2, versus.EnemiesKilled);
    }

    /// <summary>
    /// Stands in for the field of fighters. Its numbers stay as the Case gives them, so a test gets
    /// the same answers at every step.
    /// </summary>
    private sealed class Roster : IMatchRoster
    {
        private readonly Case _case;

        public Roster(Case c)
        {
            _case = c;
            // The third star is set to need 30 health; the star rows in Cases are chosen around
            // that mark.
            Level = new Level { Type = c.Goal, TypeValue = c.GoalValue, Star3Type = Star3Type.Health, Star3Value = 30 };
        }

        public Level Level { get; }

        public int StartBest { get; init; }

        /// <summary>The people of a party match by side, their health; none for the modes' own people.</summary>
        public int[] People { get; init; } = [];

        /// <summary>The party's sides pair into two teams (first and third against second and fourth).</summary>
        public bool Teams { get; init; }

        public List<int> Waves { get; } = new();

        public List<int> EndlessSpawns { get; } = new();

        /// <summary>
        /// Built anew on every read, but with the same Level object, so waves a test adds to the
        /// roster's Level are seen here. Index 2 is the third level and therefore the last when the
        /// count is 3. With i % 2, slots 0 and 2 form team 0, and slots 1 and 3 team 1; otherwise
        /// each slot is a team of its own.
        /// </summary>
        public MatchSetup Setup => new()
        {
            Mode = _case.Mode,
            Level = Level,
            Campaign = new Campaign("Test"),
            LevelIndex = 2,
            LevelCount = _case.LastLevel ? 3 : 10,
            StartBest = StartBest,
            Sides = People.Select((_, i) => new MatchSide { Team = Teams ? i % 2 : i }).ToArray(),
        };

        public GameType GameType => _case.Mode;

        public bool IsCooperative => _case.Coop;

        public bool WasBooster => _case.Booster;

        /// <summary>
        /// A fixed seed makes the draws the same in every run.
        /// </summary>
        public GameRandom Random { get; } = new(7);

        public Sl Texts { get; } = new(new MemoryKeyValueStore());

        /// <summary>
        /// Below zero means nobody plays in this slot, while 0 is a person who is there but has
        /// fallen. The rules treat the two differently.
        /// </summary>
        public Standing Player1 => _case.P1 < 0 ? Standing.Absent : new(_case.P1, WHOLE);

        public Standing Player2 => _case.P2 < 0 ? Standing.Absent : new(_case.P2, WHOLE);

        public int AliveEnemies => _case.Alive;

        public int PeopleCount => People.Length;

        public Standing Person(int slot) => new(People[slot], WHOLE);

        /// <summary>
        /// Notes the size of the group and spawns nothing, so the field is just as empty at the
        /// next step.
        /// </summary>
        public void SpawnReinforcements(List<StickmanDesc> group, bool isWave) => Waves.Add(group.Count);

        public void SpawnEndlessOpponent(int kills) => EndlessSpawns.Add(kills);
    }
}
