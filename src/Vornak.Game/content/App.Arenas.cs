using System.Collections.Concurrent;
using Vornak.Arenas;
using Vornak.Engine.Scenes;

namespace Vornak.Content;

/// <summary>Building an arena from its template.</summary>
public static partial class App
{
    /// <summary>Where arena templates live, one per <see cref="ArenaType"/> name.</summary>
    public const string ARENA_FOLDER = "ArenasNew/";

    private static readonly ConcurrentDictionary<ArenaType, ArenaTemplate> _arenaTemplates = new();

    /// <summary>
    /// Builds the arena of <paramref name="type"/> in <paramref name="scene"/> from the template
    /// "ArenasNew/&lt;type&gt;" and returns its handle. A missing or broken template throws, naming the
    /// file and the field.
    /// </summary>
    public static Arena CreateArena(Scene scene, ArenaType type, Match.Game? match = null) =>
        ArenaTemplateOf(type).Instantiate(scene, type.ToString(), match);

    /// <summary>The template of an arena, loaded from "ArenasNew/&lt;type&gt;" on first use.</summary>
    public static ArenaTemplate ArenaTemplateOf(ArenaType type)
    {
        if (!_arenaTemplates.TryGetValue(type, out var template))
        {
            template = ArenaTemplate.Load(ARENA_FOLDER + type);
            _arenaTemplates.TryAdd(type, template);
        }

        return template;
    }
}
