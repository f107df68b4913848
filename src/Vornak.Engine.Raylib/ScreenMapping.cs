using System.Numerics;
using Vornak.Engine.Graphics;

namespace Vornak.Engine.Raylib;

/// <summary>
/// One camera's mapping from world units (y up) to window pixels (origin top left, y down): the camera
/// centre sits at the screen centre and the screen height spans twice the orthographic size.
/// </summary>
internal readonly struct ScreenMapping
{
    public ScreenMapping(Camera camera, float width, float height)
    {
        var k = height / Math.Max(1e-4f, camera.OrthographicSize * 2f);
        var c = camera.Center;
        PixelsPerUnit = k;
        Width = width;
        Height = height;
        View = new Matrix3x2(k, 0f, 0f, -k, width * 0.5f - c.X * k, height * 0.5f + c.Y * k);
    }

    public float PixelsPerUnit { get; }

    /// <summary>The window's size in pixels.</summary>
    public float Width { get; }

    public float Height { get; }

    /// <summary>World to screen, row-vector convention like System.Numerics.</summary>
    public Matrix3x2 View { get; }

    public Vector2 ToScreen(Vector2 world) => Vector2.Transform(world, View);

    /// <summary>An object's frame straight to screen pixels: its world matrix (its plane part) then the view.</summary>
    public Matrix3x2 ObjectToScreen(in Matrix4x4 world) =>
        new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42) * View;
}
