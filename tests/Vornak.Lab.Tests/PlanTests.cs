/*
 * Checks the list of fights that LabPlan.Build makes from options and a catalogue, without playing
 * any. The tests cover how the versus fights are divided among blocks, how set-ups are mirrored
 * and repeated, how levels are multiplied by seeds, and that the plan depends on the seed alone
 * for the same input.
 */
using Vornak.Lab.Fights;
using Vornak.Lab.Plan;

namespace Vornak.Lab.Tests;

public sealed class PlanTests
{
    /// <summary>
    /// Kept small so the expected counts can be worked out by hand. RpgLevels is above the 3 asked
    /// for below, which shows that the option limits the plan.
    /// </summary>
    private static readonly Catalogue _catalogue = new()
    {
        Kinds = ["Simple", "Giant", "Boxer"],
        Weapons = ["None", "Sword", "Axe", "Pistol"],
        Arenas = ["Classic", "FullSpikes"],
        Campaigns = [new CampaignInfo(0, "Classic", 3), new CampaignInfo(4, "Alive", 2)],
        CoopCampaigns = [new CampaignInfo(0, "Co-op", 2)],
        RpgLevels = 4,
    };

    [Fact]
    public void Versus_fights_are_shared_out_and_every_set_up_is_also_played_the_other_way_round_with_its_seed()
    {
        // With no level seeds, no campaign, co-op or RPG fights are planned, so the 100 are all
        // versus fights.
        var fights = LabPlan.Build(new LabOptions { Fights = 100, LevelSeeds = 0 }, _catalogue);

        Assert.Equal(100, fights.Count);
        Assert.Equal(60, fights.Count(f => f.Block == Blocks.WEAPONS));
        Assert.Equal(25, fights.Count(f => f.Block == Blocks.KINDS));
        Assert.Equal(15, fights.Count(f => f.Block == Blocks.ARENAS));
        // Index is the fight's position in the whole plan and runs on across the blocks.
        Assert.Equal(Enumerable.Range(0, 100), fights.Select(f => f.Index));
        foreach (var f in fights.Where(f => f.Side1 != f.Side2))
        {
            var mirror = fights.SingleOrDefault(m => m.Block == f.Block && m.Side1 == f.Side2 && m.Side2 == f.Side1 && m.Repetition == f.Repetition);
            // A mirror can be absent, because the block's share of fights may run out between a
            // set-up and its reverse. Two matches would make SingleOrDefault throw.
            if (mirror is not null)
            {
                Assert.Equal(f.Seed, mirror.Seed);
            }
        }

        // Ten weapon pairs (four against themselves, six both ways round) make sixteen set-ups: all of them, then again.
        var weapons = fights.Where(f => f.Block == Blocks.WEAPONS).ToList();
        Assert.Equal(16, weapons.Take(16).Select(f => f.SetupKey).Distinct().Count());
        Assert.Equal(weapons.Take(16).Select(f => f.SetupKey), weapons.Skip(16).Take(16).Select(f => f.SetupKey));
        // Fights 0 and 16 are the same set-up one round apart, and a repeat needs a new seed or it
        // would add no new information.
        Assert.NotEqual(weapons[0].Seed, weapons[16].Seed);
    }

    [Fact]
    public void Levels_are_played_with_their_seeds_and_the_RPG_fresh_and_upgraded_alike()
    {
        var fights = LabPlan.Build(new LabOptions { Fights = 0, LevelSeeds = 2, Campaigns = [0], RpgLevels = 3 }, _catalogue);

        // Campaign 0 has 3 levels, each played with 2 seeds, making 6. Campaign 4 is not in the
        // options and adds nothing.
        Assert.Equal(3 * 2, fights.Count(f => f.Kind == FightKind.Campaign));
        Assert.Equal(2 * 2, fights.Count(f => f.Kind == FightKind.Coop));
        var rpg = fights.Where(f => f.Kind == FightKind.Rpg).ToList();
        // 3 levels by 2 seeds by 2 states, fresh and upgraded, make 12. Both fights of a pair
        // share their seeds, so the upgrades are what differs between them.
        Assert.Equal(3 * 2 * 2, rpg.Count);
        foreach (var pair in rpg.GroupBy(f => (f.Level, f.Repetition)))
        {
            Assert.Equal(2, pair.Count());
            Assert.Single(pair.Select(f => (f.Seed, f.RunSeed)).Distinct());
        }

        // The run seed changes with the repetition but not with the level, so one repetition's
        // levels belong to one run.
        Assert.All(rpg, f => Assert.Equal(rpg.First(r => r.Repetition == f.Repetition).RunSeed, f.RunSeed));
    }

    [Fact]
    public void The_same_seed_plans_the_same_fights_and_another_seed_other_seeds()
    {
        var options = new LabOptions { Fights = 40, LevelSeeds = 1 };

        // The two plans are separate lists compared item by item, so this relies on planned fights
        // being equal by value.
        Assert.Equal(LabPlan.Build(options, _catalogue), LabPlan.Build(options, _catalogue));
        Assert.NotEqual(
            LabPlan.Build(options, _catalogue).Select(f => f.Seed),
            LabPlan.Build(options with { Seed = 2 }, _catalogue).Select(f => f.Seed));
    }
}
