using Vornak.Engine.Audio;
using Vornak.Engine.Scenes;
using Vornak.Persistence;

namespace Vornak.Services;

/// <summary>
/// Plays one track in a loop while its scene runs: as soon as the track is rendered it starts, a change
/// of loudness applies at once, loudness 0 stops it, and leaving the scene stops it. Without an audio
/// device it does nothing, not even render. Allocates nothing per frame.
/// </summary>
public abstract class MusicSource : Component
{
    private SoundClip? _playing;
    private float _volume;

    /// <summary>The music's loudness for the device (0…1) as the preferences set it: 0 when switched off.</summary>
    public static float VolumeFromPreferences(PlayerSettings preferences) =>
        preferences.Music.Value > 0 ? Loudness(preferences.MusicVolume.Value) : 0f;

    /// <summary>A volume step as an amplitude: squared, so the steps sound even and the low ones are soft.</summary>
    public static float Loudness(int step)
    {
        var share = Math.Clamp(step, 0, PlayerSettings.MAX_MUSIC_VOLUME) / (float)PlayerSettings.MAX_MUSIC_VOLUME;
        return share * share;
    }

    public abstract MusicTrack Track { get; }

    /// <summary>Whether the track is playing (it may still be rendering when asked for).</summary>
    public bool IsPlaying => _playing is not null;

    /// <summary>The loudness wanted now, 0…1; 0 is silence.</summary>
    protected abstract float Volume { get; }

    protected static bool HasDevice(Scene scene) => scene.Audio is not SilentAudio;

    protected override void OnUpdate()
    {
        var audio = Scene.Audio;
        var volume = Volume;
        if (volume <= 0f || audio is SilentAudio)
        {
            Stop();
            return;
        }

        if (_playing is null)
        {
            _playing = MusicLibrary.TryGet(Track);
            if (_playing is null)
            {
                return;
            }
        }
        else if (volume == _volume)
        {
            return;
        }

        // Asking for the clip already playing only changes its loudness.
        audio.PlayMusic(_playing, volume);
        _volume = volume;
    }

    protected override void OnRemoved() => Stop();

    private void Stop()
    {
        if (_playing is null)
        {
            return;
        }

        _playing = null;
        Scene.Audio.StopMusic();
    }
}
