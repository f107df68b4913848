/*
 * Plays one small lab in the Played fixture, which xUnit builds once and shares among the tests of
 * the class. The fixture keeps the planned fights, their outcomes and the written Markdown report.
 * Most tests read a table back out of the report with Table and recount the same figures from the
 * raw outcomes, so a mistake in the tables shows up as a mismatch. The seed test instead plays two
 * labs of its own.
 */
using System.Globalization;
using Vornak.Lab.Fights;
using Vornak.Lab.Plan;
using Vornak.Lab.Report;
using Vornak.Lab.Runs;

namespace Vornak.Lab.Tests;

/// <summary>
/// A small lab played for real on worker processes: the report's tables must add up to the fights it
/// played, each fight counted once for each of its sides where sides are counted.
/// </summary>
public sealed class SmallLabTests : IClassFixture<SmallLabTests.Played>
{
    private readonly Played _lab;

    public SmallLabTests(Played lab) => _lab = lab;

    [Fact]
    public void The_fights_played_table_counts_every_fight_of_every_part()
    {
        var rows = _lab.Table("Fights played");

        Assert.Equal(_lab.Specs.Count, rows.Sum(r => Int(r, "Fights")));
        foreach (var row in rows)
        {
            // The Part column holds the block's name, which ties a row to the fights it should
            // count.
            var block = _lab.Fights.Where(f => f.Planned.Block == row["Part"]).ToList();
            Assert.Equal(block.Count, Int(row, "Fights"));
            Assert.Equal(block.Count(f => f.Outcome.Result == FightResult.Won), Int(row, "Side 1 won"));
            Assert.Equal(block.Count(f => f.Outcome.Result == FightResult.Lost), Int(row, "Side 1 lost"));
            // Draws and open fights are not recounted one by one; it is enough that the four
            // results add up to the row's total.
            Assert.Equal(Int(row, "Fights"), Int(row, "Side 1 won") + Int(row, "Side 1 lost") + Int(row, "Draws") + Int(row, "Open"));
        }
    }

    [Theory]
    [InlineData("Weapon by weapon", "Weapon", Blocks.WEAPONS)]
    [InlineData("Kind by kind", "Kind", Blocks.KINDS)]
    public void Each_fight_counts_once_for_each_side_and_a_mirrored_set_up_twice_for_its_one_entrant(string heading, string column, string block)
    {
        var rows = _lab.Table(heading);
        var fights = _lab.Fights.Where(f => f.Planned.Block == block).ToList();
        // In the weapons block an entrant is known by its left-hand weapon, in the other by its
        // kind.
        string Of(Side s) => block == Blocks.WEAPONS ? s.Left : s.Kind;

        Assert.Equal(2 * fights.Count, rows.Sum(r => Int(r, "Sides")));
        foreach (var row in rows)
        {
            var name = row[column];
            // Two separate counts, so a fight of Sword against Sword gives Sword 2 sides. If it is
            // decided, that is also one win and one loss for the same row.
            var sides = fights.Count(f => Of(f.Planned.Side1!) == name) + fights.Count(f => Of(f.Planned.Side2!) == name);
            // Result is told from side 1's view, so side 2 has won where the result is Lost.
            var won = fights.Count(f => Of(f.Planned.Side1!) == name && f.Outcome.Result == FightResult.Won)
                + fights.Count(f => Of(f.Planned.Side2!) == name && f.Outcome.Result == FightResult.Lost);
            Assert.Equal(sides, Int(row, "Sides"));
            Assert.Equal(won, Int(row, "Won"));
        }

        // What one side won, the other lost.
        Assert.Equal(rows.Sum(r => Int(r, "Won")), rows.Sum(r => Int(r, "Lost")));
    }

