using Vornak.Content;
using Vornak.Fighters;
using Vornak.Persistence;

namespace Vornak.Game.Tests.Content.Kinds;

/// <summary>The fighter-kind templates as the game loads them, and the body arithmetic the checks share.</summary>
internal static class Kinds
{
    /// <summary>Gravity of a match at the default gravity option (the option times −5).</summary>
    public const float GRAVITY = PlayerSettings.DEFAULT_GRAVITY * 5f;

    public static IEnumerable<StickmanType> All => Enum.GetValues<StickmanType>();

    /// <summary>The people's kinds that come as a player 1 and a player 2 version, by the picker's value name.</summary>
    public static readonly string[] PeoplesVariants = { "", "Ninja", "Cop", "Giant", "Boxer", "Viking" };

    /// <summary>The fighter shop's kinds, cheapest first.</summary>
    public static readonly StickmanType[] ShopByPrice =
    {
        StickmanType.Normal, StickmanType.JokeStick, StickmanType.EmpireStick,
        StickmanType.WolfStick, StickmanType.BatStick, StickmanType.SpiderStick,
    };

    public static StickmanTemplate Load(StickmanType type) => StickmanTemplate.Load("Stickmenadd/" + type);

    public static StickmanTemplate Load(string name) => Load(Enum.Parse<StickmanType>(name));

    /// <summary>What the fighter weighs: eleven segments of the part mass and a head of twice that.</summary>
    public static float Weight(StickmanTemplate t) => (11 * t.PartMass + 2 * t.PartMass) * GRAVITY;

    /// <summary>How many times its own weight one movement push lifts: how quick the kind is.</summary>
    public static float Quickness(StickmanTemplate t) => t.MovingForce / Weight(t);
}
