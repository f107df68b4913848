using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;

namespace Vornak.Scenes;

/// <summary>Static scenery: thick blocks that fighters stand on and bounce off, drawn as flat colour.</summary>
public static class ArenaBuilder
{
    /// <summary>A solid block centred at <paramref name="center"/>.</summary>
    public static GameObject Block(Scene scene, string name, Vector2 center, Vector2 size, Color color, Transform? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.Position = new Vector3(center, 1f);
        var collider = obj.AddComponent<BoxCollider>();
        collider.Set(size, Vector2.Zero);
        collider.Friction = 0.8f;
        var art = scene.CreateObject("art", obj.Transform);
        art.Transform.LocalScale = new Vector3(size, 1f);
        art.AddComponent<MeshRenderer>().Mesh = Mesh.UnitQuad(color);
        return obj;
    }

    /// <summary>A box arena: floor, two walls and a ceiling around an open space of the given inner size, floor top at y = 0.</summary>
    public static GameObject Box(Scene scene, float innerWidth, float innerHeight, Color wall, Color floor)
    {
        const float t = 8f;
        var root = scene.CreateObject("Arena");
        var halfW = innerWidth / 2f;
        Block(scene, "Floor", new Vector2(0f, -t / 2f), new Vector2(innerWidth + 2f * t, t), floor, root.Transform);
        Block(scene, "Ceiling", new Vector2(0f, innerHeight + t / 2f), new Vector2(innerWidth + 2f * t, t), wall, root.Transform);
        Block(scene, "WallLeft", new Vector2(-halfW - t / 2f, innerHeight / 2f), new Vector2(t, innerHeight), wall, root.Transform);
        Block(scene, "WallRight", new Vector2(halfW + t / 2f, innerHeight / 2f), new Vector2(t, innerHeight), wall, root.Transform);
        return root;
    }
}
