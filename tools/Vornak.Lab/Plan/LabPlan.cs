using Vornak.Lab.Fights;

namespace Vornak.Lab.Plan;

/// <summary>The parts of a lab, by the name its fights carry.</summary>
public static class Blocks
{
    /// <summary>Versus of plain fighters, each side with one weapon in both hands.</summary>
    public const string WEAPONS = "weapons";

    /// <summary>Versus of bare-handed fighters of every kind.</summary>
    public const string KINDS = "kinds";

    /// <summary>Versus of two bare-handed plain fighters in every arena.</summary>
    public const string ARENAS = "arenas";

    public const string CAMPAIGN = "campaign";

    public const string COOP = "coop";

    public const string RPG = "rpg";
}

/// <summary>
/// Which fights a lab plays. Versus set-ups come in mirrored pairs (A against B, then B against A),
/// both played with the same seed, so a side's advantage shows against the same dice; the pairs are
/// taken in an order drawn from the lab's seed and then again with the next seed, so a small lab
/// still spreads over many set-ups.
/// </summary>
public static class LabPlan
{
    /// <summary>Shares of the versus fights, in percent: weapons, kinds, and the arenas the rest.</summary>
    public const int WEAPONS_SHARE = 60;

    public const int KINDS_SHARE = 25;

    public static List<PlannedFight> Build(LabOptions options, Catalogue catalogue)
    {
        var fights = new List<PlannedFight>();

        // The long fights first, so the short ones fill the gaps at the end.
        if (options.LevelSeeds > 0)
        {
            AddLevels(fights, options, FightKind.Campaign, Blocks.CAMPAIGN, catalogue.Campaigns);
            AddLevels(fights, options, FightKind.Coop, Blocks.COOP, catalogue.CoopCampaigns);
            AddRpg(fights, options, Math.Min(options.RpgLevels ?? catalogue.RpgLevels, catalogue.RpgLevels));
        }

        var plain = catalogue.Kinds[0];
        var bare = catalogue.Weapons[0];
        var weapons = options.Fights * WEAPONS_SHARE / 100;
        var kinds = options.Fights * KINDS_SHARE / 100;
        AddVersus(fights, options, Blocks.WEAPONS, weapons, Pairs(catalogue.Weapons, options.Seed, Blocks.WEAPONS, w => Side.Armed(plain, w)));
        AddVersus(fights, options, Blocks.KINDS, kinds, Pairs(catalogue.Kinds, options.Seed, Blocks.KINDS, k => Side.Armed(k, bare)));
        var arenas = Seeds.Shuffled(catalogue.Arenas, Seeds.For(options.Seed, Blocks.ARENAS, 0))
            .Select(a => (Side.Armed(plain, bare), Side.Armed(plain, bare), $"{Blocks.ARENAS}|{a}", a))
            .ToList();
        AddVersus(fights, options, Blocks.ARENAS, options.Fights - weapons - kinds, arenas);
        return fights;
    }

    /// <summary>Every pair of <paramref name="names"/> once each way (a name against itself once), mirrored pairs side by side.</summary>
    private static List<(Side, Side, string SeedKey, string Arena)> Pairs(IReadOnlyList<string> names, int seed, string block, Func<string, Side> side)
    {
        var unordered = new List<(string A, string B)>();
        for (var i = 0; i < names.Count; i++)
        {
            for (var j = i; j < names.Count; j++)
            {
                unordered.Add((names[i], names[j]));
            }
        }

        var setups = new List<(Side, Side, string, string)>();
        foreach (var (a, b) in Seeds.Shuffled(unordered, Seeds.For(seed, block, 0)))
        {
            var key = $"{block}|{a}|{b}";
            setups.Add((side(a), side(b), key, "Classic"));
            if (a != b)
            {
                setups.Add((side(b), side(a), key, "Classic"));
            }
        }

        return setups;
    }

    private static void AddVersus(List<PlannedFight> fights, LabOptions options, string block, int count, List<(Side One, Side Two, string SeedKey, string Arena)> setups)
    {
        for (var i = 0; i < count; i++)
        {
            var (one, two, key, at) = setups[i % setups.Count];
            var repetition = i / setups.Count;
            fights.Add(new PlannedFight
            {
                Index = fights.Count,
                Block = block,
                Kind = FightKind.Versus,
                Side1 = one,
                Side2 = two,
                Arena = at,
                Repetition = repetition,
                Seed = Seeds.For(options.Seed, key, repetition),
                MaxSeconds = options.VersusSeconds,
            });
        }
    }

    private static void AddLevels(List<PlannedFight> fights, LabOptions options, FightKind kind, string block, IReadOnlyList<CampaignInfo> campaigns)
    {
        foreach (var campaign in campaigns)
        {
            if (options.Campaigns is { } only && !only.Contains(campaign.Key))
            {
                continue;
            }

            for (var level = 0; level < campaign.Levels; level++)
            {
                for (var r = 0; r < options.LevelSeeds; r++)
                {
                    fights.Add(new PlannedFight
                    {
                        Index = fights.Count,
                        Block = block,
                        Kind = kind,
                        Campaign = campaign.Key,
                        Level = level,
                        Repetition = r,
                        Seed = Seeds.For(options.Seed, $"{block}|{campaign.Key}|{level}", r),
                        MaxSeconds = options.LevelSeconds,
                    });
                }
            }
        }
    }

    /// <summary>
    /// Each RPG level for a fresh save and an upgraded one, with the same seeds, so the two differ only
    /// in the upgrades. Repetition r is one run: every level of it has the same waves' seed, as a run of
    /// the game has (a value of its clock's milliseconds).
    /// </summary>
    private static void AddRpg(List<PlannedFight> fights, LabOptions options, int levels)
    {
        for (var level = 0; level < levels; level++)
        {
            foreach (var upgraded in new[] { false, true })
            {
                for (var r = 0; r < options.LevelSeeds; r++)
                {
                    fights.Add(new PlannedFight
                    {
                        Index = fights.Count,
                        Block = Blocks.RPG,
                        Kind = FightKind.Rpg,
                        Level = level,
                        Upgraded = upgraded,
                        Repetition = r,
                        RunSeed = Seeds.For(options.Seed, "rpg-run", r) % 1000,
                        Seed = Seeds.For(options.Seed, $"{Blocks.RPG}|{level}", r),
                        MaxSeconds = options.LevelSeconds,
                    });
                }
            }
        }
    }
}
