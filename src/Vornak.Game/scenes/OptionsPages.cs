using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Frontend.Menus;
using Vornak.Persistence;

namespace Vornak.Scenes;

/// <summary>
/// What the options show, in the menu's units, for both places they open from: the menu's options
/// panels and the options window of the pause. A column of the sound and screen options, the controls
/// page and the credits page.
/// </summary>
internal static class OptionsPages
{
    /// <summary>
    /// The width of one column of options, from the caption's start to the "&gt;" button's centre; two stand
    /// side by side in the 4:3 middle, <see cref="COLUMN_GAP"/> apart.
    /// </summary>
    public const float COLUMN_WIDTH = 42f;

    public const float COLUMN_GAP = 5f;

    /// <summary>The height of a row of options.</summary>
    public const float ROW = 5.3f;

    public const float FONT = 1.85f;

    // "<" this far left of ">": room for the longest value ("Where pressed") between them.
    private const float LESS = 21f;

    // Between the arrows: the number, then the track.
    private const float SLIDER_WIDTH = 10f;
    private const float SLIDER_CENTRE = 9.5f;
    private const float SLIDER_NUMBER = 17f;

    /// <summary>The centres of the left and right columns: each caption starts at a column's left edge.</summary>
    public static float LeftColumn => -COLUMN_GAP * 0.5f - MenuKit.ARROW_HALF - COLUMN_WIDTH * 0.5f;

    public static float RightColumn => COLUMN_GAP * 0.5f + COLUMN_WIDTH * 0.5f;

    /// <summary>
    /// The sound and screen options from <paramref name="top"/> down, one row each: sounds, their volume,
    /// music, its volume, fullscreen and the window's size. <paramref name="edit"/> gets each picker over
    /// a stored option; the two screen pickers go to the returned component.
    /// </summary>
    public static ScreenOptions SoundAndScreen(MenuKit kit, Transform parent, Vector2 top, Action<PropertyField, PlayerPrefInt> edit)
    {
        var y = top.Y;
        PropertyField Row(string caption, PlayerPrefInt? pref, int min, int max, bool onOff = false, bool slider = false)
        {
            var field = Field(kit, parent, caption, new Vector2(top.X, y), min, max, pref?.Value ?? 0, onOff, slider: slider);
            if (pref is not null)
            {
                // What is heard follows the pickers at once; the options are written as usual, on the way out.
                field.ValueChanged += pref.Set;
                edit(field, pref);
            }

            y -= ROW;
            return field;
        }

        var preferences = kit.Scene.Session().PlayerSettings;
        Row("Sounds", preferences.Sounds, 0, 1, onOff: true);
        Row("Sound Volume", preferences.SoundVolume, 0, PlayerSettings.MAX_SOUND_VOLUME, slider: true);
        Row("Music", preferences.Music, 0, 1, onOff: true);
        Row("Music Volume", preferences.MusicVolume, 0, PlayerSettings.MAX_MUSIC_VOLUME, slider: true);
        var display = Row("Display", null, 0, 1);
        var size = Row("Window Size", null, 0, 0);
        var screen = parent.GameObject.AddComponent<ScreenOptions>();
        screen.Bind(display, size, kit.Scene.Window);
        return screen;
    }

    /// <summary>
    /// A picker one column wide: its caption on the left, then "&lt;", the value and "&gt;"; a slider
    /// shows its number and a track filled up to it between the arrows.
    /// </summary>
    public static PropertyField Field(MenuKit kit, Transform parent, string caption, Vector2 at, int min = 0, int max = 10, int value = 0, bool onOff = false,
        IReadOnlyList<string>? names = null, bool slider = false, float width = COLUMN_WIDTH)
    {
        var field = kit.Field(parent, caption, at, min, max, value, onOff, names, width, FONT, LESS);
        if (slider)
        {
            AddSlider(kit, field, width);
        }

        return field;
    }

