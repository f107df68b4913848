using Vornak.Engine;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Match;

namespace Vornak.Arenas;

/// <summary>
/// An arena hazard: whoever touches it, of either side, is thrown back with the match's blow force times
/// <see cref="BlowMultiplier"/> and hurt by <see cref="Damage"/>, at most once per pause of its
/// <see cref="Group"/>. No critical strikes, no stun, no text.
/// </summary>
public sealed class DamagableObject : Component
{
    public int Damage { get; set; } = 1;

    public float BlowMultiplier { get; set; } = 1f;

    /// <summary>The hazards that share this one's pause between hurts; a hazard on its own has its own.</summary>
    public HazardGroup Group { get; set; } = new();

    /// <summary>The match the hazard hurts for; without one it does nothing.</summary>
    public Game? Match { get; set; }

    protected override void OnCollisionEnter(in Collision collision)
    {
        var part = collision.Other.GameObject.GetComponent<StickmanPart>();
        var fighter = part?.Stickman;
        if (part is null || fighter is null || fighter.CurrentHealth <= 0 || Match is null)
        {
            return;
        }

        var hits = Match.Hits;
        var point = collision.Point;
        if (BlowMultiplier > 0f)
        {
            hits.Push(part, point, BlowMultiplier);
        }

        if (!Group.TryHurt(fighter, Time.Time))
        {
            return;
        }

        var killed = hits.Strike(null, null, part, point, 0f, Damage, 0f, null, Color.Red, false, HitSound.Hazard);
        if (!Match.IsOver)
        {
            hits.Finish(killed, fighter, null);
        }
    }
}
