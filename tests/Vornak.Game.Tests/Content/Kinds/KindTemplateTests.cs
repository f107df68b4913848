/*
 * Checks the balance between the fighter templates: which kinds exceed which others, how skilled
 * enemies are where they first appear, and how shop fighters and experience yields climb. Kinds
 * loads the templates and works out quickness, while Value and Body pick out the figures to
 * compare. The campaign tests read the session's levels through EnemyKinds, so they judge the
 * kinds by where they are fielded. The price and rating tests compare neighbours in an ordered
 * list, so the order of that list is part of the rule.
 */
using Vornak.Content;
using Vornak.Fighters;
using Vornak.Game.Tests.Persistence;
using Vornak.Services;

namespace Vornak.Game.Tests.Content.Kinds;

public sealed class KindTemplateTests : GameTest
{
    public KindTemplateTests()
    {
        Start();
    }

    /// <summary>
    /// Public because it is a parameter of a public test method. Each member needs a case in Value,
    /// which throws for one it does not know.
    /// </summary>
    public enum Measure
    {
        Height,
        PartMass,
        Health,
        Damage,
        StunningTime,
        Quickness,
    }

    public static TheoryData<StickmanType> EveryKind => new(Kinds.All);

    /// <summary>
    /// Suffixes put after "Player1" and "Player2"; the empty one stands for the plain pair.
    /// </summary>
    public static TheoryData<string> PeoplesVariants => new(Kinds.PeoplesVariants);

    // Each row: the first kind has more of the measure than the second.
    public static TheoryData<string, Measure, string> Exceeds => new()
    {
        { "Giant", Measure.Height, "Simple" },
        { "Giant", Measure.PartMass, "Simple" },
        { "Giant", Measure.Damage, "Simple" },
        { "Simple", Measure.Quickness, "Giant" },
        { "Simple", Measure.PartMass, "Thief" },
        { "Thief", Measure.Quickness, "Simple" },
        { "Hard", Measure.Health, "Simple" },
        { "Hard", Measure.Damage, "Simple" },
        { "IncreasedSimple", Measure.Health, "Simple" },
        { "IncreasedSimple", Measure.Damage, "Simple" },
        { "IncreasedHard", Measure.Health, "Hard" },
        { "IncreasedHard", Measure.Damage, "Hard" },
        { "IncreasedThief", Measure.Health, "Thief" },
        { "IncreasedThief", Measure.Damage, "Thief" },
        { "IncreasedBoxer", Measure.Health, "Boxer" },
        { "IncreasedBoxer", Measure.Damage, "Boxer" },
        { "IncreasedViking", Measure.Health, "Viking" },
        { "IncreasedViking", Measure.Damage, "Viking" },
        { "BoxerHard", Measure.Damage, "Boxer" },
        { "BoxerHard", Measure.StunningTime, "Boxer" },
        { "Boxer", Measure.Damage, "Normal" },
        { "Boxer", Measure.StunningTime, "Normal" },
        { "Viking", Measure.Height, "Hard" },
        { "Viking", Measure.Health, "IncreasedHard" },
        { "Viking", Measure.Damage, "IncreasedHard" },
        { "Player1Giant", Measure.Height, "Player1" },
        { "Player1Giant", Measure.PartMass, "Player1" },
        { "Player1Giant", Measure.Damage, "Player1" },
        { "Player1", Measure.Quickness, "Player1Giant" },
        { "Player1Ninja", Measure.Quickness, "Player1" },
        { "Player1Boxer", Measure.Damage, "Player1" },
        { "Player1Viking", Measure.Health, "Player1" },
        { "Player1Viking", Measure.Damage, "Player1" },
    };

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void EveryKindHasATemplateThatLoadsWithoutHeadPictures(StickmanType type)
    {
        var template = StickmanTemplate.Load("Stickmenadd/" + type);

        // No picture files ship with the game: a kind that named one would show a missing picture.
        Assert.Empty(template.HeadPictures);
    }

