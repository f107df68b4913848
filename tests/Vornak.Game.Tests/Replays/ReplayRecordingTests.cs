using Vornak.Game.Tests.Matches;
using Vornak.Replay;

namespace Vornak.Game.Tests.Replays;

/// <summary>What a match leaves in its recording.</summary>
public sealed class ReplayRecordingTests : GameTest
{
    [Fact]
    public void A_fight_of_20_seconds_is_sampled_thirty_times_a_second_until_a_second_after_its_end()
    {
        Start();
        Battle.ChooseVersus(Session);
        var battle = Battle.Fight(Session);
        battle.RunFor(20f);
        battle.Game.EndMatch();
        Assert.True(battle.RunUntil(() => !battle.Game.Recorder.IsRecording, 5f));

        var replay = battle.Game.Recorder.TakeReplay();

        // The fight began a moment before full speed came back: about 20 s, then the second after the end.
        Assert.InRange(replay.Length, 20.95f, 21.2f);
        Assert.Equal(2, replay.StickmanTimelines.Count);
        foreach (var timeline in replay.StickmanTimelines)
        {
            // About 630: thirty a second plus the first at 0; the two stand apart, so no blow adds any.
            var periodic = (int)MathF.Round(replay.Length * 30f) + 1;
            Assert.InRange(timeline.Keys.Count, periodic - 1, periodic + 1);
            Assert.Equal(0f, timeline.Keys[0].Time);
            Assert.Equal(replay.Length, timeline.Keys[timeline.Keys.Count - 1].Time, 4);
            for (var i = 1; i < timeline.Keys.Count; i++)
            {
                Assert.True(timeline.Keys[i].Time >= timeline.Keys[i - 1].Time);
            }
        }
    }

    [Fact]
    public void The_replay_shares_the_recorders_timelines_in_the_order_the_fighters_entered()
    {
        var battle = ReplayStage.FoughtVersus(Session);
        var recorder = battle.Game.Recorder;

        var replay = recorder.TakeReplay();

        Assert.Equal(recorder.StickmanTimelines.Values, replay.StickmanTimelines);
        Assert.Equal(recorder.WeaponTimelines.Values, replay.WeaponTimelines);
        Assert.Equal(battle.Game.Player1Stickman!.Id, recorder.StickmanTimelines.Keys.First());
        Assert.Equal(recorder.Events, replay.EventsTimeline.Keys);
        Assert.False(replay.CampaignIsCompleted);
    }
}
