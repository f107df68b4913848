using System.Net;
using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Net;
using Vornak.Engine.Scenes;
using Vornak.Match;
using Vornak.Persistence;
using Vornak.Replay;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Online;

/// <summary>
/// A guest of an online match: it joins a host, sends its pushes every frame (the last few repeated), and
/// shows the host's match as a live replay: the snapshots grow the timelines of a <see cref="Replay.Replay"/>
/// that the battle scene plays through its puppets, a little behind the host by the <see cref="Clock"/>.
/// Texts, sounds and bursts come at their moment; the result is the host's.
/// </summary>
public sealed class OnlineGuest : OnlineSession
{
    /// <summary>Cues waiting for their moment; more are dropped.</summary>
    public const int MAX_CUES = 256;

    private readonly WireWriter _w = new();
    private readonly List<FighterLook?> _looks = new();
    private readonly List<int> _people = new();
    private readonly List<WeaponPose> _poses = new();
    private readonly List<(float Time, EffectCue Cue)> _cues = new();
    private readonly Vector2[] _history = new Vector2[OnlineProtocol.INPUT_REPEAT];
    private readonly int[] _health = new int[OnlineProtocol.MAX_SLOTS];
    private ReplayPlayer? _player;
    private readonly bool _autoplay;
    private uint _inputSeq;
    private int _host = -1;
    private bool _begun;
    private bool _following;
    private float _moment = float.NegativeInfinity;
    private float _previousMoment = float.NegativeInfinity;
    private Game? _game;

    /// <summary>Asks the host at <paramref name="host"/> to let this side in; <paramref name="autoplay"/> makes the computer push for it.</summary>
    public OnlineGuest(string gameVersion, IPEndPoint host, ulong token, bool autoplay = false)
        : base(gameVersion)
    {
        _autoplay = autoplay;
        Slot = -1;
        OnlineProtocol.WriteHello(_w, gameVersion, token);
        Link = UdpLink.Join(this, host, _w.Written);
    }

    /// <summary>The host let us in.</summary>
    public bool IsIn => Slot > 0;

    /// <summary>People in the host's game now, and how many it waits for.</summary>
    public int PeopleIn { get; private set; }

    public GameType Mode { get; private set; }

    /// <summary>The match as it arrives: the arena, the fighters' and weapons' timelines.</summary>
    public Replay.Replay Live { get; } = new();

    public SnapshotClock Clock { get; } = new();

    /// <summary>Snapshot messages taken in.</summary>
    public int Snapshots { get; private set; }

    /// <summary>The host has built the match; the battle scene may follow it.</summary>
    public bool HasBegun => _begun;

    protected override bool HasBegunMatch => _begun;

    /// <summary>The match this guest shows: what the battle scene is built from.</summary>
    public MatchSetup Setup => new() { Mode = Mode, WritesProgress = false, Autoplay = true };

    /// <summary>Turns <paramref name="game"/>'s battle scene into the view of the host's match.</summary>
    public void Follow(Game game)
    {
        _game = game;
        _following = true;
        _player = ReplayPlayer.Follow(game, Setup, Live, Clock);
        game.Text?.GameObject.SetActive(true);

        // The match is the host's to pause: a pause button here would do nothing.
        game.Pause?.GameObject.SetActive(false);
        game.Pause = null;

        // The HUD's health bars and the overlay come up as for a match played here.
        game.Core.Events.RaisePrepared();
    }

    /// <summary>Hears the host; also before the match, while the guest waits for it.</summary>
    public void Poll() => Link?.Poll();

    public override void Frame(Scene scene)
    {
        Poll();
        if (_begun && !_following && scene.Request is not FollowRequest)
        {
            _following = true;
            scene.Host?.Load(new FollowRequest(this));
        }

        if (IsIn && !IsOver)
        {
            SendInput(_autoplay ? Chase() : Devices(scene));
        }

        ShowCues();
        ShowPeople();
        if (_game is not null && scene.Request is FollowRequest)
        {
            // Escape in the middle of the match leaves it: the host hears it at once.
            if (!IsOver && scene.Input.WasPressed(Engine.Input.Key.Escape))
            {
                Link?.Dispose();
                Link = null;
                Fail("You left the match.");
                return;
            }

            WatchTheEnd(scene, _game);
        }
    }

