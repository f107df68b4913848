using Vornak.Engine.Scenes;
using Vornak.Engine.Tweens;

namespace Vornak.Engine.Graphics;

/// <summary>
/// Something drawn: a mesh, a sprite or a text. Drawn by every camera whose layer mask holds its
/// <see cref="Layer"/>, ordered by world z (lower z in front), then by <see cref="SortOrder"/>.
/// </summary>
public abstract class Renderer : Component, IColored
{
    /// <summary>Layer 0 is the world, layer 1 the overlay.</summary>
    public int Layer { get; set; }

    /// <summary>Breaks ties between renderers at the same z: higher draws later (in front).</summary>
    public int SortOrder { get; set; }

    /// <summary>Show or hide without deactivating the object.</summary>
    public bool Visible { get; set; } = true;

    public virtual Color Color { get; set; } = Color.White;

    /// <summary>
    /// The radius about the object's origin, in its own units, that holds all it draws; what lies that far
    /// outside a camera's view is not drawn by it. Unbounded unless a kind of renderer knows better.
    /// </summary>
    public virtual float BoundingRadius => float.PositiveInfinity;

    /// <summary>Drawn this frame: visible, running and its object active.</summary>
    public bool IsDrawn => Visible && IsRunning;
}
