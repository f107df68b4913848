using System.Diagnostics;
using Vornak.Services;

namespace Vornak.Bench;

/// <summary>Rendering the music: every track once after a warm-up, the slowest, and the menu's (the one a start waits on).</summary>
public static class MusicBench
{
    public static string Run()
    {
        MusicSynth.Render(TrackStyles.For(MusicTrack.Menu));
        var total = 0.0;
        var slowest = 0.0;
        var menu = 0.0;
        var seconds = 0.0;
        for (var i = 0; i < MusicTracks.COUNT; i++)
        {
            var track = (MusicTrack)i;
            var watch = Stopwatch.StartNew();
            var clip = MusicSynth.Render(TrackStyles.For(track));
            var ms = watch.Elapsed.TotalMilliseconds;
            total += ms;
            slowest = Math.Max(slowest, ms);
            seconds += clip.Length;
            if (track == MusicTrack.Menu)
            {
                menu = ms;
            }
        }

        return FormattableString.Invariant(
            $"music synth_ms={total:0} tracks={MusicTracks.COUNT} slowest_ms={slowest:0} menu_ms={menu:0} audio_s={seconds:0} ms_per_audio_s={total / seconds:0.00}");
    }
}
