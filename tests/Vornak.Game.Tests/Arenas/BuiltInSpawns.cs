using System.Numerics;
using Vornak.Content;

namespace Vornak.Game.Tests.Arenas;

/// <summary>
/// Every spawn point that the built-in levels give, by arena, with the level it comes from: the authored
/// campaigns, the generated ones (filled once per session here) and the RPG levels.
/// </summary>
internal static class BuiltInSpawns
{
    /// <summary>Where versus puts the two people.</summary>
    public static readonly Vector2[] Versus = { new(-20f, 3f), new(20f, 3f) };

    public static List<(string Where, Vector2 Pelvis)> Of(Session session, ArenaType arena)
    {
        var points = new List<(string, Vector2)>();
        if (session.Campaigns[App.RANDOM_CAMPAIGN_KEY].Levels.Count == 0)
        {
            session.GenerateRandomCampaign(StickmanType.Normal, WeaponType.None, WeaponType.None, 3);
            session.GenerateRandomCoopCampaign(StickmanType.Player1, StickmanType.Player2, WeaponType.None, WeaponType.None, WeaponType.None, WeaponType.None, 3);
        }

        foreach (var (key, campaign) in session.Campaigns)
        {
            AddLevels(points, $"solo campaign {key}", campaign.Levels, arena, coop: false);
        }

        foreach (var (key, campaign) in session.CoopCampaigns)
        {
            AddLevels(points, $"cooperative campaign {key}", campaign.Levels, arena, coop: true);
        }

        AddLevels(points, "RPG", session.RPGLevels, arena, coop: false);
        return points;
    }

    /// <summary>The arenas that some level or an endless match may be played in, so random spawns happen in them.</summary>
    public static bool IsPlayedWithRandomSpawns(Session session, ArenaType arena) =>
        (int)arena <= (int)ArenaType.Viking || Of(session, arena).Count > 0;

    private static void AddLevels(List<(string, Vector2)> points, string source, IReadOnlyList<Level> levels, ArenaType arena, bool coop)
    {
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            if (level.ArenaType != arena)
            {
                continue;
            }

            var where = $"{source} level {i + 1}";
            points.Add((where + " player 1", level.Player1.Position));
            if (coop)
            {
                points.Add((where + " player 2", level.Player2.Position));
            }

            for (var e = 0; e < level.Enemies.Count; e++)
            {
                points.Add(($"{where} enemy {e + 1}", level.Enemies[e].Position));
            }
        }
    }
}
