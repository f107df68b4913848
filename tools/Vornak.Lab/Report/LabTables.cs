/*
 * Turns the fights a lab has played into the rows, tallies and matrices that the report prints.
 * LabTables does its work in the constructor: it pairs each planned fight with its outcome, then
 * fills its properties from that shared list through private helpers that group and count. Levels
 * must be filled before Campaigns, which adds up its rows. A FightResult is read as side 1's, so
 * Won means side 1 won and Lost means side 2 did. Where a median or mean has nothing to work on it
 * is NaN, which MarkdownTable prints as a dash.
 */
using Vornak.Lab.Fights;
using Vornak.Lab.Plan;
using Vornak.Lab.Stats;

namespace Vornak.Lab.Report;

/// <summary>One part of the lab: its fights seen from side 1, and how long they lasted.</summary>
public sealed record BlockRow(string Block, Tally Side1, double MedianSeconds, int[] Endings);

/// <summary>Which side won: side 1's share of the fights one side won (draws and open fights left out).</summary>
public sealed record SideRow(string Label, Tally Side1)
{
    /// <summary>
    /// Worked out from the tally at each read: 6 won, 4 lost and 3 drawn gives 6 out of 10, not 6
    /// out of 13.
    /// </summary>
    public Proportion Side1Share => new(Side1.Won, Side1.Won + Side1.Lost);
}

/// <summary>
/// Set-ups played both ways with the same seed (A against B, then B against A), where both fights had
/// a winner: how often the same set-up won both, and how often the same side did.
/// </summary>
public sealed record MirrorRow(int Pairs, int SameSetup, int SameSide)
{
    /// <summary>
    /// MirrorsOf puts each pair in exactly one of the two counts, so Pairs is SameSetup plus
    /// SameSide and the other share is the rest: 3 of 10 here means the same set-up won both in 7.
    /// </summary>
    public Proportion SameSideShare => new(SameSide, Pairs);
}

/// <summary>
/// How much the seed changes a block's fights: of its set-ups played with two seeds or more, those
/// whose every seed gave the same result, and those whose every seed ended in the very same state.
/// </summary>
public sealed record SeedRow(string Block, int Setups, int Fights, int SameResult, int SameState);

/// <summary>How one weapon fared in hand over the lab's weapon fights.</summary>
public sealed record HoldRow(string Weapon, int Lives, double InHandShare, double MedianFirstLoss, Proportion NeverLost, int[] Losses, int Pickups);

/// <summary>One arena's bare-handed fights.</summary>
public sealed record ArenaRow(string Arena, Tally Side1, double MedianSeconds, int[] Endings);

/// <summary>One campaign level over its seeds, from the people's side.</summary>
public sealed record LevelRow(string Block, CampaignInfo Campaign, int Level, Tally People, double MedianSeconds, double MeanStars)
{
    /// <summary>The campaign's name, marked when it is a co-operative one.</summary>
    public string Title => Campaign.Name + (Block == Blocks.COOP ? " (co-op)" : "");
}

/// <summary>One campaign's levels together.</summary>
public sealed record CampaignRow(string Block, CampaignInfo Campaign, int LevelsWon, Tally People);

/// <summary>One RPG level for a fresh save and for the upgraded one.</summary>
public sealed record RpgRow(int Level, Tally Fresh, Tally Upgraded, double FreshSeconds, double UpgradedSeconds, int[] Endings, string UpgradedBuild);

/// <summary>Everything the report shows, counted from the fights the lab played.</summary>
public sealed class LabTables
{
    /// <summary>
    /// The order here is the order of the first rows of Sides.
    /// </summary>
    public static readonly string[] VersusBlocks = [Blocks.WEAPONS, Blocks.KINDS, Blocks.ARENAS];

    /// <summary>
    /// Each planned fight beside its own outcome, in the order of the plan. The grouping helpers
    /// rely on that order, because GroupBy returns groups in order of first appearance.
    /// </summary>
    private readonly List<(PlannedFight Planned, FightOutcome Outcome)> _fights;
    /// <summary>
    /// Keyed by block as well as number, so a campaign and a co-op campaign with the same number
    /// stay apart.
    /// </summary>
    private readonly Dictionary<(string Block, int Key), CampaignInfo> _campaigns;

