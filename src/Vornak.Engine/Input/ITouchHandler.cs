using System.Numerics;

namespace Vornak.Engine.Input;

/// <summary>One moment of a press on a <see cref="TouchArea"/>: the finger and where it is now.</summary>
/// <param name="FingerId">The finger holding the press (the mouse is finger 0).</param>
/// <param name="ScreenPosition">Screen pixels, origin top left, y down.</param>
/// <param name="WorldPosition">The same point in the world of the area's camera.</param>
public readonly record struct TouchEvent(int FingerId, Vector2 ScreenPosition, Vector2 WorldPosition);

/// <summary>
/// Implemented by components that react to presses on a <see cref="TouchArea"/> of their own object.
/// Called from the area's frame work, in the order of the object's components.
/// </summary>
public interface ITouchHandler
{
    /// <summary>A finger went down inside the area, and the area was the topmost one under it.</summary>
    void OnPress(TouchEvent touch)
    {
    }

    /// <summary>The pressing finger moved, inside the area or not.</summary>
    void OnDrag(TouchEvent touch)
    {
    }

    /// <summary>The pressing finger lifted, wherever it is.</summary>
    void OnRelease(TouchEvent touch)
    {
    }
}
