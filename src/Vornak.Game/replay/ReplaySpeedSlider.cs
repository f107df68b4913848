using System.Globalization;
using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;

namespace Vornak.Replay;

/// <summary>
/// The replay's speed slider: a track with a knob that a finger or the mouse drags, from a quarter of
/// full speed to twice it, in steps of <see cref="STEP"/>. The track is <see cref="WIDTH"/> long on its
/// object's x axis, centred on the object.
/// </summary>
public sealed class ReplaySpeedSlider : Component, ITouchHandler
{
    public const float MIN = 0.25f;
    public const float MAX = 2f;
    public const float STEP = 0.25f;
    public const float WIDTH = 8f;

    // The most the value ("0.25x" to "2.00x") takes beside the end of the track.
    private const float VALUE_WIDTH = 2.8f;

    private float _value = 1f;
    private Transform? _knob;
    private TextLabel? _label;

    /// <summary>Raised with the new value whenever it changes, by a drag or by code.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The speed shown; setting it snaps it to a step within the range.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = Clamp(value);
            if (v == _value)
            {
                Show();
                return;
            }

            _value = v;
            Show();
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>A speed snapped to the slider's steps and range.</summary>
    public static float Clamp(float speed) =>
        float.IsFinite(speed) ? Math.Clamp(MathF.Round(speed / STEP) * STEP, MIN, MAX) : 1f;

    /// <summary>Builds the slider: track, knob and value text, touched through <paramref name="camera"/>, on <paramref name="layer"/>.</summary>
    public static ReplaySpeedSlider Create(Scene scene, Transform parent, Vector2 at, Camera camera, int layer)
    {
        var obj = scene.CreateObject("ReplaySpeedSlider", parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        var area = obj.AddComponent<TouchArea>();
        area.Camera = camera;
        area.Size = new Vector2(WIDTH + 1.5f, 2f);
        Piece(scene, obj.Transform, "track", Mesh.UnitQuad(new Color(1f, 1f, 1f, 0.35f)), new Vector3(0f, 0f, 0.02f), new Vector3(WIDTH, 0.25f, 1f), layer);
        var knob = Piece(scene, obj.Transform, "knob", Mesh.UnitDisc(new Color(1f, 0.85f, 0.2f)), new Vector3(0f, 0f, 0.01f), new Vector3(0.9f, 0.9f, 1f), layer);
        var text = scene.CreateObject("value", obj.Transform);
        text.Transform.LocalPosition = new Vector3(WIDTH / 2f + 2f, 0f, 0f);
        var label = text.AddComponent<TextLabel>();
        label.Layer = layer;
        label.FontSize = 0.9f;
        label.MaxWidth = VALUE_WIDTH;
        label.Outline = true;
        var slider = obj.AddComponent<ReplaySpeedSlider>();
        slider._knob = knob;
        slider._label = label;
        slider.Show();
        return slider;
    }

    void ITouchHandler.OnPress(TouchEvent touch) => Follow(touch);

    void ITouchHandler.OnDrag(TouchEvent touch) => Follow(touch);

    private static Transform Piece(Scene scene, Transform parent, string name, Mesh mesh, Vector3 at, Vector3 scale, int layer)
    {
        var piece = scene.CreateObject(name, parent);
        piece.Transform.LocalPosition = at;
        piece.Transform.LocalScale = scale;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Layer = layer;
        return piece.Transform;
    }

    private void Follow(TouchEvent touch)
    {
        var x = Transform.InverseTransformPoint(new Vector3(touch.WorldPosition, 0f)).X;
        var share = Math.Clamp(x / WIDTH + 0.5f, 0f, 1f);
        Value = MIN + share * (MAX - MIN);
    }

    private void Show()
    {
        if (_knob is not null)
        {
            var share = (_value - MIN) / (MAX - MIN);
            _knob.LocalPosition = new Vector3((share - 0.5f) * WIDTH, 0f, _knob.LocalPosition.Z);
        }

        _label?.Text = _value.ToString("0.00", CultureInfo.InvariantCulture) + "x";
    }
}
