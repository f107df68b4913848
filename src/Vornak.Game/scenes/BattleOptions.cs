using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Match;

namespace Vornak.Scenes;

/// <summary>
/// The options window of the pause and its controls page, built with the menu's own pieces at the
/// menu's scale, shrunk onto the overlay: the same sound and screen pickers and the same key table.
/// </summary>
internal static class BattleOptions
{
    private const float OPTIONS_Z = -3f;
    private const float CONTROLS_Z = -4f;

    // The menu's view is 36 units half-high, the overlay's 10.
    private const float SCALE = BattleScene.GUI_SIZE / MenuScene.VIEW_SIZE;

    public static OptionsWindow Build(Scene scene, Game game, Camera gui, int layer)
    {
        var kit = new MenuKit(scene, gui, layer);
        var (root, page) = Window(scene, "OptionsWindow", OPTIONS_Z, new Vector2(58f, 52f), layer);
        kit.Title(page, "OPTIONS", 20f);
        var options = root.GameObject.AddComponent<OptionsWindow>();
        options.Screen = OptionsPages.SoundAndScreen(kit, page, new Vector2(0f, 13f), options.Edit);
        options.ControlsButton = kit.Button(page, "CONTROLS", new Vector2(12f, -20f), size: new Vector2(24f, 5.5f));
        options.BackButton = kit.Button(page, "BACK", new Vector2(-12f, -20f), size: new Vector2(20f, 5.5f));
        var window = ModalWindow.On(root.GameObject, gui);

        var (controlsRoot, controlsPage) = Window(scene, "ControlsWindow", CONTROLS_Z, new Vector2(96f, 68f), layer);
        kit.Title(controlsPage, "CONTROLS", 29f);
        var controls = ModalWindow.On(controlsRoot.GameObject, gui);
        options.ControlsBack = kit.Back(controlsPage);
        var reset = kit.Button(controlsPage, "DEFAULT KEYS", new Vector2(30f, -29f), size: new Vector2(28f, 5.5f));
        options.Keys = OptionsPages.Controls(kit, controlsPage, controls, reset);
        options.Controls = controls;
        options.Init(game, window);
        return options;
    }

    /// <summary>A window's root on the overlay and the page inside it, in the menu's units, on a veiled panel of <paramref name="size"/>.</summary>
    private static (Transform Root, Transform Page) Window(Scene scene, string name, float z, Vector2 size, int layer)
    {
        // Not alive until it first opens, so its parts are all in place when they come to life.
        var root = scene.CreateObject(name, active: false);
        root.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var page = scene.CreateObject("Page", root.Transform);
        page.Transform.LocalScale = new Vector3(SCALE, SCALE, 1f);
        Panels.Plate(scene, root.Transform, Vector2.Zero, new Vector2(400f), Panels.VeilColor, layer, 0.08f, "veil");
        Panels.Plate(scene, page.Transform, Vector2.Zero, size + new Vector2(0.8f), BattleWindows.RimColor, layer, 0.07f, "rim");
        Panels.Plate(scene, page.Transform, Vector2.Zero, size, Panels.DialogColor, layer, 0.06f, "panel");
        return (root.Transform, page.Transform);
    }
}
