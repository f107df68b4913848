using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Frontend.Menus;
using Vornak.Scenes;

namespace Vornak.Testing;

/// <summary>
/// The real menu scene in a host of its own, run headless. Loading the battle scene records the play state
/// the menus left and builds nothing.
/// </summary>
public sealed class MenuRun
{
    private MenuRun(SceneHost host) => Host = host;

    public SceneHost Host { get; }

    public Scene Scene => Host.Current!;

    public MenuNavigator Navigator { get; private set; } = null!;

    /// <summary>The play state at each load of the battle scene: mode, campaign, level, cooperative.</summary>
    public List<(GameType Mode, int Campaign, int Level, bool Coop)> Battles { get; } = new();

    /// <summary>
    /// Loads the menu scene of <paramref name="session"/> for <paramref name="request"/> (the main menu by
    /// default) and runs its first frame; <paramref name="built"/> sees the menus before that frame.
    /// </summary>
    public static MenuRun Load(Session session, Vector2? screen = null, MenuRequest? request = null, Action<MenuNavigator>? built = null)
    {
        var host = new SceneHost(new InputState { ScreenSize = screen ?? new Vector2(1280f, 720f) }, services: session.Services) { Context = session };
        var run = new MenuRun(host);
        host.Register(SceneIndex.MENU, s =>
        {
            run.Navigator = MenuScene.Build(s);
            built?.Invoke(run.Navigator);
        });
        host.Register(SceneIndex.BATTLE, _ => run.Battles.Add((session.GameType, session.CurrentCampaign, session.CurrentLevel, session.IsCooperative)));
        host.Load(request ?? new MenuRequest());
        run.Frame();
        return run;
    }

    public T Menu<T>()
        where T : BaseMenu => (T)Panel(typeof(T));

    public Vector2 CameraAt => Navigator.Camera!.Center;

    /// <summary>The panel of type <paramref name="type"/>.</summary>
    public BaseMenu Panel(Type type) => Navigator.Find(type) ?? throw new InvalidOperationException($"The menu scene has no {type.Name}.");

    /// <summary>A panel's button by the text key it was made with, which names its object.</summary>
    public static Button ButtonOn(BaseMenu panel, string caption)
    {
        var buttons = new List<Button>();
        panel.GameObject.GetComponentsInChildren(buttons);
        return buttons.Single(b => b.GameObject.Name == caption);
    }

    public void Frame()
    {
        Host.Frame(Stepping.FRAME);
        Host.Input.BeginFrame();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>A key pressed for one frame, then a second for the glide and the dialogs to settle.</summary>
    public void Press(Key key)
    {
        Host.Input.Press(key);
        Frames(60);
    }

    /// <summary>A completed tap on <paramref name="button"/> (the keyboard's press), then a second.</summary>
    public void Tap(Button button)
    {
        button.Press();
        Frames(60);
    }

    /// <summary>
    /// The mouse goes down at <paramref name="from"/> and up at <paramref name="to"/> (world points), dragging
    /// between, as the window reports it: the primary pointer's edges and finger 0's touch.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        var input = Host.Input;
        for (var i = 0; i <= steps; i++)
        {
            var at = Navigator.Camera!.WorldToScreen(Vector2.Lerp(from, to, i / (float)steps), input.ScreenSize);
            input.PointerPosition = at;
            input.PointerDown = i == 0;
            input.PointerUp = i == steps;
            input.AddTouch(new Touch(0, at, i == 0 ? TouchPhase.Began : i == steps ? TouchPhase.Ended : TouchPhase.Moved));

            Host.Frame(Stepping.FRAME);
            input.BeginFrame();
        }
    }
}
