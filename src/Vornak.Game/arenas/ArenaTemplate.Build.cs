/*
 * Turns a loaded arena template into objects of a scene. Instantiate makes the root object with
 * its Arena handle, then hangs the shell, blocks, hazards, rotors and decoration beneath it, so
 * positions are local to that root. Blocks, hazards and rotors get colliders, while decoration is
 * only drawn. The handle collects the hazards and rotor bodies as they are built, and the match
 * reaches the hazards last. The code relies on the checks made at loading and only reads the
 * template's own properties, so one template can serve many arenas.
 */
using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;
using Vornak.Shared;

namespace Vornak.Arenas;

/// <summary>Turning the template into scene objects.</summary>
public sealed partial class ArenaTemplate
{
    /// <summary>Solid scenery sits just behind the fighters (z 0).</summary>
    public const float BLOCK_Z = 1f;

    /// <summary>Spikes stand in front of the walls they grow from, still behind the fighters.</summary>
    public const float HAZARD_Z = 0.5f;

    /// <summary>How far a spike's base reaches into its wall, so no gap shows or catches a limb.</summary>
    private const float SPIKE_SINK = 0.3f;

    /// <summary>
    /// Builds the arena in <paramref name="scene"/> under a root object named <paramref name="name"/>, its
    /// hazards hurting for <paramref name="match"/> (none: hazards that only push); returns its handle.
    /// </summary>
    public Arena Instantiate(Scene scene, string name, Match.Game? match = null)
    {
        var root = scene.CreateObject(name);
        var arena = root.AddComponent<Arena>();
        arena.Bounds = Bounds;
        arena.Sky = Sky;
        arena.Rim = Rim ?? Silhouette.RimColor;
        BuildShell(scene, root.Transform);
        foreach (var block in Blocks)
        {
            BuildBlock(scene, root.Transform, block.Name, block.Center, block.Size, block.Rotation, block, block.Friction, block.Bounciness);
        }

        // One group for every row, made anew per arena: a fighter hurt by a floor spike is also
        // spared by a ceiling spike 0.2 s later, while another arena keeps its own pauses.
        var hazards = new HazardGroup();
        foreach (var hazard in Hazards)
        {
            BuildHazard(scene, root.Transform, hazard, arena, hazards);
        }

        foreach (var rotor in Rotors)
        {
            arena.AddRotor(BuildRotor(scene, root.Transform, rotor));
        }

        foreach (var decor in Decor)
        {
            BuildDecor(scene, root.Transform, decor);
        }

        // Must follow the hazard loop, since BuildHazard fills this list through AddHazard. With a
        // null match a hazard's collision handler returns before both push and hurt.
        foreach (var hazard in arena.Hazards)
        {
            hazard.Match = match;
        }

        return arena;
    }

    private void BuildShell(Scene scene, Transform parent)
    {
        // Walls run the full outer height, overlapping floor and ceiling: a seam between two boxes at
        // an inner corner lets a limb pressed into the corner slide along it into the wall.
        var t = Shell.Thickness;
        var b = Bounds;
        var wide = new Vector2(b.Width + 2f * t, t);
        var tall = new Vector2(t, b.Height + 2f * t);
        // Each centre lies half a thickness outside the bounds, so the inner face falls exactly on
        // them: with Bottom 0 and t 1 the floor is centred at -0.5 and spans -1 to 0.
        BuildBlock(scene, parent, "Floor", new Vector2(b.Center.X, b.Bottom - t * 0.5f), wide, 0f, Shell.Floor);
        BuildBlock(scene, parent, "Ceiling", new Vector2(b.Center.X, b.Top + t * 0.5f), wide, 0f, Shell.Ceiling);
        BuildBlock(scene, parent, "WallLeft", new Vector2(b.Left - t * 0.5f, b.Center.Y), tall, 0f, Shell.Walls);
        BuildBlock(scene, parent, "WallRight", new Vector2(b.Right + t * 0.5f, b.Center.Y), tall, 0f, Shell.Walls);
    }

