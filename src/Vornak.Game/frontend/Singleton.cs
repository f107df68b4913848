using Vornak.Engine.Scenes;

namespace Vornak.Frontend;

/// <summary>
/// A component of which a scene holds one: the first made is <see cref="Instance"/>, and any later one
/// removes its own object at once.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    /// <summary>The first live one in <paramref name="scene"/>, or none.</summary>
    public static T? Instance(Scene scene) => scene.FindComponent<T>();

    protected override void OnCreate()
    {
        if (Instance(Scene) is { } first && first != this)
        {
            Scene.Destroy(GameObject);
        }
    }
}
