using Vornak.Fighters;

namespace Vornak.Arenas;

/// <summary>
/// The hazards of one arena, as one danger: a fighter they hurt is safe from all of them for
/// <see cref="HURT_INTERVAL"/>. A body sprawled over a spike bed touches several tips at once and its
/// contacts flicker on every bounce; without the pause it would take a hit for each, dozens a second.
/// </summary>
public sealed class HazardGroup
{
    /// <summary>Seconds of game time between two hurts of the same fighter.</summary>
    public const float HURT_INTERVAL = 0.5f;

    private readonly Dictionary<Stickman, float> _lastHurt = new();

    /// <summary>Whether <paramref name="fighter"/> may be hurt at <paramref name="now"/>; if so, the pause starts over.</summary>
    public bool TryHurt(Stickman fighter, float now)
    {
        if (_lastHurt.TryGetValue(fighter, out var last) && now - last < HURT_INTERVAL)
        {
            return false;
        }

        _lastHurt[fighter] = now;
        return true;
    }
}
