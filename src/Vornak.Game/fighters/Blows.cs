using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Match;

namespace Vornak.Fighters;

/// <summary>
/// Contact between two fighters' bodies: who is pushed, who strikes whom, for how much, and what the
/// match shows and records. Each of the two segments hears of the contact; the faster one handles it.
/// </summary>
public static class Blows
{
    /// <summary>
    /// The share of the match's blow force that a blow pushes a segment with, for the blow's whole time.
    /// The full force would throw a fighter across the arena at the default option; this share gives the
    /// default a firm knock and still grows in step with the option.
    /// </summary>
    public const float PUSH_SHARE = 0.4f;

    /// <summary>The colour of a critical strike's text in RPG mode.</summary>
    public static readonly Color CriticalColor = new(1f, 0.5f, 0.25f, 1f);

    // Every blow shows a text; the few distinct ones are built once.
    private static readonly Dictionary<(string, string), string> _wordTexts = new();
    private static readonly Dictionary<int, string> _damageTexts = new();
    private static readonly Dictionary<int, string> _criticalTexts = new();

    /// <summary>Judges a contact that began between <paramref name="self"/> and a segment of another fighter.</summary>
    public static void Resolve(Game game, StickmanPart self, StickmanPart other, Vector2 point, float relativeSpeed)
    {
        var fighter = self.Stickman!;
        var opponent = other.Stickman!;
        if (fighter.CurrentHealth <= 0 || opponent.CurrentHealth <= 0 || fighter.IsPlayer == opponent.IsPlayer)
        {
            return;
        }

        if (self.Body.Velocity.LengthSquared() < other.Body.Velocity.LengthSquared())
        {
            return;
        }

        var anyHits = self.CanHit || other.CanHit;
        var killed = false;
        if (anyHits)
        {
            PushAway(game, self, point);
            PushAway(game, other, point);
            if (self.CanHit && other.CanGetHit)
            {
                killed |= Strike(game, self, other, point, relativeSpeed);
            }
        }

        if (self.CanGetHit && other.CanHit)
        {
            killed |= Strike(game, other, self, point, relativeSpeed);
        }

        if (self.CanHit && other.CanHit && !self.CanGetHit && !other.CanGetHit)
        {
            game.CreateBlockParticles(point);
            game.PlayBlockSound();
        }

        if (anyHits)
        {
            game.SlowMo(killed);
            game.AddStickmanKey(fighter);
            game.AddStickmanKey(opponent);
        }
    }

    /// <summary>The word for what struck: "Butt", "Punch", "Kick" or nothing.</summary>
    public static string VerbOf(string attackerName) =>
        attackerName.Contains("Head") ? "Butt" : attackerName.Contains("Arm") ? "Punch" : attackerName.Contains("Leg") ? "Kick" : "";

    /// <summary>The word for what was struck: "Head", "Arm", "Leg", "Body" or nothing.</summary>
    public static string TargetOf(string victimName) =>
        victimName.Contains("Head") ? "Head" : victimName.Contains("Arm") ? "Arm" : victimName.Contains("Leg") ? "Leg" : victimName.Contains("Spine") ? "Body" : "";

    /// <summary>Doubles the damage when a draw in [0, 1] × 100 falls within the critical chance.</summary>
    public static (int Damage, bool Critical) RollDamage(int damage, int criticalChance)
    {
        var critical = Platform.Random.Value * 100f <= criticalChance;
        return (critical ? damage * 2 : damage, critical);
    }

    /// <summary>The hit text: the damage in RPG mode, the target and the verb elsewhere.</summary>
    public static (string Text, Color Color) HitText(GameType mode, int damage, bool critical, string target, string verb)
    {
        if (mode == GameType.RPGMode)
        {
            return critical ? (Cached(_criticalTexts, damage, "CRIT -"), CriticalColor) : (Cached(_damageTexts, damage, "-"), Color.Red);
        }

        if (!_wordTexts.TryGetValue((target, verb), out var text))
        {
            text = target + " " + verb;
            _wordTexts[(target, verb)] = text;
        }

        return (text, Color.Red);
    }

    private static string Cached(Dictionary<int, string> cache, int damage, string prefix)
    {
        if (!cache.TryGetValue(damage, out var text))
        {
            text = prefix + damage;
            cache[damage] = text;
        }

        return text;
    }

    /// <summary>
    /// A blow to the head knocks the victim's weapons loose and, when it lands faster than
    /// <see cref="StickmanPart.STUN_SPEED"/>, stuns for the striker's stunning time. Returns the stun time.
    /// </summary>
    public static float HeadBlow(Stickman struck, string target, float relativeSpeed, float stunningTime)
    {
        if (target != "Head")
        {
            return 0f;
        }

        struck.ReleaseWeapons();
        return relativeSpeed > StickmanPart.STUN_SPEED ? stunningTime : 0f;
    }

    private static void PushAway(Game game, StickmanPart part, Vector2 point)
    {
        var away = part.Body.Position - point;
        var direction = away.LengthSquared() > 0f ? Vector2.Normalize(away) : Vector2.Zero;
        part.StartForce(direction * (game.BlowForce * PUSH_SHARE), point, game.BlowTime);
    }

    /// <summary>One fighter's segment strikes another's; returns whether the victim died.</summary>
    private static bool Strike(Game game, StickmanPart attacker, StickmanPart victim, Vector2 point, float relativeSpeed)
    {
        var striker = attacker.Stickman!;
        var struck = victim.Stickman!;
        var (damage, critical) = RollDamage(striker.Damage, striker.CriticalChance);
        var verb = VerbOf(attacker.GameObject.Name);
        var target = TargetOf(victim.GameObject.Name);
        if (attacker.GameObject.Name.Contains("Head") && victim.GameObject.Name.Contains("Head"))
        {
            verb = "Bounce";
        }

        var (text, color) = HitText(game.GameType, damage, critical, target, verb);
        game.CreateText(text, color, point, 0f, 0f, -1f, 0f, 0f);

        var stunTime = HeadBlow(struck, target, relativeSpeed, striker.StunningTime);
        game.CreateHitParticles(point, true);
        struck.Hit(damage, stunTime);
        victim.Blink();
        if (struck.CurrentHealth <= 0)
        {
            game.PlayDeathSound();
            return true;
        }

        game.PlayHitSound(false);
        return false;
    }
}