    [Fact]
    public void The_sides_table_counts_the_versus_fights_by_the_side_that_won()
    {
        var rows = _lab.Table("Side 1's share");
        var versus = _lab.Fights.Where(f => f.Planned.Kind == FightKind.Versus).ToList();
        var every = rows.Single(r => r["Fights"] == "every versus");
        var identical = rows.Single(r => r["Fights"] == "identical sides");

        Assert.Equal(versus.Count, Int(every, "Fights played"));
        Assert.Equal(versus.Count(f => f.Outcome.Result == FightResult.Won), Int(every, "Side 1 won"));
        Assert.Equal(versus.Count(f => f.Outcome.Result == FightResult.Lost), Int(every, "Side 2 won"));
        // Sides are compared with ==, the same test of identity that the planned set-ups are
        // sorted by here.
        Assert.Equal(versus.Count(f => f.Planned.Side1 == f.Planned.Side2), Int(identical, "Fights played"));
        // Only the rows named after a block are added. The "every versus" and "identical sides"
        // rows cover the same fights again and would inflate the sum.
        Assert.Equal(versus.Count, rows.Where(r => LabTables.VersusBlocks.Contains(r["Fights"])).Sum(r => Int(r, "Fights played")));
    }

    [Fact]
    public void Every_weapon_that_started_in_a_hand_is_followed_and_bare_hands_never_kill_with_a_weapon()
    {
        var every = _lab.Table("Weapons in hand").Single(r => r["Weapon"] == "every weapon");
        // Hands are counted separately, so a side holding two weapons adds 2 and a bare-handed one
        // adds 0. Only the weapons block enters the expected total.
        var armed = _lab.Fights.Where(f => f.Planned.Block == Blocks.WEAPONS)
            .Sum(f => new[] { f.Planned.Side1!, f.Planned.Side2! }.Sum(s => (s.Left != "None" ? 1 : 0) + (s.Right != "None" ? 1 : 0)));

        Assert.Equal(armed, Int(every, "Weapons"));
        // The pattern's "or" binds before &&, so the ban on weapon endings applies to both blocks.
        Assert.DoesNotContain(_lab.Fights, f => f.Planned.Block is Blocks.KINDS or Blocks.ARENAS && f.Outcome.Ending == Ending.Weapon);
        // Open fights are left out, as they have no decision whose time could be checked.
        Assert.All(_lab.Fights.Where(f => f.Outcome.Result != FightResult.Open), f => Assert.True(f.Outcome.Seconds > 0, $"fight {f.Planned.Index} ended at once"));
    }

    [Fact]
    public void Every_level_is_counted_over_its_seeds()
    {
        var levels = _lab.Table("Every level");
        // Campaign and co-op levels share the "Every level" table, while RPG fights are checked in
        // their own, with one row per level and a column each for fresh and upgraded.
        var played = _lab.Fights.Where(f => f.Planned.Kind is FightKind.Campaign or FightKind.Coop).ToList();
        var rpg = _lab.Table("RPG levels");

        Assert.Equal(played.Count, levels.Sum(r => Int(r, "Fights")));
        Assert.Equal(played.Count(f => f.Outcome.Result == FightResult.Won), levels.Sum(r => Int(r, "Won")));
        Assert.Equal(_lab.Options.RpgLevels, rpg.Count);
        Assert.All(rpg, r => Assert.Equal(_lab.Options.LevelSeeds, Int(r, "Fresh: fights")));
        Assert.All(rpg, r => Assert.Equal(_lab.Options.LevelSeeds, Int(r, "Upgraded: fights")));
    }

    [Fact]
    public void Every_chart_the_report_shows_is_a_picture_in_its_folder()
    {
        // Picks out Markdown image lines and cuts the path from between "](" and the last ")":
        // "![Wins](charts/a.png)" gives "charts/a.png".
        var charts = _lab.Report.Split('\n').Where(l => l.StartsWith("![", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("](", StringComparison.Ordinal) + 2)..l.LastIndexOf(')')])
            .ToList();