    [Theory]
    [MemberData(nameof(Exceeds))]
    public void KindsDifferAsTheirNamesSuggest(string more, Measure measure, string less)
    {
        // The comparison is strict, so equal values fail. Names are parsed as StickmanType values,
        // and a misspelt one throws instead of being passed over.
        Assert.True(
            Value(Kinds.Load(more), measure) > Value(Kinds.Load(less), measure),
            $"{more} should have more {measure} than {less}.");
    }

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void EveryKindLiftsItselfWithoutRocketing(StickmanType type)
    {
        var quickness = Kinds.Quickness(Kinds.Load(type));

        // Quickness is the movement force divided by the weight, so a kind at 1 or below could not
        // rise against gravity. A force of 150 on a weight of 100 gives 1.5, which is within the
        // range.
        Assert.InRange(quickness, 1.15f, 2.2f);
    }

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void OnlyBoxersFightWithoutWeapons(StickmanType type)
    {
        // The name is searched anywhere and with case, so BoxerHard, IncreasedBoxer and
        // Player1Boxer all count as boxers.
        Assert.Equal(!type.ToString().Contains("Boxer"), Kinds.Load(type).CanHoldWeapon);
    }

    [Theory]
    [MemberData(nameof(PeoplesVariants))]
    public void PlayerOneIsBlueAndPlayerTwoRedInTheSameBody(string variant)
    {
        var one = Kinds.Load("Player1" + variant);
        var two = Kinds.Load("Player2" + variant);

        var shirt1 = one.BodyColors![0];
        var shirt2 = two.BodyColors![0];
        // Index 0 is red and index 2 is blue. Only these two are weighed against each other, so
        // the green part is free to vary.
        Assert.True(shirt1[2] > shirt1[0], $"Player1{variant} should wear blue, wears {string.Join(", ", shirt1)}.");
        Assert.True(shirt2[0] > shirt2[2], $"Player2{variant} should wear red, wears {string.Join(", ", shirt2)}.");
        // The two sides may differ in colour but not in any figure that Body collects, so neither
        // player gains an edge from the side chosen.
        Assert.Equal(Body(one), Body(two));
    }

    [Fact]
    public void ShopKindsGrowStrongerWithTheirPriceAndEachLooksItsOwn()
    {
        var shop = Kinds.ShopByPrice.Select(Kinds.Load).ToArray();

        for (var i = 1; i < shop.Length; i++)
        {
            var (cheaper, dearer) = (shop[i - 1], shop[i]);
            var pair = $"{Kinds.ShopByPrice[i - 1]} → {Kinds.ShopByPrice[i]}";
            // Health and damage must rise with each step up in price, while critical chance and
            // quickness may stay level but not drop.
            Assert.True(dearer.Health > cheaper.Health, pair + ": health");
            Assert.True(dearer.Damage > cheaper.Damage, pair + ": damage");
            Assert.True(dearer.CriticalChance >= cheaper.CriticalChance, pair + ": critical chance");
            Assert.True(Kinds.Quickness(dearer) >= Kinds.Quickness(cheaper), pair + ": quickness");
        }

        // Joins the head colour and the first two body colours into one text per kind. Two kinds
        // with the same colours give the same text and make the distinct count smaller.
        var looks = shop.Select(t => string.Join(",", t.HeadColor!.Concat(t.BodyColors![0]).Concat(t.BodyColors[1]))).ToArray();
        Assert.Equal(looks.Length, looks.Distinct().Count());
    }

    [Fact]
    public void TheStartingFighterKeepsItsShopLook()
    {
        var normal = Kinds.Load(StickmanType.Normal);

        Assert.Equal([1f, 0.86f, 0.7f], normal.HeadColor!);
        Assert.Equal([0.2f, 0.55f, 0.95f], normal.BodyColors![0]);
    }

    [Fact]
    public void EnemiesGetMoreSkilledAlongTheCampaigns()
    {
        // Where each enemy kind first meets the player in the solo campaigns, in the menus' order.
        var firstCampaign = new SortedDictionary<StickmanType, int>();
        // The generated campaign has key -1 and no place in the order of difficulty, so it is left
        // out.
        foreach (var (key, campaign) in Session.Campaigns.Where(c => c.Key >= 0))
        {
            foreach (var type in campaign.Levels.SelectMany(EnemyKinds))
            {
                // TryAdd keeps the key already stored, so a kind is judged by its first campaign.
                // This relies on the campaigns coming in ascending key order.
                firstCampaign.TryAdd(type, key);
            }
        }

        // Gathers all misfits so that one failure names them together. Neighbouring bands share
        // their border: a difficulty of 5 fits both campaign 2 (3 to 5) and campaign 3 (5 to 7).
        var wrong = firstCampaign
            .Where(kv => !InBand(Kinds.Load(kv.Key).Difficulty, kv.Value))
            .Select(kv => $"{kv.Key} (first in campaign {kv.Value}) has difficulty {Kinds.Load(kv.Key).Difficulty}")
            .ToArray();
        Assert.True(wrong.Length == 0, string.Join("\n", wrong));
        // Guards against a nearly empty map, with which the check above would pass without testing
        // much.
        Assert.True(firstCampaign.Count >= 10, "The campaigns should field most enemy kinds.");
    }

