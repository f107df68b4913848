using Vornak.Replay;

namespace Vornak.Online;

/// <summary>
/// Where a guest shows the host's match. Each snapshot carries the host's match moment and the host's real
/// clock when it was sent; the guest learns how far behind its own clock the host's runs (the quickest
/// arrival sets it) and how much later than that snapshots tend to come (the jitter), and shows the match
/// moment the host had a delay ago: a little more than a snapshot period plus twice the jitter. So slow
/// motion on the host plays as slow motion here, and the pair of samples around the clock has nearly always
/// arrived. The clock never goes back and never passes the newest snapshot.
/// </summary>
public sealed class SnapshotClock : ILiveFeed
{
    /// <summary>The least delay: a little more than one snapshot period, real seconds.</summary>
    public const float MIN_DELAY = 1.2f / OnlineProtocol.SNAPSHOT_RATE;

    public const float MAX_DELAY = 0.35f;

    private const int HISTORY = 64;

    private readonly double[] _sentAt = new double[HISTORY];
    private readonly float[] _stamps = new float[HISTORY];
    private int _count;
    private int _newest = -1;
    private double _now;
    private double _offset = double.PositiveInfinity;
    private double _lateness;

    /// <summary>The host moment shown now.</summary>
    public float Shown { get; private set; }

    /// <summary>The newest host moment heard.</summary>
    public float Latest => _newest < 0 ? 0f : _stamps[_newest];

    /// <summary>How far behind the host's real clock the guest shows the match, real seconds.</summary>
    public float Delay => (float)Math.Clamp(MIN_DELAY + 2 * _lateness, MIN_DELAY, MAX_DELAY);

    /// <summary>The mean lateness of snapshots past the quickest one's, real seconds.</summary>
    public float Jitter => (float)_lateness;

    /// <summary>Seconds a snapshot may lead the newest one by, on either clock: more is no snapshot of this match.</summary>
    public const float MAX_LEAP = 6f;

    /// <summary>Whether a snapshot of <paramref name="stamp"/> sent at <paramref name="sentAt"/> can follow the ones heard (the first always can).</summary>
    public bool Plausible(float stamp, double sentAt) =>
        _newest < 0 || (stamp - _stamps[_newest] <= MAX_LEAP && sentAt - _sentAt[_newest] <= MAX_LEAP);

    /// <summary>A snapshot of host moment <paramref name="stamp"/>, sent at <paramref name="sentAt"/> of the host's real clock, arrived now.</summary>
    public void Heard(float stamp, double sentAt)
    {
        if (_newest >= 0 && (stamp <= _stamps[_newest] || sentAt < _sentAt[_newest]))
        {
            return;
        }

        var behind = _now - sentAt;
        if (behind < _offset)
        {
            _offset = behind;
        }

        _lateness += (behind - _offset - _lateness) * 0.05;
        _newest = (_newest + 1) % HISTORY;
        _sentAt[_newest] = sentAt;
        _stamps[_newest] = stamp;
        _count = Math.Min(_count + 1, HISTORY);
    }

    public float Advance(float realDelta)
    {
        _now += realDelta;
        if (_newest < 0)
        {
            return Shown;
        }

        var target = _now - _offset - Delay;
        Shown = Math.Max(Shown, StampAt(target));
        return Shown;
    }

    // The host's match moment at host real time t, between the snapshots around it; the newest beyond them.
    private float StampAt(double t)
    {
        var later = _newest;
        for (var k = 1; k < _count; k++)
        {
            var earlier = (_newest - k + HISTORY) % HISTORY;
            if (_sentAt[earlier] <= t)
            {
                if (_sentAt[later] <= t)
                {
                    return _stamps[later];
                }

                var span = _sentAt[later] - _sentAt[earlier];
                var f = span > 0 ? (t - _sentAt[earlier]) / span : 1;
                return (float)(_stamps[earlier] + (_stamps[later] - _stamps[earlier]) * f);
            }

            later = earlier;
        }

        return _sentAt[_newest] <= t ? _stamps[_newest] : _stamps[later];
    }
}
