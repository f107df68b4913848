using Vornak.Engine;
using Vornak.Persistence;
using Vornak.Scenes;

namespace Vornak.Bench;

/// <summary>
/// Frame rate of the main menu in a real 1280×720 window, with the fight behind it, measured as the
/// <c>frame</c> line is; a returning player's start, so no reward window covers it.
/// </summary>
public static class MenuBench
{
    public static string Run()
    {
        if (!Xvfb.HasDisplay)
        {
            return Xvfb.Rerun("menu", "menu");
        }

        return Measure();
    }

    /// <summary>The same frame on one core, with Mesa drawing on that thread too, as the frame line's.</summary>
    public static string OneCore() => Xvfb.Rerun("menu-measure", "menu", oneCore: true).Replace("menu ", "menu_one_core ", StringComparison.Ordinal);

    /// <summary>Measures in the display this process has.</summary>
    public static string Measure()
    {
        Platform.Reset(seed: 1234);
        PlayerSettings.Migration_1_3.SetAndSave(true);
        PlayerSettings.WasReward.SetAndSave(true);
        PlayerSettings.LastLoginDay.SetAndSave(Platform.Clock.Now.DayOfYear);
        var fps = FrameBench.FramesPerSecond(scene => MenuScene.Build(scene));
        return FormattableString.Invariant($"menu {fps}");
    }
}
