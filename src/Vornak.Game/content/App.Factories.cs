using System.Collections.Concurrent;
using System.Numerics;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Scenes;
using Vornak.Fighters;

namespace Vornak.Content;

/// <summary>Turning a kind into a live object from its template.</summary>
public static partial class App
{
    private static readonly ConcurrentDictionary<StickmanType, StickmanTemplate> _stickmanTemplates = new();

    /// <summary>
    /// A new fighter, for <paramref name="match"/> when given (none: a fighter shown outside a match), of <paramref name="type"/> in <paramref name="scene"/>, from the template
    /// "Stickmenadd/&lt;type&gt;", standing at the origin; the caller places it. A missing or broken
    /// template throws, naming the resource path.
    /// </summary>
    public static Stickman CreateStickman(Scene scene, StickmanType type, Vector2 position = default, Match.Game? match = null)
    {
        var name = type.ToString();
        Log.Info("Type Stick " + name);
        if (!_stickmanTemplates.TryGetValue(type, out var template))
        {
            template = StickmanTemplate.Load("Stickmenadd/" + name);
            _stickmanTemplates.TryAdd(type, template);
        }

        return template.Instantiate(scene, name, position, match);
    }
}
