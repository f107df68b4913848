namespace Vornak.Content;

/// <summary>
/// The ratings that balance generated enemies against the player. The generators pick entries by
/// position, so each table keeps its insertion order.
/// </summary>
internal sealed class RatingTables
{
    /// <summary>What a people's kind missing from <see cref="PlayerRatings"/> counts as: a plain kind.</summary>
    public const int PLAIN_PLAYER_RATING = 15;

    /// <summary>The two people of generated cooperative campaigns. The boxer kinds have no entry.</summary>
    public OrderedDictionary<StickmanType, int> PlayerRatings { get; } = new()
    {
        [StickmanType.Player1] = 15,
        [StickmanType.Player2] = 15,
        [StickmanType.Player1Ninja] = 15,
        [StickmanType.Player2Ninja] = 15,
        [StickmanType.Player1Cop] = 15,
        [StickmanType.Player2Cop] = 15,
        [StickmanType.Player1Giant] = 30,
        [StickmanType.Player2Giant] = 30,
        [StickmanType.Player1Viking] = 45,
        [StickmanType.Player2Viking] = 45,
    };

    /// <summary>The player of generated solo campaigns.</summary>
    public OrderedDictionary<StickmanType, int> PlayerRatingsNew { get; } = new()
    {
        [StickmanType.Normal] = 15,
        [StickmanType.Player2] = 15,
        [StickmanType.JokeStick] = 15,
        [StickmanType.Player2Ninja] = 15,
        [StickmanType.EmpireStick] = 15,
        [StickmanType.Player2Cop] = 15,
        [StickmanType.WolfStick] = 30,
        [StickmanType.Player2Giant] = 30,
        [StickmanType.BatStick] = 45,
        [StickmanType.Player2Viking] = 45,
        [StickmanType.SpiderStick] = 60,
    };

    /// <summary>The pool of enemies of generated levels.</summary>
    public OrderedDictionary<StickmanType, int> EnemyRatings { get; } = new()
    {
        [StickmanType.Simple] = 3,
        [StickmanType.IncreasedSimple] = 5,
        [StickmanType.Hard] = 5,
        [StickmanType.IncreasedHard] = 8,
        [StickmanType.SeaManStick] = 8,
        [StickmanType.WolfStick] = 12,
        [StickmanType.Giant] = 15,
        [StickmanType.Thief] = 5,
        [StickmanType.IncreasedThief] = 9,
        [StickmanType.VikingStick] = 30,
        [StickmanType.IncreasedViking] = 45,
    };

    public OrderedDictionary<WeaponType, int> WeaponsRatings { get; } = new()
    {
        [WeaponType.None] = 0,
        [WeaponType.Baton] = 5,
        [WeaponType.Claws] = 5,
        [WeaponType.Dagger] = 7,
        [WeaponType.Stick] = 10,
        [WeaponType.Nunchuck] = 10,
        [WeaponType.Sword] = 13,
        [WeaponType.Hammer] = 13,
        [WeaponType.Axe] = 16,
        [WeaponType.Pistol] = 25,
        [WeaponType.DeathTouch] = 30,
    };

    /// <summary>A person's rating in <paramref name="table"/>; a kind the table lacks rates as a plain kind.</summary>
    public static int PersonRating(OrderedDictionary<StickmanType, int> table, StickmanType kind) =>
        table.TryGetValue(kind, out var rating) ? rating : PLAIN_PLAYER_RATING;
}
