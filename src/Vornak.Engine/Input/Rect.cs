using System.Numerics;

namespace Vornak.Engine.Input;

/// <summary>
/// An axis-aligned rectangle in world units: (<see cref="X"/>, <see cref="Y"/>) is its lower-left corner when
/// <see cref="Width"/> and <see cref="Height"/> are positive. A negative size extends it to the left or down.
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static Rect FromCenter(Vector2 center, Vector2 size) =>
        new(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);

    /// <summary>The same rectangle with a positive width and height.</summary>
    public Rect Normalized()
    {
        var x = Width < 0f ? X + Width : X;
        var y = Height < 0f ? Y + Height : Y;
        return new Rect(x, y, Math.Abs(Width), Math.Abs(Height));
    }

    public Rect Offset(Vector2 by) => this with { X = X + by.X, Y = Y + by.Y };

    /// <summary>Whether a point lies inside or on the edge. Expects a normalized rectangle.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;
}
