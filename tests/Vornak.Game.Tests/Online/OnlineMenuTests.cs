/*
 * Drives the online panel as a player would, with taps, typed characters and Enter, against a real
 * peer on the loopback address. OpenOnline finds and opens the panel from a mode's menu, and Type
 * replaces what stands in its field. After Enter the connection sits in Session.Online and is
 * served by the run's frames, while the test polls the peer it made itself. The loops therefore
 * have to advance both sides until a battle starts or the session lets go of the connection.
 */
using System.Net;
using Vornak.Content;
using Vornak.Engine.Input;
using Vornak.Frontend;
using Vornak.Frontend.Menus;
using Vornak.Online;
using Vornak.Testing;
using Xunit;

namespace Vornak.Game.Tests.Online;

/// <summary>HOST and JOIN in the set-ups: a typed port or address, who is in, and the match that starts when everyone is.</summary>
public sealed class OnlineMenuTests : GameTest
{
    /// <summary>
    /// Caps the waiting loops. With 2 ms of sleep a turn they give the sockets at least 1.2
    /// seconds, and then the asserts after them fail instead of the test hanging.
    /// </summary>
    private const int WAIT_FRAMES = 600;

    [Theory]
    [InlineData(GameType.Versus, 41201)]
    [InlineData(GameType.MultiEndless, 41202)]
    public void A_host_waits_on_the_typed_port_and_starts_the_match_when_a_guest_is_in(GameType mode, int port)
    {
        // Has to equal the version the guest is built with below, since a host refuses a guest
        // whose version differs.
        Session.GameVersion = OnlinePair.VERSION;
        var run = MenuRun.Load(Session);
        var panel = OpenOnline(run, mode, "HOST");
        Type(run, panel, port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        run.Press(Key.Enter);

        var host = Assert.IsType<OnlineHost>(Session.Online);
        Assert.Equal(port, host.Port);
        // Both test ports begin with 41, so a status that names the port passes in either case.
        Assert.Contains("41", panel.Status.Text);
        Assert.Empty(run.Battles);

        using var guest = new OnlineGuest(OnlinePair.VERSION, new IPEndPoint(IPAddress.Loopback, port), 9);
        // This guest is outside the session, so it is polled by hand, while run.Frame serves the
        // host. The loop ends as soon as a battle appears.
        for (var i = 0; i < WAIT_FRAMES && run.Battles.Count == 0; i++)
        {
            guest.Poll();
            run.Frame();
            Thread.Sleep(2);
        }

        // Single also fails when the loop ran out with no battle, or when the guest's arrival
        // started more than one.
        Assert.Equal(mode, Assert.Single(run.Battles).Mode);
        // The port typed in the field has been stored under the panel's key.
        Assert.Equal(port, Session.Services.Store.GetInt(OnlinePanel.PORT_KEY));
        host.Dispose();
    }

    [Fact]
    public void A_guest_types_the_hosts_address_and_is_told_when_it_is_refused()
    {
        // Port 0 lets the system pick a free port, so the address typed below has to use
        // host.Port. The version text differs from the session's, which is what gets the guest
        // refused.
        using var host = new OnlineHost("another version", GameType.Versus, 0, IPAddress.Loopback);
        Session.GameVersion = OnlinePair.VERSION;
        var run = MenuRun.Load(Session);
        var panel = OpenOnline(run, GameType.Versus, "JOIN");
        Type(run, panel, "127.0.0.1:" + host.Port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        run.Press(Key.Enter);
        Assert.IsType<OnlineGuest>(Session.Online);

        // Here the roles are turned round: the guest belongs to the session and the host is polled
        // by hand. A refusal shows as Session.Online going back to null.
        for (var i = 0; i < WAIT_FRAMES && Session.Online is not null; i++)
        {
            host.Poll();
            run.Frame();
            Thread.Sleep(2);
        }

        Assert.Null(Session.Online);
        Assert.Contains("Versions differ", panel.Status.Text);
        Assert.Empty(run.Battles);
    }

    [Fact]
    public void The_field_takes_what_is_typed_and_backspace_and_a_bad_port_is_told()
    {
        var run = MenuRun.Load(Session);
        var panel = OpenOnline(run, GameType.Versus, "HOST");
        Assert.Equal(OnlineProtocol.DEFAULT_PORT.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.Field.Text);

        // Type empties the field first, so the single 7 left shows that the letter and the sign
        // were dropped.
        Type(run, panel, "7x!");
        Assert.Equal("7", panel.Field.Text);
        // These characters all arrive within one frame. Even four of them after the 7 make 79999,
        // which is above 65535, so Enter must start no host.
        run.Host.Input.Type('9');
        run.Host.Input.Type('9');
        run.Host.Input.Type('9');
        run.Host.Input.Type('9');
        run.Host.Input.Type('9');
        run.Frame();
        run.Press(Key.Enter);

        Assert.Null(Session.Online);
        // The expected text goes through the same lookup as the session's texts, so the check does
        // not depend on the language.
        Assert.Equal(Session.Sl.GetValue("A port is a number from 1 to 65535."), panel.Status.Text);
        run.Press(Key.Escape);
        Assert.False(panel.Window.IsOpen);
    }

    // Opens the set-up of mode and presses its HOST or JOIN.
    private static OnlinePanel OpenOnline(MenuRun run, GameType mode, string which)
    {
        if (mode == GameType.Versus)
        {
            run.Navigator.MoveTo<VersusMenu>();
        }
        else
        {
            run.Navigator.MoveTo<MultiPlayerMenu>();
        }

        // The search below takes only buttons that are active in the hierarchy, so the menu needs
        // time to come in first.
        run.Frames(60);
        var buttons = new List<Button>();
        run.Scene.FindComponents(buttons);
        var panels = new List<OnlinePanel>();
        run.Scene.FindComponents(panels);
        // Other buttons can carry the same text. Those directly inside an OnlineWindow are left
        // out, and IsIn keeps the ones under the wanted mode's menu.
        var button = buttons.First(b => b.Text == which && b.GameObject.ActiveInHierarchy && b.Transform.Parent?.GameObject.Name != "OnlineWindow"
            && IsIn(b, mode));
        run.Tap(button);
        // The panels were gathered before the tap. Single throws unless exactly one of them is
        // open now, so a tap that opened nothing stops the test here.
        var panel = panels.Single(p => p.Window.IsOpen);
        return panel;
    }

    private static bool IsIn(Button b, GameType mode)
    {
        // Climbs from the button's parent towards the root, and the first ancestor with a known
        // name decides. A button under neither name belongs to no mode.
        for (var t = b.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.Name is "VersusMenu")
            {
                return mode == GameType.Versus;
            }

            if (t.GameObject.Name is "TWO PLAYERS")
            {
                return mode == GameType.MultiEndless;
            }
        }

        return false;
    }

    // Rubs the field out and types text, a character a frame.
    private static void Type(MenuRun run, OnlinePanel panel, string text)
    {
        // The count is taken once from the starting length, because the text shrinks as the frames
        // run. A field of five digits gets five presses, with a frame after each so that they
        // count separately.
        for (var i = panel.Field.Text.Length; i > 0; i--)
        {
            run.Host.Input.Press(Key.Backspace);
            run.Frame();
        }

        foreach (var c in text)
        {
            run.Host.Input.Type(c);
            run.Frame();
        }
    }
}
