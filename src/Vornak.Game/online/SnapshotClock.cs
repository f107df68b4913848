using Vornak.Replay;

namespace Vornak.Online;

/// <summary>
/// Where a guest shows the host's match: a little behind the newest snapshot, by a delay that grows with
/// the jitter measured between the snapshots' arrivals and their stamps, so the pair of samples around the
/// clock has nearly always arrived. The clock runs at the host's pace (slow motion included), eases toward
/// its target, and never goes back.
/// </summary>
public sealed class SnapshotClock : ILiveFeed
{
    /// <summary>The least delay: one and a half snapshot periods.</summary>
    public const float MIN_DELAY = 1.5f / OnlineProtocol.SNAPSHOT_RATE;

    public const float MAX_DELAY = 0.3f;

    // A clock this far from its target jumps instead of easing.
    private const float SNAP = 0.5f;

    private double _now;
    private double _lastArrival;
    private float _latest = float.NegativeInfinity;
    private float _scale = 1f;
    private float _jitter;
    private bool _running;

    /// <summary>The host moment shown now.</summary>
    public float Shown { get; private set; }

    /// <summary>The newest host moment heard.</summary>
    public float Latest => _latest;

    /// <summary>The delay behind the newest snapshot, real seconds.</summary>
    public float Delay => Math.Clamp(MIN_DELAY + 3f * _jitter, MIN_DELAY, MAX_DELAY);

    /// <summary>The mean gap between when snapshots arrived and when their stamps said, real seconds.</summary>
    public float Jitter => _jitter;

    /// <summary>A snapshot of host moment <paramref name="stamp"/> arrived, the host running at <paramref name="scale"/>.</summary>
    public void Heard(float stamp, float scale)
    {
        if (stamp <= _latest)
        {
            return;
        }

        scale = Math.Clamp(scale, 0.05f, 4f);
        if (float.IsFinite(_latest))
        {
            var expected = (stamp - _latest) / scale;
            var real = (float)(_now - _lastArrival);
            _jitter += (MathF.Abs(real - expected) - _jitter) * 0.1f;
        }

        _latest = stamp;
        _lastArrival = _now;
        _scale = scale;
    }

    public float Advance(float realDelta)
    {
        _now += realDelta;
        if (!float.IsFinite(_latest))
        {
            return Shown;
        }

        var target = _latest + ((float)(_now - _lastArrival) - Delay) * _scale;
        if (!_running || MathF.Abs(target - Shown) > SNAP)
        {
            _running = true;
            Shown = Math.Max(Shown, target);
            return Shown;
        }

        var next = Shown + realDelta * _scale;
        next += (target - next) * Math.Min(1f, realDelta * 4f);
        Shown = Math.Max(Shown, Math.Min(next, _latest));
        return Shown;
    }
}