    public override string? Admit(ReadOnlySpan<byte> hello) => "A guest takes no guests.";

    public override void Joined(int peer) => _host = peer;

    public override void Left(int peer, string reason)
    {
        _host = -1;
        if (ResultLine is null)
        {
            Fail(IsIn ? "The host ended the match: " + reason : reason);
        }
    }

    public override void Received(int peer, ReadOnlySpan<byte> message, Delivery delivery)
    {
        var r = new WireReader(message);
        var type = (OnlineMessage)r.U8();
        var ok = delivery == Delivery.Sequenced ? type == OnlineMessage.Snapshot && Snapshot(ref r) : Event(type, ref r);
        if (!ok)
        {
            Dropped++;
        }
    }

    private bool Event(OnlineMessage type, ref WireReader r)
    {
        switch (type)
        {
            case OnlineMessage.Welcome:
                {
                    var slot = r.U8();
                    var slots = r.U8();
                    var mode = r.U8();
                    if (!r.Done || slots is < 2 or > OnlineProtocol.MAX_SLOTS || slot < 1 || slot >= slots || !Enum.IsDefined((GameType)mode))
                    {
                        return false;
                    }

                    (Slot, Slots, Mode) = (slot, slots, (GameType)mode);
                    return true;
                }

            case OnlineMessage.Lobby:
                {
                    var people = r.U8();
                    var slots = r.U8();
                    if (!r.Done || people > slots || slots > OnlineProtocol.MAX_SLOTS)
                    {
                        return false;
                    }

                    PeopleIn = people;
                    return true;
                }

            case OnlineMessage.Begin:
                {
                    var mode = r.U8();
                    var arena = r.U16();
                    var slots = r.U8();
                    if (!r.Done || !Enum.IsDefined((GameType)mode) || !Enum.IsDefined((ArenaType)arena) || slots != Slots || _begun)
                    {
                        return false;
                    }

                    Mode = (GameType)mode;
                    Live.ArenaType = (ArenaType)arena;
                    _begun = true;
                    return true;
                }

            case OnlineMessage.Fighter:
                return Fighter(ref r);
            case OnlineMessage.Weapon:
                {
                    var index = r.U16();
                    var kind = r.U16();
                    if (!r.Done || index != Live.WeaponTimelines.Count || index >= OnlineProtocol.MAX_WEAPONS || !Enum.IsDefined((WeaponType)kind))
                    {
                        return false;
                    }

                    Live.WeaponTimelines.Add(new WeaponTimeline((WeaponType)kind));
                    return true;
                }

            case OnlineMessage.Cue:
                return Cue(ref r);
            case OnlineMessage.Countdown:
                {
                    var text = r.Text();
                    var scale = r.F32(100f);
                    if (!r.Done)
                    {
                        return false;
                    }

                    _game?.Core.Events.RaiseCountdownStep(text, scale);
                    return true;
                }

            case OnlineMessage.Started:
                if (!r.Done)
                {
                    return false;
                }

                _game?.Core.Events.RaiseStarted();
                return true;
            case OnlineMessage.End:
                return End(ref r);
            default:
                return false;
        }
    }

    private bool Fighter(ref WireReader r)
    {
        var index = r.U16();
        var kind = r.U16();
        var head = r.I16();
        var height = r.F32(100f);
        var thickness = r.F32(100f);
        var person = r.U8();
        var look = FighterLook.Read(ref r);
        if (!r.Done || index != Live.StickmanTimelines.Count || index >= OnlineProtocol.MAX_FIGHTERS || !Enum.IsDefined((StickmanType)kind)
            || person > Slots || height < 0f || thickness < 0f)
        {
            return false;
        }

        Live.StickmanTimelines.Add(new StickmanTimeline((StickmanType)kind, head, height, thickness));
        _looks.Add(look);
        _people.Add(person - 1);
        return true;
    }