    /// <summary>
    /// Needs both lists in the same order, one outcome to a fight. The checks come first because
    /// every table below counts from the pairs.
    /// </summary>
    public LabTables(IReadOnlyList<PlannedFight> fights, IReadOnlyList<FightOutcome> outcomes, Catalogue catalogue)
    {
        // Zip stops at the end of the shorter list, so without this check a missing outcome would
        // quietly drop fights from every table.
        if (fights.Count != outcomes.Count)
        {
            throw new ArgumentException($"{fights.Count} fights but {outcomes.Count} outcomes", nameof(outcomes));
        }

        // Equal counts don't prove equal order, so each pair must also agree on its Index. ToList
        // runs the check here rather than at some later read.
        _fights = fights.Zip(outcomes).Select(p => p.First.Index == p.Second.Index
            ? (p.First, p.Second)
            : throw new ArgumentException($"fight {p.First.Index} has the outcome of fight {p.Second.Index}", nameof(outcomes))).ToList();

        // ToDictionary throws on a repeated key, so a number may occur only once within each of
        // the two campaign lists.
        _campaigns = catalogue.Campaigns.Select(c => (Key: (Blocks.CAMPAIGN, c.Key), c))
            .Concat(catalogue.CoopCampaigns.Select(c => (Key: (Blocks.COOP, c.Key), c)))
            .ToDictionary(p => p.Key, p => p.c);
        // The median here takes in every fight, open ones too, unlike the medians of LevelsOf and
        // RpgOf.
        Overview = _fights.GroupBy(f => f.Planned.Block)
            .Select(g => new BlockRow(g.Key, TallyOf(g.Select(f => f.Outcome.Result)), Median(g.Select(f => (double)f.Outcome.Seconds)), EndingsOf(g)))
            .ToList();
        // Reading the left hand is enough, since each side of these fights holds the same weapon
        // in both.
        Weapons = new Matrix(catalogue.Weapons, Of(Blocks.WEAPONS).Select(f => (f.Planned.Side1!.Left, f.Planned.Side2!.Left, f.Outcome.Result)));
        Kinds = new Matrix(catalogue.Kinds, Of(Blocks.KINDS).Select(f => (f.Planned.Side1!.Kind, f.Planned.Side2!.Kind, f.Outcome.Result)));
        // Ordinal order keeps the rows in the same order whatever the machine's culture.
        Arenas = Of(Blocks.ARENAS).GroupBy(f => f.Planned.Arena).OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => new ArenaRow(g.Key, TallyOf(g.Select(f => f.Outcome.Result)), Median(g.Select(f => (double)f.Outcome.Seconds)), EndingsOf(g)))
            .ToList();

