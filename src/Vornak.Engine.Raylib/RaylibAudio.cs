using Raylib_cs;
using Vornak.Engine.Audio;
using Vornak.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Sounds through Raylib's audio device. Each clip becomes a Raylib sound the first time it plays, with a
/// few voices so quick repeats overlap instead of cutting each other off. Music is streamed, never loaded
/// whole: <see cref="Update"/> tops up a double-buffered audio stream from the clip once a frame, a
/// chunk at a time, looping without a gap. Main thread only; nothing is allocated per frame.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioPlayer, IDisposable
{
    private const int VOICES_PER_CLIP = 4;

    // Frames per half of the music stream's double buffer: about a third of a second at the game's rates,
    // so a slow frame (a scene being built) does not starve it, and more than any device period, which
    // Raylib would otherwise round the half up to and pad our chunks with silence.
    private const int MUSIC_CHUNK = 8192;

    private readonly Dictionary<SoundClip, Voices> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly float[] _musicChunk = new float[MUSIC_CHUNK];
    private SoundClip? _music;
    private AudioStream _musicStream;
    private LoopReader _musicLoop;

    private RaylibAudio()
    {
    }

    /// <summary>
    /// Opens the default audio device. Without one (no sound card, no sound server) it logs one line and
    /// gives <see cref="SilentAudio"/>, so the game runs on without sound.
    /// </summary>
    public static IAudioPlayer Open()
    {
        AlsaMessages.Silence();
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady())
        {
            return new RaylibAudio();
        }

        Log.Info("No audio device could be opened; the game runs without sound.");
        return SilentAudio.Instance;
    }

    public void PlayOneShot(SoundClip clip, float volume = 1f)
    {
        if (clip.Samples.Length == 0)
        {
            return;
        }

        if (!_sounds.TryGetValue(clip, out var voices))
        {
            voices = new Voices(ToSound(clip));
            _sounds[clip] = voices;
        }

        var sound = voices.Next();
        RL.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(sound);
    }

    public void PlayMusic(SoundClip clip, float volume = 1f)
    {
        if (_music == clip)
        {
            RL.SetAudioStreamVolume(_musicStream, Math.Clamp(volume, 0f, 1f));
            return;
        }

        StopMusic();
        if (clip.Samples.Length == 0)
        {
            return;
        }

        RL.SetAudioStreamBufferSizeDefault(MUSIC_CHUNK);
        _musicStream = RL.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        _music = clip;
        _musicLoop.Rewind();
        RL.SetAudioStreamVolume(_musicStream, Math.Clamp(volume, 0f, 1f));
        Update();
        RL.PlayAudioStream(_musicStream);
    }

    public void StopMusic()
    {
        if (_music is null)
        {
            return;
        }

        RL.StopAudioStream(_musicStream);
        RL.UnloadAudioStream(_musicStream);
        _music = null;
    }

    /// <summary>Tops up the music stream; call once a frame.</summary>
    public void Update()
    {
        if (_music is not { } clip)
        {
            return;
        }

        var samples = clip.Samples;
        while (RL.IsAudioStreamProcessed(_musicStream))
        {
            // A whole chunk every time: a short one would be padded with silence.
            _musicLoop.Read(samples, _musicChunk);
            fixed (float* data = _musicChunk)
            {
                RL.UpdateAudioStream(_musicStream, data, MUSIC_CHUNK);
            }
        }
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var voices in _sounds.Values)
        {
            voices.Unload();
        }

        _sounds.Clear();
        RL.CloseAudioDevice();
    }

    private static Sound ToSound(SoundClip clip)
    {
        fixed (float* data = clip.Samples)
        {
            // Raylib copies the samples into the device's format, so the array need not stay pinned.
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = data };
            return RL.LoadSoundFromWave(wave);
        }
    }

    // One clip's sound and its aliases, which share its samples but play independently.
    private sealed class Voices
    {
        private readonly List<Sound> _voices = new();
        private int _next;

        public Voices(Sound sound) => _voices.Add(sound);

        public Sound Next()
        {
            for (var i = 0; i < _voices.Count; i++)
            {
                if (!RL.IsSoundPlaying(_voices[i]))
                {
                    return _voices[i];
                }
            }

            if (_voices.Count < VOICES_PER_CLIP)
            {
                _voices.Add(RL.LoadSoundAlias(_voices[0]));
                return _voices[^1];
            }

            // Every voice is busy: they give way in turn.
            _next = (_next + 1) % _voices.Count;
            return _voices[_next];
        }

        public void Unload()
        {
            for (var i = _voices.Count - 1; i > 0; i--)
            {
                RL.UnloadSoundAlias(_voices[i]);
            }

            RL.UnloadSound(_voices[0]);
        }
    }
}