        // On failure the message lists the charts that were found.
        Assert.True(charts.Count >= 9, string.Join(", ", charts));
        foreach (var chart in charts)
        {
            // Chart paths are relative to the report's folder, which the fixture keeps until
            // Dispose. A missing picture makes the read throw.
            var bytes = File.ReadAllBytes(Path.Combine(_lab.Folder, chart));
            // These are the first four bytes of the PNG signature, so a file that merely has the
            // right name does not pass.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes.Take(4));
        }
    }

    [Fact]
    public void The_same_seed_writes_the_same_report_side_by_side_and_one_after_another()
    {
        // No level seeds means just six versus fights, which keeps playing the lab twice short.
        var options = new LabOptions { Fights = 6, Seed = 9, LevelSeeds = 0 };
        string Report(int workers)
        {
            var played = BalanceLab.Prepare(options, new GameFights()).Play(new FightPool(workers), new GameFights());
            var folder = Directory.CreateTempSubdirectory("vornak-lab-seed").FullName;
            try
            {
                // The text is read before the finally block deletes the folder.
                return File.ReadAllText(played.Write(folder));
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        // The whole text is compared, so the report must not hold anything that changes between
        // runs, such as a time, the worker count or the randomly named folder. The order in which
        // workers finish must not show either.
        Assert.Equal(Report(workers: 3), Report(workers: 0));
    }

    /// <summary>
    /// Throws on a cell that is not a whole number, such as a percentage, so it suits count columns
    /// only.
    /// </summary>
    private static int Int(IReadOnlyDictionary<string, string> row, string column) => int.Parse(row[column], CultureInfo.InvariantCulture);

    /// <summary>The lab, played once for the class.</summary>
    public sealed class Played : IDisposable
    {
        public Played()
        {
            // At least 2 workers keep the fights on worker processes even on a single-core
            // machine, and at most 8 are started on a large one.
            Options = new LabOptions { Fights = 24, Seed = 5, LevelSeeds = 1, Campaigns = [0], RpgLevels = 2, Workers = Math.Clamp(Environment.ProcessorCount, 2, 8) };
            var lab = BalanceLab.Prepare(Options, new GameFights());
            var played = lab.Play(new FightPool(Options.Workers), new GameFights());
            Specs = lab.Fights;
            // Pairs by position, so the outcomes must come back in plan order whichever worker
            // finished first. Zip stops at the shorter list without complaint, which is why the
            // total is checked against Specs.
            Fights = lab.Fights.Zip(played.Outcomes).ToList();
            Folder = Directory.CreateTempSubdirectory("vornak-lab").FullName;
            // Write returns the path of the report it put in the folder, so the folder has to
            // exist first.
            Report = File.ReadAllText(played.Write(Folder));
        }

        public LabOptions Options { get; }

        public IReadOnlyList<PlannedFight> Specs { get; }

        public List<(PlannedFight Planned, FightOutcome Outcome)> Fights { get; }

        public string Folder { get; }

        public string Report { get; }

        /// <summary>The rows of the first table under the heading "### <paramref name="heading"/>", by column name.</summary>
        public List<Dictionary<string, string>> Table(string heading)
        {
            var lines = Report.Split('\n');
            // The heading must fill its line exactly; a longer heading that starts with the same
            // words is not taken.
            var at = Array.IndexOf(lines, "### " + heading);
            Assert.True(at >= 0, $"the report has no heading \"{heading}\"");
            // Skips any text between heading and table, then takes lines until the first one that
            // does not start with a bar.
            var table = lines.Skip(at + 1).SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|')).ToList();
            var header = Cells(table[0]);
            // The first two lines are the column names and the separator row. Cells are matched to
            // names by position, and two columns of the same name would make ToDictionary throw.
            return table.Skip(2).Select(l => header.Zip(Cells(l)).ToDictionary(p => p.First, p => p.Second)).ToList();
        }

        public void Dispose() => Directory.Delete(Folder, recursive: true);

        /// <summary>
        /// "| a | b |" loses its outer bars, splits at " | " and is trimmed to "a" and "b".
        /// </summary>
        private static string[] Cells(string line) => line.Trim().Trim('|').Split(" | ").Select(c => c.Trim()).ToArray();
    }
}
