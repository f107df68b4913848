/*
 * Plays recorded and hand-made replays in the battle scene and checks what is shown, how time runs
 * and where leaving leads. ReplayStage supplies the finished matches, made-up timelines, key
 * presses and taps, while Battle steps the frames and gives the Scene and Game now loaded. A
 * replay runs in a scene loaded with a WatchRequest, so starting, looping and leaving it all
 * replace the scene. A ReplayPlayer, puppet or Game fetched before such a change belongs to the
 * old scene and has to be fetched again.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Input;
using Vornak.Game.Tests.Matches;
using Vornak.Replay;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Game.Tests.Replays;

/// <summary>The battle scene loaded with a replay pending: puppets, bursts, the loop, the speed and the way out.</summary>
public sealed class ReplayPlaybackTests : GameTest
{
    [Fact]
    public void The_results_cards_replay_button_reloads_the_scene_as_a_replay_of_the_same_fighters_in_the_same_arena()
    {
        // What the replay must match is read here, because the tap below loads a new scene and
        // battle.Game then returns another game.
        var battle = ReplayStage.FoughtVersus(Session);
        var recorded = battle.Game;
        var kinds = recorded.StickmanTimelines.Values.Select(t => t.StickmanType).ToList();
        var arena = recorded.ArenaType;

        Assert.True(battle.RunUntil(() => recorded.Results!.IsShown, 5f), "the results card never opened");
        ReplayStage.Tap(battle, recorded.Results!.ReplayButton!);

        var player = ReplayStage.Player(battle);
        Assert.NotNull(player);
        Assert.NotSame(recorded, battle.Game);
        Assert.Same(Assert.IsType<WatchRequest>(battle.Scene.Request).Replay, player.Replay);
        Assert.Equal(arena, battle.Game.ArenaType);
        Assert.Equal(kinds, player.Replay.StickmanTimelines.Select(t => t.StickmanType));
        Assert.Equal(kinds.Count, player.Puppets.Count);
        Assert.Equal(recorded.WeaponTimelines.Count, player.WeaponPuppets.Count);
        // Game.Replay is the way out while a replay plays, hence its text;
        // Leaving_the_replay_of_a_lost_level_plays_that_level_again taps it.
        Assert.Equal(Sl.GetValue("EXIT"), battle.Game.Replay!.Text);
        Assert.True(player.Overlay!.OldTV.ActiveInHierarchy);
        Assert.False(battle.Game.IsReady);
        Assert.False(battle.Game.IsControlsAvailable);
    }

    [Fact]
    public void Nothing_asks_for_the_replay_before_the_match_is_over()
    {
        Start();
        Battle.ChooseVersus(Session);
        var battle = Battle.Fight(Session);
        var game = battle.Game;

        // Both ways in are tried in mid-match, the key and a direct LoadReplay call. The frame
        // after them gives a request that got through the chance to load its scene.
        ReplayStage.Press(battle, Key.Space);
        game.Recorder.LoadReplay();
        battle.Frame();

        Assert.IsNotType<WatchRequest>(battle.Scene.Request);
        Assert.Same(game, battle.Game);
        Assert.False(game.Replay!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The taps land on the right end, the middle and the left end of the slider. The speeds run
    /// from 0.25 to 2, so the middle is (0.25 + 2) / 2 = 1.125, which Clamp turns into the speed
    /// the slider really takes.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0f, 1.125f)]
    [InlineData(-1f, 0.25f)]
    public void Tapping_along_the_slider_sets_the_replay_speed_in_steps(float along, float speed)
    {
        var battle = ReplayStage.FoughtVersus(Session);
        ReplayStage.Press(battle, Key.Space);
        var player = ReplayStage.Player(battle)!;
        var slider = player.Overlay!.Slider.Transform.Position;

        ReplayStage.Tap(battle, new Vector2(slider.X + along * ReplaySpeedSlider.WIDTH / 2f, slider.Y));
        battle.Frame();

        Assert.Equal(ReplaySpeedSlider.Clamp(speed), player.Replay.Speed);
        Assert.Equal(player.Replay.Speed, battle.Game.SpeedScale);
    }

    [Fact]
    public void Each_frame_a_puppet_shows_the_pose_between_the_samples_around_the_clock()
    {
        var battle = ReplayStage.FoughtVersus(Session);
        ReplayStage.Press(battle, Key.Space);
        var player = ReplayStage.Player(battle)!;
        var timeline = player.Replay.StickmanTimelines[0];
        var puppet = player.Puppets[0];

        for (var frame = 0; frame < 40; frame++)
        {
            // The clock is read before the frame, since a frame poses the puppets for the time it
            // starts with. Reading it afterwards would compare against a pose one step ahead.
            var clock = player.Clock;
            battle.Frame();
            // A new cursor for each frame makes Pair search from the first key, so the expected
            // pose does not lean on the player's own progress through the keys.
            var cursor = 0;
            var (start, end, t) = ReplayKeys.Pair(timeline.Keys, clock, ref cursor);
            var expected = Vector2.Lerp(timeline.Keys[start].Pose.Spine3Position, timeline.Keys[end].Pose.Spine3Position, Math.Clamp(t, 0f, 1f));
            Assert.True(Vector2.Distance(expected, puppet.Position) < 1e-4f, $"frame {frame}: {puppet.Position} is not {expected}");
        }
    }

    [Fact]
    public void A_puppet_is_hidden_before_its_first_key_and_after_its_last()
    {
        Start();
        Battle.ChooseVersus(Session);
        var pose = ReplayStage.Standing();
        // The first fighter has keys over the full 2 s, the second only from 0.5 to 1 s. The clock
        // is stopped just past 0.25, 0.75 and 1.25 s, which is before, within and after the second
        // one's keys, and the first must show throughout.
        var replay = new Vornak.Replay.Replay { Length = 2f, ArenaType = ArenaType.Classic };
        replay.StickmanTimelines.Add(ReplayStage.Fighter(pose, ReplayStage.Every30th(0f, 2f)));
        replay.StickmanTimelines.Add(ReplayStage.Fighter(pose, ReplayStage.Every30th(0.5f, 1f)));
        var battle = Battle.Watch(Session, replay);
        var player = ReplayStage.Player(battle)!;
        var early = player.Puppets[0].GameObject;
        var late = player.Puppets[1].GameObject;

        Assert.True(battle.RunUntil(() => player.Clock > 0.25f, 2f));
        Assert.True(early.ActiveSelf);
        Assert.False(late.ActiveSelf);
        Assert.True(battle.RunUntil(() => player.Clock > 0.75f, 2f));
        Assert.True(late.ActiveSelf);
        Assert.True(battle.RunUntil(() => player.Clock > 1.25f, 2f));
        Assert.False(late.ActiveSelf);
        Assert.True(early.ActiveSelf);
    }

    [Theory]
    // Frames of a sixtieth pass through the window 3.0 … 3.0667 s: the block fires once.
    [InlineData(1f / 60f, 1)]
    // A step from 2.99 s straight to 3.07 s lands on neither side of the window: skipped.
    [InlineData(0.08f, 0)]
    public void A_recorded_burst_fires_once_in_its_window_and_not_at_all_when_a_frame_steps_over_it(float stepAcross, int fired)
    {
        Start();
        Battle.ChooseVersus(Session);
        var replay = new Vornak.Replay.Replay { Length = 5f, ArenaType = ArenaType.Classic };
        replay.StickmanTimelines.Add(ReplayStage.Fighter(ReplayStage.Standing(), 0f, 5f));
        replay.EventsTimeline.Keys.Add(new ReplayEvent(3f, ReplayEventType.BlockParticles, Vector2.Zero, false, ReplayRecorder.EVENT_WINDOW));
        var battle = Battle.Watch(Session, replay);
        var player = ReplayStage.Player(battle)!;
        // Thirteen frames of 0.23 s bring the clock to 2.99 s, just short of the event at 3 s.
        for (var i = 0; i < 13; i++)
        {
            battle.Host.Frame(0.23f);
        }

        Assert.Equal(2.99f, player.Clock, 3);
        while (player.Clock < 3.2f)
        {
            // Steps of a sixtieth give 3.007, 3.023, 3.04 and 3.057 s, four clock values inside
            // the window, yet the event may count only once. A step of 0.08 s goes from 2.99 to
            // 3.07 s. Small steps then carry on to 3.2 s, so a late firing would be noticed too.
            battle.Host.Frame(player.Clock < 3.07f ? stepAcross : 1f / 60f);
        }

        Assert.Equal(fired, player.EventsPlayed);
    }

    [Fact]
    public void The_replay_loops_and_the_speed_chosen_carries_over_making_a_loop_twice_as_long_at_half_speed()
    {
        Start();
        Battle.ChooseVersus(Session);
        var replay = new Vornak.Replay.Replay { Length = 1f, ArenaType = ArenaType.Classic };
        replay.StickmanTimelines.Add(ReplayStage.Fighter(ReplayStage.Standing(), ReplayStage.Every30th(0f, 1f)));
        var battle = Battle.Watch(Session, replay);

        var fullSpeed = FramesOfOneLoop(battle);
        // The first loop has already reloaded the scene, so the player is looked up again. The
        // loop in which the speed is set is run but not measured; the next one can only be slow if
        // the reload kept the 0.5.
        ReplayStage.Player(battle)!.Overlay!.Slider.Value = 0.5f;
        FramesOfOneLoop(battle);
        var roots = battle.Scene.Roots.Count;
        var halfSpeed = FramesOfOneLoop(battle);
        var rootsLater = battle.Scene.Roots.Count;

        // A replay of 1 s takes about 60 frames of a sixtieth, and about 120 at half speed. The
        // equal root counts show that a reload leaves no objects behind from the loop before.
        Assert.InRange(fullSpeed, 59, 62);
        Assert.InRange(halfSpeed, 2 * fullSpeed - 2, 2 * fullSpeed + 2);
        Assert.Equal(0.5f, battle.Game.SpeedScale);
        Assert.Equal(0.5f, ReplayStage.Player(battle)!.Overlay!.Slider.Value);
        Assert.Equal(roots, rootsLater);
        Assert.Same(replay, Assert.IsType<WatchRequest>(battle.Scene.Request).Replay);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Leaving_the_replay_of_a_lost_level_plays_that_level_again(bool useButton, int level)
    {
        Start();
        // The campaign has two levels, so level 1 in the second case proves that the index is kept
        // and not just reset to 0.
        Battle.ChooseCampaign(Session, 0, level, Battle.Duel(), Battle.Duel());
        var battle = Battle.Fight(Session);
        battle.Game.EndMatch();
        // Only one frame passes after the end of the match: the replay is asked for without
        // waiting for the recorder to stop.
        battle.Frame();
        ReplayStage.Press(battle, Key.Space);
        Assert.NotNull(ReplayStage.Player(battle));

        if (useButton)
        {
            ReplayStage.Tap(battle, battle.Game.Replay!);
        }
        else
        {
            ReplayStage.Press(battle, Key.Escape);
        }

        Assert.IsType<PlayRequest>(battle.Scene.Request);
        Assert.Null(ReplayStage.Player(battle));
        Assert.Equal(level, battle.Game.Setup.LevelIndex);
    }

    [Fact]
    public void Leaving_the_replay_of_the_match_that_completed_a_campaign_opens_the_level_selection()
    {
        Start();
        // With a single level in the campaign, completing level 0 completes the campaign as well.
        Battle.ChooseCampaign(Session, 0, 0, Battle.Duel());
        var battle = Battle.Fight(Session);
        var menuLoads = 0;
        object? menuRequest = null;
        battle.Host.Register(SceneIndex.MENU, s =>
        {
            menuLoads++;
            menuRequest = s.Request;
        });
        battle.Game.CompleteLevel();
        Assert.True(battle.RunUntil(() => battle.Game.IsOver, 5f));
        ReplayStage.Press(battle, Key.Space);
        Assert.True(ReplayStage.Player(battle)!.Replay.CampaignIsCompleted);

        ReplayStage.Press(battle, Key.Escape);

        Assert.Equal(1, menuLoads);
        // The level selection is expected at campaign 1, the one after the campaign just
        // completed. The comparison is by value, as the expected request is a new object.
        Assert.Equal(new MenuRequest(MenuPanel.LevelSelect) { At = new PlaySpot(GameType.Single, Campaign: 1) }, menuRequest);
    }

    /// <summary>
    /// Counts the frames until battle.Scene is another object, which is how a loop shows itself. It
    /// has to be called at the start of a loop to measure a whole one, and fails after 10 s.
    /// </summary>
    private static int FramesOfOneLoop(Battle battle)
    {
        var scene = battle.Scene;
        var frames = 0;
        Assert.True(Stepping.Until(() => battle.Scene != scene, () => { battle.Frame(); frames++; }, 10f), "the replay did not loop");
        return frames;
    }
}
