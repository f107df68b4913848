using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;

namespace Vornak.Frontend;

/// <summary>
/// A text area reading "Click Here", 200 by 30 pixels, centred across the top of the screen 50 pixels down;
/// it follows the screen's size at every frame.
/// </summary>
public sealed class DemoScript : Component
{
    public const string TEXT = "Click Here";
    public const int WIDTH = 200;
    public const int HEIGHT = 30;
    public const int TOP = 50;

    /// <summary>Draws the area; its style stands in for the interface skin.</summary>
    public TextLabel? Label { get; set; }

    /// <summary>The camera the label is seen through, to place it in screen pixels.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Where the area is, in screen pixels from the top left.</summary>
    public Rect Area { get; private set; }

    /// <summary>The area for a screen <paramref name="screenWidth"/> pixels wide.</summary>
    public static Rect AreaFor(int screenWidth) => new(screenWidth / 2 - WIDTH / 2, TOP, WIDTH, HEIGHT);

    protected override void OnUpdate()
    {
        var screen = Scene.Input.ScreenSize;
        Area = AreaFor((int)screen.X);
        if (Label is null || Camera is null)
        {
            return;
        }

        Label.Text = TEXT;
        var center = Camera.ScreenToWorld(new(Area.X + WIDTH / 2f, Area.Y + HEIGHT / 2f), screen);
        Label.Transform.Position = new(center, Label.Transform.Position.Z);
    }
}