        // Narrowed to versus fights before sides are compared, as "identical sides" and the
        // mirrored pairs only make sense where both sides are set-ups of the plan.
        var versus = _fights.Where(f => f.Planned.Kind == FightKind.Versus).ToList();
        Sides = VersusBlocks.Select(b => new SideRow(b, TallyOf(Of(b).Select(f => f.Outcome.Result))))
            .Append(new SideRow("identical sides", TallyOf(versus.Where(f => f.Planned.Side1 == f.Planned.Side2).Select(f => f.Outcome.Result))))
            .Append(new SideRow("every versus", TallyOf(versus.Select(f => f.Outcome.Result))))
            .ToList();
        Mirrors = MirrorsOf(versus);
        // A property can't be passed as an out argument, hence the local that the next line
        // stores.
        Seeds = SeedsOf(out var sameState);
        SameStateSetups = sameState;
        Holding = HoldingOf(catalogue.Weapons);
        Levels = LevelsOf();
        // Adds up the level rows just made. A level counts as won if any of its seeds won it:
        // three levels with 0, 1 and 5 wins give LevelsWon 2 and 6 wins in People.
        Campaigns = Levels.GroupBy(l => (l.Block, l.Campaign.Key))
            .Select(g => new CampaignRow(g.Key.Block, g.First().Campaign, g.Count(l => l.People.Won > 0), Sum(g.Select(l => l.People))))
            .ToList();
        Rpg = RpgOf();
    }

    public IReadOnlyList<BlockRow> Overview { get; }

    /// <summary>Weapon against weapon: plain fighters, each side with one weapon in both hands, in the Classic arena.</summary>
    public Matrix Weapons { get; }

    /// <summary>Kind against kind, bare-handed, in the Classic arena.</summary>
    public Matrix Kinds { get; }

    public IReadOnlyList<ArenaRow> Arenas { get; }

    public IReadOnlyList<SideRow> Sides { get; }

    public MirrorRow Mirrors { get; }

    public IReadOnlyList<SeedRow> Seeds { get; }

    /// <summary>Set-ups whose every seed ended in the same state: there the seed changes nothing.</summary>
    public IReadOnlyList<string> SameStateSetups { get; }

    public IReadOnlyList<HoldRow> Holding { get; }

    public IReadOnlyList<LevelRow> Levels { get; }

    public IReadOnlyList<CampaignRow> Campaigns { get; }

    public IReadOnlyList<RpgRow> Rpg { get; }

    /// <summary>The middle value, or NaN for none.</summary>
    public static double Median(IEnumerable<double> values)
    {
        // With an odd count the integer division lands on the middle: 1, 2, 9 gives index 1, so 2.
        // With an even count the two middle values are averaged: 1, 2, 4, 10 gives (2 + 4) / 2 =
        // 3.
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN
            : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2]
            : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private IEnumerable<(PlannedFight Planned, FightOutcome Outcome)> Of(string block) => _fights.Where(f => f.Planned.Block == block);

    private static Tally TallyOf(IEnumerable<FightResult> results)
    {
        var t = new Tally();
        foreach (var r in results)
        {
            t.Add(r);
        }

        return t;
    }

    /// <summary>
    /// Adds into a new Tally instead of the group's first one, which a LevelRow still holds.
    /// </summary>
    private static Tally Sum(IEnumerable<Tally> tallies)
    {
        var t = new Tally();
        foreach (var x in tallies)
        {
            t.Add(x);
        }

        return t;
    }

    /// <summary>
    /// One count for each Ending, placed at the enum's numeric value, so those values must run from
    /// 0 without gaps. Each fight adds one, so the counts sum to the number of fights. ReportWriter
    /// names the positions in the same order.
    /// </summary>
    private static int[] EndingsOf(IEnumerable<(PlannedFight Planned, FightOutcome Outcome)> fights)
    {
        var counts = new int[Enum.GetValues<Ending>().Length];
        foreach (var f in fights)
        {
            counts[(int)f.Outcome.Ending]++;
        }

        return counts;
    }

    /// <summary>
    /// Finds the fights that are each other's mirror and sorts the pairs by whether the set-up or
    /// the side won both.
    /// </summary>
    private static MirrorRow MirrorsOf(List<(PlannedFight Planned, FightOutcome Outcome)> versus)
    {
        int pairs = 0, sameSetup = 0, sameSide = 0;
        // The two names go into the key in sorted order, so A against B and B against A with the
        // same seed and arena fall into one group. Identical sides are left out, as swapping them
        // changes nothing.
        var byKey = versus.Where(f => f.Planned.Side1 != f.Planned.Side2)
            .ToLookup(f => (f.Planned.Block, f.Planned.Seed, f.Planned.Arena, Low: Min(f.Planned.Side1!.Name, f.Planned.Side2!.Name), High: Max(f.Planned.Side1.Name, f.Planned.Side2.Name)));
        foreach (var group in byKey)
        {
            // Only the first two fights of a group are read, and they are taken to be the two ways
            // round. A group of one leaves the second at its default, whose Planned is null, and
            // the test below skips it.
            var one = group.FirstOrDefault();
            var two = group.Skip(1).FirstOrDefault();
            if (two.Planned is null || !Decisive(one.Outcome.Result) || !Decisive(two.Outcome.Result))
            {
                continue;
            }

            pairs++;
            // The sides swap between the two fights, so equal results mean one side won both. If A
            // wins as side 1 and the second fight is Lost, A has won again from side 2, which
            // counts for the set-up.
            if (one.Outcome.Result == two.Outcome.Result)
            {
                sameSide++;
            }
            else
            {
                sameSetup++;
            }
        }

        return new MirrorRow(pairs, sameSetup, sameSide);
    }

    private static bool Decisive(FightResult r) => r is FightResult.Won or FightResult.Lost;

    /// <summary>
    /// Min and Max break ties in opposite ways, so together they always return both arguments, and
    /// Low and High never lose a name.
    /// </summary>
    private static string Min(string a, string b) => string.CompareOrdinal(a, b) <= 0 ? a : b;

    private static string Max(string a, string b) => string.CompareOrdinal(a, b) <= 0 ? b : a;

    /// <summary>
    /// Makes one row for each block and gathers, across blocks, the keys of set-ups whose final
    /// state didn't depend on the seed.
    /// </summary>
    private List<SeedRow> SeedsOf(out List<string> sameState)
    {
        sameState = new List<string>();
        var rows = new List<SeedRow>();
        foreach (var block in _fights.Select(f => f.Planned.Block).Distinct())
        {
            // A set-up played once can't show what a seed changes, so it is left out of every
            // count in the row.
            var setups = Of(block).GroupBy(f => f.Planned.SetupKey).Where(g => g.Count() >= 2).ToList();
            // Equal hashes stand for equal final states.
            var same = setups.Where(g => g.Select(f => f.Outcome.Hash).Distinct().Count() == 1).ToList();
            sameState.AddRange(same.Select(g => g.Key));
            // A set-up with results Won, Won, Lost adds 1 to Setups and 3 to Fights, but nothing
            // to SameResult.
            rows.Add(new SeedRow(
                block,
                setups.Count,
                setups.Sum(g => g.Count()),
                setups.Count(g => g.Select(f => f.Outcome.Result).Distinct().Count() == 1),
                same.Count));
        }

        return rows;
    }

    private List<HoldRow> HoldingOf(IReadOnlyList<string> weapons)
    {
        // Weapons with Side 0 are dropped, leaving those that belong to a fighter's side. Each
        // keeps its fight's length, which the share in hand is divided by.
        var lives = Of(Blocks.WEAPONS)
            .SelectMany(f => f.Outcome.Weapons.Where(w => w.Side != 0).Select(w => (Life: w, f.Outcome.Seconds)))
            .ToList();
        var rows = new List<HoldRow>();
        // Weapons without a life in these fights get no row. The closing row "every weapon" is
        // always added, and the filter below knows it by that same text.
        foreach (var name in weapons.Where(w => lives.Any(l => l.Life.Weapon == w)).Append("every weapon"))
        {
            var mine = lives.Where(l => name == "every weapon" || l.Life.Weapon == name).ToList();
            var losses = new int[Enum.GetValues<Loss>().Length];
            foreach (var (life, _) in mine)
            {
                // Losses is indexed by the numeric value of Loss, so each life must carry at least
                // as many counts as the enum has values.
                for (var i = 0; i < losses.Length; i++)
                {
                    losses[i] += life.Losses[i];
                }
            }

            // Fights of 0 seconds are left out of the share to avoid dividing by zero, and the
            // share is capped at 1: 12 s held in a fight of 20 s gives 0.6. A negative FirstLoss
            // means never lost; such lives count towards NeverLost and stay out of the median,
            // which would otherwise be pulled down.
            rows.Add(new HoldRow(
                name,
                mine.Count,
                mine.Where(l => l.Seconds > 0).Select(l => Math.Min(1.0, l.Life.HeldSeconds / l.Seconds)).DefaultIfEmpty(double.NaN).Average(),
                Median(mine.Where(l => l.Life.FirstLoss >= 0).Select(l => (double)l.Life.FirstLoss)),
                new Proportion(mine.Count(l => l.Life.FirstLoss < 0), mine.Count),
                losses,
                mine.Sum(l => l.Life.Pickups)));
        }

        return rows;
    }

    /// <summary>
    /// Open fights count in the tally but not in the median, since they stopped without an end.
    /// Stars are averaged over wins only, so a level nobody won has NaN there.
    /// </summary>
    private List<LevelRow> LevelsOf() =>
        _fights.Where(f => f.Planned.Kind is FightKind.Campaign or FightKind.Coop)
            .GroupBy(f => (f.Planned.Block, f.Planned.Campaign, f.Planned.Level))
            .Select(g => new LevelRow(
                g.Key.Block,
                CampaignOf(g.Key.Block, g.Key.Campaign),
                g.Key.Level,
                TallyOf(g.Select(f => f.Outcome.Result)),
                Median(g.Where(f => f.Outcome.Result != FightResult.Open).Select(f => (double)f.Outcome.Seconds)),
                g.Where(f => f.Outcome.Result == FightResult.Won).Select(f => (double)f.Outcome.Stars).DefaultIfEmpty(double.NaN).Average()))
            .ToList();

    /// <summary>
    /// A key missing from the catalogue still gets a row, named for example "campaign 7" and with 0
    /// levels, rather than stopping the report.
    /// </summary>
    private CampaignInfo CampaignOf(string block, int key) => _campaigns.TryGetValue((block, key), out var c) ? c : new CampaignInfo(key, $"campaign {key}", 0);

    /// <summary>
    /// Both saves share one group for each level: their tallies and medians are split by Upgraded,
    /// while Endings counts them together. The build is that of the first upgraded fight, or empty
    /// text if there was none.
    /// </summary>
    private List<RpgRow> RpgOf() =>
        Of(Blocks.RPG).GroupBy(f => f.Planned.Level).OrderBy(g => g.Key)
            .Select(g => new RpgRow(
                g.Key,
                TallyOf(g.Where(f => !f.Planned.Upgraded).Select(f => f.Outcome.Result)),
                TallyOf(g.Where(f => f.Planned.Upgraded).Select(f => f.Outcome.Result)),
                Median(g.Where(f => !f.Planned.Upgraded && f.Outcome.Result != FightResult.Open).Select(f => (double)f.Outcome.Seconds)),
                Median(g.Where(f => f.Planned.Upgraded && f.Outcome.Result != FightResult.Open).Select(f => (double)f.Outcome.Seconds)),
                EndingsOf(g),
                g.Where(f => f.Planned.Upgraded).Select(f => f.Outcome.Build).FirstOrDefault() ?? ""))
            .ToList();
}
