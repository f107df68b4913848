using Vornak.Content;

namespace Vornak.Match;

/// <summary>What steers a person's fighter: a keyboard player's keys (and on-screen joystick), a gamepad, or the computer.</summary>
public enum Steerer
{
    Keyboard1,
    Keyboard2,
    Gamepad1,
    Gamepad2,
    Gamepad3,
    Gamepad4,
    Computer,
}

/// <summary>
/// One person's place in a party match (three or four people, or two teams): the fighter's kind, the
/// weapons in each hand, the team, and what steers it. Plain data, so any source of steering can fill it.
/// </summary>
public sealed record MatchSide
{
    public StickmanType Kind { get; init; } = StickmanType.Player1;

    public WeaponType LeftWeapon { get; init; } = WeaponType.None;

    public WeaponType RightWeapon { get; init; } = WeaponType.None;

    /// <summary>Sides of one team do not hurt each other (unless friendly damage is on); in a free-for-all each side is a team of its own.</summary>
    public int Team { get; init; }

    public Steerer SteeredBy { get; init; } = Steerer.Computer;

    /// <summary>The gamepad that steers this side (0 to 3), or −1 for the keyboards and the computer.</summary>
    public int Gamepad => SteeredBy is >= Steerer.Gamepad1 and <= Steerer.Gamepad4 ? SteeredBy - Steerer.Gamepad1 : -1;

    /// <summary>The keyboard player (0 or 1) whose keys and joystick steer this side, or −1.</summary>
    public int Keyboard => SteeredBy switch
    {
        Steerer.Keyboard1 => 0,
        Steerer.Keyboard2 => 1,
        _ => -1,
    };

    /// <summary>What steers the person in <paramref name="slot"/> unless the set-up says otherwise: the two keyboards, then gamepads 1 and 2.</summary>
    public static Steerer DefaultSteerer(int slot) => slot switch
    {
        0 => Steerer.Keyboard1,
        1 => Steerer.Keyboard2,
        2 => Steerer.Gamepad1,
        _ => Steerer.Gamepad2,
    };

    /// <summary>
    /// The sides of a versus of <paramref name="people"/> (2 to 4): each holding its own weapons, the kinds
    /// alternating between the two people's, in two teams (the first and third against the second and
    /// fourth) or each alone.
    /// </summary>
    public static List<MatchSide> Versus(int people, bool teams, IReadOnlyList<(WeaponType Left, WeaponType Right)> weapons, bool computer)
    {
        var sides = new List<MatchSide>(people);
        for (var i = 0; i < people; i++)
        {
            var (left, right) = weapons[Math.Min(i, weapons.Count - 1)];
            sides.Add(new MatchSide
            {
                Kind = i % 2 == 0 ? StickmanType.Player1 : StickmanType.Player2,
                LeftWeapon = left,
                RightWeapon = right,
                Team = teams ? i % 2 : i,
                SteeredBy = computer ? Steerer.Computer : DefaultSteerer(i),
            });
        }

        return sides;
    }

    /// <summary>The people of an endless run of <paramref name="people"/>, all on one side against the computer.</summary>
    public static List<MatchSide> Endless(int people, StickmanType firstKind, bool computer)
    {
        var sides = new List<MatchSide>(people);
        for (var i = 0; i < people; i++)
        {
            sides.Add(new MatchSide
            {
                Kind = i == 0 ? firstKind : i % 2 == 0 ? StickmanType.Player1 : StickmanType.Player2,
                SteeredBy = computer ? Steerer.Computer : DefaultSteerer(i),
            });
        }

        return sides;
    }
}
