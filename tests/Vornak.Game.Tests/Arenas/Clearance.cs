using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;

namespace Vornak.Game.Tests.Arenas;

/// <summary>
/// Whether a fighter can appear somewhere without touching scenery: its pelvis and the column up to its
/// head top keep <see cref="MARGIN"/> from every collider, and no limb of its spawn pose reaches into one.
/// Asked of the physics world itself, with small circles that fill the regions.
/// </summary>
internal sealed class Clearance
{
    public const float MARGIN = 1.5f;

    private const float PROBE = 0.5f;
    private const float STEP = 0.7f;

    private readonly List<Collider> _found = new();
    private readonly Vector2 _poseMin;
    private readonly Vector2 _poseMax;

    public Clearance()
    {
        (_poseMin, _poseMax) = MeasurePose();
    }

    /// <summary>
    /// The first collider that a fighter whose pelvis lies anywhere in <paramref name="low"/>…<paramref name="high"/>
    /// would touch, or null when none.
    /// </summary>
    public Collider? Obstacle(Scene scene, Vector2 low, Vector2 high)
    {
        var column = (new Vector2(low.X - MARGIN, low.Y - MARGIN), new Vector2(high.X + MARGIN, high.Y + _poseMax.Y + MARGIN));
        var limbs = (low + _poseMin, high + _poseMax);
        return Probe(scene, column) ?? Probe(scene, limbs);
    }

    public Collider? Obstacle(Scene scene, Vector2 pelvis) => Obstacle(scene, pelvis, pelvis);

    /// <summary>The box the segments of a plain fighter fill in the pose it is spawned in, relative to its pelvis.</summary>
    private static (Vector2 Min, Vector2 Max) MeasurePose()
    {
        var scene = new Scene();
        var fighter = App.CreateStickman(scene, StickmanType.Normal, Vector2.Zero);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in fighter.Parts)
        {
            var r = new Vector2(part.Thickness * 0.5f);
            var start = part.Transform.Position;
            var end = part.Transform.TransformPoint(new Vector3(0f, -part.Length, 0f));
            foreach (var p in new[] { new Vector2(start.X, start.Y), new Vector2(end.X, end.Y) })
            {
                min = Vector2.Min(min, p - r);
                max = Vector2.Max(max, p + r);
            }
        }

        return (min - fighter.Position, max - fighter.Position);
    }

    private Collider? Probe(Scene scene, (Vector2 Min, Vector2 Max) box)
    {
        for (var x = box.Min.X + PROBE; ; x = Math.Min(x + STEP, box.Max.X - PROBE))
        {
            for (var y = box.Min.Y + PROBE; ; y = Math.Min(y + STEP, box.Max.Y - PROBE))
            {
                if (scene.Physics.OverlapCircle(new Vector2(x, y), PROBE, _found) > 0)
                {
                    return _found[0];
                }

                if (y >= box.Max.Y - PROBE)
                {
                    break;
                }
            }

            if (x >= box.Max.X - PROBE)
            {
                break;
            }
        }

        return null;
    }
}
