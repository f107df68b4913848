using Vornak.Engine.Scenes;

namespace Vornak.Match;

/// <summary>Turns about z at a steady speed of game time, so it slows with the match.</summary>
public sealed class Rotator : Component
{
    /// <summary>Degrees per second of game time.</summary>
    public float Speed { get; set; } = 10f;

    protected override void OnUpdate() => Transform.LocalAngle += Speed * Time.DeltaTime;
}
