namespace Vornak.Frontend.Menus;

/// <summary>
/// The controls on one page: both keyboard players' keys, which can be bound anew, what the gamepads do
/// and whether they are connected, and the game's own keys. Reached from the options.
/// </summary>
public sealed class ControlsMenu : BaseMenu
{
    public KeyBindingPanel? Keys { get; set; }

    public override void Show() => Keys?.Cancel();
}
