using System.Numerics;

namespace Vornak.Engine.Graphics;

/// <summary>
/// An orthographic camera looking at the plane from its object's x, y. <see cref="OrthographicSize"/> is
/// half the visible height in world units; the visible width follows the screen's aspect.
/// Cameras draw in <see cref="Depth"/> order; the first clears the screen with <see cref="Background"/>.
/// </summary>
public sealed class Camera : Scenes.Component
{
    public float OrthographicSize { get; set; } = 10f;

    public Color Background { get; set; } = new(0.1f, 0.1f, 0.12f);

    public bool ClearsScreen { get; set; } = true;

    /// <summary>Bit mask of the renderer layers it draws.</summary>
    public int LayerMask { get; set; } = 1;

    public int Depth { get; set; }

    /// <summary>The camera's centre in the world.</summary>
    public Vector2 Center => new(Transform.Position.X, Transform.Position.Y);

    /// <summary>World units per screen pixel for a screen this tall.</summary>
    public float UnitsPerPixel(float screenHeight) => OrthographicSize * 2f / Math.Max(1f, screenHeight);

    /// <summary>Screen pixels (origin top left, y down) to world units.</summary>
    public Vector2 ScreenToWorld(Vector2 screen, Vector2 screenSize)
    {
        var k = UnitsPerPixel(screenSize.Y);
        var c = Center;
        return new Vector2(c.X + (screen.X - screenSize.X * 0.5f) * k, c.Y - (screen.Y - screenSize.Y * 0.5f) * k);
    }

    public Vector2 WorldToScreen(Vector2 world, Vector2 screenSize)
    {
        var k = UnitsPerPixel(screenSize.Y);
        var c = Center;
        return new Vector2((world.X - c.X) / k + screenSize.X * 0.5f, screenSize.Y * 0.5f - (world.Y - c.Y) / k);
    }
}