    private bool Snapshot(ref WireReader r)
    {
        r.U32();
        var time = r.F32();
        var sentAt = r.F32(1e9f);
        if (r.U8() != Slots || !Clock.Plausible(time, sentAt))
        {
            return false;
        }

        for (var s = 0; s < Slots; s++)
        {
            _health[s] = r.I16();
        }

        if (r.Ok && time > _moment)
        {
            (_previousMoment, _moment) = (_moment, time);
        }

        var fighters = r.U8();
        for (var i = 0; i < fighters && r.Ok; i++)
        {
            var index = PoseCodec.ReadFighter(ref r, _looks, out var pose, out var look);
            if (r.Ok && look is not null)
            {
                var keys = Live.StickmanTimelines[index].Keys;
                if (keys.Count > 0 && keys[keys.Count - 1].Time < _previousMoment && _previousMoment < time)
                {
                    // Left out of the snapshots between as lying still: it lay so until the last moment heard.
                    keys.Add(keys[keys.Count - 1] with { Time = _previousMoment });
                }

                Append(keys, new StickmanKey(time, pose));
            }
        }

        var weapons = r.U8();
        for (var i = 0; i < weapons && r.Ok; i++)
        {
            var index = PoseCodec.ReadWeapon(ref r, _poses, out var gun);
            if (r.Ok && index < Live.WeaponTimelines.Count)
            {
                var keys = Live.WeaponTimelines[index].Keys;
                if (keys.Count > 0 && keys[keys.Count - 1].Time < _previousMoment && _previousMoment < time)
                {
                    var still = keys[keys.Count - 1];
                    keys.Add(new WeaponKey(_previousMoment, still.Poses, still.Additional));
                }

                if (keys.Count == 0 || keys[keys.Count - 1].Time < time)
                {
                    keys.Add(new WeaponKey(time, _poses, gun));
                }
            }
        }

        if (!r.Done)
        {
            return false;
        }

        Snapshots++;
        Clock.Heard(time, sentAt);
        return true;
    }

    // Samples only ever go forward in a timeline: a late one is dropped.
    private static void Append(Shared.ChunkedList<StickmanKey> keys, StickmanKey key)
    {
        if (keys.Count == 0 || keys[keys.Count - 1].Time < key.Time)
        {
            keys.Add(key);
        }
    }

    private bool Cue(ref WireReader r)
    {
        var time = r.F32();
        var kind = r.U8();
        var at = new Vector3(r.F32(), r.F32(), r.F32());
        var cue = new EffectCue((EffectCueKind)kind, at);
        if (kind == (int)EffectCueKind.Text)
        {
            cue = cue with
            {
                Text = r.Text(),
                Color = Quantise.Colour(r.U32()),
                Size = r.F32(100f),
                Life = r.F32(100f),
                MoveSpeed = r.F32(100f),
                MoveTime = r.F32(100f),
                FadeDelay = r.F32(100f),
            };
        }

        // A cue far ahead of the poses would wait for ever and crowd the real ones out.
        if (!r.Done || !Enum.IsDefined((EffectCueKind)kind) || time > Clock.Latest + SnapshotClock.MAX_LEAP)
        {
            return false;
        }

        if (_cues.Count < MAX_CUES)
        {
            _cues.Add((time, cue));
        }

        return true;
    }

    private bool End(ref WireReader r)
    {
        var outcome = r.U8();
        var text = r.Text();
        var count = r.U8();
        if (count != Slots)
        {
            return false;
        }

        var health = new int[count];
        for (var i = 0; i < count; i++)
        {
            health[i] = r.I16();
        }

        var hash = r.U64();
        if (!r.Done || !Enum.IsDefined((MatchOutcome)outcome) || ResultLine is not null)
        {
            return false;
        }

        ResultLine = Line(text, health, hash);
        IsOver = true;
        if (_game?.Text is { } label)
        {
            label.GameObject.SetActive(true);
            label.Text = text;
            label.Color = label.Color.WithAlpha(1f);
        }

        return true;
    }

