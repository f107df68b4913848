/*
 * Checks the match camera first as plain arithmetic, through `MatchCamera.Framing` and
 * `MatchCamera.SmoothStep`, and then in running scenes. Most scene tests get their fighters and a
 * deliberately misplaced camera from `Framed`, change one thing such as speed, health or
 * visibility, run some frames and judge the result with `InView` or `View`. The ceiling test needs
 * real arenas and a HUD, so it plays a full battle instead.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Graphics;
using Vornak.Fighters;
using Vornak.Game.Tests.Support;
using Vornak.Match;
using Vornak.MatchWindows;

namespace Vornak.Game.Tests.Matches;

/// <summary>The camera that frames every living fighter.</summary>
public sealed class CameraTests : GameTest
{
    public CameraTests() => Start();

    /// <summary>
    /// The centre is the midpoint of the extremes: x from 10 to 30 and y from 5 to 9 give (20, 7).
    /// The size is a half height that does not go below 20 here, and the more demanding axis sets
    /// it. In the last row the height of 50 decides, not the width of 40; compared with the row of
    /// height 60, ten units less take 7.5 off the size.
    /// </summary>
    [Theory]
    [InlineData(-20f, 20f, 3f, 3f, 20f, 0f, 3f)]
    [InlineData(-40f, 40f, 0f, 0f, 36.55f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 60f, 49.5f, 0f, 30f)]
    [InlineData(10f, 30f, 5f, 9f, 20f, 20f, 7f)]
    [InlineData(-30f, 10f, 0f, 50f, 42f, -10f, 25f)]
    public void TheFramingKeepsAMarginAndAMinimumSize(float minX, float maxX, float minY, float maxY, float size, float x, float y)
    {
        var (s, centre) = MatchCamera.Framing(minX, maxX, minY, maxY);

        Assert.Equal(size, s, 3);
        Assert.Equal(new Vector2(x, y), centre);
    }

    /// <summary>
    /// With a smooth time of 0.1 and a 1/60 s step, 4.4459 per cent of the gap closes: 0.44459 of
    /// 10. A gap of 100 moves only 1.33377, the same share of 30, because the gap is capped at 300
    /// times the smooth time. A smooth time of 0 still gives a finite step, and a zero `dt` moves
    /// nothing. Dividing both times by four keeps the share, so 5 towards 10 gives 5.2223.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.1f, 1f / 60f, 0.44459f)]
    [InlineData(10f, 0f, 0.1f, 1f / 60f, 9.55541f)]
    [InlineData(0f, 100f, 0.1f, 1f / 60f, 1.33377f)]
    [InlineData(10f, 10f, 0.1f, 1f / 60f, 10f)]
    [InlineData(0f, 10f, 0f, 1f / 60f, 0.03f)]
    [InlineData(5f, 10f, 0.025f, 0.25f / 60f, 5.22230f)]
    [InlineData(5f, 10f, 0.1f, 0f, 5f)]
    [InlineData(5f, 100f, 0f, 0f, 5f)]
    public void EachStepClosesACriticallyDampedShareOfTheGapWithinTheSpeedLimit(float current, float target, float smoothTime, float dt, float expected) =>
        Assert.Equal(expected, MatchCamera.SmoothStep(current, target, smoothTime, dt), 3);

    [Fact]
    public void TheCameraEasesOnTheMatchSpeedAndHoldsEveryLivingBodyInTheFrame()
    {
        var moved = new List<float>();
        foreach (var speed in new[] { 1f, 0.25f })
        {
            var (drift, camera, fighters) = Framed(new Vector2(-40f, 100f), new Vector2(40f, 100f), new Vector2(60f, 120f));
            // The third fighter dies before the first measured frame. Were it still counted, the
            // view would settle near x 10 and y 110, outside the ranges asserted below.
            fighters[2].Hit(1000, 0f);
            drift.Game.SpeedScale = speed;
            var y = camera.Transform.Position.Y;

            drift.Fight.Scene.Frame(FightScene.FRAME);
            moved.Add(camera.Transform.Position.Y - y);
            // One frame must be enough to hold both bodies, although the view began 40 units below
            // them with a half height of only 22. Position may ease, but the frame may not cut a
            // living fighter meanwhile.
            Assert.All(fighters.Take(2), f => Assert.True(InView(camera, f), $"{f.GameObject.Name} is cut by the frame"));

            drift.Fight.RunFor(2f);
            Assert.Equal(0f, camera.Transform.Position.X, 0);
            Assert.InRange(camera.Transform.Position.Y, 95f, 105f);
        }

        // A quarter of the speed eases a quarter as far in a frame.
        Assert.True(moved[0] > 0f && moved[1] > 0f && moved[1] < moved[0] * 0.5f, string.Join(", ", moved));
    }

    [Fact]
    public void TheViewZoomsInSlowerThanItMoves()
    {
        // The fighters need only the minimum size of 20, so the start at x 20 and size 60 leaves
        // both a move and a zoom to finish.
        var (drift, camera, _) = Framed(new Vector2(-5f, 100f), new Vector2(5f, 100f));
        camera.Transform.Position = new Vector3(20f, 100f, -10f);
        camera.OrthographicSize = 60f;

        drift.Fight.RunFor(0.8f);

        // The view has nearly reached the fighters' centre but is still well wider than the closest framing.
        Assert.InRange(camera.Transform.Position.X, -3f, 3f);
        Assert.True(camera.OrthographicSize > 24f, $"the zoom snapped in to {camera.OrthographicSize}");
        drift.Fight.RunFor(3f);
        // Precision 0 compares after rounding to whole units, so the zoom has to come to rest near
        // 20 but not exactly on it.
        Assert.Equal(20f, camera.OrthographicSize, 0);
    }

    [Theory]
    [InlineData(ArenaType.Classic)]
    [InlineData(ArenaType.Boxer)]
    [InlineData(ArenaType.Viking)]
    public void FightersUnderTheCeilingStayClearOfTheHud(ArenaType arena)
    {
        Battle.ChooseVersus(Session);
        Session.VersusSettings.Arena = arena;
        var battle = Battle.Fight(Session);
        var game = battle.Game;
        var high = game.Player2Stickman!;

        // Both hold their up keys and fly up against the ceiling: the view, kept from looking far past
        // it, has them at its top.
        for (var i = 0; i < 300; i++)
        {
            battle.Scene.Input.SetKey(Engine.Input.Key.W, true);
            battle.Scene.Input.SetKey(Engine.Input.Key.Up, true);
            battle.Frame();
        }

        var camera = game.MainCamera!;
        // `TOP_SHARE` is a share of the full view height, which is twice the orthographic size.
        // With a share of 0.1 and size 20, the HUD would take the top 4 units and begin 16 above
        // the camera.
        var top = camera.Transform.Position.Y + camera.OrthographicSize * (1f - 2f * MatchHud.TOP_SHARE);
        // Guards the test itself: unless the head really got near the ceiling, staying clear of
        // the HUD would prove nothing.
        Assert.True(high.Head.Transform.Position.Y > game.Arena!.Bounds.Top - 6f, $"the head only rose to {high.Head.Transform.Position.Y}");
        Assert.All(high.Parts, p => Assert.True(p.Transform.Position.Y < top, $"{p.GameObject.Name} at {p.Transform.Position.Y} is under the HUD, which begins at {top}"));
        Assert.True(InView(camera, high), "player 2 is cut by the frame");
    }

    [Fact]
    public void AHiddenFighterIsLeftOutOfTheFraming()
    {
        // Counting the fighter at x 200 would pull the centre to about 95 and widen the view far
        // beyond the minimum size.
        var (drift, camera, fighters) = Framed(new Vector2(-10f, 100f), new Vector2(10f, 100f), new Vector2(200f, 100f));
        fighters[2].GameObject.SetActive(false);

        drift.Fight.RunFor(4f);

        Assert.Equal(20f, camera.OrthographicSize, 0);
        Assert.Equal(0f, camera.Transform.Position.X, 1);
    }

    [Fact]
    public void APausedMatchLeavesTheCameraStillAndTheEndStaysOnTheFallen()
    {
        var (drift, camera, fighters) = Framed(new Vector2(-40f, 100f), new Vector2(40f, 100f));
        var before = View(camera);

        drift.Game.SpeedScale = 0f;
        drift.Fight.Scene.Frame(FightScene.FRAME);
        drift.Fight.Scene.Frame(FightScene.FRAME);
        // The comparison is exact, with no tolerance: at speed 0 neither size nor position may
        // change at all.
        Assert.Equal(before, View(camera));

        drift.Game.SpeedScale = 1f;
        // Both die while the camera still has its starting pose, where x -40 lies outside the
        // view. It must therefore travel to the fallen even though no living fighter is left to
        // frame.
        foreach (var f in fighters)
        {
            f.Hit(1000, 0f);
        }

        drift.Fight.RunFor(2f);
        Assert.All(fighters, f => Assert.True(InView(camera, f), $"the fallen {f.GameObject.Name} is out of the frame"));
    }

    /// <summary>Every segment of the fighter lies inside the camera's view of a 16:9 screen.</summary>
    internal static bool InView(Camera camera, Stickman f, float aspect = 16f / 9f)
    {
        // Segments are tested by their positions, not their outlines, and the edge itself counts
        // as inside. A size of 22 reaches 22 units up and down and about 39.1 to each side.
        var c = camera.Transform.Position;
        var h = camera.OrthographicSize;
        var w = h * aspect;
        return f.Parts.All(p => MathF.Abs(p.Transform.Position.X - c.X) <= w && MathF.Abs(p.Transform.Position.Y - c.Y) <= h);
    }

    private static (float Size, float X, float Y) View(Camera camera) =>
        (camera.OrthographicSize, camera.Transform.Position.X, camera.Transform.Position.Y);

    /// <summary>Floating fighters and a camera far from their framing.</summary>
    private static (Drift Drift, Camera Camera, Stickman[] Fighters) Framed(params Vector2[] at)
    {
        var drift = new Drift();
        var camera = drift.Fight.Scene.CreateObject("MainCamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(5f, 60f, -10f);
        camera.OrthographicSize = 22f;
        drift.Game.MainCamera = camera;
        // `ToArray` makes the lazy `Select` add the fighters now. Each `Add` runs a frame in which
        // the camera may move, so the pose is set again afterwards.
        var fighters = at.Select(p => drift.Add(p, true)).ToArray();
        camera.Transform.Position = new Vector3(5f, 60f, -10f);
        camera.OrthographicSize = 22f;
        return (drift, camera, fighters);
    }
}
