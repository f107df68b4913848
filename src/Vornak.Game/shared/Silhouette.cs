using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;

namespace Vornak.Shared;

/// <summary>
/// The thin dark rim around fighters and weapons that keeps them readable on any scenery: a copy of each
/// shape, grown by a few screen pixels and drawn behind every fill of its owner, so the owner reads as
/// one silhouette with no lines across itself where its own shapes overlap.
/// </summary>
public static class Silhouette
{
    /// <summary>Screen pixels the rim shows beyond a shape's edge.</summary>
    public const float RIM_PIXELS = 2f;

    /// <summary>The rim's colour where its shape is fully opaque.</summary>
    public static readonly Color RimColor = new(0.04f, 0.04f, 0.06f, 1f);

    /// <summary>
    /// A rim in <paramref name="color"/> for <paramref name="mesh"/> (null: given later) on a new child of
    /// <paramref name="parent"/>, <paramref name="z"/> behind it.
    /// </summary>
    public static MeshRenderer AddRim(Transform parent, Mesh? mesh, float z, Color color)
    {
        var obj = parent.GameObject.Scene.CreateObject("rim", parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var rim = obj.AddComponent<MeshRenderer>();
        rim.Mesh = mesh;
        rim.Color = color;
        rim.Outset = RIM_PIXELS;
        return rim;
    }

    /// <summary>The colour of a <paramref name="rim"/> around a shape shown in <paramref name="fill"/>: it fades with the shape.</summary>
    public static Color RimFor(Color rim, Color fill) => rim.WithAlpha(rim.A * fill.A);
}