    // The people's puppets are the match's players 1 and 2, with the health the host last sent.
    private void ShowPeople()
    {
        if (_game is null || _player is null)
        {
            return;
        }

        var puppets = _player.Puppets;
        for (var i = 0; i < puppets.Count && i < _people.Count; i++)
        {
            switch (_people[i])
            {
                case 0:
                    _game.Player1Stickman = puppets[i];
                    puppets[i].ShowHealth(_health[0]);
                    break;
                case 1:
                    _game.Player2Stickman = puppets[i];
                    puppets[i].ShowHealth(_health[1]);
                    break;
            }
        }
    }

    private void ShowCues()
    {
        if (_game is null)
        {
            return;
        }

        var shown = Clock.Shown;
        var kept = 0;
        for (var i = 0; i < _cues.Count; i++)
        {
            if (_cues[i].Time <= shown)
            {
                _game.Effects.Show(_cues[i].Cue);
            }
            else
            {
                _cues[kept++] = _cues[i];
            }
        }

        _cues.RemoveRange(kept, _cues.Count - kept);
    }

    private void SendInput(Vector2 push)
    {
        if (_host < 0)
        {
            return;
        }

        Array.Copy(_history, 0, _history, 1, _history.Length - 1);
        _history[0] = Vector2.Clamp(push, -Vector2.One, Vector2.One);
        _inputSeq++;
        var count = (int)Math.Min(_inputSeq, (uint)_history.Length);
        _w.Clear().U8((int)OnlineMessage.Input);
        _w.U32(_inputSeq);
        _w.U8(count);
        for (var i = 0; i < count; i++)
        {
            _w.I8((int)MathF.Round(_history[i].X * 100f));
            _w.I8((int)MathF.Round(_history[i].Y * 100f));
        }

        Link?.Send(_host, _w.Written, Delivery.Sequenced);
    }

    // This machine's first player keys and first gamepad steer the guest's fighter.
    private static Vector2 Devices(Scene scene)
    {
        var input = scene.Input;
        var pad = input.Gamepad(0);
        var stick = pad.Connected && pad.LeftStick.Length() > PlayerControl.PAD_DEAD_ZONE ? pad.LeftStick : Vector2.Zero;
        var keys = scene.Session().KeyBindings;
        return PlayerControl.ControlDirection(stick, input, keys.Get(0, Move.Left), keys.Get(0, Move.Right), keys.Get(0, Move.Up), keys.Get(0, Move.Down));
    }

    // The computer's push for an unattended guest: toward the nearest fighter of the other side, as it was last seen.
    private Vector2 Chase()
    {
        var mine = _people.IndexOf(Slot);
        if (mine < 0 || !Latest(mine, out var from))
        {
            return Vector2.Zero;
        }

        var best = float.MaxValue;
        var push = Vector2.Zero;
        for (var i = 0; i < _people.Count; i++)
        {
            var foe = Mode == GameType.Versus ? i != mine : _people[i] < 0;
            if (!foe || !Latest(i, out var at))
            {
                continue;
            }

            var d = at - from;
            if (d.LengthSquared() < best && d.LengthSquared() > 0f)
            {
                best = d.LengthSquared();
                push = Vector2.Normalize(d + new Vector2(0f, 0.5f));
            }
        }

        return push;
    }

    // Where a fighter's chest was in its newest sample, if it is still on the field.
    private bool Latest(int fighter, out Vector2 at)
    {
        var keys = Live.StickmanTimelines[fighter].Keys;
        at = default;
        if (keys.Count == 0 || keys[keys.Count - 1].Time < Clock.Latest - ReplayPlayer.LIVE_HOLD)
        {
            return false;
        }

        var p = keys[keys.Count - 1].Pose.Spine1Position;
        at = new Vector2(p.X, p.Y);
        return true;
    }
}
