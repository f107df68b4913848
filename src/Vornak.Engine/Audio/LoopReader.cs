namespace Vornak.Engine.Audio;

/// <summary>
/// Reads samples as an endless loop, a chunk at a time: the last sample is followed by the first, so a
/// stream fed from it repeats without a gap. Allocates nothing.
/// </summary>
public struct LoopReader
{
    /// <summary>Where the next chunk starts.</summary>
    public int Position { get; private set; }

    /// <summary>Fills <paramref name="chunk"/> from <paramref name="samples"/> (not empty), going round as often as needed.</summary>
    public void Read(float[] samples, Span<float> chunk)
    {
        if (samples.Length == 0)
        {
            throw new ArgumentException("An empty clip cannot loop.", nameof(samples));
        }

        var filled = 0;
        while (filled < chunk.Length)
        {
            var run = Math.Min(chunk.Length - filled, samples.Length - Position);
            samples.AsSpan(Position, run).CopyTo(chunk[filled..]);
            filled += run;
            Position += run;
            if (Position == samples.Length)
            {
                Position = 0;
            }
        }
    }

    public void Rewind() => Position = 0;
}
