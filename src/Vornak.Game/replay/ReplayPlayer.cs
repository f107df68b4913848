using Vornak.Content;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Frontend;
using Vornak.Match;
using Vornak.Scenes;
using Vornak.Services;
using Vornak.Weapons;

namespace Vornak.Replay;

/// <summary>
/// The replay driver: in a battle scene loaded with a replay pending it stands in for the rules, the
/// computer and player control. It rebuilds the recorded fighters and weapons as puppets without physics,
/// shows each frame the pose between the two samples around its clock, fires the recorded bursts once
/// in their window, and at the end of the recording loads the scene again, so the replay loops until the
/// viewer leaves it.
/// </summary>
public sealed class ReplayPlayer : Component, IInputHandler
{
    /// <summary>The shortest loop, seconds of game time, so an almost empty recording does not reload every frame.</summary>
    public const float MIN_LOOP = 0.5f;

    private readonly List<Stickman> _stickmen = new();
    private readonly List<BaseWeapon> _weapons = new();
    /// <summary>Seconds a live puppet stays shown past its last sample, so a lost snapshot or two does not make it blink.</summary>
    public const float LIVE_HOLD = 0.5f;

    private Game _game = null!;
    private Replay _replay = null!;
    private ILiveFeed? _live;
    private ReplayOverlay? _overlay;
    private int[] _fighterCursors = Array.Empty<int>();
    private int[] _weaponCursors = Array.Empty<int>();
    private int _eventCursor;
    private bool _leaving;

    /// <summary>Runs after the controller's frame start and before everything else of the frame.</summary>
    public override FramePhase Phase => FramePhase.Playback;

    /// <summary>The replay being played.</summary>
    public Replay Replay => _replay;

    /// <summary>The playback clock: seconds of the recording shown now.</summary>
    public float Clock { get; private set; }

    /// <summary>Bursts fired so far in this loop.</summary>
    public int EventsPlayed { get; private set; }

    /// <summary>The fighter puppets, in timeline order.</summary>
    public IReadOnlyList<Stickman> Puppets => _stickmen;

    /// <summary>The weapon puppets, in timeline order.</summary>
    public IReadOnlyList<BaseWeapon> WeaponPuppets => _weapons;

    /// <summary>The replay's screen furniture, when the scene has it.</summary>
    public ReplayOverlay? Overlay => _overlay;

    /// <summary>
    /// Turns the battle scene of <paramref name="game"/> into the playback of <paramref name="replay"/>:
    /// the recorded arena, the overlay in replay dress, every recorded fighter and weapon as a hidden
    /// puppet. No countdown, rules, control or recording run in it.
    /// </summary>
    public static ReplayPlayer Play(Game game, MatchSetup setup, Replay replay, ReplayOverlay? overlay)
    {
        game.Configure(setup);
        var player = game.GameObject.AddComponent<ReplayPlayer>();
        player._game = game;
        player._replay = replay;
        player._overlay = overlay;
        player.SetUp();
        return player;
    }

    /// <summary>
    /// Turns the battle scene of <paramref name="game"/> into the live view of a match played elsewhere:
    /// <paramref name="replay"/>'s timelines grow as samples arrive, new ones get puppets as they appear,
    /// and <paramref name="feed"/> sets the clock each frame. It never loops and reads no keys.
    /// </summary>
    public static ReplayPlayer Follow(Game game, MatchSetup setup, Replay replay, ILiveFeed feed)
    {
        game.Configure(setup);
        var player = game.GameObject.AddComponent<ReplayPlayer>();
        player._game = game;
        player._replay = replay;
        player._live = feed;
        game.Overlay.Prepare();
        game.Builder.BuildArena(replay.ArenaType);
        game.IsControlsAvailable = false;
        game.Player2Joystick?.GameObject.SetActive(false);
        game.Replay?.GameObject.SetActive(false);
        player.AddPuppets();
        return player;
    }

