using Vornak.Engine.Scenes;
using Vornak.Match;
using Vornak.Persistence;

namespace Vornak.Services;

/// <summary>
/// The battle's music: the track of the campaign theme (<see cref="GameData.campainSelect"/>), or the
/// endless modes' own, switched on when the countdown begins if the match's options have music.
/// </summary>
public sealed class MusicBox : MusicSource
{
    private Game? _game;
    private bool _on;
    private MusicTrack _track;

    public override MusicTrack Track => _track;

    /// <summary>Switched on by the countdown; stays on to the end of the scene.</summary>
    public bool IsOn => _on;

    protected override float Volume => _on && _game is not null ? _game.MusicVolume : 0f;

    /// <summary>
    /// Puts the music box on the match controller of a started match. The track starts rendering now,
    /// so it is ready by the time the countdown asks for it.
    /// </summary>
    public static MusicBox Attach(Game game)
    {
        var box = game.GameObject.AddComponent<MusicBox>();
        box._game = game;
        box._track = MusicTracks.ForMatch(game.Setup.Mode, game.Session().GameData.campainSelect);
        game.Core.Events.CountdownStep += box.OnCountdownStep;
        if (game.Setup.Options.MusicVolume > 0f && HasDevice(game.Scene))
        {
            MusicLibrary.Prepare(box._track);
        }

        return box;
    }

    protected override void OnRemoved()
    {
        if (_game is not null)
        {
            _game.Core.Events.CountdownStep -= OnCountdownStep;
        }

        base.OnRemoved();
    }

    private void OnCountdownStep(string text, float scale) => _on = true;
}
