using System.Collections;
using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Routines;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Match;
using Vornak.Weapons;

namespace Vornak.Replay;

/// <summary>
/// Records a match for its replay: every fighter and weapon sampled every period of game time from the
/// start of the fight, extra samples at blows and shots, and the effect events. The recording stops a
/// second after the match ends.
/// </summary>
public sealed class ReplayRecorder : Component
{
    /// <summary>Seconds of game time between periodic samples.</summary>
    public const float RECORD_PERIOD = 1f / 30f;

    private const float EVENT_WINDOW = 1f / 15f;
    private const float TAIL = 1f;

    private readonly Dictionary<int, StickmanTimeline> _stickmanTimelines = new();
    private readonly OrderedDictionary<int, WeaponTimeline> _weaponTimelines = new();
    private readonly List<BaseWeapon> _weapons = new();
    private readonly List<ReplayEvent> _events = new();
    private Game? _game;
    private float _startTime;

    public IReadOnlyDictionary<int, StickmanTimeline> StickmanTimelines => _stickmanTimelines;

    /// <summary>The weapons' timelines by weapon id, in the order the weapons were added.</summary>
    public IReadOnlyDictionary<int, WeaponTimeline> WeaponTimelines => _weaponTimelines;

    public IReadOnlyList<BaseWeapon> Weapons => _weapons;

    public IReadOnlyList<ReplayEvent> Events => _events;

    /// <summary>Length of the recording so far, seconds.</summary>
    public float Length { get; private set; }

    internal ReplayRecorder Bind(Game game)
    {
        _game = game;
        game.Core.Events.Started += () => StartRecording();
        game.Core.Events.Ended += _ => Delayed(TAIL, StopAllRoutines);
        return this;
    }

    /// <summary>Starts sampling every fighter every <paramref name="period"/> seconds of game time.</summary>
    public void StartRecording(float period = RECORD_PERIOD) => StartRoutine(Record(period));

    internal void OpenTimeline(Stickman stickman, StickmanType type, int head) =>
        _stickmanTimelines[stickman.Id] = new StickmanTimeline(type, head);

    internal void AddWeapon(BaseWeapon weapon, WeaponType type)
    {
        _weapons.Add(weapon);
        _weaponTimelines[weapon.Id] = new WeaponTimeline(type);
    }

    /// <summary>Appends a sample of this fighter to its timeline (fighters without one are not recorded).</summary>
    public void AddStickmanKey(Stickman stickman)
    {
        if (_stickmanTimelines.TryGetValue(stickman.Id, out var timeline))
        {
            timeline.Keys.Add(new StickmanKey(Time.Time - _startTime, stickman.GetPose()));
        }
    }

    /// <summary>Appends a sample of this weapon to its timeline (weapons without one are not recorded).</summary>
    public void AddWeaponKey(BaseWeapon weapon)
    {
        if (_weaponTimelines.TryGetValue(weapon.Id, out var timeline))
        {
            timeline.Keys.Add(new WeaponKey(Time.Time - _startTime, weapon.GetPoses(), weapon.GetAdditionalPose()));
        }
    }

    public void AddEvent(ReplayEventType type, Vector2 position, bool data) =>
        _events.Add(new ReplayEvent(Time.Time - _startTime, type, position, data, EVENT_WINDOW));

    private IEnumerator Record(float period)
    {
        _startTime = Time.Time;
        var fighters = _game!.Stickmen;
        var dead = _game.DeadStickmen;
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
            yield return Wait.Seconds(period);
        }
    }
}
