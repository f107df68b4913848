namespace Vornak.Replay;

/// <summary>Which two samples of a timeline frame a moment of playback.</summary>
public static class ReplayKeys
{
    /// <summary>
    /// The pair for the clock <paramref name="now"/>: the first j with <paramref name="now"/> before key
    /// j + 1 gives (j, j + 1); when there is none, (first, last). t is where <paramref name="now"/> lies
    /// between their times, 1 when they share a time. <paramref name="cursor"/> remembers j between calls
    /// (start it at 0); the clock must not go back between calls with one cursor.
    /// </summary>
    public static (int Start, int End, float T) Pair<TKey>(IReadOnlyList<TKey> keys, float now, ref int cursor)
        where TKey : IReplayKey
    {
        var last = keys.Count - 1;
        if (cursor < 0 || cursor > last)
        {
            cursor = 0;
        }

        while (cursor < last && keys[cursor + 1].Time <= now)
        {
            cursor++;
        }

        var (start, end) = cursor < last ? (cursor, cursor + 1) : (0, last);
        var from = keys[start].Time;
        var span = keys[end].Time - from;
        return (start, end, span > 0f ? (now - from) / span : 1f);
    }
}
