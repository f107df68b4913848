using Vornak.Services;

namespace Vornak.Game.Tests.Music;

/// <summary>
/// The synthesised tracks, checked by numbers since nobody can listen here: loud enough but never
/// clipped, the same every time, and joining end to start without a click.
/// </summary>
public sealed class MusicSynthTests
{
    private static readonly TimeSpan RENDER_TIME = TimeSpan.FromSeconds(60);

    public static TheoryData<MusicTrack> Tracks => new(Enum.GetValues<MusicTrack>());

    [Theory]
    [MemberData(nameof(Tracks))]
    public void EveryTrackIsLevelledWithoutClipping(MusicTrack track)
    {
        var samples = MusicLibrary.Get(track, RENDER_TIME).Samples;

        var peak = samples.Max(MathF.Abs);
        var rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(peak <= MusicSynth.MAX_PEAK + 1e-4f, $"peak {peak}");
        Assert.InRange(rms, 0.08, 0.25);
        Assert.True(samples.Length > 20 * MusicSynth.RATE, "a loop shorter than 20 s would wear out quickly");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void TheLastSamplesFlowIntoTheFirst(MusicTrack track)
    {
        var s = MusicLibrary.Get(track, RENDER_TIME).Samples;
        var n = s.Length;
        float At(int k) => s[((k % n) + n) % n];
        float Bend(int k) => MathF.Abs(At(k) - 2f * At(k - 1) + At(k - 2));

        // Across the loop point the wave bends no more sharply than it did just before it: a click, or a
        // tail cut off at the end, would be a kink far beyond that.
        var before = 0f;
        for (var k = n - 64; k < n; k++)
        {
            before = Math.Max(before, Bend(k));
        }

        Assert.True(Bend(n) <= 1.5f * before && Bend(n + 1) <= 1.5f * before, $"kink {Math.Max(Bend(n), Bend(n + 1))} against {before} before the loop point");

        // And the music is still sounding as the loop ends: no silent gap before it starts over.
        var tail = Math.Sqrt(s.AsSpan(n - MusicSynth.RATE / 20).ToArray().Average(x => (double)x * x));
        Assert.True(tail > 0.01, $"the last 50 ms have RMS {tail}");
    }

    [Fact]
    public void RenderingIsDeterministic()
    {
        var style = TrackStyles.For(MusicTrack.Menu);

        var again = MusicSynth.Render(style).Samples;

        Assert.Equal(MusicLibrary.Get(MusicTrack.Menu, RENDER_TIME).Samples, again);
        Assert.Equal(again, MusicSynth.Render(style with { }).Samples);
    }

    [Fact]
    public void EveryTrackHasATempoOfItsOwn()
    {
        var styles = Enum.GetValues<MusicTrack>().Select(TrackStyles.For).ToList();

        Assert.Equal(styles.Count, styles.Select(s => s.Tempo).Distinct().Count());
    }
}
