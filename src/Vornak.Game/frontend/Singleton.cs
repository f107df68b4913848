using Vornak.Engine.Scenes;

namespace Vornak.Frontend;

/// <summary>
/// A component of which a scene holds one: the first made is <see cref="Instance"/>, and any later one
/// removes its own object at once. <see cref="Instance"/> looks the scene up when none has registered yet.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    private static T? _instance;

    /// <summary>The registered component, or the first one found in <paramref name="scene"/>.</summary>
    public static T? Instance(Scene scene)
    {
        if (_instance is { IsRemoved: true })
        {
            _instance = null;
        }

        return _instance ??= scene.FindComponent<T>();
    }

    protected override void OnCreate()
    {
        if (_instance is null || _instance.IsRemoved || _instance == this)
        {
            _instance = (T)this;
            return;
        }

        Scene.Destroy(GameObject);
    }

    protected override void OnRemoved()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
