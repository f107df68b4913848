/*
 * Compares the campaigns that the solo and coop builders produce with a level sheet kept as text.
 * A sheet line is parsed by LevelLine into an expected level, and both it and the built level are
 * written out as text for comparison. Other tests check keys, names, totals, the fighter kinds,
 * and that no objects are shared between levels. Sheet and Build choose the solo or coop side by
 * the same map name, so the two always belong together.
 */
using Vornak.Content;
using Vornak.Content.Campaigns;

namespace Vornak.Game.Tests.Content.Campaigns;

public sealed class AuthoredCampaignTests
{
    // Not the default kind, so a builder that forgets to set it shows.
    private const StickmanType SHOP_KIND = StickmanType.BatStick;

    /// <summary>
    /// The order has to match LevelSheet.Solo, because builder and sheet campaign are paired by
    /// index. The wrappers supply the shop kind, giving solo and coop builders the same signature.
    /// </summary>
    private static readonly Action<SortedDictionary<int, Campaign>, int>[] SoloBuilders =
    [
        (map, key) => SoloCampaigns.AddClassicCampaign(map, key, SHOP_KIND),
        (map, key) => SoloCampaigns.AddAdvancedCampaign(map, key, SHOP_KIND),
        (map, key) => SoloCampaigns.AddPathOfNinjaCampaign(map, key, SHOP_KIND),
        (map, key) => SoloCampaigns.AddStickOfLawCampaign(map, key, SHOP_KIND),
        (map, key) => SoloCampaigns.AddAliveOrDeadCampaign(map, key, SHOP_KIND),
        (map, key) => SoloCampaigns.AddPathOfNinja2Campaign(map, key, SHOP_KIND),
        (map, key) => SoloCampaigns.AddStickOfLaw2Campaign(map, key, SHOP_KIND),
        (map, key) => SoloCampaigns.AddSpikesCampaign(map, key, SHOP_KIND),
        (map, key) => SoloCampaigns.AddGiantCampaign(map, key, SHOP_KIND),
        (map, key) => SoloCampaigns.AddBoxerCampaign(map, key, SHOP_KIND),
        (map, key) => SoloCampaigns.AddVikingsCampaign(map, key, SHOP_KIND),
    ];

    /// <summary>
    /// The order has to match LevelSheet.Coop for the same reason.
    /// </summary>
    private static readonly Action<SortedDictionary<int, Campaign>, int>[] CoopBuilders =
    [
        CoopCampaigns.AddClassicCoopCampaign,
        CoopCampaigns.AddAdvancedCoopCampaign,
        CoopCampaigns.AddNinjasCoopCampaign,
        CoopCampaigns.AddSticksOfLawCoopCampaign,
        CoopCampaigns.AddAliveOrDeadCoopCampaign,
        CoopCampaigns.AddNinjas2CoopCampaign,
        CoopCampaigns.AddSticksOfLaw2CoopCampaign,
        CoopCampaigns.AddSpikesCoopCampaign,
    ];

