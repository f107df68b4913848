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
/// Play a match: <see cref="Setup"/> when given, else the one the session's play state makes at the load,
/// after <see cref="At"/>, when given, has become the session's choice. A restart goes straight to the
/// countdown, without the level-start window.
/// </summary>
public sealed record PlayRequest : SceneRequest
{
    public MatchSetup? Setup { get; init; }

    /// <summary>The level to play (the next one, the same one again), chosen at the load.</summary>
    public PlaySpot? At { get; init; }

    public bool IsRestart { get; init; }

    public override int Scene => SceneIndex.BATTLE;
}

/// <summary>
/// Watch <see cref="Replay"/> in the battle scene instead of playing a match. <see cref="Recorded"/> is the
/// result of the match it was recorded from when that match was just played: leaving the replay goes where
/// that result leads on.
/// </summary>
public sealed record WatchRequest(Replay.Replay Replay) : SceneRequest
{
    public MatchResult? Recorded { get; init; }

    public override int Scene => SceneIndex.BATTLE;
}

/// <summary>Show the match <see cref="Guest"/> follows, played by its host elsewhere, in the battle scene.</summary>
public sealed record FollowRequest(Online.OnlineGuest Guest) : SceneRequest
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

/// <summary>Open the menu scene on <see cref="Panel"/>; <see cref="At"/>, when given, becomes the session's choice first (the campaign whose grid opens).</summary>
public sealed record MenuRequest(MenuPanel Panel = MenuPanel.Main) : SceneRequest
{
    public PlaySpot? At { get; init; }

    public override int Scene => SceneIndex.MENU;
}

/// <summary>Loading scenes by request.</summary>
public static class SceneRequestLoading
{
    /// <summary>Asks <paramref name="host"/> for the scene that answers <paramref name="request"/>, at the end of this frame.</summary>
    public static void Load(this SceneHost host, SceneRequest request) => host.Load(request.Scene, request);
}
