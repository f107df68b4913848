using Vornak.Arenas;
using Vornak.Content;
using Vornak.Content.Campaigns;
using Vornak.Engine;
using Vornak.Engine.Scenes;

namespace Vornak.Game.Tests.Arenas;

/// <summary>
/// Every fighter stands out in every arena it fights in: each of its colours, or the rim around it,
/// contrasts with the scenery behind it (relative luminance, as for graphics on a screen) over most of
/// the arena.
/// </summary>
public sealed class ContrastTests : GameTest
{
    // The contrast that graphics need to be told from what lies behind them, and a plainly visible one.
    private const float STRONG = 3f;
    private const float VISIBLE = 2f;

    private static readonly StickmanType[] _players = Enum.GetValues<StickmanType>().Where(k => k.ToString().StartsWith("Player", StringComparison.Ordinal)).ToArray();

    public ContrastTests() => Start();

    /// <summary>Each arena with the kinds that fight in it: its campaigns' and endless foes, and every people's kind (versus picks any arena).</summary>
    public static TheoryData<ArenaType, StickmanType[]> Fighters()
    {
        var campaigns = new SortedDictionary<int, Campaign>();
        SoloCampaigns.AddAll(campaigns, StickmanType.Normal);
        var coop = new SortedDictionary<int, Campaign>();
        CoopCampaigns.AddAll(coop);
        var kinds = Enum.GetValues<ArenaType>().ToDictionary(a => a, _ => new HashSet<StickmanType>(_players) { StickmanType.Normal });
        foreach (var level in campaigns.Values.Concat(coop.Values).SelectMany(c => c.Levels))
        {
            foreach (var foe in level.Enemies.Concat(level.EmitEnemies.SelectMany(w => w)).Concat(level.EndlessEnemies))
            {
                kinds[level.ArenaType].Add(foe.Type);
            }
        }

        // Endless runs pick one of the first eleven arenas.
        foreach (var arena in Enum.GetValues<ArenaType>().Where(a => (int)a < 11))
        {
            kinds[arena].UnionWith([Match.Game.EndlessKind(0), Match.Game.EndlessKind(10), Match.Game.EndlessKind(20)]);
        }

        var data = new TheoryData<ArenaType, StickmanType[]>();
        foreach (var (arena, set) in kinds)
        {
            data.Add(arena, set.Order().ToArray());
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Fighters))]
    public void EveryColourOfEveryFighterOrItsRimStandsOutAgainstTheArena(ArenaType type, StickmanType[] kinds)
    {
        var scene = new Scene(1, "Battle") { Context = Session };
        AssertStandsOut(type, scene, kinds.Select(kind => (kind.ToString(), App.CreateStickman(scene, kind))));
    }

    public static TheoryData<ArenaType> Arenas() => new(Enum.GetValues<ArenaType>());

    [Theory]
    [MemberData(nameof(Arenas))]
    public void EachOfTheFourPeoplesColoursStandsOutAgainstEveryArena(ArenaType type)
    {
        var scene = new Scene(1, "Battle") { Context = Session };
        var fighters = new List<(string, Vornak.Fighters.Stickman)>();
        foreach (var kind in _players)
        {
            for (var i = 0; i < Vornak.MatchWindows.MatchHud.PlayerColors.Count; i++)
            {
                var fighter = App.CreateStickman(scene, kind);
                fighter.WearColor(Vornak.MatchWindows.MatchHud.PlayerColors[i]);
                fighters.Add(($"{kind} as player {i + 1}", fighter));
            }
        }

        AssertStandsOut(type, scene, fighters);
    }

    private static void AssertStandsOut(ArenaType type, Scene scene, IEnumerable<(string Name, Vornak.Fighters.Stickman Fighter)> fighters)
    {
        var backdrop = Backdrop.Of(type);
        var rim = App.CreateArena(scene, type).Rim;
        var faint = new List<string>();
        foreach (var (name, fighter) in fighters)
        {
            foreach (var part in fighter.Parts)
            {
                var colour = part.BaseColor;
                var strong = Share(colour, rim, backdrop, STRONG);
                var visible = Share(colour, rim, backdrop, VISIBLE);
                if (strong < 0.6f || visible < 0.85f)
                {
                    faint.Add($"{name} {part.GameObject.Name} {colour}: {strong:P0} strong, {visible:P0} visible");
                }
            }
        }

        Assert.True(faint.Count == 0, $"{type}, rim {rim}: " + string.Join("; ", faint.Distinct()));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 21f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 5.28f)]
    public void TheContrastIsTheRatioOfTheLighterLuminanceToTheDarker(float r1, float g1, float b1, float r2, float g2, float b2, float ratio)
    {
        Assert.Equal(ratio, Ratio(new Color(r1, g1, b1), new Color(r2, g2, b2)), 2);
        Assert.Equal(ratio, Ratio(new Color(r2, g2, b2), new Color(r1, g1, b1)), 2);
    }

    /// <summary>The share of the backdrop against which <paramref name="fill"/> or its <paramref name="rim"/> reaches <paramref name="needed"/>.</summary>
    private static float Share(Color fill, Color rim, List<Color> backdrop, float needed) =>
        backdrop.Count(b => MathF.Max(Ratio(fill, b), Ratio(rim, b)) >= needed) / (float)backdrop.Count;

    private static float Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
