using System.Net;
using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Net;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Match;
using Vornak.Scenes;
using Vornak.Weapons;

namespace Vornak.Online;

/// <summary>
/// The host of an online match. It listens for guests and seats them in its free player slots, plays the
/// match itself with each guest's pushes steering the guest's slot, and sends every guest the fighters'
/// poses 30 times a second (sequenced) and what happens (reliably): the fighters and weapons
/// that come in, the texts, sounds and bursts, the countdown, and the end with its result. A guest's
/// messages can steer its fighter and nothing else.
/// </summary>
public sealed class OnlineHost : OnlineSession, IRemoteSteering
{
    private readonly Seat?[] _seats;
    private readonly Queue<ulong> _admitted = new();
    private readonly WireWriter _w = new();
    private readonly Dictionary<int, int> _fighterIndex = new();
    private readonly Dictionary<int, int> _weaponIndex = new();
    private readonly List<Stickman> _fighters = new();
    private readonly List<FighterLook> _looks = new();
    private readonly List<BaseWeapon> _weapons = new();
    private readonly List<Stickman> _present = new();
    private readonly List<byte[]> _story = new();
    private readonly StillFilter _stillFighters = new();
    private readonly StillFilter _stillWeapons = new();
    private readonly Vector2[] _pushes = new Vector2[OnlineProtocol.INPUT_REPEAT];
    private Game? _game;
    private float _clockStart;
    private float _nextSample;
    private uint _snapshot;
    private bool _ended;
    private bool _starting;

    /// <summary>A host for <paramref name="mode"/> on <paramref name="port"/> (0: any free port) of <paramref name="address"/> (null: every address).</summary>
    public OnlineHost(string gameVersion, GameType mode, int port, IPAddress? address = null)
        : base(gameVersion)
    {
        Mode = mode;
        Slots = OnlineProtocol.SlotsFor(mode);
        if (Slots < 2)
        {
            throw new ArgumentException($"{mode} cannot be played online.", nameof(mode));
        }

        _seats = new Seat?[Slots];

        // One connection more than there are free slots, so a guest who joins again can take its own seat back.
        Link = UdpLink.Listen(this, port, Slots, address);
        Port = Link.LocalPort;
    }

    public GameType Mode { get; }

    /// <summary>The port guests join on.</summary>
    public int Port { get; }

    /// <summary>Guests seated now.</summary>
    public int Guests
    {
        get
        {
            var n = 0;
            foreach (var seat in _seats)
            {
                n += seat is null ? 0 : 1;
            }

            return n;
        }
    }

    /// <summary>Every free slot has a guest: the match may start.</summary>
    public bool AllIn => Guests == Slots - 1;

    /// <summary>The match has been handed to this host to run.</summary>
    public bool HasBegun => _game is not null;

    protected override bool HasBegunMatch => HasBegun;

    /// <summary>Bytes sent to each guest per second of the match so far, headers included (the whole match's traffic over its guests).</summary>
    public float BytesPerGuestPerSecond(float seconds) => Guests == 0 || seconds <= 0f ? 0f : BytesSent / (float)Guests / seconds;

    /// <summary>The host moment of the newest snapshot sent.</summary>
    public float LastSnapshotTime { get; private set; }

    /// <summary>Raised as each snapshot goes out, with its host moment.</summary>
    public event Action<float>? SnapshotSent;

    /// <summary>Runs <paramref name="game"/>'s match for everyone: the guests' slots steer by their pushes from now on.</summary>
    public void Attach(Game game)
    {
        _game = game;
        _clockStart = game.Scene.Time.Time;
        _nextSample = game.Scene.Time.RealTime;
        game.Players.Remote = this;
        game.Effects.Cued += OnCue;
        game.Core.Events.CountdownStep += OnCountdown;
        game.Core.Events.Started += OnStarted;
    }

    /// <summary>The connection of the guest in <paramref name="slot"/>, −1 when the slot is free.</summary>
    public int PeerIn(int slot) => slot > 0 && slot < _seats.Length ? _seats[slot]?.Peer ?? -1 : -1;

    public bool Steers(int player) => player > 0 && player < _seats.Length && _seats[player] is not null;

    public Vector2 Direction(int player) => Steers(player) ? _seats[player]!.Input.Current : Vector2.Zero;

    /// <summary>The host's scene starts the match by itself as soon as every free slot has a guest (a host at the menus).</summary>
    public bool StartsWhenAllIn { get; set; }

    /// <summary>Runs just before the match starts by itself (the set-up's choices become the session's).</summary>
    public Action? BeforeStart { get; set; }

    public override void Frame(Scene scene)
    {
        Poll();
        if (StartsWhenAllIn && AllIn && !HasBegun && !_starting && scene.Request is not PlayRequest)
        {
            _starting = true;
            BeforeStart?.Invoke();
            SceneMoves.StartMode(scene, Mode);
        }
    }