    /// <summary>A static block that fighters stand on and bounce off.</summary>
    private static void BuildBlock(
        Scene scene, Transform parent, string name, Vector2 center, Vector2 size, float degrees, ArenaPaint paint, float friction = ArenaBlock.DEFAULT_FRICTION, float bounciness = 0f)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(center, BLOCK_Z);
        // The turn is on the object, so collider and mesh can both be made from the same unturned
        // size and stay aligned.
        obj.Transform.LocalAngle = degrees;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Set(size, Vector2.Zero);
        collider.Friction = friction;
        collider.Restitution = bounciness;
        obj.AddComponent<MeshRenderer>().Mesh = ArenaMeshes.Block(size, paint);
    }

    private void BuildHazard(Scene scene, Transform parent, ArenaHazard hazard, Arena arena, HazardGroup group)
    {
        var row = scene.CreateObject(hazard.Name, parent);
        var (from, to) = SpanOf(hazard);
        // The row is cut into equal spikes that fill the span exactly, so the given width is only
        // a target: a span of 10 at width 3 gives 3 spikes of about 3.33. A span of 1 would round
        // to 0, hence the minimum of one spike, 1 wide.
        var count = Math.Max(1, (int)MathF.Round((to - from) / hazard.Width));
        var width = (to - from) / count;
        // One outline serves both mesh and collider of the whole row, so what is seen is what
        // hurts.
        var shape = ArenaMeshes.Spike(width, hazard.Height, SPIKE_SINK);
        var mesh = ArenaMeshes.Shape(shape, hazard.Color, hazard.TipColor);
        // Base line and turn that make a spike point inwards; at angle 0 it stands on the floor.
        // The last arm is the right wall.
        var (baseLine, angle) = hazard.Side switch
        {
            ArenaSide.Bottom => (Bounds.Bottom, 0f),
            ArenaSide.Top => (Bounds.Top, 180f),
            ArenaSide.Left => (Bounds.Left, -90f),
            _ => (Bounds.Right, 90f),
        };
        for (var i = 0; i < count; i++)
        {
            // Middle of spike i: from 0 with width 2.5 the spikes stand at 1.25, 3.75 and so on.
            var along = from + (i + 0.5f) * width;
            var at = hazard.Side is ArenaSide.Bottom or ArenaSide.Top ? new Vector2(along, baseLine) : new Vector2(baseLine, along);
            var spike = scene.CreateObject("Spike", row.Transform);
            spike.Transform.LocalPosition = new Vector3(at, HAZARD_Z);
            spike.Transform.LocalAngle = angle;
            spike.AddComponent<MeshRenderer>().Mesh = mesh;
            spike.AddComponent<PolygonCollider>().SetPoints(shape);
            var damagable = spike.AddComponent<DamagableObject>();
            damagable.Damage = hazard.Damage;
            damagable.BlowMultiplier = hazard.BlowMultiplier;
            // Replaces the private group each hazard starts with, which would let every spike hurt
            // separately.
            damagable.Group = group;
            arena.AddHazard(damagable);
        }
    }

    private static RigidBody BuildRotor(Scene scene, Transform parent, ArenaRotor rotor)
    {
        var obj = scene.CreateObject(rotor.Name, parent);
        obj.Transform.LocalPosition = new Vector3(rotor.Center, BLOCK_Z);
        var body = obj.AddComponent<RigidBody>();
        // Driven by its angular velocity alone, so neither gravity nor a fighter's weight changes
        // the turning.
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Interpolate = true;
        foreach (var piece in rotor.Pieces)
        {
            var collider = obj.AddComponent<PolygonCollider>();
            // All colliders sit on the rotor's own object, so the piece's offset and turn go into
            // the points. The art child below carries the same centre and turn on its transform
            // instead; change both together or the drawing leaves the collider.
            collider.SetPoints(ArenaMeshes.Rectangle(piece.Center, piece.Size, piece.Rotation));
            collider.Friction = piece.Friction;
            collider.Restitution = piece.Bounciness;
            var art = scene.CreateObject(piece.Name, obj.Transform);
            art.Transform.LocalPosition = new Vector3(piece.Center, 0f);
            art.Transform.LocalAngle = piece.Rotation;
            art.AddComponent<MeshRenderer>().Mesh = ArenaMeshes.Block(piece.Size, piece);
        }

        body.AngularVelocity = rotor.Speed;
        return body;
    }

    private static void BuildDecor(Scene scene, Transform parent, ArenaDecor decor)
    {
        // Built once and shared by all copies of this decoration.
        var mesh = ArenaMeshes.Shape(decor.Outline(), decor.Color, decor.Top);
        PlaceCopies(decor.Repeat, 0, decor.Center, offset =>
        {
            var obj = scene.CreateObject("Decor", parent);
            obj.Transform.LocalPosition = new Vector3(offset, decor.Z);
            obj.Transform.LocalAngle = decor.Rotation;
            obj.AddComponent<MeshRenderer>().Mesh = mesh;
        });
    }

    /// <summary>Calls <paramref name="place"/> once for every combination of the repeats from <paramref name="level"/> on.</summary>
    private static void PlaceCopies(ArenaRepeat[] repeats, int level, Vector2 at, Action<Vector2> place)
    {
        // Past the last repeat the position is final. With no repeats this holds at once, giving a
        // single copy at the starting point.
        if (level == repeats.Length)
        {
            place(at);
            return;
        }

        // Step 0 keeps the incoming position, so Count includes the first copy. Repeats of 3 by
        // (2, 0) and 2 by (0, 5) give 6 copies, a grid of 3 columns and 2 rows.
        for (var i = 0; i < repeats[level].Count; i++)
        {
            PlaceCopies(repeats, level + 1, at + i * repeats[level].Step, place);
        }
    }
}
