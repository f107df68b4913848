using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Frontend;

namespace Vornak.Services;

/// <summary>
/// A full-screen house advertisement: a dark backdrop that takes every press, a coloured card with the
/// mode's header and text, and a close button. An interstitial or app-open card can be closed after
/// <see cref="HouseAdsSettings.CloseAfterSeconds"/>; a rewarded card can be skipped at once and pays after
/// <see cref="HouseAdsSettings.RewardSeconds"/>. The space bar presses the close button too. Counts real
/// time, so slow motion and pauses do not stretch it.
/// </summary>
public sealed class HouseAdCard : Component, IInputHandler
{
    public const float WIDTH = 24f;
    public const float HEIGHT = 13f;
    public const float CLOSE_WIDTH = 16f;

    private MeshRenderer _panelMesh = null!;
    private Button _panel = null!;
    private TextLabel _text = null!;
    private Button _close = null!;
    private MeshRenderer _closePlate = null!;
    private HouseAdsSettings _settings = new();
    private AdFormat _format;
    private float _age;
    private bool _rewarded;

    // What the close button shows: seconds left, or −1 for the plain caption; the text changes only with it.
    private int _caption = int.MinValue;

    /// <summary>Raised when the card closes; true when a rewarded card had paid.</summary>
    public event Action<bool>? Closed;

    /// <summary>Raised when the card itself (not its close button) is pressed.</summary>
    public event Action? Clicked;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>The card is over everything, so it reads the keys before any window or panel beneath it.</summary>
    public override FramePhase Phase => FramePhase.Overlay;

    /// <summary>The close button can be pressed now.</summary>
    public bool CanClose => IsOpen && _close.IsEnabled;

    /// <summary>The format the open card stands for.</summary>
    public AdFormat Format => _format;

    /// <summary>What the card shows now: header, text and the close button's caption.</summary>
    public (string Header, string Text, string Close) Shown => (_panel.Text, _text.Text, _close.Text);

    /// <summary>Builds the card, closed, under <paramref name="parent"/>, drawn on <paramref name="layer"/> through <paramref name="camera"/>.</summary>
    public static HouseAdCard Create(Scene scene, Transform parent, Camera camera, int layer)
    {
        var root = scene.CreateObject("HouseAdCard", parent);
        var card = root.AddComponent<HouseAdCard>();

        var backdrop = Quad(scene, root.Transform, "Backdrop", new Vector3(0f, 0f, 0.3f), new Vector2(400f, 400f), new Color(0.02f, 0.02f, 0.04f, 0.85f), layer);
        var blocker = backdrop.GameObject.AddComponent<TouchArea>();
        blocker.Camera = camera;

        card._panel = Button.Create<Button>(scene, "", new Vector3(0f, 0f, 0.2f), new Vector2(WIDTH, HEIGHT), camera, layer: layer, parent: root.Transform);
        card._panel.IsWithTween = false;
        card._panel.Clicked += _ => card.Clicked?.Invoke();
        var header = card._panel.GameObject.GetComponent<TextLabel>()!;
        header.FontSize = 1.8f;
        header.Outline = true;
        card._panelMesh = Quad(scene, card._panel.Transform, "Panel", new Vector3(0f, 0f, 0.05f), new Vector2(WIDTH, HEIGHT), Color.Gray, layer);

        // The header sits on the panel's object; the panel's centre is moved up so the header reads as a title.
        card._panel.Transform.LocalPosition = new Vector3(0f, 3.8f, 0.2f);
        card._panelMesh.Transform.LocalPosition = new Vector3(0f, -3.8f, 0.05f);
        card._panel.GameObject.GetComponent<TouchArea>()!.Center = new Vector2(0f, -3.8f);

        card._text = Label(scene, root.Transform, "Text", new Vector3(0f, 0.4f, 0.1f), 0.95f, layer);
        Label(scene, root.Transform, "Tag", new Vector3(-WIDTH / 2f + 1.6f, HEIGHT / 2f - 0.8f, 0.1f), 0.6f, layer).Text = "AD";

        var closeSize = new Vector2(CLOSE_WIDTH, 1.8f);
        card._close = Button.Create<Button>(scene, "", new Vector3(0f, -HEIGHT / 2f + 1.5f, 0f), closeSize, camera, layer: layer, parent: root.Transform);
        card._close.Clicked += _ => card.Close();
        card._close.GameObject.GetComponent<TextLabel>()!.FontSize = 0.75f;
        card._closePlate = Quad(scene, card._close.Transform, "Plate", new Vector3(0f, 0f, 0.05f), closeSize, new Color(0.05f, 0.05f, 0.08f, 0.9f), layer);

        root.SetActive(false);
        return card;
    }

    /// <summary>Opens the card for one advertisement of <paramref name="format"/>.</summary>
    public void Open(HouseAd ad, AdFormat format, HouseAdsSettings settings)
    {
        _settings = settings;
        _format = format;
        _age = 0f;
        _rewarded = false;
        _panel.Text = this.Session().Sl.GetValue(ad.HeaderKey);
        _text.Text = NoticeText.Wrap(this.Session().Sl.GetValue(ad.TextKey)).TrimEnd();
        _panelMesh.Color = ad.Color;
        _caption = int.MinValue;
        GameObject.SetActive(true);
        Refresh();
    }

    /// <summary>Closes the card as its close button does; nothing while it may not be closed yet.</summary>
    public void Close()
    {
        if (!CanClose)
        {
            return;
        }

        GameObject.SetActive(false);
        Closed?.Invoke(_rewarded);
    }

    public InputLayer Layer => InputLayer.Overlay;

    protected override void OnUpdate()
    {
        _age += Time.UnscaledDeltaTime;
        Refresh();
    }

    // Whatever is pressed while the card covers the screen is meant for the card.
    public bool OnPress(InputPress press)
    {
        if (press.Is(Key.Space))
        {
            Close();
        }

        return true;
    }

    private void Refresh()
    {
        var rewarded = _format == AdFormat.Rewarded;
        var wait = rewarded ? _settings.RewardSeconds : _settings.CloseAfterSeconds;
        var done = _age >= wait;
        _rewarded = rewarded && (_rewarded || done);
        var caption = done ? -1 : (int)MathF.Ceiling(wait - _age);
        if (caption == _caption)
        {
            return;
        }

        _caption = caption;
        _close.IsEnabled = rewarded || done;
        _close.Text = done ? this.Session().Sl.GetValue("AdClose") : this.Session().Sl.Format(rewarded ? "AdRewardIn" : "AdCloseIn", caption);
        _closePlate.Color = new Color(0.05f, 0.05f, 0.08f, _close.IsEnabled ? 0.9f : 0.5f);
    }

    internal static MeshRenderer Quad(Scene scene, Transform parent, string name, Vector3 at, Vector2 size, Color color, int layer)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = new Vector3(size, 1f);
        var mesh = obj.AddComponent<MeshRenderer>();
        mesh.Mesh = Mesh.UnitQuad(Color.White);
        mesh.Color = color;
        mesh.Layer = layer;
        return mesh;
    }

    internal static TextLabel Label(Scene scene, Transform parent, string name, Vector3 at, float size, int layer)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        var label = obj.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Layer = layer;
        return label;
    }
}
