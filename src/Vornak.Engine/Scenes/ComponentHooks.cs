using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Vornak.Engine.Scenes;

/// <summary>
/// Which per-frame and per-step hooks a kind of component has work in, so that a phase walks only the
/// components it concerns (most components of a scene draw or hold data and do nothing per frame).
/// </summary>
internal static class ComponentHooks
{
    [Flags]
    internal enum Hook
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    /// <summary>What <see cref="Component"/> keeps of every kind for the look-up below.</summary>
    internal const DynamicallyAccessedMemberTypes LOOKED_UP = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    // Scenes of parallel test runs share it.
    private static readonly ConcurrentDictionary<Type, Hook> _byType = new();

    public static Hook Of(Component component)
    {
        var type = component.GetType();
        if (!_byType.TryGetValue(type, out var hooks))
        {
            hooks = Find(type);
            _byType.TryAdd(type, hooks);
        }

        return hooks;
    }

    private static Hook Find([DynamicallyAccessedMembers(LOOKED_UP)] Type type)
    {
        var hooks = Hook.None;
        if (Overrides(type, "OnUpdate"))
        {
            hooks |= Hook.Update;
        }

        if (Overrides(type, "OnFixedUpdate"))
        {
            hooks |= Hook.FixedUpdate;
        }

        if (Overrides(type, "OnLateUpdate"))
        {
            hooks |= Hook.LateUpdate;
        }

        return hooks;
    }

    private static bool Overrides([DynamicallyAccessedMembers(LOOKED_UP)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
