using System.Text;

namespace Vornak.Lab.Plan;

/// <summary>
/// Seeds derived from the lab's seed and a fight's name, the same on every machine and every run (a
/// string's own hash code is not: it changes from run to run).
/// </summary>
public static class Seeds
{
    /// <summary>A non-negative seed for repetition <paramref name="repetition"/> of the set-up named <paramref name="key"/>.</summary>
    public static int For(int labSeed, string key, int repetition)
    {
        var h = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(key))
        {
            h = (h ^ b) * 1099511628211UL;
        }

        var state = h ^ ((ulong)(uint)labSeed << 32) ^ (uint)repetition;
        return (int)(Mix(ref state) & int.MaxValue);
    }

    /// <summary>The items in an order drawn from <paramref name="seed"/> (a Fisher–Yates shuffle).</summary>
    public static List<T> Shuffled<T>(IEnumerable<T> items, int seed)
    {
        var list = items.ToList();
        var state = (ulong)(uint)seed;
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = (int)(Mix(ref state) % (ulong)(i + 1));
            (list[i], list[j]) = (list[j], list[i]);
        }

        return list;
    }

    // SplitMix64: every call moves the state on and returns a well-mixed 64-bit value.
    private static ulong Mix(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
