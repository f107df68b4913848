/*
 * Resolves weapon, arena, campaign and level choices against the enumerations and the session's
 * loaded data, then stores the result in the session. Fields shared by the modes are reset first,
 * one switch branch fills in what its mode needs, and the random generator is seeded last. A null
 * result means success. An error text leaves the branch early, after the shared fields were
 * written but before seeding, so the caller should not start a match from that state.
 */
using Vornak.Content;
using Vornak.Engine;
using Vornak.Match;

namespace Vornak.Desktop;

/// <summary>Turns the command line's match options into the play state that match setups are built from.</summary>
public static class MatchChoice
{
    /// <summary>Writes the play state; returns an error text when a campaign or level does not exist.</summary>
    public static string? Apply(LaunchOptions options, Session session)
    {
        // Cleared up front because not every branch sets them: a mode that leaves them alone must
        // not inherit a cooperative flag or party already in the session.
        session.IsCooperative = false;
        session.Party = Array.Empty<MatchSide>();
        session.FriendlyDamage = options.FriendlyDamage;
        // People count levels from 1, the session from 0: --level 12 becomes 11, and no option
        // becomes 0.
        var level = (options.Level ?? 1) - 1;
        switch (options.Mode)
        {
            case null or "endless":
                var people = options.Players ?? 1;
                session.GameType = people == 1 ? GameType.SingleEndless : GameType.MultiEndless;
                // One or two people leave the party empty and differ only in the game type; three
                // or more also need a side for each person.
                session.Party = people > 2 ? MatchSide.Endless(people, (StickmanType)session.GameData.StickmanCurrent, options.Autoplay) : Array.Empty<MatchSide>();
                break;
            case "endless2":
                session.GameType = GameType.MultiEndless;
                break;
            case "versus":
                // Index 0 is person 1. At least two entries are needed, since armed[1] is read
                // below; the command line refuses a versus for one person.
                var armed = new (WeaponType Left, WeaponType Right)[options.Players ?? 2];
                for (var i = 0; i < armed.Length; i++)
                {
                    // A person's own pair wins over the shared one. SideWeapons is keyed from 1,
                    // hence i + 1. With neither given, the name is null and the hands stay empty.
                    var named = options.SideWeapons.TryGetValue(i + 1, out var own) ? own : options.Weapons;
                    if (Weapons(named) is not { } pair)
                    {
                        return $"Unknown weapon in \"{named?.Left},{named?.Right}\": the weapons are {string.Join(", ", Enum.GetNames<WeaponType>())}.";
                    }

                    armed[i] = pair;
                }

                var arena = ArenaType.Classic;
                // Without the option the arena stays Classic. A failed lookup may overwrite it,
                // but that path returns at once.
                if (options.Arena is { } name && !TryName(name, out arena))
                {
                    return $"Unknown arena \"{name}\": the arenas are {string.Join(", ", Enum.GetNames<ArenaType>())}.";
                }

                session.GameType = GameType.Versus;
                // Both sides start with person 1's weapons, then the second side gets its own, so
                // this order matters.
                session.VersusSettings = VersusSettings.EvenlyArmed(armed[0].Left, armed[0].Right, arena);
                session.VersusSettings.P2LeftWeapon = armed[1].Left;
                session.VersusSettings.P2RigthtWeapon = armed[1].Right;
                if (armed.Length > 2 || options.Teams)
                {
                    session.Party = MatchSide.Versus(armed.Length, options.Teams, armed, options.Autoplay);
                }

                break;
            case "rpg":
                // The index is zero-based, so one equal to the count is already too high: with 20
                // levels, --level 20 passes as 19 and --level 21 is refused as 20.
                if (level >= session.RPGLevels.Count)
                {
                    return $"There is no RPG level {level + 1}: the RPG mode has levels 1 to {session.RPGLevels.Count}.";
                }

                session.GameType = GameType.RPGMode;
                session.CurrentLevel = level;
                break;
            default:
                var coop = options.Mode == "coop";
                var campaigns = coop ? session.CoopCampaigns : session.Campaigns;
                var key = options.Campaign ?? 0;
                // A campaign without levels counts as missing, which is why the message lists only
                // keys that have some.
                if (!campaigns.TryGetValue(key, out var campaign) || campaign.Levels.Count == 0)
                {
                    return $"There is no {(coop ? "cooperative " : "")}campaign {key}: the keys with levels are {string.Join(", ", KeysWithLevels(campaigns))}.";
                }

                if (level >= campaign.Levels.Count)
                {
                    return $"Campaign {key} (\"{campaign.Name.Trim()}\") has levels 1 to {campaign.Levels.Count}, not {level + 1}.";
                }

                session.GameType = GameType.Single;
                session.IsCooperative = coop;
                session.CurrentCampaign = key;
                session.CurrentLevel = level;
                break;
        }

        // Each match draws its own seed from the shared generator: a seed given here makes the first
        // match, and every one after it, the same on every run.
        session.Services.Random.InitState(options.Seed ?? (int)session.Services.Clock.Now.Ticks);
        return null;
    }

    // Both hands' weapons by name; none named holds none.
    private static (WeaponType, WeaponType)? Weapons((string Left, string Right)? names)
    {
        if (names is not { } w)
        {
            return (WeaponType.None, WeaponType.None);
        }

        // One unknown name voids the whole pair; null here means a bad name, unlike the None pair
        // returned for no names.
        return TryName(w.Left, out WeaponType left) && TryName(w.Right, out WeaponType right) ? (left, right) : null;
    }

    // A name of the enumeration in any case; numbers are not names.
    private static bool TryName<T>(string name, out T value)
        where T : struct, Enum =>
        Enum.TryParse(name, ignoreCase: true, out value) && Enum.IsDefined(value) && !int.TryParse(name, out _);

    private static IEnumerable<int> KeysWithLevels(IReadOnlyDictionary<int, Campaign> campaigns)
    {
        foreach (var (key, campaign) in campaigns)
        {
            if (campaign.Levels.Count > 0)
            {
                yield return key;
            }
        }
    }
}
