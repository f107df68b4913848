using System.Numerics;

namespace Vornak.Online;

/// <summary>
/// A guest's pushes as the host takes them: one per host frame in the order the guest made them, a lost
/// message filled from the copies in the next ones, the last push held while none is due, and a backlog
/// skipped when the guest runs ahead.
/// </summary>
public sealed class InputQueue
{
    /// <summary>Pushes queued behind the one due before the queue jumps to the newest.</summary>
    public const int MAX_BACKLOG = 8;

    private const int RING = 64;

    private readonly uint[] _seqs = new uint[RING];
    private readonly Vector2[] _pushes = new Vector2[RING];
    private readonly bool[] _filled = new bool[RING];
    private uint _next;
    private bool _heard;

    /// <summary>The push in force now.</summary>
    public Vector2 Current { get; private set; }

    /// <summary>Takes a message's pushes: <paramref name="newest"/> is the number of the first of <paramref name="pushes"/>, the others one older each.</summary>
    public void Heard(uint newest, ReadOnlySpan<Vector2> pushes)
    {
        if (!_heard)
        {
            _heard = true;
            _next = newest;
        }

        if ((int)(newest - _next) > MAX_BACKLOG)
        {
            _next = newest - 1;
        }

        for (var k = 0; k < pushes.Length; k++)
        {
            var seq = newest - (uint)k;
            if ((int)(seq - _next) < 0)
            {
                break;
            }

            var slot = (int)(seq % RING);
            _seqs[slot] = seq;
            _pushes[slot] = pushes[k];
            _filled[slot] = true;
        }
    }

    /// <summary>The push for this host frame.</summary>
    public Vector2 Take()
    {
        var slot = (int)(_next % RING);
        if (_heard && _filled[slot] && _seqs[slot] == _next)
        {
            Current = _pushes[slot];
            _filled[slot] = false;
            _next++;
        }

        return Current;
    }
}
