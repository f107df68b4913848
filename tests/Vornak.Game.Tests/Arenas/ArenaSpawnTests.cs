/*
 * Checks that fighters appear clear of walls, spikes and turning parts wherever the built-in
 * levels, versus or random spawning may put them. Clearance asks the physics world of a fresh
 * ArenaStage what a fighter at a point, or anywhere in a box, would touch. Problems are gathered
 * in a list and asserted at the end, so one run reports them together. A further test places
 * points next to known scenery to show that the probe does find it.
 */
using System.Numerics;
using Vornak.Arenas;
using Vornak.Content;

namespace Vornak.Game.Tests.Arenas;

public sealed class ArenaSpawnTests : GameTest
{
    /// <summary>Where the match draws free spawn points for waves and endless foes, pelvis positions.</summary>
    private static readonly Vector2 RANDOM_LOW = new(-35f, 3f);
    private static readonly Vector2 RANDOM_HIGH = new(34f, 39f);

    private const float TURN_STEP = 10f;

    private readonly Clearance _clearance;

    public ArenaSpawnTests()
    {
        // Comes before Clearance, whose constructor creates a fighter to measure its spawn pose.
        Start();
        _clearance = new Clearance();
    }

    [Theory]
    [MemberData(nameof(ArenaStage.AllArenas), MemberType = typeof(ArenaStage))]
    public void EverySpawnPointOfTheLevelsAndOfVersusStandsClearInsideTheArena(ArenaType type)
    {
        var stage = new ArenaStage(type);
        var points = BuiltInSpawns.Of(Session, type);
        // The level list holds no versus points, so both are added for each arena.
        points.Add(("versus player 1", BuiltInSpawns.Versus[0]));
        points.Add(("versus player 2", BuiltInSpawns.Versus[1]));

        var blocked = new List<string>();
        foreach (var (where, pelvis) in points.Distinct())
        {
            // Beyond the shell there may be nothing to touch, so the probe could call such a point
            // clear; it is reported here and not probed.
            if (!stage.Arena.Bounds.Contains(pelvis))
            {
                blocked.Add($"{where} at {pelvis} lies outside the bounds");
                continue;
            }

            ForEveryTurn(stage.Arena, () =>
            {
                var obstacle = _clearance.Obstacle(stage.Scene, pelvis);
                if (obstacle is not null)
                {
                    blocked.Add($"{where} at {pelvis} touches {obstacle.GameObject.Name}");
                }
            });
        }

        // A point blocked at several angles is noted once for each, up to 36 times; Distinct
        // leaves one line.
        Assert.True(blocked.Count == 0, string.Join("\n", blocked.Distinct()));
    }

    [Fact]
    public void TheRandomSpawnAreaIsClearInEveryArenaThatWavesOrEndlessFoesAppearIn()
    {
        var blocked = new List<string>();
        foreach (var type in Enum.GetValues<ArenaType>().Where(t => BuiltInSpawns.IsPlayedWithRandomSpawns(Session, t)))
        {
            var stage = new ArenaStage(type);
            // Probes the whole area as one box, widened by the margin and the pose, so any pelvis
            // position within it is covered.
            var obstacle = _clearance.Obstacle(stage.Scene, RANDOM_LOW, RANDOM_HIGH);
            if (obstacle is not null)
            {
                blocked.Add($"{type}: a fighter spawned at random could touch {obstacle.GameObject.Name}");
            }
        }

        Assert.True(blocked.Count == 0, string.Join("\n", blocked));
    }

    /// <summary>
    /// Each row gives a pelvis position and the object it must hit. In the rotating arena (0, 14)
    /// lies 10 below the centre of the cross.
    /// </summary>
    [Theory]
    [InlineData(ArenaType.Classic, 44f, 3f, "WallRight")]
    [InlineData(ArenaType.Classic, 0f, -3f, "Floor")]
    [InlineData(ArenaType.Classic, 0f, 43f, "Ceiling")]
    [InlineData(ArenaType.SideSpikes, -38f, 20f, "Spike")]
    [InlineData(ArenaType.TopBottomSpikes, 0f, 43f, "Spike")]
    [InlineData(ArenaType.Rotating, 0f, 14f, "Cross")]
    public void APointTooCloseToScenerySaysWhatItTouches(ArenaType type, float x, float y, string obstacle)
    {
        var stage = new ArenaStage(type);

        var found = _clearance.Obstacle(stage.Scene, new Vector2(x, y));

        Assert.Equal(obstacle, found?.GameObject.Name);
    }

    /// <summary>Runs <paramref name="check"/> with the turning parts at every angle of a full turn (once when there are none).</summary>
    private static void ForEveryTurn(Arena arena, Action check)
    {
        if (arena.Rotors.Count == 0)
        {
            check();
            return;
        }

        // Stops before 360, which equals 0, giving 36 angles. The rotors share each angle and keep
        // their positions.
        for (var angle = 0f; angle < 360f; angle += TURN_STEP)
        {
            foreach (var rotor in arena.Rotors)
            {
                rotor.MoveTo(rotor.Position, angle);
            }

            check();
        }
    }
}
