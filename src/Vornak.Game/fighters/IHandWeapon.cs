using Vornak.Engine.Scenes;

namespace Vornak.Fighters;

/// <summary>What a fighter needs of a weapon held in one of its hands.</summary>
public interface IHandWeapon
{
    GameObject GameObject { get; }

    /// <summary>False for weapons that stay in the hand whatever happens (the RPG mode's).</summary>
    bool CanBeReleased { get; }

    /// <summary>Lets go of the weapon: it drops into the arena as a loose weapon.</summary>
    void Release();
}
