using Vornak.Engine.Audio;
using Vornak.Engine.Diagnostics;

namespace Vornak.Services;

/// <summary>
/// The tracks, each rendered on a background task the first time it is asked for and kept for the rest
/// of the process, so neither the first frame nor a scene load waits for a synthesis.
/// </summary>
public static class MusicLibrary
{
    private static readonly Lazy<Task<SoundClip>>[] _tracks = Build();
    private static readonly bool[] _reported = new bool[MusicTracks.COUNT];

    /// <summary>Starts rendering the track unless it has started already.</summary>
    public static void Prepare(MusicTrack track) => _ = Task(track);

    /// <summary>
    /// The track when it is ready, or null (and its rendering under way). Main thread; allocates nothing
    /// once started. A rendering that failed is reported in the log once and the track stays silent.
    /// </summary>
    public static SoundClip? TryGet(MusicTrack track)
    {
        var task = Task(track);
        if (task.IsCompletedSuccessfully)
        {
            return task.Result;
        }

        if (task.IsFaulted && !_reported[(int)track])
        {
            // Music is a nicety: a fault leaves that track silent instead of stopping the game.
            _reported[(int)track] = true;
            Log.Warning($"The {track} music could not be made ({task.Exception!.GetBaseException().Message}); it stays silent.");
        }

        return null;
    }

    /// <summary>The track, waiting at most <paramref name="timeout"/> for it; throws <see cref="TimeoutException"/> past that.</summary>
    public static SoundClip Get(MusicTrack track, TimeSpan timeout)
    {
        var task = Task(track);
        return task.Wait(timeout) ? task.Result : throw new TimeoutException($"The {track} music was not ready within {timeout.TotalSeconds:0.#} s.");
    }

    private static Task<SoundClip> Task(MusicTrack track) => _tracks[(int)track].Value;

    private static Lazy<Task<SoundClip>>[] Build()
    {
        var tracks = new Lazy<Task<SoundClip>>[MusicTracks.COUNT];
        for (var i = 0; i < tracks.Length; i++)
        {
            var track = (MusicTrack)i;
            tracks[i] = new Lazy<Task<SoundClip>>(() => System.Threading.Tasks.Task.Run(() => MusicSynth.Render(TrackStyles.For(track))));
        }

        return tracks;
    }
}
