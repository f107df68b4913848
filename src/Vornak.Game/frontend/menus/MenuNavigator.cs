using System.Numerics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;

namespace Vornak.Frontend.Menus;

/// <summary>
/// The menu scene's button actions: going to a panel glides the camera onto it, calls its
/// <see cref="BaseMenu.Show"/> at once and gives it the keyboard and gamepad focus; the fighter shop's
/// actions go to the shop. Escape on a panel presses its back button.
/// </summary>
public sealed class MenuNavigator : Component, IButtonActionHandler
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
    public void Add(BaseMenu menu) => _menus[menu.GetType()] = menu;

    public T? Find<T>()
        where T : BaseMenu => _menus.TryGetValue(typeof(T), out var menu) ? (T)menu : null;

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

    public bool Perform(Button button, ButtonActions action, int argument)
    {
        switch (action)
        {
            case ButtonActions.Main:
                return Go<MainMenu>();
            case ButtonActions.Campaign:
                Find<CampaignMenu>()?.UpdateCampaigns();
                return Go<CampaignMenu>();
            case ButtonActions.Options:
                return Go<OptionsMenu>();
            case ButtonActions.SinglePlayer:
                return Go<SinglePlayerMenu>();
            case ButtonActions.MultiPlayer:
                return Go<MultiPlayerMenu>();
            case ButtonActions.Versus:
                return Go<VersusMenu>();
            case ButtonActions.Level:
                return Go<LevelMenu>();
            case ButtonActions.Shop:
                return Go<ShopMenu>();
            case ButtonActions.CoopCampaign:
                Find<CoopCampaignMenu>()?.UpdateCampaigns();
                return Go<CoopCampaignMenu>();
            case ButtonActions.CoopLevel:
                return Go<CoopLevelMenu>();
            case ButtonActions.ShopNew:
                return Go<ShopMenuAdd>();
            case ButtonActions.NewGame:
                return Go<RPGStickmanMenu>();
            case ButtonActions.RPGMode:
                return Go<RPGSelectMenu>();
            case ButtonActions.RPGMain:
                return Go<RPGMainMenu>();
            case ButtonActions.RPGUpgrade:
                return Go<RPGUpgradeMenu>();
            case ButtonActions.RPGWeapon:
                return Go<RPGWeaponsMenu>();
            case ButtonActions.RPGLevelSelect:
                return Go<RPGLevelSelectMenu>();
            case ButtonActions.SelectStickman:
                Find<ShopMenuAdd>()?.InitStick(argument);
                return true;
            case ButtonActions.BuyStick:
                Find<ShopMenuAdd>()?.CheckBuyAndSelectStick();
                return true;
            case ButtonActions.BuyHealStick or ButtonActions.BuyDamageStick or ButtonActions.BuyEnemyKillStick:
                Find<ShopMenuAdd>()?.BuySkill(argument);
                return true;
            default:
                return false;
        }
    }

    private bool Go<T>()
        where T : BaseMenu => MoveTo<T>() is not null;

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
