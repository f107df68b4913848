using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;

namespace Vornak.Frontend;

/// <summary>The overlay's texts: outlined so they read over any arena.</summary>
public static class OverlayLabel
{
    /// <summary>An outlined text label named <paramref name="name"/> at <paramref name="at"/> under <paramref name="parent"/>.</summary>
    public static TextLabel Create(Scene scene, Transform parent, string name, Vector2 at, float size, Color color, int layer)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        var label = obj.AddComponent<TextLabel>();
        label.Layer = layer;
        label.FontSize = size;
        label.Color = color;
        label.Outline = true;
        return label;
    }
}
