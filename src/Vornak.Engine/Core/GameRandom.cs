namespace Vornak.Engine;

/// <summary>
/// The shared, seedable random generator (xorshift128). Integer ranges exclude the upper bound,
/// floats lie in 0…1 inclusive. Its <see cref="State"/> can be read and restored, so a generator can
/// reseed for a reproducible run and hand the sequence back untouched afterwards.
/// </summary>
public sealed class GameRandom
{
    private State _state;

    public GameRandom(int seed = 0) => InitState(seed);

    /// <summary>The full generator state; assigning it resumes a saved sequence exactly.</summary>
    public State CurrentState
    {
        get => _state;
        set => _state = value;
    }

    /// <summary>Reseeds the generator.</summary>
    public void InitState(int seed)
    {
        // Spread the seed over four words the way a linear congruential step does.
        var s = (uint)seed;
        _state.S0 = s;
        _state.S1 = _state.S0 * 1812433253u + 1u;
        _state.S2 = _state.S1 * 1812433253u + 1u;
        _state.S3 = _state.S2 * 1812433253u + 1u;
    }

    private uint NextUInt()
    {
        var t = _state.S0 ^ (_state.S0 << 11);
        _state.S0 = _state.S1;
        _state.S1 = _state.S2;
        _state.S2 = _state.S3;
        _state.S3 = _state.S3 ^ (_state.S3 >> 19) ^ t ^ (t >> 8);
        return _state.S3;
    }

    /// <summary>A float in 0…1, both ends included.</summary>
    public float Value => (NextUInt() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>An integer in min … max − 1; returns min when max ≤ min.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        var span = (uint)(maxExclusive - min);
        return min + (int)(NextUInt() % span);
    }

    /// <summary>A float in min … max.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>The four words of the generator.</summary>
    public struct State : IEquatable<State>
    {
        public uint S0;
        public uint S1;
        public uint S2;
        public uint S3;

        public readonly bool Equals(State other) => S0 == other.S0 && S1 == other.S1 && S2 == other.S2 && S3 == other.S3;

        public override readonly bool Equals(object? obj) => obj is State other && Equals(other);

        public override readonly int GetHashCode() => HashCode.Combine(S0, S1, S2, S3);
    }
}
