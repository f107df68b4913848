/*
 * Checks which clip plays, when it starts and how loud it is, for the battle's MusicBox and for
 * the menu's SoundManager. A RecordingAudio takes the device's place and keeps the current clip,
 * its volume and a count of starts, which the tests read after stepping frames. Battle tests go
 * through the private Start at the end, which turns the session and a volume into a match setup
 * and loads a BattleRun from it. The menu test registers a scene of its own and changes the
 * preferences between frames.
 */
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Audio;
using Vornak.Match;
using Vornak.Persistence;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Game.Tests.Music;

/// <summary>The battle's music box and the menu's music: which track, when, how loud, and silence without a device.</summary>
public sealed class MusicPlayerTests : GameTest
{
    private static readonly TimeSpan RENDER_TIME = TimeSpan.FromSeconds(60);

    /// <summary>
    /// This is the inherited Start without arguments, not the private overload below that loads a
    /// battle.
    /// </summary>
    public MusicPlayerTests() => Start();

    /// <summary>
    /// Endless modes ignore the theme, so themes 4 and 0 both give the Endless track. A theme
    /// outside the known ones, here 11 or -1, falls back to the track of theme 0.
    /// </summary>
    [Theory]
    [InlineData(GameType.Single, 0, MusicTrack.Classic)]
    [InlineData(GameType.Single, 2, MusicTrack.PathOfNinja)]
    [InlineData(GameType.Single, 10, MusicTrack.Viking)]
    [InlineData(GameType.Versus, 9, MusicTrack.Boxer)]
    [InlineData(GameType.RPGMode, 7, MusicTrack.DeadlySpikes)]
    [InlineData(GameType.SingleEndless, 4, MusicTrack.Endless)]
    [InlineData(GameType.MultiEndless, 0, MusicTrack.Endless)]
    [InlineData(GameType.Single, 11, MusicTrack.Classic)]
    [InlineData(GameType.Single, -1, MusicTrack.Classic)]
    public void TheBattleTrackFollowsTheThemeAndEndlessHasItsOwn(GameType mode, int theme, MusicTrack expected) =>
        Assert.Equal(expected, MusicTracks.ForMatch(mode, theme));

    [Theory]
    [InlineData(GameType.Versus, 9, MusicTrack.Boxer)]
    [InlineData(GameType.SingleEndless, 9, MusicTrack.Endless)]
    public void TheMusicBoxStartsItsTrackWithTheCountdownAtTheOptionsLoudness(GameType mode, int theme, MusicTrack track)
    {
        // The theme has to be in place before Start, because the battle picks its track from it.
        GameData.campainSelect = theme;
        var audio = new RecordingAudio();
        var run = Start(mode, 0.36f, audio);
        var box = run.Game.GameObject.GetComponent<MusicBox>()!;
        // The Assert.Same below relies on the library handing out one clip instance per track.
        var clip = MusicLibrary.Get(track, RENDER_TIME);

        run.Frame();
        Assert.False(box.IsOn);
        Assert.Null(audio.Music);

        Assert.True(run.Host.RunUntil(() => audio.Music is not null, 10f), "the music never started");
        Assert.True(box.IsOn && box.IsPlaying);
        Assert.Same(clip, audio.Music);
        Assert.Equal(0.36f, audio.MusicVolume);
        // Thirty more frames show that a playing box does not start its clip again on each frame.
        run.Host.Frames(30);
        Assert.Equal(1, audio.MusicStarts);
    }

    [Fact]
    public void MusicSwitchedOffPlaysNothingAndLeavingTheBattleStopsIt()
    {
        var audio = new RecordingAudio();
        MusicLibrary.Get(MusicTrack.Endless, RENDER_TIME);
        var off = Start(GameType.SingleEndless, 0f, audio);
        Assert.True(off.Host.RunUntil(() => off.Game.IsReady, 10f));
        Assert.Equal(0, audio.MusicStarts);

        var on = Start(GameType.SingleEndless, 1f, audio);
        Assert.True(on.Host.RunUntil(() => audio.Music is not null, 10f));
        // Loading the battle again ends the running one. The new battle has not reached its own
        // music after a single frame, so a null clip means the old music was stopped.
        on.Host.Load(SceneIndex.BATTLE);
        on.Frame();

        Assert.Null(audio.Music);
    }

