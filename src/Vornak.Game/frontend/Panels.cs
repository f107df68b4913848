using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Services;

namespace Vornak.Frontend;

/// <summary>The pieces windows, dialogs and the overlay are built from: plates, labels and buttons on plates.</summary>
public static class Panels
{
    public static readonly Color PlateColor = new(0.08f, 0.09f, 0.14f, 0.75f);
    public static readonly Color DialogColor = new(0.1f, 0.12f, 0.2f, 0.96f);
    public static readonly Color VeilColor = new(0f, 0f, 0.02f, 0.55f);
    public static readonly Color TitleColor = new(1f, 0.86f, 0.35f, 1f);

    /// <summary>Spaces the shown buttons of a row evenly about x = 0, <paramref name="spacing"/> apart, hidden ones left out.</summary>
    public static void CenterRow(float spacing, params Button?[] buttons)
    {
        var shown = 0;
        foreach (var b in buttons)
        {
            shown += b is { GameObject.ActiveSelf: true } ? 1 : 0;
        }

        var x = -spacing * (shown - 1) * 0.5f;
        foreach (var b in buttons)
        {
            if (b is { GameObject.ActiveSelf: true })
            {
                var p = b.Transform.LocalPosition;
                b.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
                x += spacing;
            }
        }
    }

    /// <summary>A flat rectangle of <paramref name="color"/>, <paramref name="z"/> behind its parent's plane.</summary>
    public static MeshRenderer Plate(Scene scene, Transform parent, Vector2 at, Vector2 size, Color color, int layer, float z = 0.05f, string name = "plate")
    {
        var plate = scene.CreateObject(name, parent);
        plate.Transform.LocalPosition = new Vector3(at, z);
        plate.Transform.LocalScale = new Vector3(size, 1f);
        var mesh = plate.AddComponent<MeshRenderer>();
        mesh.Mesh = Mesh.UnitQuad(color);
        mesh.Layer = layer;
        return mesh;
    }

    public static TextLabel Label(Scene scene, Transform parent, string name, Vector2 at, float size, Color color, int layer)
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

    /// <summary>
    /// A button on a dark plate (see-through unless given <paramref name="plate"/>); its caption is the localised
    /// text of <paramref name="key"/> unless told otherwise; <paramref name="clicked"/>, when given, is what it does.
    /// </summary>
    public static Button PlateButton(Scene scene, Transform parent, Camera camera, string key, Vector2 at, Vector2 size, int layer, float fontSize, Action? clicked = null, bool localised = true, Color? plate = null) =>
        PlateButton<Button>(scene, parent, camera, key, at, size, layer, fontSize, clicked, localised, plate);

    public static T PlateButton<T>(Scene scene, Transform parent, Camera camera, string key, Vector2 at, Vector2 size, int layer, float fontSize, Action? clicked = null, bool localised = true, Color? plate = null)
        where T : Button, new()
    {
        var button = Button.Create<T>(scene, key, new Vector3(at, 0f), size, camera, layer, parent);
        if (clicked is not null)
        {
            button.Clicked += _ => clicked();
        }

        if (localised)
        {
            LocalizedLabel.On(button.GameObject, key);
        }

        var label = button.GameObject.GetComponent<TextLabel>()!;
        label.FontSize = fontSize;
        label.Outline = true;
        Plate(scene, button.Transform, Vector2.Zero, size, plate ?? PlateColor, layer);
        return button;
    }
}
