using Vornak.Content;
using Vornak.Game.Tests.Matches;
using Vornak.Game.Tests.Replays;
using Vornak.Match;
using Vornak.MatchWindows;
using Vornak.Replay;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Game.Tests.Ads;

/// <summary>Where the game asks for an interstitial: the level window, before and after a level, and the start of a replay.</summary>
public sealed class InterstitialPlacesTests : AdsFixture
{
    private ReplayPlayer? _player;

    /// <summary>Starts the run past its app-open card and plays on in the menu scene until <paramref name="now"/>.</summary>
    private void RunInTheMenuUntil(float now)
    {
        StartPastTheAppOpen(new HouseAdsSettings { LoadSeconds = 1f });
        RunUntil(now);
        Host.Register(SceneIndex.BATTLE, scene =>
        {
            Advertising.Create(scene);
            var game = BattleScene.Build(scene, BattleScene.SetupFor(scene));
            _player = game.GameObject.GetComponent<ReplayPlayer>();
        });
    }

    [Theory]
    [InlineData(50f, true)]
    [InlineData(20f, false)]
    public void The_level_window_before_a_level_is_covered_by_an_interstitial_once_the_interval_allows(float now, bool shown)
    {
        RunInTheMenuUntil(now);
        Battle.ChooseCampaign(Session, 0, 0, Battle.Duel());

        Host.Load(SceneIndex.BATTLE);
        Host.Frame(FRAME);

        Assert.True(Scene.FindComponent<LevelWindow>()!.IsShown);
        Assert.Equal(shown, Card.IsOpen && Card.Format == AdFormat.Interstitial);
    }

    [Fact]
    public void A_replay_waits_for_its_interstitial_to_close_and_one_before_the_interval_does_not_hold_it()
    {
        RunInTheMenuUntil(50f);
        Battle.ChooseVersus(Session);

        Host.Load(new WatchRequest(Recorded()));
        Host.Frame(FRAME);
        Assert.True(Card.IsOpen);
        Assert.Null(Scene.FindComponent<ReplayPlayer>());
        Card.Close();
        RunUntil(() => Scene.FindComponent<ReplayPlayer>() is not null, 5f);

        // Watched again at once: the interval holds the next interstitial back and the replay starts.
        Host.Load(new WatchRequest(Recorded()));
        Host.Frame(FRAME);
        Assert.False(Card.IsOpen);
        Assert.NotNull(_player);
    }

    private static Replay.Replay Recorded()
    {
        var replay = new Replay.Replay { Length = 2f, ArenaType = ArenaType.Classic };
        replay.StickmanTimelines.Add(ReplayStage.Fighter(ReplayStage.Standing(), ReplayStage.Every30th(0f, 2f)));
        return replay;
    }
}
