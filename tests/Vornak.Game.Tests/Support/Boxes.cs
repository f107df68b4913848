using System.Numerics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Frontend;

namespace Vornak.Game.Tests.Support;

/// <summary>The world rectangles that controls take on screen, so a test can see that a layout keeps them apart and in view.</summary>
internal static class Boxes
{
    /// <summary>The screen shapes players have, as window sizes: 16:9, 4:3 and 21:9.</summary>
    public static TheoryData<int, int> Screens => new() { { 1280, 720 }, { 1024, 768 }, { 1680, 720 } };

    /// <summary>What a button takes: its touch area, where the world has it now.</summary>
    public static Rect Of(Button button) => World(button.Transform, button.Area!.Center, button.Area.Size);

    /// <summary>The most a label with a width limit can cover: its room, as high as its lines, placed by its alignment.</summary>
    public static Rect Of(TextLabel label)
    {
        Assert.True(label.MaxWidth > 0f, $"The label \"{label.GameObject.Name}\" has no width limit, so its size is the font's to say.");
        var lines = label.Text.Split('\n').Length;
        var size = new Vector2(label.MaxWidth, label.FontSize * TextLabel.LINE_HEIGHT * lines);
        var x = label.Alignment switch
        {
            TextAlignment.Left => size.X / 2f,
            TextAlignment.Right => -size.X / 2f,
            _ => 0f,
        };
        return World(label.Transform, new Vector2(x, 0f), size);
    }

    /// <summary>What a unit shape (a plate's quad, a picture's disc: one unit across) takes through its object's frame.</summary>
    public static Rect OfUnit(Transform t) => World(t, Vector2.Zero, Vector2.One);

    /// <summary>What the camera shows on a screen of this size.</summary>
    public static Rect View(Camera camera, Vector2 screen)
    {
        var h = camera.OrthographicSize;
        return Rect.FromCenter(camera.Center, new Vector2(2f * h * screen.X / screen.Y, 2f * h));
    }

    public static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    public static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    /// <summary>Whether <paramref name="t"/> is <paramref name="root"/> or stands anywhere below it.</summary>
    public static bool Under(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    public static string Show(Rect r) => FormattableString.Invariant($"({r.X:0.##}, {r.Y:0.##})–({r.X + r.Width:0.##}, {r.Y + r.Height:0.##})");

    // The rectangle of a local one through an upright frame (moved and scaled, not turned).
    private static Rect World(Transform t, Vector2 centre, Vector2 size)
    {
        var a = t.TransformPoint(new Vector3(centre - size / 2f, 0f));
        var b = t.TransformPoint(new Vector3(centre + size / 2f, 0f));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
