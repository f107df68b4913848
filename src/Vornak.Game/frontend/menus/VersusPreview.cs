using Vornak.Content;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;

namespace Vornak.Frontend.Menus;

/// <summary>
/// Both fighters of the versus set-up as the pickers choose them, each with its weapons in hand, player 2
/// facing player 1. They are built again after a change, once the panel is in view.
/// </summary>
public sealed class VersusPreview : Component
{
    // The panel is in view when the camera is this near it (panels stand at least 200 units apart).
    private const float NEAR = 150f;

    private bool _dirty = true;

    public VersusMenu? Menu { get; set; }

    public FighterPreview? Player1 { get; set; }

    public FighterPreview? Player2 { get; set; }

    public Camera? Camera { get; set; }

    protected override void OnCreate()
    {
        foreach (var field in Fields())
        {
            field?.ValueChanged += OnChanged;
        }
    }

    protected override void OnRemoved()
    {
        foreach (var field in Fields())
        {
            field?.ValueChanged -= OnChanged;
        }
    }

    protected override void OnLateUpdate()
    {
        if (!_dirty || Menu is not { } menu || Camera is not { } camera || MathF.Abs(camera.Transform.Position.X - Transform.Position.X) > NEAR
            || MathF.Abs(camera.Transform.Position.Y - Transform.Position.Y) > NEAR)
        {
            return;
        }

        _dirty = false;
        Player1?.Show(PropertyField.ParseStickmanType("Player1", menu.P1Stickman?.ValueName ?? "Simple"), Weapon(menu.P1Left), Weapon(menu.P1Right));
        Player2?.Show(PropertyField.ParseStickmanType("Player2", menu.P2Stickman?.ValueName ?? "Simple"), Weapon(menu.P2Left), Weapon(menu.P2Right));
    }

    private static WeaponType Weapon(PropertyField? field) => (WeaponType)((field?.Value ?? 0) - 1);

    private void OnChanged(int _) => _dirty = true;

    private PropertyField?[] Fields() =>
        Menu is { } m ? [m.P1Stickman, m.P1Left, m.P1Right, m.P2Stickman, m.P2Left, m.P2Right] : [];
}