    /// <summary>
    /// Leaves the replay where the recorded match leads: after the match that completed a campaign the
    /// level selection opens (a new match while there is no menu), otherwise playing on: the next level
    /// after a win, the same one after a loss. A replay read from a file plays the play state's match.
    /// </summary>
    public void Exit()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        var host = Scene.Host;
        var recorded = (Scene.Request as WatchRequest)?.Recorded;
        if (_replay.CampaignIsCompleted && host?.IsRegistered(SceneIndex.MENU) == true)
        {
            host.Load(recorded?.Back ?? new MenuRequest(MenuPanel.LevelSelect));
        }
        else
        {
            host?.Load(recorded?.PlayOn ?? new PlayRequest());
        }
    }

    /// <summary>Sets the pace of playback (and of the loops after this one).</summary>
    public void SetSpeed(float speed)
    {
        _replay.Speed = ReplaySpeedSlider.Clamp(speed);
        _game.SpeedScale = _replay.Speed;
        _overlay?.ShowSpeed(_replay.Speed);
    }

    /// <summary>Writes the replay to a new file in the data folder and says so on screen; returns the file's name, or null when it failed.</summary>
    public string? Save()
    {
        try
        {
            var name = ReplayFile.SaveToDataFolder(this.Session().Services, _replay);
            Log.Info($"Replay saved as \"{name}\".");
            _overlay?.ShowMessage(this.Session().Sl.GetValue("Replay saved:") + " " + name);
            return name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ReplayFileException)
        {
            Log.Warning($"The replay could not be saved: {e.Message}");
            _overlay?.ShowMessage(this.Session().Sl.GetValue("The replay could not be saved."));
            return null;
        }
    }

    protected override void OnUpdate()
    {
        if (_live is null)
        {
            Step(Time.DeltaTime);
            return;
        }

        AddPuppets();
        Clock = _live.Advance(Time.UnscaledDeltaTime);
        Step(0f);
    }

    public bool OnPress(InputPress press)
    {
        if (_live is not null)
        {
            return false;
        }

        if (press.Is(Key.Escape) || press.Is(Key.Space))
        {
            Exit();
        }
        else if (press.Is(Key.S))
        {
            Save();
        }
        else if (press.Is(Key.Left) || press.Is(Key.Down))
        {
            SetSpeed(_replay.Speed - ReplaySpeedSlider.STEP);
        }
        else if (press.Is(Key.Right) || press.Is(Key.Up))
        {
            SetSpeed(_replay.Speed + ReplaySpeedSlider.STEP);
        }
        else
        {
            return false;
        }

        return true;
    }

    private void SetUp()
    {
        var game = _game;
        game.Overlay.Prepare();
        game.Builder.BuildArena(_replay.ArenaType);
        game.IsControlsAvailable = false;
        game.Player2Joystick?.GameObject.SetActive(false);
        game.Text?.GameObject.SetActive(false);
        if (game.Replay is { } button)
        {
            button.GameObject.SetActive(true);
            button.Transform.LocalScale = System.Numerics.Vector3.One;
            if (button.GameObject.GetComponent<LocalizedLabel>() is { } label)
            {
                Scene.DestroyImmediate(label);
            }

            button.Text = this.Session().Sl.GetValue("EXIT");
            button.Clicked += _ => Exit();
        }

        if (_overlay is not null)
        {
            _overlay.ExitButton = game.Replay;
            _overlay.Show();
            game.CameraRig.Cover = ReplayOverlay.Cover;
            _overlay.Slider.ValueChanged += SetSpeed;
            _overlay.SaveButton.Clicked += _ => Save();
        }

        SetSpeed(_replay.Speed);
        AddPuppets();
    }

    // A puppet for every timeline that has none yet: all of them at the start, the newcomers of a live match later.
    private void AddPuppets()
    {
        var game = _game;
        if (_stickmen.Count == _replay.StickmanTimelines.Count && _weapons.Count == _replay.WeaponTimelines.Count)
        {
            return;
        }

        for (var f = _stickmen.Count; f < _replay.StickmanTimelines.Count; f++)
        {
            var timeline = _replay.StickmanTimelines[f];
            Log.Info("Replay fighter " + timeline.StickmanType);
            var puppet = App.CreateStickman(Scene, timeline.StickmanType, default, game);
            if (timeline.Height > 0f && timeline.Thickness > 0f)
            {
                puppet.Height = timeline.Height;
                puppet.Thickness = timeline.Thickness;
            }

            puppet.SetHead(timeline.StickmanHead);
            puppet.PrepareToReplay();
            puppet.GameObject.SetActive(false);
            _stickmen.Add(puppet);

            // The camera frames the match's roster: here, the puppets shown.
            game.Core.Add(puppet);
        }

        for (var w = _weapons.Count; w < _replay.WeaponTimelines.Count; w++)
        {
            var puppet = App.CreateWeapon(Scene, _replay.WeaponTimelines[w].WeaponType, game);
            puppet.PrepareToReplay();
            puppet.GameObject.SetActive(false);
            _weapons.Add(puppet);
        }

        Array.Resize(ref _fighterCursors, _stickmen.Count);
        Array.Resize(ref _weaponCursors, _weapons.Count);
    }

    /// <summary>One frame of playback: poses at the clock, the bursts due, then the clock moves on by <paramref name="dt"/>.</summary>
    private void Step(float dt)
    {
        if (_leaving)
        {
            return;
        }

        var fighters = _replay.StickmanTimelines;
        for (var i = 0; i < fighters.Count; i++)
        {
            var keys = fighters[i].Keys;
            if (Show(_stickmen[i].GameObject, keys, ref _fighterCursors[i], out var start, out var end, out var t))
            {
                _stickmen[i].SetPose(keys[start].Pose, keys[end].Pose, t);
            }
        }

        var weapons = _replay.WeaponTimelines;
        for (var i = 0; i < weapons.Count; i++)
        {
            var keys = weapons[i].Keys;
            if (Show(_weapons[i].GameObject, keys, ref _weaponCursors[i], out var start, out var end, out var t))
            {
                var a = keys[start];
                var b = keys[end];
                _weapons[i].SetPoses(a.Poses, b.Poses, t);
                _weapons[i].SetAdditionalPose(a.Additional, b.Additional, t);
            }
        }

        FireEvents();
        Clock += dt;
        if (_live is null && Clock >= Math.Max(_replay.Length, MIN_LOOP))
        {
            Log.Info(FormattableString.Invariant($"Replay loop ends: {Clock:0.00} s of game time in {Time.RealTime:0.00} s of real time."));
            _leaving = true;
            Scene.Host?.Load(Scene.Request as WatchRequest ?? new WatchRequest(_replay));
        }
    }

    /// <summary>Shows or hides a puppet by its timeline's span; true with the pair of samples to show when it is in its span.</summary>
    private bool Show<TKey>(GameObject puppet, IReadOnlyList<TKey> keys, ref int cursor, out int start, out int end, out float t)
        where TKey : IReplayKey
    {
        start = end = 0;
        t = 0f;
        if (keys.Count == 0 || keys[0].Time > Clock)
        {
            return false;
        }

        if (keys[keys.Count - 1].Time < Clock - (_live is null ? 0f : LIVE_HOLD))
        {
            puppet.SetActive(false);
            return false;
        }

        puppet.SetActive(true);
        (start, end, t) = ReplayKeys.Pair(keys, Clock, ref cursor);
        return true;
    }

    /// <summary>Each recorded burst fires once, in the frame whose clock falls in its window; one whose window lies between two frames is skipped.</summary>
    private void FireEvents()
    {
        var events = _replay.EventsTimeline.Keys;
        while (_eventCursor < events.Count && events[_eventCursor].Time <= Clock)
        {
            var e = events[_eventCursor++];
            if (Clock > e.Time + e.Duration)
            {
                continue;
            }

            switch (e.Type)
            {
                case ReplayEventType.HitParticles:
                    _game.CreateHitParticles(e.Position, e.Data);
                    EventsPlayed++;
                    break;
                case ReplayEventType.BlockParticles:
                    _game.CreateBlockParticles(e.Position);
                    EventsPlayed++;
                    break;
            }
        }
    }
}

/// <summary>The clock of a live playback: where a match played elsewhere is to be shown.</summary>
public interface ILiveFeed
{
    /// <summary>The moment of the match to show this frame, <paramref name="realDelta"/> real seconds after the last; it never goes back.</summary>
    float Advance(float realDelta);
}
