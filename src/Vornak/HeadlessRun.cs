using System.Globalization;
using Vornak.Content;
using Vornak.Engine;

namespace Vornak.Desktop;

/// <summary>Plays the chosen match without a window, both sides under the computer, and reports how it ended.</summary>
public static class HeadlessRun
{
    private const float FRAME = 1f / 60f;

    /// <summary>Longest match, in seconds of real time at 60 frames a second, before the run gives up.</summary>
    private const int MAX_FRAMES = 60 * 60 * 20;

    public static int Run(SceneHost host, int? frames)
    {
        var limit = frames ?? MAX_FRAMES;
        var frame = 0;
        for (; frame < limit; frame++)
        {
            host.Frame(FRAME);
            if (frames is null && GameScenes.CurrentGame is { IsOver: true })
            {
                break;
            }
        }

        var game = GameScenes.CurrentGame;
        var scene = host.Current!;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"result mode={App.GameType} over={game?.IsOver == true} frames={frame} game_s={scene.Time.Time:0.0} kills={game?.EnemiesKilled ?? 0} text=\"{game?.Text?.Text}\""));
        return game?.IsOver == true || frames is not null ? 0 : 1;
    }
}
