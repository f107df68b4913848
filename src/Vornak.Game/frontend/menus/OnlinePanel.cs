using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Vornak.Content;
using Vornak.Engine.Graphics;
using Vornak.Engine.Net;
using Vornak.Engine.Scenes;
using Vornak.Online;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Frontend.Menus;

/// <summary>
/// The window of a set-up's HOST and JOIN. Hosting: the port (the stored one shown first), then the
/// addresses friends join at and who is in; the match starts by itself when every free slot has a guest.
/// Joining: the host's address and port typed in, then whether the host let us in; the host's match opens
/// by itself when it begins. CANCEL, Escape or a refusal ends the online game.
/// </summary>
public sealed class OnlinePanel : Component
{
    /// <summary>Where the port and the address typed last are kept.</summary>
    public const string PORT_KEY = "OnlinePort";

    public const string ADDRESS_KEY = "OnlineAddress";

    private GameType _mode;
    private bool _hosting;
    private Action? _beforeStart;

    public ModalWindow Window { get; set; } = null!;

    public TextLabel Title { get; set; } = null!;

    public TextLabel Caption { get; set; } = null!;

    public TextLabel Status { get; set; } = null!;

    public TextField Field { get; set; } = null!;

    public Button Go { get; set; } = null!;

    public Button BackButton { get; set; } = null!;

    /// <summary>Opens the window to host (<paramref name="hosting"/>) or join <paramref name="mode"/>; <paramref name="beforeStart"/> runs before a hosted match starts.</summary>
    public void Open(GameType mode, bool hosting, Action? beforeStart = null)
    {
        (_mode, _hosting, _beforeStart) = (mode, hosting, beforeStart);
        GameObject.SetActive(true);
        var sl = this.Session().Sl;
        var store = this.Session().Services.Store;
        Title.Text = sl.GetValue(hosting ? "HOST" : "JOIN") + " · " + sl.GetValue(mode == GameType.Versus ? "VERSUS" : "ENDLESS");
        Caption.Text = sl.GetValue(hosting ? "UDP port" : "Address and port");
        Field.Allowed = hosting ? "0123456789" : "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ.:-[]";
        Field.Text = hosting
            ? store.GetInt(PORT_KEY, OnlineProtocol.DEFAULT_PORT).ToString(CultureInfo.InvariantCulture)
            : store.GetString(ADDRESS_KEY, "127.0.0.1:" + OnlineProtocol.DEFAULT_PORT.ToString(CultureInfo.InvariantCulture));
        Field.HasKeyboard = true;
        Go.Text = sl.GetValue(hosting ? "HOST" : "JOIN");
        Go.GameObject.SetActive(true);
        Status.Text = sl.GetValue(hosting ? "Choose the port, then HOST." : "Type the host's address and port, then JOIN.");
        Window.Open(Go);
    }

    /// <summary>CANCEL: the online game ends and the window closes.</summary>
    public void Leave()
    {
        if (this.Session().Online is { } online)
        {
            online.Dispose();
            this.Session().Online = null;
        }

        Window.Close();
        GameObject.SetActive(false);
    }

    protected override void OnCreate()
    {
        Go.Clicked += _ => Begin();
        BackButton.Clicked += _ => Leave();
        Window.Back += Leave;
    }

    protected override void OnUpdate()
    {
        if (!Window.IsOpen || this.Session().Online is not { } online)
        {
            return;
        }

        var sl = this.Session().Sl;
        if (online.Problem is { } problem)
        {
            online.Dispose();
            this.Session().Online = null;
            Status.Text = problem;
            Field.HasKeyboard = true;
            Go.GameObject.SetActive(true);
            return;
        }

        switch (online)
        {
            case OnlineHost host:
                Status.Text = string.Create(CultureInfo.InvariantCulture,
                    $"{sl.GetValue("Friends join at")} {string.Join(", ", LocalAddresses.List())}, {sl.GetValue("UDP port")} {host.Port}.\n{sl.GetValue("Players in:")} {host.Guests + 1} / {host.Slots}");
                break;
            case OnlineGuest guest:
                Status.Text = guest.IsIn
                    ? string.Create(CultureInfo.InvariantCulture, $"{sl.GetValue("In as player")} {guest.Slot + 1}. {sl.GetValue("Players in:")} {guest.PeopleIn} / {guest.Slots}")
                    : sl.GetValue("Joining...");
                break;
        }
    }

    private void Begin()
    {
        var session = this.Session();
        if (session.Online is not null)
        {
            return;
        }

        var text = Field.Text.Trim();
        try
        {
            if (_hosting)
            {
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
                {
                    Status.Text = session.Sl.GetValue("A port is a number from 1 to 65535.");
                    return;
                }

                session.Services.Store.SetInt(PORT_KEY, port);
                session.Online = new OnlineHost(session.GameVersion, _mode, port) { StartsWhenAllIn = true, BeforeStart = _beforeStart };
            }
            else
            {
                if (Address(text) is not { } host)
                {
                    Status.Text = session.Sl.GetValue("Type an address and a port, such as 192.168.1.20:41500.");
                    return;
                }

                session.Services.Store.SetString(ADDRESS_KEY, text);
                var token = ((ulong)(uint)session.Services.Random.Range(int.MinValue, int.MaxValue) << 32) | (uint)session.Services.Random.Range(int.MinValue, int.MaxValue);
                session.Online = new OnlineGuest(session.GameVersion, host, token);
            }
        }
        catch (SocketException e)
        {
            Status.Text = e.Message;
            return;
        }

        session.Services.Store.Flush();
        Field.HasKeyboard = false;
        Go.GameObject.SetActive(false);
        Window.Open(BackButton);
    }

    /// <summary>"address:port" (an IPv6 address in brackets) as an end point; null when it is not one.</summary>
    public static IPEndPoint? Address(string text)
    {
        var colon = text.LastIndexOf(':');
        if (colon < 1 || !int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
        {
            return null;
        }

        var name = text[..colon].Trim('[', ']');
        if (IPAddress.TryParse(name, out var ip))
        {
            return new IPEndPoint(ip, port);
        }

        try
        {
            var found = Dns.GetHostAddresses(name);
            return found.Length > 0 ? new IPEndPoint(found[0], port) : null;
        }
        catch (SocketException)
        {
            return null;
        }
    }
}