    /// <summary>
    /// Yields one case per sheet line, so a failure names its exact level. Keys count from 0 and
    /// level numbers from 1: a campaign with ten lines gives numbers 1 to 10, read at indexes 0 to
    /// 9.
    /// </summary>
    public static TheoryData<string, int, int> EveryLevel()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var map in new[] { "solo", "coop" })
        {
            var sheet = Sheet(map);
            for (var key = 0; key < sheet.Length; key++)
            {
                for (var number = 1; number <= sheet[key].Lines.Length; number++)
                {
                    data.Add(map, key, number);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void LevelIsBuiltAsItsSheetLineSays(string map, int key, int number)
    {
        var campaign = Sheet(map)[key];
        // Solo campaigns have no People, so the first fighter falls back to the shop kind and the
        // second is null. A solo line that still describes a P2 is then refused by the parser.
        var expected = LevelLine.Parse(campaign.Lines[number - 1], campaign.Arena,
            campaign.People?.First ?? SHOP_KIND, campaign.People?.Second);

        var built = Build(map)[key].Levels[number - 1];

        // Comparing the descriptions compares the contents of the two levels, which are separate
        // objects, and a mismatch shows the differing line.
        Assert.Equal(LevelLine.Describe(expected), LevelLine.Describe(built));
    }

    [Theory]
    [InlineData("solo")]
    [InlineData("coop")]
    public void MapHoldsTheSheetsCampaignsUnderKeysInMenuOrder(string map)
    {
        var sheet = Sheet(map);

        var campaigns = Build(map);

        // Comparing the keys first also proves that both sides have the same number of campaigns.
        // Zip would otherwise stop quietly at the shorter one.
        Assert.Equal(Enumerable.Range(0, sheet.Length), campaigns.Keys);
        Assert.All(sheet.Zip(campaigns.Values), pair =>
        {
            var (expected, built) = pair;
            Assert.Equal(expected.Name, built.Name);
            // This checks the sheet against itself: a line lost from it would otherwise only
            // reduce the number of level cases.
            Assert.Equal(expected.LevelCount, expected.Lines.Length);
            Assert.Equal(expected.LevelCount, built.Levels.Count);
            Assert.Equal(expected.PlayerHealth, built.PlayerHealthModifier);
            Assert.Equal(expected.EnemyHealth, built.EnemyHealthModifier);
        });
    }

    [Fact]
    public void MapsHoldAllTheAuthoredLevels()
    {
        Assert.Equal(119, Build("solo").Values.Sum(campaign => campaign.Levels.Count));
        Assert.Equal(93, Build("coop").Values.Sum(campaign => campaign.Levels.Count));
        // The leading space is part of the name, so trimming it in the builder fails here.
        Assert.Equal(" Ninja War 2", Build("solo")[5].Name);
    }

    /// <summary>
    /// Two kinds are tried, so a builder with one fixed kind cannot pass both.
    /// </summary>
    [Theory]
    [InlineData(StickmanType.Normal)]
    [InlineData(StickmanType.SpiderStick)]
    public void EverySoloLevelGivesTheFirstFighterTheShopKindAndLeavesTheSecondDefault(StickmanType kind)
    {
        var campaigns = new SortedDictionary<int, Campaign>();

        SoloCampaigns.AddAll(campaigns, kind);

        var levels = campaigns.Values.SelectMany(campaign => campaign.Levels).ToList();
        Assert.All(levels, level => Assert.Equal(kind, level.Player1.Type));
        // The second fighter is compared with a newly created description, so the test follows
        // whatever the defaults are.
        Assert.All(levels, level =>
            Assert.Equal(LevelLine.Describe(new StickmanDesc()), LevelLine.Describe(level.Player2)));
    }

    [Fact]
    public void EachBuilderRegistersItsCampaignUnderTheKeyItIsGiven()
    {
        // Each list of builders is walked together with its own sheet.
        foreach (var (builders, sheet) in new[] { (SoloBuilders, LevelSheet.Solo), (CoopBuilders, LevelSheet.Coop) })
        {
            for (var index = 0; index < builders.Length; index++)
            {
                var generated = new Campaign("generated");
                // The map already holds key -1, as a generated campaign would, to show that a
                // builder leaves other entries alone.
                var campaigns = new SortedDictionary<int, Campaign> { [-1] = generated };

                // Key 42 matches no builder's place in the menu, so a builder that ignored its
                // argument and used a fixed position would be caught.
                builders[index](campaigns, 42);

                Assert.Equal([-1, 42], campaigns.Keys);
                Assert.Same(generated, campaigns[-1]);
                Assert.Equal(sheet[index].Name, campaigns[42].Name);
                Assert.Equal(sheet[index].Lines.Length, campaigns[42].Levels.Count);
            }
        }
    }

    [Fact]
    public void ATakenKeyIsRefusedAndItsCampaignKept()
    {
        var taken = new Campaign("taken");
        var campaigns = new SortedDictionary<int, Campaign> { [3] = taken };

        // AddAll fills keys from 0 upwards, so it meets the occupied key 3 and must throw instead
        // of replacing the campaign there.
        Assert.Throws<ArgumentException>(() => CoopCampaigns.AddAll(campaigns));

        Assert.Same(taken, campaigns[3]);
    }

    [Fact]
    public void NoTwoPlacesShareADescriptionOrAList()
    {
        // Solo and coop levels go into one list, so an object shared between the two maps is found
        // as well.
        var levels = Build("solo").Values.Concat(Build("coop").Values).SelectMany(campaign => campaign.Levels).ToList();
        var objects = new List<object>();
        foreach (var level in levels)
        {
            // The lists themselves are collected here and their elements below, since two levels
            // could share a list or only an entry in it. Changing such an object through one level
            // would alter the other.
            objects.AddRange([level, level.Player1, level.Player2, level.Enemies, level.EmitEnemies,
                level.EndlessEnemies, level.Weapons]);
            objects.AddRange(level.Enemies);
            objects.AddRange(level.EmitEnemies);
            objects.AddRange(level.EmitEnemies.SelectMany(wave => wave));
            objects.AddRange(level.EndlessEnemies);
            objects.AddRange(level.Weapons);
        }

        // Distinct works by reference, so equal descriptions at different places are fine, and the
        // count drops only if one instance occurs twice.
        Assert.Equal(objects.Count, objects.Distinct(ReferenceEqualityComparer.Instance).Count());
    }

    private static SheetCampaign[] Sheet(string map) => map == "solo" ? LevelSheet.Solo : LevelSheet.Coop;

    /// <summary>
    /// Builds a new map on every call, so no test sees changes made by another.
    /// </summary>
    private static SortedDictionary<int, Campaign> Build(string map)
    {
        var campaigns = new SortedDictionary<int, Campaign>();
        if (map == "solo")
        {
            SoloCampaigns.AddAll(campaigns, SHOP_KIND);
        }
        else
        {
            CoopCampaigns.AddAll(campaigns);
        }

        return campaigns;
    }
}
