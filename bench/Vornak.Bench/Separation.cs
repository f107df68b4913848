using System.Numerics;
using Vornak.Engine.Physics;

namespace Vornak.Bench;

/// <summary>
/// How far the joints of a scene drift apart: the worst hinge of every step, gathered over any number of
/// runs into a histogram so the tail can be read without keeping the samples (and without allocating).
/// </summary>
public sealed class Separation
{
    private const float BIN = 0.001f;
    private readonly long[] _bins = new long[4000];
    private long _count;

    public float Max { get; private set; }

    /// <summary>Records the widest gap between the two anchors of any hinge now.</summary>
    public void Sample(IReadOnlyList<HingeJoint> hinges)
    {
        var worst = 0f;
        for (var i = 0; i < hinges.Count; i++)
        {
            var (a, b) = hinges[i].WorldAnchors;
            worst = MathF.Max(worst, Vector2.Distance(a, b));
        }

        Max = MathF.Max(Max, worst);
        _bins[Math.Min(_bins.Length - 1, (int)(worst / BIN))]++;
        _count++;
    }

    /// <summary>The gap that <paramref name="share"/> of the samples stay within (the top of its bin).</summary>
    public float Quantile(double share)
    {
        var goal = (long)Math.Ceiling(share * _count);
        long seen = 0;
        for (var i = 0; i < _bins.Length; i++)
        {
            seen += _bins[i];
            if (seen >= goal)
            {
                return (i + 1) * BIN;
            }
        }

        return Max;
    }
}
