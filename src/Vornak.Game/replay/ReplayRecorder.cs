using System.Collections;
using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Input;
using Vornak.Engine.Routines;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Match;
using Vornak.Scenes;
using Vornak.Services;
using Vornak.Weapons;

namespace Vornak.Replay;

/// <summary>
/// Records a match for its replay: every fighter and weapon sampled every period of game time from the
/// start of the fight, extra samples at blows and shots, and the effect events. The recording stops a
/// second after the match ends; the replay button (or Space) on the end screen hands it over and reloads
/// the battle scene to play it.
/// </summary>
public sealed class ReplayRecorder : Component, IInputHandler
{
    /// <summary>Seconds of game time between periodic samples.</summary>
    public const float RECORD_PERIOD = 1f / 30f;

    /// <summary>Seconds after an event's moment in which playback may still fire it.</summary>
    public const float EVENT_WINDOW = 1f / 15f;

    private const float TAIL = 1f;

    // A sample falls due this much before its moment: frame times summed in floats land a hair short of it.
    private const float DUE_EARLY = 1e-3f;

    private readonly OrderedDictionary<int, StickmanTimeline> _stickmanTimelines = new();
    private readonly OrderedDictionary<int, WeaponTimeline> _weaponTimelines = new();
    private readonly List<BaseWeapon> _weapons = new();
    private readonly List<ReplayEvent> _events = new();
    private Game? _game;
    private float _startTime;
    private float _lastStamp;
    private bool _handedOver;

    /// <summary>The fighters' timelines by fighter id, in the order the fighters were added.</summary>
    public IReadOnlyDictionary<int, StickmanTimeline> StickmanTimelines => _stickmanTimelines;

    /// <summary>The weapons' timelines by weapon id, in the order the weapons were added.</summary>
    public IReadOnlyDictionary<int, WeaponTimeline> WeaponTimelines => _weaponTimelines;

    public IReadOnlyList<BaseWeapon> Weapons => _weapons;

    public IReadOnlyList<ReplayEvent> Events => _events;

    /// <summary>Length of the recording so far, seconds.</summary>
    public float Length { get; private set; }

    /// <summary>
    /// Samples and events are taken now: in a match from the start of the fight until the recording stops
    /// (none while the match is prepared, so every timeline runs forward from 0); in a bare scene always.
    /// </summary>
    public bool IsRecording { get; private set; } = true;

    /// <summary>The replay starts by itself when the recording stops after the match (a computer-played match to watch).</summary>
    public bool WatchWhenStopped { get; set; }

    /// <summary>The speed the replay handed over starts at.</summary>
    public float ReplaySpeed { get; set; } = 1f;

    internal ReplayRecorder Bind(Game game)
    {
        _game = game;
        game.Core.Events.Prepared += () => IsRecording = false;
        game.Core.Events.Started += () => StartRecording();
        game.Core.Events.Ended += _ => Delayed(TAIL, () =>
        {
            StopReplay();
            if (WatchWhenStopped)
            {
                LoadReplay();
            }
        });
        return this;
    }

    /// <summary>Starts sampling every fighter every <paramref name="period"/> seconds of game time.</summary>
    public void StartRecording(float period = RECORD_PERIOD)
    {
        _startTime = Time.Time;
        _lastStamp = 0f;
        IsRecording = true;
        StartRoutine(Record(period));
    }

    /// <summary>Ends the recording (and every delayed action of the recorder).</summary>
    public void StopReplay()
    {
        StopAllRoutines();
        IsRecording = false;
    }

    /// <summary>
    /// The recording as a replay: the timelines in the order their fighters and weapons entered, the
    /// events, the arena, the length, and whether the match completed its campaign. It shares the
    /// timeline objects with this recorder.
    /// </summary>
    public Replay TakeReplay()
    {
        var replay = new Replay
        {
            ArenaType = _game?.ArenaType ?? default,
            Length = Length,
            CampaignIsCompleted = _game?.Result is { Mode: GameType.Single, CompletedAll: true },
            Speed = ReplaySpeed,
        };
        replay.StickmanTimelines.AddRange(_stickmanTimelines.Values);
        replay.WeaponTimelines.AddRange(_weaponTimelines.Values);
        replay.EventsTimeline.Keys.AddRange(_events);
        return replay;
    }

