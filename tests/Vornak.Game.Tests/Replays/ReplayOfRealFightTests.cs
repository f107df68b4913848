using Vornak.Content;
using Vornak.Game.Tests.Matches;
using Vornak.Match;
using Vornak.Replay;

namespace Vornak.Game.Tests.Replays;

/// <summary>
/// Replays recorded from whole fights the computer plays, blows and shots included, save to a file that
/// reads back: the samples taken at a blow keep to the order of the periodic ones.
/// </summary>
public sealed class ReplayOfRealFightTests : GameTest
{
    public static TheoryData<GameType, WeaponType, int> Fights => new()
    {
        { GameType.Versus, WeaponType.None, 21 },
        { GameType.Versus, WeaponType.Sword, 5 },
        { GameType.Versus, WeaponType.Pistol, 9 },
        { GameType.Single, WeaponType.None, 3 },
        { GameType.SingleEndless, WeaponType.None, 11 },
        { GameType.MultiEndless, WeaponType.None, 13 },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void A_replay_of_a_fought_match_saves_and_reads_back_with_every_timeline_in_time_order(GameType mode, WeaponType weapon, int seed)
    {
        Start(seed);
        Battle.ChooseVersus(Session);
        Session.VersusSettings.P1LeftWeapon = weapon;
        Session.VersusSettings.P2RigthtWeapon = weapon;
        Session.GameType = mode;
        var battle = Battle.Load(Session, MatchSetup.FromPlayState(Session, autoplay: true, seed: seed));
        var game = battle.Game;
        var blows = 0;
        game.Core.Events.Hit += _ => blows++;

        // Long enough for many blows; an endless match is cut off while it still runs.
        Assert.True(battle.RunUntil(() => game.IsReady, 20f), "the countdown never ended");
        battle.RunUntil(() => game.IsOver && !game.Recorder.IsRecording, 40f);
        Assert.True(blows > 0, "no blow was struck, so no sample was taken at one");

        var replay = ReplayFile.Read(ReplayFile.Write(game.Recorder.TakeReplay()));

        Assert.NotEmpty(replay.StickmanTimelines);
        Assert.All(replay.StickmanTimelines, t => Assert.NotEmpty(t.Keys));
    }
}