    private static void AddSlider(MenuKit kit, PropertyField field, float width)
    {
        var t = field.Transform;
        var right = width * 0.5f;
        var centre = right - SLIDER_CENTRE;
        field.ValueText!.Transform.LocalPosition = new Vector3(right - SLIDER_NUMBER, 0f, 0f);
        var obj = kit.Scene.CreateObject("Slider", t);
        obj.Transform.LocalPosition = new Vector3(centre, 0f, 0f);
        var area = obj.AddComponent<Engine.Input.TouchArea>();
        area.Size = new Vector2(SLIDER_WIDTH + 1f, 3.6f);
        area.Camera = kit.Camera;
        Panels.Plate(kit.Scene, obj.Transform, Vector2.Zero, new Vector2(SLIDER_WIDTH, 1f), new Color(0.05f, 0.06f, 0.1f, 1f), kit.Layer, 0.02f, "Track");
        var fill = Panels.Plate(kit.Scene, obj.Transform, Vector2.Zero, new Vector2(SLIDER_WIDTH, 1f), Panels.TitleColor, kit.Layer, 0.01f, "Fill");
        var knob = kit.Disc(obj.Transform, Vector2.Zero, 2.2f, MenuKit.TextColor, "Knob");
        var bar = new SliderBar { Field = field, Fill = fill, Knob = knob.Transform, Width = SLIDER_WIDTH, Height = 1f };
        obj.AddComponent(bar);
    }

    /// <summary>
    /// The controls page under a title at <paramref name="titleY"/>: both players' keys in a table (a button
    /// each, pressed to bind it anew), the reset button's place left to the caller, what the gamepads do
    /// and whether they are connected, the game's own keys, and a status line.
    /// </summary>
    public static KeyBindingPanel Controls(MenuKit kit, Transform parent, ModalWindow window, Button reset)
    {
        var t = parent;
        var panel = new KeyBindingPanel { ResetButton = reset, DialogCamera = kit.Camera, Window = window };
        var columns = new[] { -4f, 26f };
        for (var p = 0; p < KeyBindings.PLAYERS; p++)
        {
            kit.Text(t, "Player", new Vector2(columns[p], 22f), MenuKit.TEXT_SIZE, Panels.TitleColor, p == 0 ? "PLAYER 1" : "PLAYER 2");
        }

        for (var m = 0; m < KeyBindings.Moves.Length; m++)
        {
            var move = KeyBindings.Moves[m];
            var y = 16.5f - m * 5.6f;
            var caption = kit.Text(t, "Move", new Vector2(-44f, y), MenuKit.TEXT_SIZE, key: KeyBindings.MoveKey(move));
            caption.Alignment = TextAlignment.Left;
            for (var p = 0; p < KeyBindings.PLAYERS; p++)
            {
                panel.Add(p, move, kit.Button(t, "", new Vector2(columns[p], y), size: new Vector2(22f, 4.6f), localised: false));
            }
        }

        var pads = kit.Text(t, "Gamepads", new Vector2(-44f, -6.5f), MenuKit.TEXT_SIZE, Panels.TitleColor, "GAMEPADS");
        pads.Alignment = TextAlignment.Left;
        var what = kit.Text(t, "PadHelp", new Vector2(-44f, -10.5f), 1.7f, key: "PadHelp");
        what.Alignment = TextAlignment.Left;
        for (var p = 0; p < KeyBindings.PLAYERS; p++)
        {
            var line = kit.Text(t, "Pad", new Vector2(-44f + p * 46f, -15f), 1.7f);
            line.Alignment = TextAlignment.Left;
            panel.PadLines[p] = line;
        }

        var keys = kit.Text(t, "GameKeys", new Vector2(-44f, -19f), 1.7f, key: "GameKeys");
        keys.Alignment = TextAlignment.Left;
        panel.Status = kit.Text(t, "Status", new Vector2(0f, -23.2f), 1.9f);
        parent.GameObject.AddComponent(panel);
        return panel;
    }

    /// <summary>The credits: the game, then each thing it is built with: what it is and its licence, its name under them.</summary>
    public static void Credits(MenuKit kit, Transform parent)
    {
        kit.Text(parent, "About", new Vector2(0f, 21f), MenuKit.TEXT_SIZE, key: "CreditAbout");
        // The rows share the room between the line above and BACK below, eight units apart at most.
        var y = 16f;
        var step = Math.Min(8f, 33f / Math.Max(1, CreditsMenu.Credits.Length - 1));
        foreach (var credit in CreditsMenu.Credits)
        {
            var what = kit.Text(parent, "What", new Vector2(-44f, y), 1.8f, Panels.TitleColor, credit.What);
            what.Alignment = TextAlignment.Left;
            var name = kit.Text(parent, "Name", new Vector2(-44f, y - 3f), 2.1f);
            name.Text = credit.Name;
            name.Alignment = TextAlignment.Left;
            // On the line of what it is, whose words are short: a licence may take many.
            var licence = kit.Text(parent, "Licence", new Vector2(44f, y), 1.6f, key: credit.LicenceIsKey ? credit.Licence : null);
            if (!credit.LicenceIsKey)
            {
                licence.Text = credit.Licence;
            }

            licence.Alignment = TextAlignment.Right;
            y -= step;
        }
    }
}
