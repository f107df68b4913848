namespace Vornak.Engine.Scenes;

/// <summary>
/// A scene object: a name, an active flag, a transform with parent and children, and components.
/// Its <see cref="InstanceId"/> is unique among live objects. Create objects with
/// <see cref="Scene.CreateObject"/>; remove them with <see cref="Scene.Destroy(GameObject)"/>.
/// </summary>
public sealed class GameObject
{
    private static int _nextId;

    private readonly List<Component> _components = new();
    private bool _activeSelf;

    internal GameObject(Scene scene, string name, bool active)
    {
        Scene = scene;
        Name = name;
        _activeSelf = active;
        // Scenes may be built on several threads at once (headless runs): ids stay unique.
        InstanceId = Interlocked.Increment(ref _nextId);
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public int InstanceId { get; }

    public Scene Scene { get; internal set; }

    public Transform Transform { get; }

    /// <summary>False once the object has been removed from its scene.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>Set when the object is to survive the next scene load.</summary>
    public bool SurvivesLoad { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active and every parent active.</summary>
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Shows or hides the object with its children; components of a hidden object do not run.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        HierarchyActivityChanged();
    }

    /// <summary>Adds a component. If the object is active it comes to life at once, otherwise when the object is first shown.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public void AddComponent(Component component)
    {
        component.Bind(this);
        _components.Add(component);
        Scene.Register(component);
        component.Attached();
        if (ActiveInHierarchy)
        {
            component.Awaken();
        }
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i].IsRemoved)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>()
        where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Collects every component of the type on this object and its descendants.</summary>
    public void GetComponentsInChildren<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i].IsRemoved)
            {
                results.Add(found);
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results);
        }
    }

    internal void RemoveComponentLink(Component component) => _components.Remove(component);

    internal void ParentChanged() => HierarchyActivityChanged();

    private void HierarchyActivityChanged()
    {
        var active = ActiveInHierarchy;
        if (active)
        {
            Scene.StartMayBeDue();
        }

        for (var i = 0; active && i < _components.Count; i++)
        {
            _components[i].Awaken();
        }

        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].ActivityChanged(active);
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.HierarchyActivityChanged();
        }
    }

    public override string ToString() => $"{Name} #{InstanceId}";
}
