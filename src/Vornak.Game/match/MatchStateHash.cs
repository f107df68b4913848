using Vornak.Fighters;

namespace Vornak.Match;

/// <summary>
/// A fingerprint of where a match stands: every fighter's health and every segment's pose, rounded to a
/// ten-thousandth. Two runs of the same setup and seed give the same value.
/// </summary>
public static class MatchStateHash
{
    public static ulong Of(Game game)
    {
        var hash = 14695981039346656037UL;
        Add(ref hash, game.Stickmen);
        Add(ref hash, game.DeadStickmen);
        Mix(ref hash, game.EnemiesKilled);
        return hash;
    }

    private static void Add(ref ulong hash, IReadOnlyList<Stickman> fighters)
    {
        for (var i = 0; i < fighters.Count; i++)
        {
            var s = fighters[i];
            Mix(ref hash, s.CurrentHealth);
            if (!s.GameObject.IsAlive)
            {
                continue;
            }

            foreach (var part in s.Parts)
            {
                Mix(ref hash, (long)Math.Round(part.Body.Position.X * 10000.0));
                Mix(ref hash, (long)Math.Round(part.Body.Position.Y * 10000.0));
                Mix(ref hash, (long)Math.Round(part.Body.Angle * 10000.0));
            }
        }
    }

    // FNV-1a over the eight bytes of the value.
    private static void Mix(ref ulong hash, long value)
    {
        for (var i = 0; i < 8; i++)
        {
            hash = (hash ^ (byte)(value >> (8 * i))) * 1099511628211UL;
        }
    }
}
