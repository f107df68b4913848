using Vornak.Engine;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;
using Vornak.Shared;

namespace Vornak.Arenas;

/// <summary>
/// A built arena, on its root object: the interior that the camera frames and spawns must lie in, the
/// colour to clear the screen with, and its hazards and turning parts.
/// </summary>
public sealed class Arena : Component
{
    private readonly List<DamagableObject> _hazards = new();
    private readonly List<RigidBody> _rotors = new();

    public ArenaBounds Bounds { get; internal set; }

    /// <summary>The camera's background colour for this arena.</summary>
    public Color Sky { get; internal set; }

    /// <summary>The colour of the rim around fighters and weapons in this arena.</summary>
    public Color Rim { get; internal set; } = Silhouette.RimColor;

    /// <summary>Every spike of every hazard row.</summary>
    public IReadOnlyList<DamagableObject> Hazards => _hazards;

    /// <summary>The bodies of the turning parts.</summary>
    public IReadOnlyList<RigidBody> Rotors => _rotors;

    internal void AddHazard(DamagableObject hazard) => _hazards.Add(hazard);

    internal void AddRotor(RigidBody rotor) => _rotors.Add(rotor);
}