    /// <summary>Hears the guests and takes each one's push for this frame; also before a match, while guests join.</summary>
    public void Poll()
    {
        Link?.Poll();
        foreach (var seat in _seats)
        {
            seat?.Input.Take();
        }
    }

    public override void LateFrame(Scene scene)
    {
        if (_game is not { } game || Link is null)
        {
            return;
        }

        if (_story.Count == 0 && game.Arena is not null)
        {
            Tell(Begin(game));
        }

        // Snapshots keep to the real clock, so slow motion is as smooth for a guest as for the host: each
        // carries the match's own moment, which is what the guest's texts and sounds keep to.
        var now = scene.Time.Time - _clockStart;
        var real = scene.Time.RealTime;
        if (real + 1e-4f >= _nextSample && _story.Count > 0)
        {
            _nextSample = Math.Max(_nextSample + 1f / OnlineProtocol.SNAPSHOT_RATE, real - 1f / OnlineProtocol.SNAPSHOT_RATE);
            Introduce(game);
            SendSnapshot(game, now, scene.Time.RealTime);
        }

        if (game.IsOver && !_ended)
        {
            _ended = true;
            End(game);
        }

        // The host's own results card is the way on after a match played out; only a broken one goes back by itself.
        if (Problem is not null)
        {
            WatchTheEnd(scene, game);
        }
    }

    public override string? Admit(ReadOnlySpan<byte> hello)
    {
        var refusal = OnlineProtocol.CheckHello(hello, GameVersion, out var token);
        if (refusal is null && SeatOf(token) < 0)
        {
            refusal = Guests + _admitted.Count >= Slots - 1 ? "The game is full."
                : HasBegun ? "The match has already begun."
                : null;
        }

        if (refusal is not null)
        {
            Notice("A guest was refused: " + refusal);
            return refusal;
        }

        _admitted.Enqueue(token);
        return null;
    }

    public override void Joined(int peer)
    {
        if (!_admitted.TryDequeue(out var token))
        {
            Link?.Drop(peer, "The host did not expect you.");
            return;
        }

        var slot = SeatOf(token);
        if (slot > 0)
        {
            // The same guest again (a restart, a new address): the new connection takes the seat over.
            var old = _seats[slot]!.Peer;
            _seats[slot] = new Seat(peer, token);
            Link?.Drop(old, "You joined again from elsewhere.");
            Notice($"Player {slot + 1} joined again.");
        }
        else
        {
            slot = Array.IndexOf(_seats, null, 1);
            _seats[slot] = new Seat(peer, token);
            Notice($"Player {slot + 1} joined.");
        }

        _w.Clear().U8((int)OnlineMessage.Welcome);
        _w.U8(slot);
        _w.U8(Slots);
        _w.U8((int)Mode);
        Link?.Send(peer, _w.Written, Delivery.Reliable);
        foreach (var told in _story)
        {
            Link?.Send(peer, told, Delivery.Reliable);
        }

        TellLobby();
    }

    public override void Left(int peer, string reason)
    {
        var slot = SlotOf(peer);
        if (slot < 0)
        {
            return;
        }

        _seats[slot] = null;
        if (_ended)
        {
            return;
        }

        var problem = $"Player {slot + 1} left the match: {reason}";
        if (HasBegun)
        {
            Fail(problem);
            foreach (var seat in _seats)
            {
                if (seat is not null)
                {
                    Link?.Drop(seat.Peer, problem);
                }
            }
        }
        else
        {
            Notice(problem);
            TellLobby();
        }
    }

    public override void Received(int peer, ReadOnlySpan<byte> message, Delivery delivery)
    {
        var slot = SlotOf(peer);
        var r = new WireReader(message);
        var type = r.U8();
        if (slot < 0 || type != (int)OnlineMessage.Input || delivery != Delivery.Sequenced)
        {
            Dropped++;
            return;
        }

        var newest = r.U32();
        var count = r.U8();
        if (count is < 1 or > OnlineProtocol.INPUT_REPEAT)
        {
            Dropped++;
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var x = r.I8();
            var y = r.I8();
            if (Math.Abs(x) > 100 || Math.Abs(y) > 100)
            {
                r.Fail();
            }

            _pushes[i] = new Vector2(x, y) / 100f;
        }

        if (!r.Done)
        {
            Dropped++;
            return;
        }

        _seats[slot]!.Input.Heard(newest, _pushes.AsSpan(0, count));
    }

    public override void Dispose()
    {
        if (_game is { } game)
        {
            game.Effects.Cued -= OnCue;
            game.Core.Events.CountdownStep -= OnCountdown;
            game.Core.Events.Started -= OnStarted;
            game.Players.Remote = null;
        }

        base.Dispose();
    }