    /// <summary>
    /// The end screen's replay button: the recording ends, becomes the pending replay, and the battle
    /// scene loads again to play it. Does nothing before the match is over or once done.
    /// </summary>
    public void LoadReplay()
    {
        if (_game is not { IsOver: true } || _handedOver || Scene.Request is WatchRequest)
        {
            return;
        }

        _handedOver = true;
        StopReplay();
        var replay = TakeReplay();
        this.Session().OstrelBridge.Banner.OffBanner();
        Scene.Host?.Load(new WatchRequest(replay) { Recorded = _game.Result });
    }

    internal void OpenTimeline(Stickman stickman, StickmanType type, int head) =>
        _stickmanTimelines[stickman.Id] = new StickmanTimeline(type, head, stickman.Height, stickman.Thickness);

    internal void AddWeapon(BaseWeapon weapon, WeaponType type)
    {
        _weapons.Add(weapon);
        _weaponTimelines[weapon.Id] = new WeaponTimeline(type);
    }

    /// <summary>Appends a sample of this fighter to its timeline while recording (fighters without one are not recorded).</summary>
    public void AddStickmanKey(Stickman stickman)
    {
        if (IsRecording && _stickmanTimelines.TryGetValue(stickman.Id, out var timeline))
        {
            timeline.Keys.Add(new StickmanKey(Stamp(), stickman.GetPose()));
        }
    }

    /// <summary>Appends a sample of this weapon to its timeline while recording (weapons without one are not recorded).</summary>
    public void AddWeaponKey(BaseWeapon weapon)
    {
        if (IsRecording && _weaponTimelines.TryGetValue(weapon.Id, out var timeline))
        {
            timeline.Keys.Add(new WeaponKey(Stamp(), weapon.GetPoses(), weapon.GetAdditionalPose()));
        }
    }

    /// <summary>Logs an effect for playback to repeat, while recording.</summary>
    public void AddEvent(ReplayEventType type, Vector2 position, bool data)
    {
        if (IsRecording)
        {
            _events.Add(new ReplayEvent(Stamp(), type, position, data, EVENT_WINDOW));
        }
    }

    // Space watches the match once it is over (the end windows bind it the same way while they are up).
    public bool OnPress(InputPress press)
    {
        if (_game is not { IsOver: true } || !press.Is(Key.Space))
        {
            return false;
        }

        LoadReplay();
        return true;
    }

    // The recording's clock, which never runs back. A blow is sampled on the physics step's clock, which
    // trails the frame's that stamps the periodic samples by up to a step; taken as it is, it would land
    // before the sample the frame already took, and playback could not put the keys in order.
    private float Stamp()
    {
        _lastStamp = Math.Max(_lastStamp, Time.Time - _startTime);
        return _lastStamp;
    }

    private IEnumerator Record(float period)
    {
        var fighters = _game!.Stickmen;
        var dead = _game.DeadStickmen;

        // Samples keep to a schedule from the start, so a wait that ends a frame late is made up by the next.
        var due = _startTime;
        while (true)
        {
            for (var i = 0; i < fighters.Count; i++)
            {
                AddStickmanKey(fighters[i]);
            }

            for (var i = 0; i < dead.Count; i++)
            {
                if (dead[i].GameObject.IsAlive)
                {
                    AddStickmanKey(dead[i]);
                }
            }

            for (var i = 0; i < _weapons.Count; i++)
            {
                if (_weapons[i].GameObject.IsAlive)
                {
                    AddWeaponKey(_weapons[i]);
                }
            }

            Length = Time.Time - _startTime;
            due += period;
            yield return Wait.Seconds(Math.Max(0f, due - Time.Time - DUE_EARLY));
        }
    }
}
