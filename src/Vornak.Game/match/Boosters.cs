/*
 * Applies one booster's effect to a running match, chosen by type. Activate decides who is
 * affected; Boost changes a person's fighter and bursts particles at its position, while the
 * remaining branch scans the match's fighters and strikes one. It holds no state of its own and
 * leaves the owned booster count untouched.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Fighters;

namespace Vornak.Match;

/// <summary>The three boosters a player may spend in a match: heal, double strength, and fell the strongest enemy.</summary>
public static class Boosters
{
    internal static void Activate(Game game, BoosterType type)
    {
        // Player 2 shares the effect only in a cooperative Single match; in other modes just
        // player 1 gains.
        var both = game.GameType == GameType.Single && game.IsCooperative;
        switch (type)
        {
            case BoosterType.Health:
                Boost(game, game.Player1Stickman, static s => s.Heal(), ParticlesType.Health);
                if (both)
                {
                    Boost(game, game.Player2Stickman, static s => s.Heal(), ParticlesType.Health);
                }

                break;
            case BoosterType.Strength:
                // Doubling compounds: two activations turn a damage of 10 into 40.
                Boost(game, game.Player1Stickman, static s => s.Damage *= 2, ParticlesType.Strength);
                if (both)
                {
                    Boost(game, game.Player2Stickman, static s => s.Damage *= 2, ParticlesType.Strength);
                }

                break;
            default:
                KillStrongestEnemy(game);
                break;
        }
    }

    private static void Boost(Game game, Stickman? s, Action<Stickman> effect, ParticlesType burst)
    {
        if (s is null)
        {
            return;
        }

        effect(s);
        game.Particles?.Burst(burst, new Vector3(s.Position, 0f), Vector3.Zero);
    }

    private static void KillStrongestEnemy(Game game)
    {
        Stickman? strongest = null;
        var fighters = game.Stickmen;
        for (var i = 0; i < fighters.Count; i++)
        {
            var s = fighters[i];
            // The strict comparison keeps the earlier fighter on a tie: healths 30, 50, 50 pick
            // the second.
            if (!s.IsPlayer && (strongest is null || s.CurrentHealth > strongest.CurrentHealth))
            {
                strongest = s;
            }
        }

        strongest?.Hit(strongest.CurrentHealth, 0f);
    }
}