    private int SeatOf(ulong token)
    {
        for (var i = 0; i < _seats.Length; i++)
        {
            if (_seats[i]?.Token == token)
            {
                return i;
            }
        }

        return -1;
    }

    private int SlotOf(int peer)
    {
        for (var i = 0; i < _seats.Length; i++)
        {
            if (_seats[i]?.Peer == peer)
            {
                return i;
            }
        }

        return -1;
    }

    private byte[] Begin(Game game)
    {
        _w.Clear().U8((int)OnlineMessage.Begin);
        _w.U8((int)Mode);
        _w.U16((int)game.ArenaType);
        _w.U8(Slots);
        return _w.Written.ToArray();
    }

    // Names every fighter and weapon not yet named, with its look, before its first pose goes out.
    private void Introduce(Game game)
    {
        Present(game);
        foreach (var s in _present)
        {
            if (_fighterIndex.ContainsKey(s.Id) || _fighters.Count >= OnlineProtocol.MAX_FIGHTERS
                || !game.StickmanTimelines.TryGetValue(s.Id, out var timeline))
            {
                continue;
            }

            var look = FighterLook.Of(s.GetPose());
            _fighterIndex[s.Id] = _fighters.Count;
            _w.Clear().U8((int)OnlineMessage.Fighter);
            _w.U16(_fighters.Count);
            _w.U16((int)timeline.StickmanType);
            _w.I16(timeline.StickmanHead);
            _w.F32(timeline.Height);
            _w.F32(timeline.Thickness);
            _w.U8(s == game.Player1Stickman ? 1 : s == game.Player2Stickman ? 2 : 0);
            look.Write(_w);
            _fighters.Add(s);
            _looks.Add(look);
            Tell(_w.Written.ToArray());
        }

        foreach (var weapon in game.Weapons)
        {
            if (_weaponIndex.ContainsKey(weapon.Id) || _weapons.Count >= OnlineProtocol.MAX_WEAPONS || !weapon.GameObject.IsAlive
                || !game.WeaponTimelines.TryGetValue(weapon.Id, out var timeline))
            {
                continue;
            }

            _weaponIndex[weapon.Id] = _weapons.Count;
            _w.Clear().U8((int)OnlineMessage.Weapon);
            _w.U16(_weapons.Count);
            _w.U16((int)timeline.WeaponType);
            _weapons.Add(weapon);
            Tell(_w.Written.ToArray());
        }
    }

    // The fighters on the field: the roster and the dead not yet cleared away.
    private void Present(Game game)
    {
        _present.Clear();
        foreach (var s in game.Stickmen)
        {
            if (s.GameObject.IsAlive)
            {
                _present.Add(s);
            }
        }

        foreach (var s in game.DeadStickmen)
        {
            if (s.GameObject.IsAlive && !_present.Contains(s))
            {
                _present.Add(s);
            }
        }
    }

    private void SendSnapshot(Game game, float now, float realTime)
    {
        LastSnapshotTime = now;
        var part = 0;
        var fighters = 0;
        var countAt = StartSnapshot(now, realTime);
        foreach (var s in _present)
        {
            if (!_fighterIndex.TryGetValue(s.Id, out var index))
            {
                continue;
            }

            if (_w.Length > OnlineProtocol.SNAPSHOT_BUDGET)
            {
                FinishSnapshot(countAt, fighters, part++);
                countAt = StartSnapshot(now, realTime);
                fighters = 0;
            }

            var at = _w.Length;
            PoseCodec.WriteFighter(_w, index, s.GetPose(), _looks[index]);
            if (_stillFighters.Unchanged(index, _w, at))
            {
                _w.Truncate(at);
                continue;
            }

            fighters++;
        }

        _w.U8(0);
        var weaponCountAt = _w.Length - 1;
        var weapons = 0;
        foreach (var weapon in _weapons)
        {
            if (!weapon.GameObject.IsAlive)
            {
                continue;
            }

            if (_w.Length > OnlineProtocol.SNAPSHOT_BUDGET)
            {
                _w.PatchU8(countAt, fighters);
                _w.PatchU8(weaponCountAt, weapons);
                SendAll(_w.Written, Delivery.Sequenced, part++);
                countAt = StartSnapshot(now, realTime);
                fighters = 0;
                _w.U8(0);
                weaponCountAt = _w.Length - 1;
                weapons = 0;
            }

            var at = _w.Length;
            var weaponIndex = _weaponIndex[weapon.Id];
            PoseCodec.WriteWeapon(_w, weaponIndex, weapon.GetPoses(), weapon.GetAdditionalPose());
            if (_stillWeapons.Unchanged(weaponIndex, _w, at))
            {
                _w.Truncate(at);
                continue;
            }

            weapons++;
        }

        _w.PatchU8(countAt, fighters);
        _w.PatchU8(weaponCountAt, weapons);
        SendAll(_w.Written, Delivery.Sequenced, part);
        SnapshotSent?.Invoke(now);
    }

