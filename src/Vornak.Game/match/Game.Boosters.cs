/*
 * Applies a booster to the match this object runs. The three named methods go through
 * ActivateBooster, which records that a booster was used, then either boosts the people's
 * fighters, with a particle burst on each, or strikes the non-player fighter with the most health.
 * Owned booster counts are not changed here.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Fighters;

namespace Vornak.Match;

/// <summary>The three boosters a player may spend in a match.</summary>
public sealed partial class Game
{
    public void ActivateBooster(BoosterType type)
    {
        // Set before the switch, so the use is recorded even when no fighter is there to be
        // affected.
        _wasBooster = true;
        switch (type)
        {
            case BoosterType.Health:
                Boost(Player1Stickman, s => s.Heal(), ParticlesType.Health);
                if (IsCooperativeCampaign)
                {
                    Boost(Player2Stickman, s => s.Heal(), ParticlesType.Health);
                }

                break;
            case BoosterType.Strength:
                Boost(Player1Stickman, s => s.Damage *= 2, ParticlesType.Strength);
                if (IsCooperativeCampaign)
                {
                    Boost(Player2Stickman, s => s.Damage *= 2, ParticlesType.Strength);
                }

                break;
            // Kill lands here, as does any value other than Health and Strength.
            default:
                KillStrongestEnemy();
                break;
        }
    }

    public void HealthBooster() => ActivateBooster(BoosterType.Health);

    public void StrengthBooster() => ActivateBooster(BoosterType.Strength);

    public void KillBooster() => ActivateBooster(BoosterType.Kill);

    private bool IsCooperativeCampaign => GameType == GameType.Single && App.IsCooperative;

    private static void Boost(Stickman? s, Action<Stickman> effect, ParticlesType burst)
    {
        if (s is null)
        {
            return;
        }

        effect(s);
        ParticlesManager.CreateParticle(burst, new Vector3(s.Position, 0f), Vector3.Zero);
    }

    private void KillStrongestEnemy()
    {
        Stickman? strongest = null;
        for (var i = 0; i < _stickmen.Count; i++)
        {
            var s = _stickmen[i];
            if (!s.IsPlayer && (strongest is null || s.CurrentHealth > strongest.CurrentHealth))
            {
                strongest = s;
            }
        }

        // The blow is as large as the target's own health; with no non-player fighter in the list
        // it is skipped.
        strongest?.Hit(strongest.CurrentHealth, 0f);
    }
}