    [Fact]
    public void PeoplesKindsNoComputerSteersHaveFullSkill()
    {
        // A kind counts as steered if it is rated as an enemy or appears among the foes of any
        // solo or coop level.
        var steered = new HashSet<StickmanType>(new RatingTables().EnemyRatings.Keys);
        foreach (var campaign in Session.Campaigns.Values.Concat(Session.CoopCampaigns.Values))
        {
            steered.UnionWith(campaign.Levels.SelectMany(EnemyKinds));
        }

        // Their difficulty would only matter if the computer steered them; at 10 nothing depends on it.
        var peoples = Kinds.All.Where(k => k.ToString().StartsWith("Player") || k == StickmanType.RPGStickman || Kinds.ShopByPrice.Contains(k));
        var unsteered = peoples.Where(k => !steered.Contains(k)).ToArray();
        // Twelve Player kinds, six shop kinds and RPGStickman make 19, and WolfStick drops out
        // because it is rated as an enemy. The fixed count also keeps Assert.All from passing on
        // an empty list, and it changes when one of these kinds is first fielded as a foe.
        Assert.Equal(18, unsteered.Length);
        Assert.All(unsteered, k => Assert.Equal(10, Kinds.Load(k).Difficulty));
    }

    [Fact]
    public void RpgEnemiesYieldMoreExperienceTheStrongerTheyAreRated()
    {
        // Sorted here because the table's own order does not follow the ratings.
        var byRating = new RatingTables().EnemyRatings.OrderBy(kv => kv.Value).ToArray();

        for (var i = 1; i < byRating.Length; i++)
        {
            var (weaker, stronger) = (byRating[i - 1], byRating[i]);
            var (less, more) = (Kinds.Load(weaker.Key).Money, Kinds.Load(stronger.Key).Money);
            // Kinds with equal ratings, such as Hard and Thief at 5, may yield amounts in any
            // relation, so such pairs are skipped.
            if (stronger.Value > weaker.Value)
            {
                Assert.True(more > less, $"{stronger.Key} ({stronger.Value}) should yield more than {weaker.Key} ({weaker.Value}): {more} vs {less}.");
            }
        }
    }

    private static float Value(StickmanTemplate t, Measure measure) => measure switch
    {
        Measure.Height => t.Height,
        Measure.PartMass => t.PartMass,
        Measure.Health => t.Health,
        Measure.Damage => t.Damage,
        Measure.StunningTime => t.StunningTime,
        Measure.Quickness => Kinds.Quickness(t),
        _ => throw new ArgumentOutOfRangeException(nameof(measure)),
    };

    /// <summary>
    /// Collects the figures that make up a fighter's body and strength into a tuple, which compares
    /// by value. Colours, money and difficulty are left out, so templates that differ only in those
    /// count as equal. A new figure that must match between the two players has to be added here.
    /// </summary>
    private static (float, float, int, float, float, bool, int, int, int, int, float) Body(StickmanTemplate t) =>
        (t.Height, t.Thickness, t.PartMass, t.Spring, t.Damper, t.CanHoldWeapon, t.MovingForce, t.Health, t.Damage, t.CriticalChance, t.StunningTime);

    /// <summary>
    /// Joins the level's fixed enemies, the emitted ones flattened out of their groups, and the
    /// endless ones. A kind can come up several times, which the callers absorb with TryAdd or a
    /// set.
    /// </summary>
    private static IEnumerable<StickmanType> EnemyKinds(Level level) =>
        level.Enemies.Concat(level.EmitEnemies.SelectMany(w => w)).Concat(level.EndlessEnemies).Select(d => d.Type);

    // Early campaigns bring hesitant enemies, the middle ones steadier, the last ones nearly flawless.
    private static bool InBand(int difficulty, int campaign) => campaign switch
    {
        <= 2 => difficulty is >= 3 and <= 5,
        <= 7 => difficulty is >= 5 and <= 7,
        _ => difficulty is >= 7 and <= 10,
    };
}
