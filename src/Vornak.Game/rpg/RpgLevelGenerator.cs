using Vornak.Content;
using Vornak.Engine;

namespace Vornak.Rpg;

/// <summary>
/// Fills an RPG level with waves from the run's seed, so replaying a level meets the same enemies. The
/// shared generator is reseeded for the call and handed back exactly as it was.
/// </summary>
internal static class RpgLevelGenerator
{
    public static Level Generate(Level level, int index, int seed, RatingTables ratings, GameRandom random)
    {
        var saved = random.CurrentState;
        random.InitState(seed);
        try
        {
            FillWaves(level, index, ratings, random);
        }
        finally
        {
            random.CurrentState = saved;
        }

        return level;
    }

    private static void FillWaves(Level level, int index, RatingTables ratings, GameRandom random)
    {
        level.Type = LevelType.KillThemAll;
        level.EmitEnemies = new List<List<StickmanDesc>>();
        var total = 15 * index + 5;
        for (var w = 0; total > 0; w++)
        {
            var wave = new List<StickmanDesc>();
            level.EmitEnemies.Add(wave);
            var waveBudget = 2 * (index + 1) * (w + 1) + 1;
            var cap = w + 3 * (index + 1);
            for (var budget = waveBudget; budget > 0;)
            {
                // Simple is rated 3 and the cap is at least 3, so an enemy always fits.
                var (kind, rating) = Pick(ratings.EnemyRatings, cap, 0, random)!.Value;
                var enemy = new StickmanDesc { Type = kind };
                budget -= rating;
                var weaponBudget = cap - rating;

                if (Pick(ratings.WeaponsRatings, weaponBudget, 1, random) is var (left, leftRating))
                {
                    enemy.LeftWeapon = left;
                    weaponBudget -= leftRating;
                    budget -= leftRating;
                }

                if (Pick(ratings.WeaponsRatings, weaponBudget, 1, random) is var (right, rightRating))
                {
                    enemy.RightWeapon = right;
                    budget -= rightRating;
                }

                wave.Add(enemy);
            }

            total -= waveBudget;
        }
    }

    /// <summary>
    /// An entry rated within min … max, drawn uniformly among those entries in table order with one call
    /// to the generator; null when none is.
    /// </summary>
    private static (T Key, int Rating)? Pick<T>(OrderedDictionary<T, int> table, int max, int min, GameRandom random)
        where T : notnull
    {
        var count = 0;
        for (var i = 0; i < table.Count; i++)
        {
            var rating = table.GetAt(i).Value;
            if (rating >= min && rating <= max)
            {
                count++;
            }
        }

        if (count == 0)
        {
            return null;
        }

        var pick = random.Range(0, count);
        for (var i = 0; ; i++)
        {
            var entry = table.GetAt(i);
            if (entry.Value >= min && entry.Value <= max && pick-- == 0)
            {
                return (entry.Key, entry.Value);
            }
        }
    }
}