    [Fact]
    public void WithoutADeviceTheMusicBoxIsOnButSilent()
    {
        var run = Start(GameType.SingleEndless, 1f, SilentAudio.Instance);
        var box = run.Game.GameObject.GetComponent<MusicBox>()!;

        Assert.True(run.Host.RunUntil(() => run.Game.IsReady, 10f));

        Assert.True(box.IsOn);
        Assert.False(box.IsPlaying);
    }

    [Fact]
    public void TheMenuMusicFollowsTheOnOffAndVolumePreferences()
    {
        MusicLibrary.Get(MusicTrack.Menu, RENDER_TIME);
        var audio = new RecordingAudio();
        var host = new SceneHost(audio: audio) { Context = Session };
        SoundManager? manager = null;
        // The callback runs when the scene is loaded, so the manager is set before the first frame
        // is stepped.
        host.Register(SceneIndex.MENU, scene => manager = SoundManager.Attach(scene));
        host.Load(SceneIndex.MENU);

        host.Frame(Stepping.FRAME);
        Assert.Same(MusicLibrary.Get(MusicTrack.Menu, RENDER_TIME), audio.Music);
        Assert.Equal(MusicSource.Loudness(8), audio.MusicVolume);

        // Step 5 of 10 gives 0.5 squared, or 0.25. The new volume reaches the running clip, so the
        // start count stays at 1.
        PlayerSettings.MusicVolume.Set(5);
        host.Frame(Stepping.FRAME);
        Assert.Equal(0.25f, audio.MusicVolume);
        Assert.Equal(1, audio.MusicStarts);

        PlayerSettings.Music.Set(0);
        host.Frame(Stepping.FRAME);
        Assert.Null(audio.Music);
        Assert.False(manager!.IsPlaying);

        // Switching off dropped the clip, so switching on is a second start.
        PlayerSettings.Music.Set(1);
        host.Frame(Stepping.FRAME);
        Assert.NotNull(audio.Music);
        Assert.Equal(2, audio.MusicStarts);
    }

    /// <summary>
    /// Loudness is the square of volume / 10, so 8 gives 0.64. The off switch wins over the volume
    /// and gives 0 even at step 10.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 0.64f)]
    [InlineData(1, 10, 1f)]
    [InlineData(1, 0, 0f)]
    [InlineData(0, 10, 0f)]
    public void TheLoudnessComesFromTheOnOffAndTheVolume(int music, int volume, float expected)
    {
        PlayerSettings.Music.Set(music);
        PlayerSettings.MusicVolume.Set(volume);

        Assert.Equal(expected, MusicSource.VolumeFromPreferences(PlayerSettings), 5);
        Assert.Equal(expected, MatchOptions.FromPreferences(PlayerSettings).MusicVolume, 5);
    }

    [Fact]
    public void TheVolumeIsKeptWithinItsRange()
    {
        // A value beyond the picker's ends is held to them.
        PlayerSettings.MusicVolume.Set(11);
        Assert.Equal(PlayerSettings.MAX_MUSIC_VOLUME, PlayerSettings.MusicVolume.Value);
        PlayerSettings.MusicVolume.Set(-1);
        Assert.Equal(0, PlayerSettings.MusicVolume.Value);

        // Written straight to the store, the 40 bypasses Set. The reset makes the preferences read
        // it afresh, and that read both limits the value and logs the key with the refused number.
        Store.SetInt("Music Volume", 40);
        var log = CaptureLog();
        ResetRegistries();

        Assert.Equal(PlayerSettings.MAX_MUSIC_VOLUME, PlayerSettings.MusicVolume.Value);
        Assert.Contains(log.Lines, l => l.Contains("Music Volume") && l.Contains("40"));
    }

    private BattleRun Start(GameType mode, float volume, IAudioPlayer audio)
    {
        Session.GameType = mode;
        if (mode == GameType.Versus)
        {
            Matches.Battle.ChooseVersus(Session);
        }

        // Only the volume is overridden; the other options still come from the preferences. The
        // fixed seed keeps the setup the same on every run.
        var setup = MatchSetup.FromPlayState(Session, seed: 3) with { Options = MatchOptions.FromPreferences(PlayerSettings) with { MusicVolume = volume } };
        return BattleRun.Load(Session, setup, audio: audio);
    }
}
