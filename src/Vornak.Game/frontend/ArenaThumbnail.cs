using System.Numerics;
using Vornak.Arenas;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;

namespace Vornak.Frontend;

/// <summary>
/// A small picture of an arena drawn from the arena itself: its template built and shrunk to fit a
/// frame over the arena's sky, nothing of it solid, with fighters standing on its floor. No picture file.
/// </summary>
public static class ArenaThumbnail
{
    /// <summary>How many fighters stand in a thumbnail at most.</summary>
    public const int MAX_FIGHTERS = 3;

    // The arena's depths (up to 40) are squeezed a thousandfold to stay in front of the sky, behind the frame's face.
    private const float DEPTH_SQUEEZE = 0.001f;
    private const float SKY_Z = 0.045f;

    /// <summary>
    /// Builds the thumbnail under <paramref name="parent"/>, centred at <paramref name="at"/> and filling
    /// <paramref name="size"/>: the sky as its backing, the arena as large as fits, and the fighters of
    /// <paramref name="fighters"/> (the first few) spread along the floor facing its middle.
    /// </summary>
    public static GameObject Build(Scene scene, Transform parent, Vector2 at, Vector2 size, ArenaType arenaType, IReadOnlyList<StickmanType> fighters, int layer = 0)
    {
        var root = scene.CreateObject("Thumbnail", parent);
        root.Transform.LocalPosition = new Vector3(at, 0f);
        var template = App.ArenaTemplateOf(arenaType);
        Panels.Plate(scene, root.Transform, Vector2.Zero, size, template.Sky, layer, SKY_Z, "Sky");

        var holder = scene.CreateObject("Arena", root.Transform);
        var arena = App.CreateArena(scene, arenaType);
        MakeStill(arena.GameObject);

        // Measured where it is built, at the origin: the arena's drawn extent (shell and scenery) fills the frame.
        var (min, max) = Extent(arena.GameObject);
        arena.Transform.SetParent(holder.Transform, worldPositionStays: false);
        var b = arena.Bounds;
        for (var i = 0; i < fighters.Count && i < MAX_FIGHTERS; i++)
        {
            var share = (i + 1f) / (Math.Min(fighters.Count, MAX_FIGHTERS) + 1f);
            var x = b.Left + share * b.Width;
            var preview = FighterPreview.Create(scene, arena.Transform, new Vector2(x, b.Bottom), 1f, facesLeft: x > b.Center.X);
            preview.Show(fighters[i], still: true);
        }

        var scale = MathF.Min(size.X / Math.Max(1f, max.X - min.X), size.Y / Math.Max(1f, max.Y - min.Y));
        var centre = (min + max) * 0.5f;
        holder.Transform.LocalScale = new Vector3(scale, scale, DEPTH_SQUEEZE);
        holder.Transform.LocalPosition = new Vector3(-centre * scale, 0f);
        SetLayer(root, layer);
        return root;
    }

    /// <summary>The kinds a campaign sets against the player, in the order they first appear in its levels.</summary>
    public static List<StickmanType> EnemyKinds(Campaign campaign)
    {
        var kinds = new List<StickmanType>();
        void Add(IEnumerable<StickmanDesc> group)
        {
            foreach (var desc in group)
            {
                if (!kinds.Contains(desc.Type))
                {
                    kinds.Add(desc.Type);
                }
            }
        }

        foreach (var level in campaign.Levels)
        {
            Add(level.Enemies);
            foreach (var wave in level.EmitEnemies)
            {
                Add(wave);
            }

            Add(level.EndlessEnemies);
        }

        return kinds;
    }

    // Only looked at: no collider, body or hazard is left to the physics.
    private static void MakeStill(GameObject arena)
    {
        var hazards = new List<DamagableObject>();
        arena.GetComponentsInChildren(hazards);
        foreach (var hazard in hazards)
        {
            arena.Scene.DestroyImmediate(hazard);
        }

        var colliders = new List<Collider>();
        arena.GetComponentsInChildren(colliders);
        foreach (var collider in colliders)
        {
            arena.Scene.DestroyImmediate(collider);
        }

        var bodies = new List<RigidBody>();
        arena.GetComponentsInChildren(bodies);
        foreach (var body in bodies)
        {
            arena.Scene.DestroyImmediate(body);
        }
    }

    private static (Vector2 Min, Vector2 Max) Extent(GameObject obj)
    {
        var meshes = new List<MeshRenderer>();
        obj.GetComponentsInChildren(meshes);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in meshes)
        {
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var m = renderer.Transform.WorldMatrix;
            foreach (var v in mesh.Vertices)
            {
                var p = Vector2.Transform(v, new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42));
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        return min.X <= max.X ? (min, max) : (Vector2.Zero, Vector2.One);
    }

    private static void SetLayer(GameObject root, int layer)
    {
        var renderers = new List<Renderer>();
        root.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            r.Layer = layer;
        }
    }
}
