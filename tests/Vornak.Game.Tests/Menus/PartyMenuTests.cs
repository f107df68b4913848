/*
 * Drives the party set-up panel from joining to START and checks what it leaves in the session for
 * the match to read. Party opens the panel and PressA plays a gamepad joining; the tests then step
 * the row, team and mode pickers and tap START. The outcome is read from the run's recorded
 * battles, from Session.Party and from the MatchSetup built out of the session.
 */
using Vornak.Content;
using Vornak.Engine.Input;
using Vornak.Frontend.Menus;
using Vornak.Match;

namespace Vornak.Game.Tests.Menus;

/// <summary>The set-up for up to four people: joining by gamepad, each row's choices, and what START plays.</summary>
public sealed class PartyMenuTests : GameTest
{
    public PartyMenuTests() => Start();

    private MenuRun Party()
    {
        var run = MenuRun.Load(Session);
        run.Navigator.MoveTo<PartyMenu>();
        run.Frames(60);
        return run;
    }

    // A gamepad's A, down for one frame.
    private static void PressA(MenuRun run, int pad)
    {
        // Pads count from 0 here while the rows name them from 1, so pad 2 shows as Gamepad 3. The
        // second state keeps the pad connected, so only the button is released.
        run.Host.Input.SetGamepad(pad, new GamepadState { Connected = true, Pressed = PadButtons.A });
        run.Frame();
        run.Host.Input.SetGamepad(pad, new GamepadState { Connected = true });
        run.Frames(10);
    }

    [Fact]
    public void TheKeyboardsHoldTheFirstTwoRowsAndEachGamepadThatPressesAJoinsTheNextFreeOne()
    {
        var run = Party();
        var party = run.Menu<PartyMenu>();
        Assert.Equal(["Keyboard 1", "Keyboard 2", "Nobody", "Nobody"], party.Rows.Select(r => r.Steerer!.ValueName));
        // A free row offers its join prompt and hides its fighter picker; a taken row does the
        // reverse.
        Assert.All(party.Rows.Skip(2), r => Assert.True(r.Join!.GameObject.ActiveSelf && !r.Kind!.GameObject.ActiveSelf));

        PressA(run, 2);
        // A pad that already holds a row must not take another, so this repeat leaves the last row
        // free for pad 0.
        PressA(run, 2);
        PressA(run, 0);

        Assert.Equal(["Keyboard 1", "Keyboard 2", "Gamepad 3", "Gamepad 1"], party.Rows.Select(r => r.Steerer!.ValueName));
        Assert.All(party.Rows, r => Assert.True(!r.Join!.GameObject.ActiveSelf && r.Kind!.GameObject.ActiveSelf));

        // The presses that joined went no further: nothing started.
        Assert.Empty(run.Battles);
    }

    [Fact]
    public void StartPlaysTheRowsAsTheyStandWithTwoTeamsOnlyForFour()
    {
        var run = Party();
        var party = run.Menu<PartyMenu>();
        // Pad 3 takes the third row. One team step then asks for two teams, and two weapon steps
        // go from none to the sword.
        PressA(run, 3);
        run.Tap(party.Teams!.More!);
        run.Tap(party.Rows[2].Left!.More!);
        run.Tap(party.Rows[2].Left!.More!);
        run.Tap(party.Rows[1].Steerer!.Less!);
        run.Tap(party.Rows[1].Steerer!.Less!);

        // The second row given up: two people are left, and two teams need four.
        Assert.Equal("Nobody", party.Rows[1].Steerer!.ValueName);
        run.Tap(party.Start!);

        Assert.Equal(GameType.Versus, run.Battles.Single().Mode);
        // Empty rows are dropped and the rest close up: the third row becomes party member 1 and
        // brings its sword along. With two people, each is a team of their own.
        Assert.Equal([Steerer.Keyboard1, Steerer.Gamepad4], Session.Party.Select(s => s.SteeredBy));
        Assert.Equal([0, 1], Session.Party.Select(s => s.Team));
        Assert.Equal([StickmanType.Player1, StickmanType.Player2], Session.Party.Select(s => s.Kind));
        Assert.Equal(WeaponType.Sword, Session.Party[1].LeftWeapon);
    }

    /// <summary>
    /// Mode and teams are numbers of presses on their pickers, and people includes the two
    /// keyboards. Two team presses keep the pairs of one press but turn friendly damage on. In the
    /// endless mode the team choice is ignored and each person gets a separate number.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 4, GameType.Versus, new[] { 0, 1, 0, 1 }, false)]
    [InlineData(0, 2, 4, GameType.Versus, new[] { 0, 1, 0, 1 }, true)]
    [InlineData(0, 0, 3, GameType.Versus, new[] { 0, 1, 2 }, false)]
    [InlineData(1, 1, 4, GameType.MultiEndless, new[] { 0, 1, 2, 3 }, false)]
    public void TheModeAndTeamsPickedMakeTheParty(int mode, int teams, int people, GameType played, int[] team, bool friendlyDamage)
    {
        var run = Party();
        var party = run.Menu<PartyMenu>();
        // The keyboards already fill two places, so four people need pads 0 and 1.
        for (var pad = 0; pad < people - 2; pad++)
        {
            PressA(run, pad);
        }

        for (var i = 0; i < mode; i++)
        {
            run.Tap(party.Mode!.More!);
        }

        for (var i = 0; i < teams; i++)
        {
            run.Tap(party.Teams!.More!);
        }

        run.Tap(party.Start!);

        Assert.Equal(played, run.Battles.Single().Mode);
        Assert.Equal(team, Session.Party.Select(s => s.Team));
        Assert.Equal(friendlyDamage, Session.FriendlyDamage);
        // Building the set-up from the session shows that the choices reach the match and do not
        // stop at the menu.
        var setup = MatchSetup.FromPlayState(Session);
        Assert.Equal(people, setup.PeopleCount);
        Assert.Equal(friendlyDamage, setup.FriendlyDamage);
    }

    [Fact]
    public void TheVersusOfTwoAfterAPartyIsTheTwoPersonVersusAgain()
    {
        var run = Party();
        PressA(run, 0);
        run.Tap(run.Menu<PartyMenu>().Start!);
        Assert.Equal(3, Session.Party.Count);

        // The second run shares the session, which still holds three people. Starting the ordinary
        // versus has to empty the party, or the next match would be set up from it.
        var again = MenuRun.Load(Session);
        again.Navigator.MoveTo<VersusMenu>();
        again.Frames(60);
        again.Tap(again.Menu<VersusMenu>().Start!);

        Assert.Empty(Session.Party);
        Assert.False(MatchSetup.FromPlayState(Session).IsParty);
    }
}
