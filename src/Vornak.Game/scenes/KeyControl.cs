using System.Numerics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Fighters;

namespace Vornak.Scenes;

/// <summary>Steers a fighter from four keys by pushing its head, once per physics step.</summary>
public sealed class KeyControl : Component
{
    public Stickman? Stickman { get; set; }

    public Key Up { get; set; } = Key.Up;

    public Key Down { get; set; } = Key.Down;

    public Key Left { get; set; } = Key.Left;

    public Key Right { get; set; } = Key.Right;

    /// <summary>Player control runs before the computer controller in each physics step.</summary>
    public override int ExecutionOrder => -20;

    /// <summary>The direction the four keys point, each axis −1, 0 or 1.</summary>
    public static Vector2 Direction(InputState input, Key up, Key down, Key left, Key right) => new(
        (input.IsHeld(right) ? 1f : 0f) - (input.IsHeld(left) ? 1f : 0f),
        (input.IsHeld(up) ? 1f : 0f) - (input.IsHeld(down) ? 1f : 0f));

    protected override void OnFixedUpdate()
    {
        if (Stickman is { GameObject.IsAlive: true } s)
        {
            s.Move(Direction(Scene.Input, Up, Down, Left, Right));
        }
    }
}
