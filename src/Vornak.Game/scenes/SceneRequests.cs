using Vornak.Engine;
using Vornak.Engine.Scenes;
using Vornak.Match;

namespace Vornak.Scenes;

/// <summary>What a scene load asks of the scene it builds; the host hands it to the scene as <see cref="Scene.Request"/>.</summary>
public abstract record SceneRequest
{
    /// <summary>The <see cref="SceneIndex"/> of the scene that answers the request.</summary>
    public abstract int Scene { get; }
}

/// <summary>
/// Play a match: <see cref="Setup"/> when given, else the one the session's play state makes at the load.
/// A restart goes straight to the countdown, without the level-start window.
/// </summary>
public sealed record PlayRequest : SceneRequest
{
    public MatchSetup? Setup { get; init; }

    public bool IsRestart { get; init; }

    public override int Scene => SceneIndex.BATTLE;
}

/// <summary>Watch <see cref="Replay"/> in the battle scene instead of playing a match.</summary>
public sealed record WatchRequest(Replay.Replay Replay) : SceneRequest
{
    public override int Scene => SceneIndex.BATTLE;
}

/// <summary>The menu panels a menu load may open on instead of the main menu.</summary>
public enum MenuPanel
{
    Main,

    /// <summary>The level grid of the campaign the session has chosen (after a campaign match).</summary>
    LevelSelect,
}

/// <summary>Open the menu scene on <see cref="Panel"/>.</summary>
public sealed record MenuRequest(MenuPanel Panel = MenuPanel.Main) : SceneRequest
{
    public override int Scene => SceneIndex.MENU;
}

/// <summary>Loading scenes by request.</summary>
public static class SceneRequestLoading
{
    /// <summary>Asks <paramref name="host"/> for the scene that answers <paramref name="request"/>, at the end of this frame.</summary>
    public static void Load(this SceneHost host, SceneRequest request) => host.Load(request.Scene, request);
}
