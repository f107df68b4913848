using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;

namespace Vornak.Frontend.Menus;

/// <summary>
/// Keeps alive only the panels near the camera: the one it shows and its neighbours on the panels' grid
/// (a button may build a neighbour's contents just before the glide there begins). Farther away a panel
/// is set aside, nothing of it running or drawn, until the camera comes near again, as it does before a
/// glide reaches it. Most panels rest at any moment, so the menu's frame costs what a few of them cost.
/// Runs late, after the glide has moved the camera.
/// </summary>
public sealed class PanelsInView : Component
{
    private readonly List<GameObject> _panels = new();

    public Camera? Camera { get; set; }

    /// <summary>Looks after <paramref name="panel"/>'s root; panels that must always run are not added.</summary>
    public void Add(GameObject panel) => _panels.Add(panel);

    /// <summary>How far a neighbour on the panels' grid stands at most, along and across.</summary>
    public const float NEIGHBOUR_X = 250f;
    public const float NEIGHBOUR_Y = 150f;

    /// <summary>
    /// Whether a panel standing at (<paramref name="dx"/>, <paramref name="dy"/>) from the camera is a
    /// neighbour of the one shown or can be on screen soon.
    /// </summary>
    public static bool IsNear(float dx, float dy, float halfWidth, float halfHeight) =>
        MathF.Abs(dx) < MathF.Max(2f * halfWidth + halfHeight, NEIGHBOUR_X) && MathF.Abs(dy) < MathF.Max(3f * halfHeight, NEIGHBOUR_Y);

    protected override void OnLateUpdate()
    {
        if (Camera is not { } camera)
        {
            return;
        }

        var screen = Scene.Input.ScreenSize;
        var halfHeight = camera.OrthographicSize;
        var halfWidth = halfHeight * screen.X / Math.Max(1f, screen.Y);
        var eye = camera.Transform.Position;
        for (var i = 0; i < _panels.Count; i++)
        {
            var panel = _panels[i];
            var at = panel.Transform.Position;
            var near = IsNear(at.X - eye.X, at.Y - eye.Y, halfWidth, halfHeight);
            if (near != panel.ActiveSelf)
            {
                panel.SetActive(near);
            }
        }
    }
}
