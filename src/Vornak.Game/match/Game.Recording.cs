using System.Collections;
using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Routines;
using Vornak.Fighters;
using Vornak.Replay;

namespace Vornak.Match;

/// <summary>Recording the fight as pose samples and effect events for the replay.</summary>
public sealed partial class Game
{
    /// <summary>Seconds of game time between periodic samples.</summary>
    public const float RECORD_PERIOD = 1f / 30f;

    private const float EVENT_WINDOW = 1f / 15f;

    private static float _replayLength;

    private readonly Dictionary<int, StickmanTimeline> _stickmanTimelines = new();
    private readonly List<ReplayEvent> _events = new();
    private float _replayStartTime;

    /// <summary>Length of the last match's recording, seconds.</summary>
    public static float ReplayLength => _replayLength;

    public IReadOnlyDictionary<int, StickmanTimeline> StickmanTimelines => _stickmanTimelines;

    public IReadOnlyList<ReplayEvent> Events => _events;

    /// <summary>Appends a sample of this fighter to its timeline (fighters without one are not recorded).</summary>
    public void AddStickmanKey(Stickman stickman)
    {
        if (_stickmanTimelines.TryGetValue(stickman.Id, out var timeline))
        {
            timeline.Keys.Add(new StickmanKey(Time.Time - _replayStartTime, stickman.GetPose()));
        }
    }

    public void AddReplayEvent(ReplayEventType type, Vector2 position, object? data) =>
        _events.Add(new ReplayEvent(Time.Time - _replayStartTime, type, position, data, EVENT_WINDOW));

    /// <summary>Starts sampling every fighter every <paramref name="period"/> seconds of game time.</summary>
    public void StartRecording(float period = RECORD_PERIOD) => StartRoutine(RecordReplay(period));

    /// <summary>Stops every routine of the controller, which ends the recording.</summary>
    public void StopReplay() => StopAllRoutines();

    private IEnumerator RecordReplay(float period)
    {
        _replayStartTime = Time.Time;
        while (true)
        {
            foreach (var s in _stickmen)
            {
                AddStickmanKey(s);
            }

            foreach (var s in _deadStickmen)
            {
                if (s.GameObject.IsAlive)
                {
                    AddStickmanKey(s);
                }
            }

            AddWeaponKeys();
            _replayLength = Time.Time - _replayStartTime;
            yield return Wait.Seconds(period);
        }
    }

    private void OpenTimeline(Stickman stickman, StickmanType type, int head) =>
        _stickmanTimelines[stickman.Id] = new StickmanTimeline(type, head);
}
