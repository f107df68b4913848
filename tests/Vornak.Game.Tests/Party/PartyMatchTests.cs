/*
 * Plays whole matches for parties of up to four and checks who steers whom, who may hurt whom,
 * what the camera shows and how a match ends. Each test first puts the game type, settings and
 * party into Session, and only then loads a Battle, because the match setup is built from that
 * state. The battle is then run frame by frame or until a condition holds, and the game is read
 * directly. People, colours and pads are indexed from 0, while the texts on screen count from 1.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Input;
using Vornak.Fighters;
using Vornak.Game.Tests.Matches;
using Vornak.Match;
using Vornak.MatchWindows;
using Vornak.Replay;

namespace Vornak.Game.Tests.Party;

/// <summary>Matches of three and four people at one screen: free-for-all, two teams, endless together.</summary>
public sealed class PartyMatchTests : GameTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case begins with its own Start.
    /// </summary>
    public PartyMatchTests() => Start();

    /// <summary>
    /// FreeForAll and Teams are both versus matches that differ in one flag to MatchSide.Versus.
    /// Endless is a game type of its own.
    /// </summary>
    public enum Arrangement
    {
        FreeForAll,
        Teams,
        Endless,
    }

    /// <summary>A party of <paramref name="people"/> chosen in the play state, as the set-up and the command line leave it.</summary>
    private void Choose(Arrangement arrangement, int people = 4, bool computer = true)
    {
        // Has to run before MatchSetup.FromPlayState, which takes the match from these session
        // values. With computer false the people are left to their devices, and a missing gamepad
        // can then hold the match.
        Session.GameType = arrangement == Arrangement.Endless ? GameType.MultiEndless : GameType.Versus;
        Session.VersusSettings = VersusSettings.EvenlyArmed(WeaponType.None, WeaponType.None, ArenaType.Classic);
        Session.Party = arrangement == Arrangement.Endless
            ? MatchSide.Endless(people, StickmanType.Player1, computer)
            : MatchSide.Versus(people, arrangement == Arrangement.Teams, [(WeaponType.None, WeaponType.None)], computer);
    }

    [Theory]
    [InlineData(Arrangement.FreeForAll, 21)]
    [InlineData(Arrangement.Teams, 22)]
    [InlineData(Arrangement.Endless, 23)]
    public void AComputerPlayedPartyMatchEndsWithEveryPersonOnTheCardTheWinnersFirst(Arrangement arrangement, int seed)
    {
        Choose(arrangement);
        var battle = Battle.Load(Session, MatchSetup.FromPlayState(Session, autoplay: true, seed: seed));
        var game = battle.Game;
        Assert.True(battle.RunUntil(() => game.IsReady, 20f), "the countdown never ended");

        // Each person is named and drawn in their own colour, on the HUD and on the fighter.
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal("PLAYER " + (i + 1), game.Hud!.NameShown(i));
            Assert.Equal(MatchHud.PlayerColors[i], game.Hud.ColorShown(i));
            Assert.Equal(MatchHud.PlayerColors[i], game.People[i].Part("Spine1")!.BaseColor);
        }

        // Waits for the card and not just for the end of the fight, since the card's rows are read
        // below.
        Assert.True(battle.RunUntil(() => game.Results is { IsShown: true }, 600f), "the match never ended on its card");
        var result = game.Result!;
        var people = result.People;

        // The result is ordered by placing and not by slot. Sorting the slots shows that each
        // person is there exactly once, and Slot is the way back to game.People.
        Assert.Equal([0, 1, 2, 3], people.Select(p => p.Slot).Order());
        // A last blow can take health below zero, but the result stops at 0: a fighter at -7 is
        // listed with 0.
        Assert.All(people, p => Assert.Equal(Math.Max(0, game.People[p.Slot].CurrentHealth), p.Health));
        if (arrangement == Arrangement.Endless)
        {
            // Nobody wins an endless run. It finishes when the whole party is down.
            Assert.Equal(MatchOutcome.Finished, result.Outcome);
            Assert.All(people, p => Assert.Equal(0, p.Health));
        }
        else
        {
            // The winners stand and come first; everyone else is down.
            var winners = people.TakeWhile(p => p.Won).ToArray();
            Assert.Equal(MatchOutcome.Won, result.Outcome);
            // Only the unbroken run of winners at the front was taken, so a winner listed after a
            // loser makes this count come out short.
            Assert.Equal(arrangement == Arrangement.Teams ? 2 : 1, winners.Length);
            // One winner standing is enough, because a team can win with a member down.
            Assert.Contains(winners, p => p.Health > 0);
            Assert.All(people.Skip(winners.Length), p => Assert.Equal(0, p.Health));
            // Teams and slots are stored from 0 and shown from 1, so slot 2 winning reads "PLAYER
            // 3 WINS!".
            Assert.Equal(arrangement == Arrangement.Teams ? $"TEAM {result.WinningTeam + 1} WINS!" : $"PLAYER {people[0].Slot + 1} WINS!", result.Text);
        }

        var card = game.Results!;
        // Rows follow the result's order, so name and colour come from the row's Slot and not from
        // i. If slot 2 won, the first row reads PLAYER 3 in the third colour.
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal($"PLAYER {people[i].Slot + 1}\nHealth: {people[i].Health}", card.Players[i]!.Text);
            Assert.Equal(MatchHud.PlayerColors[people[i].Slot], card.Players[i]!.Color);
        }

        // The fight records like any other: four people's timelines, in their colours, through a file and back.
        var replay = ReplayFile.Read(ReplayFile.Write(game.Recorder.TakeReplay()));
        // The people share two fighter types, so this counts them apart from an endless run's
        // opponents but cannot tell them from one another. The colour in each timeline's first key
        // does that below.
        Assert.Equal(4, replay.StickmanTimelines.Count(t => t.StickmanType is StickmanType.Player1 or StickmanType.Player2));
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(MatchHud.PlayerColors[i], replay.StickmanTimelines[i].Keys[0].Pose.Spine1Color);
        }
    }

    [Theory]
    [InlineData(Arrangement.FreeForAll, 1280f, 720f)]
    [InlineData(Arrangement.Teams, 1024f, 768f)]
    public void TheCameraFramesEveryLivingFighter(Arrangement arrangement, float width, float height)
    {
        Choose(arrangement);
        var screen = new Vector2(width, height);
        // The battle and the projection below must use the same screen size, or the bounds would
        // be those of another picture.
        var battle = Battle.Load(Session, MatchSetup.FromPlayState(Session, autoplay: true, seed: 8), screen);
        var game = battle.Game;
        Assert.True(battle.RunUntil(() => game.IsReady, 20f), "the countdown never ended");

        // Stops early when the match is over, so a short fight is checked for as long as it lasts.
        for (var frame = 0; frame < 600 && !game.IsOver; frame++)
        {
            battle.Frame();
            // Filtered again each frame, so a fighter who goes down is no longer required to be in
            // view.
            foreach (var person in game.People.Where(p => p.CurrentHealth > 0))
            {
                foreach (var part in person.Parts)
                {
                    // Tests the centre of each body part, with the picture's edges counted as
                    // inside. One centre outside is enough to fail.
                    var at = game.MainCamera!.WorldToScreen(part.Body.Position, screen);
                    Assert.True(at.X >= 0f && at.X <= width && at.Y >= 0f && at.Y <= height, $"frame {frame}: player {game.People.ToList().IndexOf(person) + 1}'s {part.GameObject.Name} is out of the picture at {at}");
                }
            }
        }
    }

    /// <summary>
    /// The number is the index of the person the device steers. With -1 no index matches, so all
    /// four must stay where they were.
    /// </summary>
    public static TheoryData<string, int> Devices => new()
    {
        { "keyboard 1's arrows", 0 },
        { "keyboard 2's WASD", 1 },
        { "gamepad 3", 2 },
        { "gamepad 4", 3 },
        { "gamepad 1, which steers nobody here", -1 },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void FourDevicesEachSteerOnlyTheirOwnFighter(string device, int steers)
    {
        // Both runs use the same seed and setup, so the pushed device is the only difference
        // between them and any distance between the heads comes from it.
        var still = Heads(null);
        var pushed = Heads(device);

        for (var i = 0; i < 4; i++)
        {
            var moved = Vector2.Distance(still[i], pushed[i]);
            if (i == steers)
            {
                Assert.True(moved > 0.5f, $"{device} did not move player {i + 1} ({moved})");
            }
            else
            {
                Assert.True(moved < 1e-4f, $"{device} moved player {i + 1} ({moved})");
            }
        }
    }

    // The people's heads 40 frames into the fight, with one device pushing right all the while (or none).
    private Vector2[] Heads(string? device)
    {
        Session.GameType = GameType.Versus;
        Session.VersusSettings = VersusSettings.EvenlyArmed(WeaponType.None, WeaponType.None, ArenaType.Classic);
        var sides = MatchSide.Versus(4, false, [(WeaponType.None, WeaponType.None)], false);
        // The third and fourth people are put on gamepads 3 and 4. A with expression makes a
        // changed copy, so it has to be stored back into the array.
        sides[2] = sides[2] with { SteeredBy = Steerer.Gamepad3 };
        sides[3] = sides[3] with { SteeredBy = Steerer.Gamepad4 };
        Session.Party = sides;
        var battle = Battle.Load(Session, MatchSetup.FromPlayState(Session, seed: 5));
        var input = battle.Scene.Input;
        // All four pads are plugged in before the countdown is waited for, because a person whose
        // pad is missing would hold the fight still. Pads are indexed from 0 here, so gamepad 3 is
        // index 2.
        for (var pad = 0; pad < 4; pad++)
        {
            input.SetGamepad(pad, new GamepadState { Connected = true });
        }

        Assert.True(battle.RunUntil(() => battle.Game.IsReady, 20f), "the countdown never ended");
        var right = new GamepadState { Connected = true, LeftStick = new Vector2(1f, 0f) };
        switch (device)
        {
            case "keyboard 1's arrows":
                input.SetKey(Key.Right, true);
                break;
            case "keyboard 2's WASD":
                input.SetKey(Key.D, true);
                break;
            case "gamepad 3":
                input.SetGamepad(2, right);
                break;
            case "gamepad 4":
                input.SetGamepad(3, right);
                break;
            // Takes any device name not listed above and pushes the first pad, so a new name in
            // Devices needs its own case before this one. A null matches nothing and leaves the
            // run unpushed.
            case not null:
                input.SetGamepad(0, right);
                break;
        }

        // The key or stick is never let go, so the push lasts for all 40 frames.
        battle.Frames(40);
        return battle.Game.People.Select(p => p.Head.Body.Position).ToArray();
    }

    [Fact]
    public void AGamepadUnpluggedMidMatchHoldsItUntilItIsBackOrItsPersonIsHandedToTheComputer()
    {
        Session.GameType = GameType.Versus;
        Session.VersusSettings = VersusSettings.EvenlyArmed(WeaponType.None, WeaponType.None, ArenaType.Classic);
        var sides = MatchSide.Versus(3, false, [(WeaponType.None, WeaponType.None)], false);
        // Gamepad4 is pad index 3, while its person is index 2. The two numbers differ, so mixing
        // them up would show in the checks below.
        sides[2] = sides[2] with { SteeredBy = Steerer.Gamepad4 };
        Session.Party = sides;
        var battle = Battle.Load(Session, MatchSetup.FromPlayState(Session, seed: 5));
        var game = battle.Game;
        var input = battle.Scene.Input;
        var waits = new List<int>();
        // Keeps each person index the pads announce, with -1 for nobody, so that the whole
        // sequence can be checked at the end.
        game.Pads.Changed += waits.Add;
        input.SetGamepad(3, new GamepadState { Connected = true });
        // Being ready is not enough here: the match must also run at full speed before the pad is
        // pulled.
        Assert.True(battle.RunUntil(() => game.IsReady && game.SpeedScale >= 1f, 20f), "the countdown never ended");
        battle.Frames(10);
        Assert.Equal(-1, game.Pads.Waiting);

        // A default state has Connected false, which is how a pad is unplugged here.
        input.SetGamepad(3, default);
        battle.Frames(2);
        var heldAt = game.MatchTime;
        // Taken two frames after the unplugging, when the hold is in force. The 120 frames that
        // follow must leave the head exactly where it is.
        var third = game.People[2].Head.Body.Position;
        battle.Frames(120);

        // The person who waits and the pad waited for, both counted from 0: the third person and
        // the fourth pad.
        Assert.Equal((2, 3), (game.Pads.Waiting, game.Pads.WaitingPad));
        Assert.True(game.IsPaused);
        Assert.Equal(third, game.People[2].Head.Body.Position);

        // Plugged in again, the fight goes on where it stood.
        input.SetGamepad(3, new GamepadState { Connected = true });
        // The speed has to climb back to 1, so going on is waited for and not expected in the next
        // frame.
        Assert.True(battle.RunUntil(() => game.SpeedScale >= 1f, 5f), "the match did not go on");
        Assert.False(game.IsPaused);
        Assert.Equal(-1, game.Pads.Waiting);

        // Unplugged again, the window says which pad and whose; its button (Enter) hands the person to the computer.
        input.SetGamepad(3, default);
        battle.Frames(2);
        var window = battle.Scene.FindComponent<PadWindow>()!;
        Assert.True(window.IsShown);
        // Pad index 3 is shown as GAMEPAD 4, and the title takes the colour of person index 2,
        // whom the help text calls player 3.
        Assert.Equal(("GAMEPAD 4 IS NOT CONNECTED", MatchHud.PlayerColors[2]), (window.Title!.Text, window.Title.Color));
        Assert.Contains("player 3", window.Help!.Text);
        input.Press(Key.Enter);
        battle.Frames(30);

        // Two waits, each followed by its end: the first ended when the pad came back, the second
        // when the person was handed over with the pad still unplugged.
        Assert.Equal([2, -1, 2, -1], waits);
        Assert.False(window.IsShown);
        Assert.False(game.IsPaused);
        Assert.True(game.IsComputerSteered(2));
        Assert.False(game.IsComputerSteered(0) || game.IsComputerSteered(1));
    }

    [Fact]
    public void AGamepadMissingAtTheStartHoldsTheFightFromItsFirstFrame()
    {
        // No pad is ever plugged in, and with the computer off the third person depends on one.
        Choose(Arrangement.Endless, people: 3, computer: false);
        var battle = Battle.Load(Session, MatchSetup.FromPlayState(Session, seed: 5));
        var game = battle.Game;
        Assert.True(battle.RunUntil(() => game.IsReady, 20f), "the countdown never ended");
        battle.Frames(60);

        // The third person of an endless party waits for the first pad, index 0. The countdown
        // still ends, but the speed stays at 0 after it.
        Assert.Equal((2, 0), (game.Pads.Waiting, game.Pads.WaitingPad));
        Assert.Equal(0, game.SpeedScale);
    }

    /// <summary>
    /// The pairs show how four people are split: 0 and 2 are one team, 1 and 3 the other. Friendly
    /// damage turns team mates into foes as well.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 2, false)]
    [InlineData(false, 1, 3, false)]
    [InlineData(false, 0, 1, true)]
    [InlineData(false, 2, 3, true)]
    [InlineData(true, 0, 2, true)]
    [InlineData(true, 0, 3, true)]
    public void TeamMatesSpareEachOtherUnlessFriendlyDamageIsOn(bool friendlyDamage, int a, int b, bool foes)
    {
        Choose(Arrangement.Teams);
        Session.FriendlyDamage = friendlyDamage;
        var game = Battle.Load(Session, MatchSetup.FromPlayState(Session, autoplay: true, seed: 3)).Game;

        Assert.Equal(foes, Stickman.AreFoes(game.People[a], game.People[b]));
        // Being foes must hold in both directions, whichever fighter is asked first, and nobody is
        // their own foe even with friendly damage on.
        Assert.Equal(foes, Stickman.AreFoes(game.People[b], game.People[a]));
        Assert.False(Stickman.AreFoes(game.People[a], game.People[a]));
    }

    [Fact]
    public void InAFreeForAllEveryoneFightsEveryone()
    {
        Choose(Arrangement.FreeForAll, people: 3);
        var game = Battle.Load(Session, MatchSetup.FromPlayState(Session, autoplay: true, seed: 3)).Game;

        Assert.Equal(3, game.People.Count);
        // Asks each person about each of the others, so three people give six checks and both
        // directions are covered.
        Assert.All(game.People, a => Assert.All(game.People.Where(b => b != a), b => Assert.True(Stickman.AreFoes(a, b))));
    }

    [Theory]
    [InlineData(1, "Best Single Endless")]
    [InlineData(2, "Best Multi Endless")]
    [InlineData(3, "Best Endless 3 People")]
    [InlineData(4, "Best Endless 4 People")]
    public void AnEndlessRunKeepsItsBestForItsNumberOfPeople(int people, string key)
    {
        Session.GameType = people == 1 ? GameType.SingleEndless : GameType.MultiEndless;
        // One or two people need no party, and the game type alone tells those runs apart. From
        // three on the party carries the number.
        Session.Party = people > 2 ? MatchSide.Endless(people, StickmanType.Player1, computer: true) : [];
        var battle = Battle.Fight(Session);
        var game = battle.Game;
        // An opponent has to be alive before it can be struck, as its whole health is used as the
        // damage below.
        Assert.True(battle.RunUntil(() => game.Stickmen.Any(s => !s.IsPlayer && s.CurrentHealth > 0), 5f), "no opponent came");
        var opponent = game.Stickmen.First(s => !s.IsPlayer && s.CurrentHealth > 0);
        opponent.Hit(opponent.CurrentHealth, 0f);
        // The kill is waited for before the people are struck down, because it is the score this
        // run must keep.
        Assert.True(battle.RunUntil(() => game.EnemiesKilled == 1, 5f), "the kill was never counted");
        // The people are copied to an array first, so a change to Stickmen during the blows cannot
        // break the loop.
        foreach (var person in game.Stickmen.Where(s => s.IsPlayer).ToArray())
        {
            person.Hit(person.CurrentHealth, 0f);
        }

        Assert.True(battle.RunUntil(() => game.IsOver, 5f), "the run never ended");
        battle.Frames(2);

        Assert.Equal(1, Store.GetInt(key));
        // The one kill may count for this number of people alone. With three, the bests for one,
        // two and four must still be 0.
        Assert.All(Enumerable.Range(1, 4).Where(n => n != people), n => Assert.Equal(0, PlayerSettings.BestEndless(n).Value));
    }
}
