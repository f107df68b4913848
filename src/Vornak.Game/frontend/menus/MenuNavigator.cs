using System.Numerics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;

namespace Vornak.Frontend.Menus;

/// <summary>
/// The menu scene's way between its panels: going to a panel glides the camera onto it, calls its
/// <see cref="BaseMenu.Show"/> at once and gives it the keyboard and gamepad focus. Escape on a panel
/// presses its back button. The panels' buttons are bound to its moves where the panels are built.
/// </summary>
public sealed class MenuNavigator : Component
{
    public const float GLIDE_SECONDS = 0.5f;

    private readonly Dictionary<Type, BaseMenu> _menus = new();

    // Each panel's way in: the panel it was reached from and the button focused there when it was left.
    private readonly Dictionary<BaseMenu, (BaseMenu From, Button? LeftBy)> _cameFrom = new();

    /// <summary>The camera that glides between the panels.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The panel the camera is on or gliding to.</summary>
    public BaseMenu? Current { get; private set; }

    /// <summary>Makes <paramref name="menu"/> reachable by its type.</summary>
    public void Add(BaseMenu menu)
    {
        _menus[menu.GetType()] = menu;
        menu.Navigator = this;
    }

    public T? Find<T>()
        where T : BaseMenu => (T?)Find(typeof(T));

    /// <summary>The panel of type <paramref name="type"/>, if the scene has one.</summary>
    public BaseMenu? Find(Type type) => _menus.GetValueOrDefault(type);

    /// <summary>Glides onto the panel of type <typeparamref name="T"/> and shows it.</summary>
    public T? MoveTo<T>()
        where T : BaseMenu
    {
        var menu = Find<T>();
        if (menu is not null)
        {
            MoveTo(menu, glide: true);
        }

        return menu;
    }

    /// <summary>Goes to <paramref name="menu"/>: a glide, or at once when coming back from a match.</summary>
    public void MoveTo(BaseMenu menu, bool glide)
    {
        if (Camera is { } camera)
        {
            var to = new Vector3(menu.Transform.Position.X, menu.Transform.Position.Y, camera.Transform.Position.Z);
            Scene.Tweens.StopAll(camera.GameObject);
            if (glide)
            {
                Scene.Tweens.Move(camera.Transform, to, GLIDE_SECONDS).UseRealTime();
            }
            else
            {
                camera.Transform.Position = to;
            }
        }

        // Going back to the panel one came from focuses the button it was left by.
        Button? focus = null;
        if (Current is { } from && from != menu)
        {
            focus = _cameFrom.TryGetValue(from, out var back) && back.From == menu ? back.LeftBy : null;
            _cameFrom[menu] = (from, MenuFocus.Of(Scene).Focused);
        }

        if (Current?.GameObject.GetComponent<ModalWindow>() is { } old && old != menu.GameObject.GetComponent<ModalWindow>())
        {
            old.Close();
        }

        Current = menu;
        menu.GameObject.GetComponent<ModalWindow>()?.Open(focus);
        menu.Show();
    }

    /// <summary>Builds the campaign strip again from the progress and glides onto it.</summary>
    public void OpenCampaigns(bool coop)
    {
        if (coop)
        {
            Find<CoopCampaignMenu>()?.UpdateCampaigns();
            MoveTo<CoopCampaignMenu>();
        }
        else
        {
            Find<CampaignMenu>()?.UpdateCampaigns();
            MoveTo<CampaignMenu>();
        }
    }

    /// <summary>Glides onto the level grid of the campaign the session has chosen.</summary>
    public void OpenLevels(bool coop)
    {
        if (coop)
        {
            MoveTo<CoopLevelMenu>();
        }
        else
        {
            MoveTo<LevelMenu>();
        }
    }

    /// <summary>The panel's way back: Escape, Backspace or a gamepad's B press <paramref name="back"/>.</summary>
    public static ModalWindow Focus(BaseMenu menu, Button? first, Button? back)
    {
        var window = menu.GameObject.GetComponent<ModalWindow>() ?? AddWindow(menu.GameObject);
        window.DefaultButton = first;
        if (back is not null)
        {
            window.Back += back.Press;
        }

        return window;
    }

    // A panel takes no touches beyond its own buttons, so its window has no backing.
    private static ModalWindow AddWindow(GameObject obj) => obj.AddComponent<ModalWindow>();
}
