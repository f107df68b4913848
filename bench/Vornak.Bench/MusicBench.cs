/*
 * Times MusicSynth on one track after another, then has FrameBytes count what a scene with
 * SoundManager attached allocates, and joins both results in one output line. FrameBytes is called
 * only while that line is built, so its scene adds nothing to the synthesis times.
 */
using System.Diagnostics;
using Vornak.Engine;
using Vornak.Persistence;
using Vornak.Services;

namespace Vornak.Bench;

/// <summary>
/// Rendering the music: every track once after a warm-up, the slowest, and the menu's (the one a start
/// waits on); then the bytes a frame of a scene playing music allocates, loudness changes included.
/// </summary>
public static class MusicBench
{
    public static string Run()
    {
        // The result is dropped: JIT compilation and first-use set-up are paid here and not by the
        // first timed track.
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
            $"music synth_ms={total:0} tracks={MusicTracks.COUNT} slowest_ms={slowest:0} menu_ms={menu:0} audio_s={seconds:0} ms_per_audio_s={total / seconds:0.00} frame_alloc_bytes={FrameBytes():0}");
    }

    /// <summary>
    /// Mean over 600 frames, from a counter that sees the calling thread alone, so allocations made
    /// on other threads are left out.
    /// </summary>
    private static double FrameBytes()
    {
        const int FRAMES = 600;
        var session = FreshGame.Session();
        MusicLibrary.Get(MusicTrack.Menu, TimeSpan.FromSeconds(60));
        var host = new SceneHost(audio: new RecordingAudio()) { Context = session };
        host.Register(0, scene => SoundManager.Attach(scene));
        host.Load(0);
        host.Frames(10);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < FRAMES; i++)
        {
            // Frame 0 sets the volume to 0, frame 60 to 1 and frame 540 to 9: ten changes within
            // the count.
            if (i % 60 == 0)
            {
                session.PlayerSettings.MusicVolume.Set(i / 60);
            }

            host.Frame(Stepping.FRAME);
        }

        return (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)FRAMES;
    }
}