    // The header of a snapshot message, with each person's health; returns where its fighter count goes.
    private int StartSnapshot(float now, float realTime)
    {
        _w.Clear().U8((int)OnlineMessage.Snapshot);
        _w.U32(++_snapshot);
        _w.F32(now);
        _w.F32(realTime);
        _w.U8(Slots);
        _w.I16(_game?.Player1Stickman?.CurrentHealth ?? 0);
        _w.I16(_game?.Player2Stickman?.CurrentHealth ?? 0);
        _w.U8(0);
        return _w.Length - 1;
    }

    // A part of a moment with fighters only; each part has a channel of its own, so one cannot drop another as out of date.
    private void FinishSnapshot(int countAt, int fighters, int part)
    {
        _w.PatchU8(countAt, fighters);
        _w.U8(0);
        SendAll(_w.Written, Delivery.Sequenced, part);
    }

    private void OnCue(EffectCue cue)
    {
        if (_game is null)
        {
            return;
        }

        _w.Clear().U8((int)OnlineMessage.Cue);
        _w.F32(_game.Scene.Time.Time - _clockStart);
        _w.U8((int)cue.Kind);
        _w.F32(cue.Position.X);
        _w.F32(cue.Position.Y);
        _w.F32(cue.Position.Z);
        if (cue.Kind == EffectCueKind.Text)
        {
            _w.Text(cue.Text ?? "");
            _w.U32(Quantise.Colour(cue.Color));
            _w.F32(cue.Size);
            _w.F32(cue.Life);
            _w.F32(cue.MoveSpeed);
            _w.F32(cue.MoveTime);
            _w.F32(cue.FadeDelay);
        }

        SendAll(_w.Written, Delivery.Reliable);
    }

    private void OnCountdown(string text, float scale)
    {
        _w.Clear().U8((int)OnlineMessage.Countdown);
        _w.Text(text);
        _w.F32(scale);
        SendAll(_w.Written, Delivery.Reliable);
    }

    private void OnStarted()
    {
        _w.Clear().U8((int)OnlineMessage.Started);
        SendAll(_w.Written, Delivery.Reliable);
    }

    private void End(Game game)
    {
        var health = new int[Slots];
        health[0] = game.Player1Stickman?.CurrentHealth ?? 0;
        if (Slots > 1)
        {
            health[1] = game.Player2Stickman?.CurrentHealth ?? 0;
        }

        var hash = MatchStateHash.Of(game);
        var text = game.Result?.Text ?? "";
        ResultLine = Line(text, health, hash);
        IsOver = true;
        _w.Clear().U8((int)OnlineMessage.End);
        _w.U8((int)(game.Result?.Outcome ?? MatchOutcome.Finished));
        _w.Text(text);
        _w.U8(health.Length);
        foreach (var h in health)
        {
            _w.I16(h);
        }

        _w.U64(hash);
        SendAll(_w.Written, Delivery.Reliable);
    }

    private void TellLobby()
    {
        _w.Clear().U8((int)OnlineMessage.Lobby);
        _w.U8(Guests + 1);
        _w.U8(Slots);
        SendAll(_w.Written, Delivery.Reliable);
    }

    // A reliable message every guest must have heard, also the ones who join again later.
    private void Tell(byte[] message)
    {
        _story.Add(message);
        SendAll(message, Delivery.Reliable);
    }

    private void SendAll(ReadOnlySpan<byte> message, Delivery delivery, int channel = 0)
    {
        foreach (var seat in _seats)
        {
            if (seat is not null)
            {
                Link?.Send(seat.Peer, message, delivery, channel);
            }
        }
    }

    // What lies still (a body on the floor, a dropped weapon) goes out only now and then, to keep it shown:
    // an entry the same on the wire as the last one sent is left out, up to KEEP_ALIVE snapshots in a row.
    private sealed class StillFilter
    {
        private const int KEEP_ALIVE = 8;

        private readonly List<(ulong Hash, int Skipped)> _last = new();

        public bool Unchanged(int index, WireWriter w, int start)
        {
            while (_last.Count <= index)
            {
                _last.Add((0UL, 0));
            }

            var hash = w.HashFrom(start);
            var (last, skipped) = _last[index];
            if (hash == last && skipped < KEEP_ALIVE)
            {
                _last[index] = (hash, skipped + 1);
                return true;
            }

            _last[index] = (hash, 0);
            return false;
        }
    }

    private sealed class Seat(int peer, ulong token)
    {
        public int Peer { get; } = peer;

        public ulong Token { get; } = token;

        public InputQueue Input { get; } = new();
    }
}
