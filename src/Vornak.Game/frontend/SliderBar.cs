using System.Numerics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;

namespace Vornak.Frontend;

/// <summary>
/// A slider over a numeric <see cref="PropertyField"/>: a track that fills up to the value with a knob at
/// its end. The field's own buttons step it (and take the keyboard's focus); pressing or dragging on the
/// track sets the value under the pointer. Put it, with a touch area as wide as the track, on an object of
/// its own and hand it the field and its drawn parts before it comes to life.
/// </summary>
public sealed class SliderBar : Component, ITouchHandler
{
    private const float KNOB_Z = -0.02f;

    public PropertyField? Field { get; set; }

    /// <summary>The filled part of the track: a unit quad scaled to the value's share of <see cref="Width"/>.</summary>
    public MeshRenderer? Fill { get; set; }

    public Transform? Knob { get; set; }

    /// <summary>The track's length in the object's frame, centred on its origin.</summary>
    public float Width { get; set; } = 10f;

    public float Height { get; set; } = 1f;

    /// <summary>The value a point of the track stands for: the nearest step, held to the field's range.</summary>
    public static int ValueAt(float x, float width, int min, int max)
    {
        if (max <= min || width <= 0f)
        {
            return min;
        }

        var share = Math.Clamp(x / width + 0.5f, 0f, 1f);
        return min + (int)MathF.Round(share * (max - min), MidpointRounding.AwayFromZero);
    }

    public void OnPress(TouchEvent touch) => Follow(touch);

    public void OnDrag(TouchEvent touch) => Follow(touch);

    protected override void OnCreate()
    {
        if (Field is not null)
        {
            Field.ValueChanged += OnValueChanged;
        }
    }

    protected override void OnRemoved()
    {
        if (Field is not null)
        {
            Field.ValueChanged -= OnValueChanged;
        }
    }

    private void Follow(TouchEvent touch)
    {
        if (Field is not { } field)
        {
            return;
        }

        var local = Transform.InverseTransformPoint(new Vector3(touch.WorldPosition, 0f));
        var value = ValueAt(local.X, Width, field.MinValue, field.MaxValue);
        if (value != field.Value)
        {
            field.Value = value;
        }
    }

    private void OnValueChanged(int value)
    {
        if (Field is not { } field)
        {
            return;
        }

        var share = field.MaxValue > field.MinValue ? (value - field.MinValue) / (float)(field.MaxValue - field.MinValue) : 0f;
        var filled = Width * share;
        if (Fill is not null)
        {
            Fill.Visible = filled > 0f;
            Fill.Transform.LocalScale = new Vector3(Math.Max(filled, 0.001f), Height, 1f);
            Fill.Transform.LocalPosition = new Vector3(-Width * 0.5f + filled * 0.5f, 0f, Fill.Transform.LocalPosition.Z);
        }

        Knob?.LocalPosition = new Vector3(-Width * 0.5f + filled, 0f, KNOB_Z);
    }
}
