using Vornak.Engine.Audio;

namespace Vornak.Testing;

/// <summary>A sound device that remembers the clips it was asked to play.</summary>
public sealed class RecordingAudio : IAudioPlayer
{
    public List<string> Played { get; } = new();

    public void PlayOneShot(SoundClip clip, float volume = 1f) => Played.Add(clip.Name);

    public void PlayMusic(SoundClip clip, float volume = 1f)
    {
    }

    public void StopMusic()
    {
    }
}
