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

/// <summary>The menu scene's building blocks at its scale: panels, titles, buttons, texts and pickers.</summary>
internal sealed class MenuKit(Scene scene, Camera camera)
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

    /// <summary>A panel root, inactive until the whole scene is built.</summary>
    public GameObject Panel(string name, Vector2 at)
    {
        var root = scene.CreateObject(name, active: false);
        root.Transform.Position = new Vector3(at, 0f);
        return root;
    }

    public TextLabel Title(Transform parent, string key, float y = 28f)
    {
        var label = Panels.Label(scene, parent, "Title", new Vector2(0f, y), TITLE_SIZE, Panels.TitleColor, 0);
        LocalizedLabel.On(label.GameObject, key);
        return label;
    }

    public TextLabel Text(Transform parent, string name, Vector2 at, float size, Color? color = null, string? key = null)
    {
        var label = Panels.Label(scene, parent, name, at, size, color ?? TextColor, 0);
        if (key is not null)
        {
            LocalizedLabel.On(label.GameObject, key);
        }

        return label;
    }

    public Button Button(Transform parent, string key, Vector2 at, ButtonActions action = ButtonActions.None, Vector2? size = null, bool localised = true) =>
        Panels.PlateButton(scene, parent, camera, key, at, size ?? ButtonSize, 0, BUTTON_FONT, action, localised);

    public T Button<T>(Transform parent, string key, Vector2 at, Vector2 size, ButtonActions action = ButtonActions.None, bool localised = true, float font = BUTTON_FONT)
        where T : Button, new() =>
        Panels.PlateButton<T>(scene, parent, camera, key, at, size, 0, font, action, localised);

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
        return mesh;
    }

    /// <summary>The experience gem, as the match shows it beside experience: the icon of an experience price.</summary>
    public MeshRenderer Gem(Transform parent, Vector2 at, float height) =>
        Disc(parent, at, height, MatchOverlay.ExpTextColor, "gem", MatchHud.GEM_SIDES);

    /// <summary>
    /// A picker: its caption on the left, then "&lt;", the value and "&gt;". Named values are localisation
    /// keys. Add it to its panel before the panel comes to life.
    /// </summary>
    public PropertyField Field(Transform parent, string caption, Vector2 at, int min = 0, int max = 10, int value = 0, bool onOff = false, IReadOnlyList<string>? names = null, float width = 60f)
    {
        var obj = scene.CreateObject(caption, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        var label = Text(obj.Transform, "Caption", new Vector2(-width * 0.5f, 0f), TEXT_SIZE, key: caption);
        label.Alignment = TextAlignment.Left;
        var arrows = new Vector2(5f, 4.4f);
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
            ValueText = Text(obj.Transform, "Value", new Vector2(right - 12f, 0f), TEXT_SIZE),
            Less = Button(obj.Transform, "<", new Vector2(right - 24f, 0f), size: arrows, localised: false),
            More = Button(obj.Transform, ">", new Vector2(right - 0f, 0f), size: arrows, localised: false),
        };
        obj.AddComponent(field);
        return field;
    }

    /// <summary>The back button of a panel, bottom left.</summary>
    public Button Back(Transform parent, ButtonActions action) => Button(parent, "BACK", new Vector2(-34f, -29f), action, new Vector2(20f, 5.5f));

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
