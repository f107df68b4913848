using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Frontend.Menus;
using Vornak.Match;
using Vornak.MatchWindows;
using Vornak.Services;

namespace Vornak.Scenes;

/// <summary>
/// The menu scene's building blocks at its scale: panels, titles, buttons, texts and pickers, drawn on
/// <paramref name="layer"/> (the battle scene builds its options window with them on its overlay).
/// </summary>
internal sealed class MenuKit(Scene scene, Camera camera, int layer = 0)
{
    public const float TITLE_SIZE = 4.6f;
    public const float BUTTON_FONT = 2.6f;
    public const float TEXT_SIZE = 2.3f;
    public const float SMALL_SIZE = 1.8f;

    public static readonly Vector2 ButtonSize = new(30f, 6f);
    public static readonly Color TextColor = new(0.92f, 0.94f, 1f, 1f);
    public static readonly Color CoinColor = new(1f, 0.84f, 0.2f, 1f);
    public static readonly Color TileColor = new(0.27f, 0.33f, 0.5f, 1f);

    public Scene Scene => scene;

    public Camera Camera => camera;

    public int Layer => layer;

    /// <summary>
    /// The cell of the panels' grid, which a panel's backing fills: panels stand 200 apart side by side and
    /// 100 apart above each other, so the backings of neighbours meet as the camera glides between them.
    /// </summary>
    public static readonly Vector2 PanelCell = new(200f, 100f);

    /// <summary>A panel's backing stands behind everything on it.</summary>
    public const float PANEL_Z = 45f;

    /// <summary>
    /// A panel root, inactive until the whole scene is built; an <paramref name="opaque"/> panel has a backing
    /// of the menus' tone, so it covers what lies beneath it (the fight behind the main menu) as it slides in.
    /// </summary>
    public GameObject Panel(string name, Vector2 at, bool opaque = true)
    {
        var root = scene.CreateObject(name, active: false);
        root.Transform.Position = new Vector3(at, 0f);
        if (opaque)
        {
            Panels.Plate(scene, root.Transform, Vector2.Zero, PanelCell, MenuScene.BackdropColor, layer, PANEL_Z, "Backing");
        }

        return root;
    }

    public TextLabel Title(Transform parent, string key, float y = 28f)
    {
        var label = Panels.Label(scene, parent, "Title", new Vector2(0f, y), TITLE_SIZE, Panels.TitleColor, layer);
        LocalizedLabel.On(label.GameObject, key);
        return label;
    }

    public TextLabel Text(Transform parent, string name, Vector2 at, float size, Color? color = null, string? key = null)
    {
        var label = Panels.Label(scene, parent, name, at, size, color ?? TextColor, layer);
        if (key is not null)
        {
            LocalizedLabel.On(label.GameObject, key);
        }

        return label;
    }

    public Button Button(Transform parent, string key, Vector2 at, Action? clicked = null, Vector2? size = null, bool localised = true) =>
        Panels.PlateButton(scene, parent, camera, key, at, size ?? ButtonSize, layer, BUTTON_FONT, clicked, localised);

    public T Button<T>(Transform parent, string key, Vector2 at, Vector2 size, Action? clicked = null, bool localised = true, float font = BUTTON_FONT)
        where T : Button, new() =>
        Panels.PlateButton<T>(scene, parent, camera, key, at, size, layer, font, clicked, localised);

    /// <summary>A coin: a gold disc with the amount beside it.</summary>
    public TextLabel Coins(Transform parent, Vector2 at, float size = TEXT_SIZE)
    {
        Disc(parent, at, size * 0.8f, CoinColor);
        var label = Text(parent, "Coins", at + new Vector2(size * 0.7f, 0f), size, CoinColor);
        label.Alignment = TextAlignment.Left;
        return label;
    }

    /// <summary>An amount of experience: the gem with the amount beside it, in the experience colour, as the match shows it.</summary>
    public TextLabel Experience(Transform parent, Vector2 at, float size = TEXT_SIZE)
    {
        Gem(parent, at, size * 1.1f);
        var label = Text(parent, "Exp", at + new Vector2(size * 0.8f, 0f), size, MatchOverlay.ExpTextColor);
        label.Alignment = TextAlignment.Left;
        return label;
    }

    public MeshRenderer Disc(Transform parent, Vector2 at, float diameter, Color color, string name = "coin", int sides = 24)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0.01f);
        obj.Transform.LocalScale = new Vector3(diameter, diameter, 1f);
        var mesh = obj.AddComponent<MeshRenderer>();
        mesh.Mesh = Mesh.UnitDisc(color, sides);
        mesh.Layer = layer;
        return mesh;
    }

    /// <summary>The experience gem, as the match shows it beside experience: the icon of an experience price.</summary>
    public MeshRenderer Gem(Transform parent, Vector2 at, float height) =>
        Disc(parent, at, height, MatchOverlay.ExpTextColor, "gem", MatchHud.GEM_SIDES);

    /// <summary>Where a picker's "&lt;" stands, left of its right end ("&gt;"); the value is half-way.</summary>
    public const float FIELD_LESS_OFFSET = 24f;

    /// <summary>Half the width of a picker's arrow buttons.</summary>
    public const float ARROW_HALF = 2.5f;

    /// <summary>
    /// A picker: its caption on the left, then "&lt;", the value and "&gt;". Named values are localisation
    /// keys. Add it to its panel before the panel comes to life.
    /// </summary>
    public PropertyField Field(Transform parent, string caption, Vector2 at, int min = 0, int max = 10, int value = 0, bool onOff = false, IReadOnlyList<string>? names = null, float width = 60f, float font = TEXT_SIZE, float less = FIELD_LESS_OFFSET)
    {
        var obj = scene.CreateObject(caption, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        var label = Text(obj.Transform, "Caption", new Vector2(-width * 0.5f, 0f), font, key: caption);
        label.Alignment = TextAlignment.Left;
        var arrows = new Vector2(ARROW_HALF * 2f, 4.4f);
        var right = width * 0.5f;
        var field = new PropertyField
        {
            IsOnOff = onOff,
            MinValue = min,
            MaxValue = max,
            DefaultValue = value,
            ValueNames = names ?? [],
            MinColor = TextColor,
            MaxColor = TextColor,
            LabelText = label,
            ValueText = Text(obj.Transform, "Value", new Vector2(right - less * 0.5f, 0f), font),
            Less = Button(obj.Transform, "<", new Vector2(right - less, 0f), size: arrows, localised: false),
            More = Button(obj.Transform, ">", new Vector2(right - 0f, 0f), size: arrows, localised: false),
        };
        obj.AddComponent(field);
        return field;
    }

    /// <summary>The back button of a panel, bottom left.</summary>
    public Button Back(Transform parent, Action? clicked = null) => Button(parent, "BACK", new Vector2(-34f, -29f), clicked, new Vector2(20f, 5.5f));

    /// <summary>Adds <paramref name="menu"/> to the scene's navigation with its keyboard way in and out.</summary>
    public T Menu<T>(GameObject root, MenuNavigator navigator, T menu, Button? first, Button? back)
        where T : BaseMenu
    {
        root.AddComponent(menu);
        navigator.Add(menu);
        MenuNavigator.Focus(menu, first, back);
        return menu;
    }
}
