using Vornak.Arenas;
using Vornak.Engine;
using Vornak.Engine.Scenes;

namespace Vornak.Scenes;

/// <summary>Quick scenery made in code, for training grounds and tests; the match's arenas come from templates.</summary>
public static class ArenaBuilder
{
    /// <summary>A box arena: floor, two walls and a ceiling around an open space of the given inner size, floor top at y = 0.</summary>
    public static GameObject Box(Scene scene, float innerWidth, float innerHeight, Color wall, Color floor)
    {
        var walls = new ArenaPaint { Color = wall };
        var template = new ArenaTemplate
        {
            Bounds = new ArenaBounds(-innerWidth / 2f, 0f, innerWidth / 2f, innerHeight),
            Shell = new ArenaShell { Thickness = ArenaShell.MIN_THICKNESS, Floor = new ArenaPaint { Color = floor }, Walls = walls, Ceiling = walls },
        };
        return template.Instantiate(scene, "Arena").GameObject;
    }
}
