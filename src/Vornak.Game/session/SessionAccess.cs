using Vornak.Engine.Scenes;

namespace Vornak;

/// <summary>How a component or a scene reaches the session its host handed the scene.</summary>
public static class SessionAccess
{
    /// <summary>The session of <paramref name="scene"/>; a scene built without one is a fault of whoever built it.</summary>
    public static Session Session(this Scene scene) =>
        scene.Context as Session ?? throw new InvalidOperationException($"The scene \"{scene.Name}\" was built without a session.");

    /// <summary>The session of the scene <paramref name="component"/> lives in.</summary>
    public static Session Session(this Component component) => component.Scene.Session();
}
