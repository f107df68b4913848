using Vornak.Engine.Audio;

namespace Vornak.Testing;

/// <summary>A sound device that remembers the clips it was asked to play.</summary>
public sealed class RecordingAudio : IAudioPlayer
{
    public List<string> Played { get; } = new();

    /// <summary>The music clip playing now, or null.</summary>
    public SoundClip? Music { get; private set; }

    public float MusicVolume { get; private set; }

    /// <summary>How often a music clip was started (a call for the clip already playing only sets its loudness).</summary>
    public int MusicStarts { get; private set; }

    public void PlayOneShot(SoundClip clip, float volume = 1f) => Played.Add(clip.Name);

    public void PlayMusic(SoundClip clip, float volume = 1f)
    {
        if (Music != clip)
        {
            MusicStarts++;
        }

        Music = clip;
        MusicVolume = volume;
    }

    public void StopMusic() => Music = null;
}
