using Vornak.Engine;
using Vornak.Scenes;

namespace Vornak.Bench;

/// <summary>
/// Frame rate of the main menu in a real 1280×720 window, with the fight behind it, measured as the
/// <c>frame</c> line is; a returning player's start, so no reward window covers it.
/// </summary>
public static class MenuBench
{
    public static string Run() => Xvfb.Rerun("menu-measure", "menu", Measure);

    /// <summary>The same frame on one core, with Mesa drawing on that thread too, as the frame line's.</summary>
    public static string OneCore() => Xvfb.Rerun("menu-measure", "menu", Measure, oneCore: true).Replace("menu ", "menu_one_core ", StringComparison.Ordinal);

    /// <summary>Measures in the display this process has.</summary>
    public static string Measure()
    {
        var session = FreshGame.Session(1234);
        var settings = session.PlayerSettings;
        settings.Migration_1_3.SetAndSave(true);
        settings.WasReward.SetAndSave(true);
        settings.LastLoginDay.SetAndSave(session.Services.Clock.Now.DayOfYear);
        var fps = FrameBench.FramesPerSecond(session, scene => MenuScene.Build(scene));
        return FormattableString.Invariant($"menu {fps}");
    }
}
