/*
 * Rebuilds a generated campaign's levels in place. GenerateSolo and GenerateCoop rate the people
 * together with their weapons, then pass that sum, and a callback that places the people, to
 * Generate. Generate empties the campaign and fills each level's waves from GetRandomEnemyRating,
 * with each accepted enemy spending its rating from the level's budget. Rejected draws also use up
 * the shared generator, so changing a limit shifts what later draws give.
 */
using System.Numerics;
using Vornak.Engine;

namespace Vornak.Content;

/// <summary>
/// Refills a generated campaign with 2d + 5 levels of waves drawn at random against a rating budget that
/// grows from a quarter of the top rating on the first level to the whole of it on the last.
/// </summary>
internal static class RandomCampaignGenerator
{
    private const int SOLO_WAVE_SIZE = 3;
    private const int COOP_WAVE_SIZE = 4;
    private const int MAX_DRAWS = 50;

    // The last draw is only made while the budget can still admit the cheapest enemy (1.5 × 2 = 3).
    private const float LAST_DRAW_MIN_BUDGET = 2f;

    public static void GenerateSolo(Campaign campaign, RatingTables ratings, GameRandom random, StickmanType player, WeaponType left, WeaponType right, int difficulty)
    {
        // A weapon missing from the table throws here, before the campaign is touched, while a
        // person missing from it rates 15.
        var sum = RatingTables.PersonRating(ratings.PlayerRatingsNew, player)
            + ratings.WeaponsRatings[left] + ratings.WeaponsRatings[right];
        Generate(campaign, ratings, random, sum, difficulty, SOLO_WAVE_SIZE, level =>
        {
            level.Player1 = Person(player, new Vector2(0f, 5f), left, right);
        });
    }

    public static void GenerateCoop(
        Campaign campaign,
        RatingTables ratings,
        GameRandom random,
        StickmanType p1,
        StickmanType p2,
        WeaponType p1Left,
        WeaponType p1Right,
        WeaponType p2Left,
        WeaponType p2Right,
        int difficulty)
    {
        var sum = RatingTables.PersonRating(ratings.PlayerRatings, p1)
            + ratings.WeaponsRatings[p1Left] + ratings.WeaponsRatings[p1Right]
            + RatingTables.PersonRating(ratings.PlayerRatings, p2)
            + ratings.WeaponsRatings[p2Left] + ratings.WeaponsRatings[p2Right];
        Generate(campaign, ratings, random, sum, difficulty, COOP_WAVE_SIZE, level =>
        {
            level.Player1 = Person(p1, new Vector2(-20f, 6f), p1Left, p1Right);
            level.Player2 = Person(p2, new Vector2(20f, 5f), p2Left, p2Right);
        });
    }

    private static void Generate(Campaign campaign, RatingTables ratings, GameRandom random, int ratingSum, int difficulty, int waveSize, Action<Level> placePeople)
    {
        // Checked before the clear, so a negative difficulty leaves the old levels in place. It
        // also keeps levelCount at 5 or more, so the division by levelCount - 1 is never by zero.
        ArgumentOutOfRangeException.ThrowIfNegative(difficulty);

        campaign.Levels.Clear();
        // Difficulty 1 gives the sum itself. A sum of 15 at difficulty 0 gives 11.25, cut to 11,
        // so the budgets run from 2.75 to 11.
        var top = (int)(ratingSum * 0.25f * (difficulty + 3));
        var low = top * 0.25f;
        var strongestEnemy = 15 * difficulty + 15;
        var levelCount = 2 * difficulty + 5;
        for (var i = 0; i < levelCount; i++)
        {
            var level = new Level();
            placePeople(level);
            campaign.Levels.Add(level);

            var wave = new List<StickmanDesc>();
            level.EmitEnemies.Add(wave);
            var budget = low + (top - low) * Math.Clamp(i / (float)(levelCount - 1), 0f, 1f);
            for (var draw = 1; draw <= MAX_DRAWS; draw++)
            {
                if (draw == MAX_DRAWS && budget < LAST_DRAW_MIN_BUDGET)
                {
                    break;
                }

                var (kind, rating) = GetRandomEnemyRating(ratings, random);
                // An enemy may cost half as much again as what is left: a budget of 8 admits a
                // rating of 12 and drops to -4, after which nothing fits and the remaining draws
                // are rejected.
                if (rating > 1.5f * budget || rating > strongestEnemy)
                {
                    continue;
                }

                wave.Add(new StickmanDesc { Type = kind });
                budget -= rating;
                // The next wave is added as soon as this one is full, so it stays empty when no
                // later draw is accepted.
                if (wave.Count == waveSize)
                {
                    wave = new List<StickmanDesc>();
                    level.EmitEnemies.Add(wave);
                }
            }
        }
    }

    /// <summary>An entry of the enemy table drawn uniformly by position; one call to the shared generator.</summary>
    private static (StickmanType Kind, int Rating) GetRandomEnemyRating(RatingTables ratings, GameRandom random)
    {
        var entry = ratings.EnemyRatings.GetAt(random.Range(0, ratings.EnemyRatings.Count));
        return (entry.Key, entry.Value);
    }

    private static StickmanDesc Person(StickmanType kind, Vector2 position, WeaponType left, WeaponType right) =>
        new() { Type = kind, Position = position, LeftWeapon = left, RightWeapon = right };
}
