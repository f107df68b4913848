using Vornak.Engine.Scenes;

namespace Vornak.Services;

/// <summary>The menu's music: the menu track from the first frame, following the music options as they change.</summary>
public sealed class SoundManager : MusicSource
{
    public override MusicTrack Track => MusicTrack.Menu;

    protected override float Volume => VolumeFromPreferences(this.Session().PlayerSettings);

    /// <summary>Adds the menu music to a scene; its track starts rendering at once, in the background.</summary>
    public static SoundManager Attach(Scene scene)
    {
        var manager = scene.CreateObject("SoundManager").AddComponent<SoundManager>();
        if (VolumeFromPreferences(scene.Session().PlayerSettings) > 0f && HasDevice(scene))
        {
            MusicLibrary.Prepare(MusicTrack.Menu);
        }

        return manager;
    }
}
