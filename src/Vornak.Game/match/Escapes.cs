using Vornak.Arenas;
using Vornak.Fighters;

namespace Vornak.Match;

/// <summary>Fighters found outside the arena's walls: a body the walls should have held got through.</summary>
public static class Escapes
{
    /// <summary>How far past the interior a segment's origin may reach (a limb pressed into a wall).</summary>
    private const float WALL_GRACE = 2f;

    /// <summary>Adds to <paramref name="escaped"/> the id of every fighter of the match found outside the arena's walls now.</summary>
    public static void Count(Game game, HashSet<int> escaped)
    {
        if (game.Arena is not { } arena)
        {
            return;
        }

        var b = arena.Bounds;
        Check(game.Stickmen, b, escaped);
        Check(game.DeadStickmen, b, escaped);
    }

    private static void Check(IReadOnlyList<Stickman> fighters, ArenaBounds b, HashSet<int> escaped)
    {
        for (var i = 0; i < fighters.Count; i++)
        {
            var s = fighters[i];
            if (!s.GameObject.IsAlive)
            {
                continue;
            }

            foreach (var part in s.Parts)
            {
                var p = part.Transform.Position;
                if (p.X < b.Left - WALL_GRACE || p.X > b.Right + WALL_GRACE || p.Y < b.Bottom - WALL_GRACE || p.Y > b.Top + WALL_GRACE || float.IsNaN(p.X))
                {
                    escaped.Add(s.Id);
                    break;
                }
            }
        }
    }
}
