namespace Vornak.Engine.Graphics;

/// <summary>A picture by resource path, drawn as a 1 × 1 square centred on the origin scaled by the transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Resource path of the picture ("Heads/Smile"), a PNG under the assets folder.</summary>
    public string? Picture { get; set; }

    public bool FlipX { get; set; }

    /// <summary>A picture fills its object's unit square.</summary>
    public override float BoundingRadius => 1f;
}
