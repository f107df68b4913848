using Vornak.Engine.Scenes;

namespace Vornak.Frontend;

/// <summary>
/// A screen-sized menu panel of the menu scene. Panels stand side by side in the world, laid out for a 16:9
/// view with their content inside its 4:3 middle; going to one glides the camera onto it and calls <see cref="Show"/>.
/// </summary>
public abstract class BaseMenu : Component
{
    /// <summary>The scene's way between the panels, once the panel is part of it.</summary>
    public Menus.MenuNavigator? Navigator { get; internal set; }

    /// <summary>The panel came into view: menus that animate or refresh themselves do it here.</summary>
    public virtual void Show()
    {
    }
}
