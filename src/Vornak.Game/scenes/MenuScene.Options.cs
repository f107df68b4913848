/*
 * Builds the options panel and the two panels reached from it, the controls and the credits. Each
 * builder makes an inactive panel, fills it and registers its menu through kit.Menu, while the
 * buttons move between panels through the navigator. Fields, columns and page contents come from
 * OptionsPages; option fields are paired with the player's stored preferences through menu.Edit.
 */
using System.Numerics;
using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Frontend.Menus;
using Vornak.Persistence;

namespace Vornak.Scenes;

public static partial class MenuScene
{
    /// <summary>
    /// Both columns start at this height, which keeps their first rows level.
    /// </summary>
    private const float OPTIONS_TOP = 16f;

    /// <summary>
    /// The options in two columns: the game's (physics, blood, joystick, language) on the left, the sound
    /// and the screen on the right; under them the way back, the controls, the credits and the reset.
    /// </summary>
    private static GameObject Options(MenuKit kit, MenuNavigator navigator)
    {
        var root = kit.Panel("OptionsMenu", At.Options);
        var t = root.Transform;
        kit.Title(t, "OPTIONS", 30f);
        var left = OptionsPages.LeftColumn;
        var right = OptionsPages.RightColumn;
        kit.Text(t, "Game", new Vector2(left, 22f), MenuKit.TEXT_SIZE, Frontend.Panels.TitleColor, "OptionsGame");
        kit.Text(t, "SoundAndScreen", new Vector2(right, 22f), MenuKit.TEXT_SIZE, Frontend.Panels.TitleColor, "OptionsSoundScreen");
        var menu = new OptionsMenu();
        var preferences = kit.Scene.Session().PlayerSettings;
        var y = OPTIONS_TOP;
        // Creates a field showing the preference's current value, ties the two together with
        // menu.Edit, then lowers the captured y by one row. The order of the calls is therefore
        // the order on screen.
        void Add(string caption, PlayerPrefInt pref, int min, int max, bool onOff = false, IReadOnlyList<string>? names = null)
        {
            menu.Edit(OptionsPages.Field(kit, t, caption, new Vector2(left, y), min, max, pref.Value, onOff, names), pref);
            y -= OptionsPages.ROW;
        }

        Add("Gravity", preferences.Gravity, 1, 10);
        Add("Blow Force", preferences.BlowForce, 1, 10);
        Add("Slow Motion", preferences.Slowmo, 0, 9);
        Add("Flexibility", preferences.Flexibility, 1, 10);
        Add("Precise Physics", preferences.PrecisePhysics, 0, 1, onOff: true);
        Add("Blood", preferences.Particles, 0, 1, onOff: true);
        // One name for each value from 0 to 2, so the names must stay in the order of the stored
        // numbers.
        Add("Joystick", preferences.JoystickPosition, 0, 2, names: ["JoyLeft", "JoyRight", "JoyFloating"]);
        // Takes the row left free after the last Add and goes to the menu directly, without a
        // preference paired here.
        menu.Language = OptionsPages.Field(kit, t, "Language", new Vector2(left, y), names: OptionsMenu.LanguageNames);
        // Passing menu.Edit lets the shared page register its fields with this menu as Add does.
        menu.Screen = OptionsPages.SoundAndScreen(kit, t, new Vector2(right, OPTIONS_TOP), menu.Edit);

        // The same size as the back button. With centres at ±34 and ±11.5, four buttons 20 wide
        // leave gaps of 2.5, 3 and 2.5.
        var bottom = new Vector2(20f, 5.5f);
        menu.BackButton = kit.Back(t);
        kit.Button(t, "CONTROLS", new Vector2(-11.5f, -29f), () => navigator.MoveTo<ControlsMenu>(), bottom);
        kit.Button(t, "CREDITS", new Vector2(11.5f, -29f), () => navigator.MoveTo<CreditsMenu>(), bottom);
        menu.ResetButton = kit.Button(t, "RESET", new Vector2(34f, -29f), size: bottom);
        // Focus starts on the first registered field, so this has to follow the Edit calls.
        kit.Menu(root, navigator, menu, menu.Fields[0].Field.More, menu.BackButton);
        return root;
    }

    private static GameObject Controls(MenuKit kit, MenuNavigator navigator)
    {
        var root = kit.Panel("ControlsMenu", At.Controls);
        var t = root.Transform;
        kit.Title(t, "CONTROLS", 30f);
        var back = kit.Back(t, () => navigator.MoveTo<OptionsMenu>());
        var reset = kit.Button(t, "DEFAULT KEYS", new Vector2(30f, -29f), size: new Vector2(28f, 5.5f));
        // Registered before the key buttons exist, hence no first button; the window fetched next
        // is looked up on the root only after this call.
        var menu = kit.Menu(root, navigator, new ControlsMenu(), null, back);
        var window = root.GetComponent<ModalWindow>()!;
        menu.Keys = OptionsPages.Controls(kit, t, window, reset);
        // Supplies the starting focus that kit.Menu could not be given, now that the key buttons
        // are built.
        window.DefaultButton = menu.Keys.ButtonOf(0, Move.Up);
        return root;
    }

    private static GameObject Credits(MenuKit kit, MenuNavigator navigator)
    {
        var root = kit.Panel("CreditsMenu", At.Credits);
        var t = root.Transform;
        kit.Title(t, "CREDITS", 30f);
        OptionsPages.Credits(kit, t);
        var back = kit.Back(t, () => navigator.MoveTo<OptionsMenu>());
        // Back serves as both the starting focus and the way out.
        kit.Menu(root, navigator, new CreditsMenu(), back, back);
        return root;
    }
}
