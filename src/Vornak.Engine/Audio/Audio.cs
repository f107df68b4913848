namespace Vornak.Engine.Audio;

/// <summary>A sound as mono samples in −1…1.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Length => Samples.Length / (float)SampleRate;
}

/// <summary>Plays sounds. Main thread; calls never fail: without a device they do nothing.</summary>
public interface IAudioPlayer
{
    void PlayOneShot(SoundClip clip, float volume = 1f);

    void PlayMusic(SoundClip clip, float volume = 1f);

    void StopMusic();
}

/// <summary>No device: every sound is silence.</summary>
public sealed class SilentAudio : IAudioPlayer
{
    public static readonly SilentAudio Instance = new();

    public void PlayOneShot(SoundClip clip, float volume = 1f)
    {
    }

    public void PlayMusic(SoundClip clip, float volume = 1f)
    {
    }

    public void StopMusic()
    {
    }
}
