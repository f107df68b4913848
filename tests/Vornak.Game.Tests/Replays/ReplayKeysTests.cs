/*
 * Checks the two steps that turn recorded samples into a shown pose. ReplayKeys.Pair picks two key
 * indices and a blend factor for a clock time, keeping its place in a cursor the caller owns; the
 * first tests feed it made-up key times. The puppet tests then give SetPose two poses and a
 * factor, after PrepareToReplay, and look at the resulting angle, position, colours and
 * components.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Fighters;
using Vornak.Replay;

namespace Vornak.Game.Tests.Replays;

/// <summary>Which samples frame a moment, and how a puppet is shown between two of them.</summary>
public sealed class ReplayKeysTests : GameTest
{
    [Theory]
    // Keys at 1.0, 1.0333 and 1.0667 s: the pair after the clock's key, t halfway.
    [InlineData(1.05f, 1, 2, 0.5f)]
    // At the last key's time: (first, last) with t = 1, so the last pose shows.
    [InlineData(1.0666667f, 0, 2, 1f)]
    // At the first key: (first, second), t = 0.
    [InlineData(1.0f, 0, 1, 0f)]
    [InlineData(1.02f, 0, 1, 0.6f)]
    public void The_pair_is_the_first_whose_second_key_lies_after_the_clock(float now, int start, int end, float t)
    {
        // T is the clock's share of the pair's span: at 1.02, between 1.0 and 1.0333, it is 0.02 /
        // 0.0333 = 0.6.
        var keys = Keys(1.0f, 1.0333333f, 1.0666667f);
        var cursor = 0;

        var pair = ReplayKeys.Pair(keys, now, ref cursor);

        Assert.Equal((start, end), (pair.Start, pair.End));
        Assert.Equal(t, pair.T, 3);
    }

    [Fact]
    public void The_cursor_follows_a_clock_that_runs_forward_and_starts_over_when_reset()
    {
        var keys = Keys(0f, 0.5f, 1f, 1.5f, 2f);
        var cursor = 0;

        Assert.Equal(1, ReplayKeys.Pair(keys, 0.7f, ref cursor).Start);
        Assert.Equal(3, ReplayKeys.Pair(keys, 1.9f, ref cursor).Start);
        // The clock is about to jump back from 1.9 to 0.1, and the caller must reset the cursor
        // for that.
        cursor = 0;
        Assert.Equal(0, ReplayKeys.Pair(keys, 0.1f, ref cursor).Start);
    }

    [Fact]
    public void A_single_key_or_keys_of_one_time_show_that_sample()
    {
        var cursor = 0;

        Assert.Equal((0, 0, 1f), ReplayKeys.Pair(Keys(2f), 2f, ref cursor));
        cursor = 0;
        // Three equal times leave a span of zero to divide by, so the expected result is the last
        // index with T = 1.
        Assert.Equal((0, 2, 1f), ReplayKeys.Pair(Keys(2f, 2f, 2f), 2f, ref cursor));
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees up through 0, so a quarter of it shows 355 and
    /// half shows 0. At exactly 180 degrees apart, 90 to 270 passes through 180. The last row's
    /// factor of 2 must stop at the end pose.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 0f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(350f, 10f, 0.25f, 355f)]
    [InlineData(90f, 270f, 0.5f, 180f)]
    [InlineData(0f, 90f, 2f, 90f)]
    public void A_puppet_segment_turns_the_shorter_way_round(float from, float to, float t, float shown)
    {
        Start();
        var scene = new Engine.Scenes.Scene(1, "Battle");
        var game = scene.CreateObject("Game").AddComponent<Match.Game>();
        var puppet = App.CreateStickman(scene, StickmanType.Normal, default, game);
        puppet.PrepareToReplay();
        var start = ReplayStage.Standing() with { Spine3Angle = from };
        var end = start with { Spine3Angle = to, Spine3Position = start.Spine3Position + new Vector2(4f, 0f) };

        puppet.SetPose(start, end, t);

        var angle = puppet.Parts[0].Transform.Angle;
        // Wrapping the difference makes 360 and 0 count as the same angle.
        Assert.Equal(0f, Engine.Angles.Wrap(angle - shown), 2);
        // Position is held to the end pose too: a factor of 2 moves it by 4, not 8.
        var expectedX = start.Spine3Position.X + 4f * Math.Clamp(t, 0f, 1f);
        Assert.Equal(expectedX, puppet.Position.X, 3);
    }

    [Fact]
    public void A_puppet_has_no_physics_and_shows_the_recorded_colours()
    {
        Start();
        var scene = new Engine.Scenes.Scene(1, "Battle");
        var game = scene.CreateObject("Game").AddComponent<Match.Game>();
        var puppet = App.CreateStickman(scene, StickmanType.Normal, default, game);
        puppet.PrepareToReplay();
        var pose = ReplayStage.Standing() with { HeadColor = Engine.Color.Red };
        var flashed = pose with { HeadColor = Engine.Color.Blue };
        // Noted before posing, to show that the recorded colour changes Color and leaves BaseColor
        // alone.
        var baseColor = puppet.Head.BaseColor;

        puppet.SetPose(pose, flashed, 0.5f);

        var bodies = new List<Engine.Physics.RigidBody>();
        var colliders = new List<Engine.Physics.Collider>();
        var joints = new List<Engine.Physics.HingeJoint>();
        puppet.GameObject.GetComponentsInChildren(bodies);
        puppet.GameObject.GetComponentsInChildren(colliders);
        puppet.GameObject.GetComponentsInChildren(joints);
        Assert.Empty(bodies);
        Assert.Empty(colliders);
        Assert.Empty(joints);
        // Halfway from red to blue is half of each, with alpha still 1.
        Assert.Equal(new Engine.Color(0.5f, 0f, 0.5f, 1f), puppet.Head.Color);
        Assert.Equal(baseColor, puppet.Head.BaseColor);
    }

    /// <summary>
    /// The poses stay default because Pair's tests look only at indices and T; times are passed in
    /// ascending order.
    /// </summary>
    private static List<StickmanKey> Keys(params float[] times) => times.Select(t => new StickmanKey(t, default)).ToList();
}
