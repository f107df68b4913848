using System.Collections;
using Vornak.Content;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Routines;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Match;

/// <summary>The match's start: hold the fight still, build the mode, count down, and let it go.</summary>
internal static class MatchStart
{
    /// <summary>The speed the match is held at while it is prepared.</summary>
    public const float PREPARE_SPEED = 0.01f;

    /// <summary>Real seconds before the first countdown text, and each text's time on screen.</summary>
    public const float LEAD_IN = 0.5f;
    public const float STEP_TIME = 1f;

    private static readonly string[] _numbers = { "3", "2", "1" };

    public static IEnumerator Run(Game game)
    {
        var setup = game.Setup;
        game.Time.TimeScale = PREPARE_SPEED;
        game.SpeedScale = PREPARE_SPEED;
        Log.Info("Joystick value " + setup.Options.JoystickPosition);
        game.Players.LayOut(setup.Options.JoystickPosition);
        game.Overlay.Prepare();
        game.Builder.BuildMode();
        game.Players.ShowJoysticks();
        game.Overlay.ShowModeLabels();
        game.Core.Events.RaisePrepared();
        if (game.IsStartHeld())
        {
            // The fight stands still under the window until the player lets it start.
            game.SpeedScale = 0f;
            game.IsControlsAvailable = false;
            while (game.IsStartHeld())
            {
                yield return null;
            }

            game.SpeedScale = PREPARE_SPEED;
            game.IsControlsAvailable = true;
        }

        if (setup.Mode == GameType.Single)
        {
            game.Session().OstrelBridge.LogEvent("Play_single_mode");
        }

        // The lead-in runs at full speed, nobody steering, so the fighters drop onto their feet and the
        // countdown shows them standing on the floor rather than hanging where they were placed.
        game.SpeedScale = 1f;
        yield return Wait.RealSeconds(LEAD_IN);
        yield return WhilePaused(game);

        game.SpeedScale = PREPARE_SPEED;

        var title = setup.Mode switch
        {
            GameType.Versus => game.Session().Sl.GetValue("GameVS"),
            GameType.RPGMode => game.Session().Sl.GetValue("level") + " " + (setup.LevelIndex + 1),
            GameType.SingleEndless or GameType.MultiEndless => game.Session().Sl.GetValue("Endless Mode"),
            _ => null,
        };
        if (title is not null)
        {
            game.Core.Events.RaiseCountdownStep(title, 1.5f);
            yield return Wait.RealSeconds(STEP_TIME);
        }

        foreach (var n in _numbers)
        {
            yield return WhilePaused(game);

            game.Core.Events.RaiseCountdownStep(n, 2f);
            yield return Wait.RealSeconds(STEP_TIME);
        }

        yield return WhilePaused(game);

        game.Effects.ReturnToFullSpeed();
        game.BeginFight();
    }

    // A pause or a card over the match holds the countdown too; not paused, it goes on in the same frame.
    private static IEnumerator WhilePaused(Game game)
    {
        while (game.IsPaused)
        {
            yield return null;
        }
    }
}
