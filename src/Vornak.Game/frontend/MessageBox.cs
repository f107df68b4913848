using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Engine.Tweens;
using Vornak.Services;

namespace Vornak.Frontend;

/// <summary>
/// The game's modal dialog: a header, a message, an ok button and an optional cancel button. It opens in
/// front of a camera at the same apparent size at any zoom, runs the pressed button's callback once, then
/// shrinks away and is destroyed. Its animations run on real time, so it answers in a paused match.
/// </summary>
public sealed class MessageBox : Component
{
    /// <summary>The dialog is laid out for a camera of this orthographic size and scaled for others.</summary>
    public const float DESIGN_SIZE = 3.6f;

    public const float CLOSE_SECONDS = 0.15f;
    public const float DESTROY_SECONDS = 0.25f;

    private static readonly Vector2 _panelSize = new(8.4f, 4.6f);
    private static readonly Vector2 _buttonSize = new(3f, 1.1f);

    private Action? _onOKButtonClick;
    private Action? _onCancelButtonClick;
    private bool _closing;

    /// <summary>True from <see cref="Show"/> until a dialog of <paramref name="scene"/> is destroyed at the end of its closing.</summary>
    public static bool IsShowing(Scene scene) => scene.FindComponent<MessageBox>() is not null;

    public TextLabel HeaderText { get; private set; } = null!;

    public TextLabel MessageText { get; private set; } = null!;

    public Button OKButton { get; private set; } = null!;

    public Button CancelButton { get; private set; } = null!;

    /// <summary>The dialog's window: focus and going back.</summary>
    public ModalWindow Window { get; private set; } = null!;

    /// <summary>
    /// Opens a new dialog in front of <paramref name="camera"/> (the scene's first camera when none). Either
    /// callback may be none. The dialog grows in over <paramref name="time"/> real seconds (0: at once).
    /// Escape answers as cancel when the cancel button is shown; Enter presses the focused button (ok at first,
    /// or cancel when <paramref name="cancelFirst"/>: for questions whose yes cannot be undone).
    /// </summary>
    public static MessageBox Show(Scene scene, string header, string message, Action? onOkClick, Action? onCancelClick, bool cancelButton, float time, Camera? camera = null, bool cancelFirst = false)
    {
        camera ??= MainCamera(scene) ?? throw new InvalidOperationException("A dialog needs a camera to open in front of.");
        var box = Build(scene, camera);
        var eye = camera.Transform.Position;
        box.Transform.Position = new Vector3(eye.X, eye.Y, eye.Z + 0.5f);
        var scale = Vector3.One * (camera.OrthographicSize / DESIGN_SIZE);
        box.HeaderText.Text = header;
        box.MessageText.Text = message;
        box.CancelButton.GameObject.SetActive(cancelButton);

        // Alone, ok takes the middle.
        box.OKButton.Transform.LocalPosition = new Vector3(cancelButton ? 2f : 0f, -1.35f, 0f);
        box._onOKButtonClick = onOkClick;
        box._onCancelButtonClick = onCancelClick;
        box.Window.Open(cancelButton && cancelFirst ? box.CancelButton : null);
        if (time > 0f)
        {
            box.Transform.LocalScale = scale * 0.5f;
            scene.Tweens.Scale(box.Transform, scale, time).SetEase(Ease.OutBack).UseRealTime();
        }
        else
        {
            box.Transform.LocalScale = scale;
        }

        return box;
    }

    /// <summary>Answers as the ok button would.</summary>
    public void PressOk() => Answer(_onOKButtonClick);

    /// <summary>Answers as the cancel button would.</summary>
    public void PressCancel() => Answer(_onCancelButtonClick);

    protected override void OnRemoved()
    {
        OKButton.Clicked -= OnOk;
        CancelButton.Clicked -= OnCancel;
        _onOKButtonClick = null;
        _onCancelButtonClick = null;
    }

    private void OnOk(Button _) => PressOk();

    private void OnCancel(Button _) => PressCancel();

    private void Answer(Action? callback)
    {
        // A second press while it shrinks away must not answer again.
        if (_closing)
        {
            return;
        }

        _closing = true;
        Window.Close();
        callback?.Invoke();
        if (!GameObject.IsAlive)
        {
            return;
        }

        Scene.Tweens.Scale(Transform, Transform.LocalScale * 0.5f, CLOSE_SECONDS).SetEase(Ease.Linear).UseRealTime();
        DelayedReal(DESTROY_SECONDS, () => Scene.Destroy(GameObject));
    }

    private static Camera? MainCamera(Scene scene)
    {
        var cameras = new List<Camera>();
        scene.FindComponents(cameras);
        Camera? main = null;
        foreach (var camera in cameras)
        {
            if (main is null || camera.Depth < main.Depth)
            {
                main = camera;
            }
        }

        return main;
    }

    /// <summary>The dialog's object: a dark panel with its texts and buttons, drawn by <paramref name="camera"/>.</summary>
    private static MessageBox Build(Scene scene, Camera camera)
    {
        var layer = LowestLayer(camera.LayerMask);
        var root = scene.CreateObject("MessageBox");
        Panels.Plate(scene, root.Transform, Vector2.Zero, _panelSize, Panels.DialogColor, layer, 0.05f);
        Panels.Plate(scene, root.Transform, Vector2.Zero, new Vector2(200f), Panels.VeilColor, layer, 0.06f);
        var box = root.AddComponent<MessageBox>();
        box.HeaderText = Panels.Label(scene, root.Transform, "Header", new Vector2(0f, 1.55f), 0.62f, Panels.TitleColor, layer);
        box.MessageText = Panels.Label(scene, root.Transform, "Message", new Vector2(0f, 0.25f), 0.42f, Color.White, layer);
        box.OKButton = Panels.PlateButton(scene, root.Transform, camera, "ok", new Vector2(2f, -1.35f), _buttonSize, layer, 0.5f);
        box.CancelButton = Panels.PlateButton(scene, root.Transform, camera, "cancel", new Vector2(-2f, -1.35f), _buttonSize, layer, 0.5f);
        LocalizedLabel.On(box.OKButton.GameObject, "OK");
        LocalizedLabel.On(box.CancelButton.GameObject, "Cancel");
        box.OKButton.Clicked += box.OnOk;
        box.CancelButton.Clicked += box.OnCancel;
        box.Window = ModalWindow.On(root, camera);
        box.Window.DefaultButton = box.OKButton;
        box.Window.Back += () =>
        {
            if (box.CancelButton.GameObject.ActiveSelf)
            {
                box.PressCancel();
            }
        };
        return box;
    }

    private static int LowestLayer(int mask)
    {
        for (var layer = 0; layer < 32; layer++)
        {
            if ((mask & (1 << layer)) != 0)
            {
                return layer;
            }
        }

        return 0;
    }
}
