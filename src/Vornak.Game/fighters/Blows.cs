using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Match;
using Vornak.Services;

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

    // Every blow shows a text; the few distinct ones are built once, for every match running.
    private static readonly ConcurrentDictionary<(string, string, string), string> _wordTexts = new();
    private static readonly ConcurrentDictionary<(string, int), string> _damageTexts = new();
    private static readonly ConcurrentDictionary<(string, int), string> _criticalTexts = new();

    /// <summary>Judges a contact that began between <paramref name="self"/> and a segment of another fighter.</summary>
    public static void Resolve(Game game, StickmanPart self, StickmanPart other, Vector2 point, float relativeSpeed)
    {
        var fighter = self.Stickman!;
        var opponent = other.Stickman!;
        if (fighter.CurrentHealth <= 0 || opponent.CurrentHealth <= 0 || !Stickman.AreFoes(fighter, opponent))
        {
            return;
        }

        if (self.Body.Velocity.LengthSquared() < other.Body.Velocity.LengthSquared())
        {
            return;
        }

        var hits = game.Hits;
        var anyHits = self.CanHit || other.CanHit;
        var killed = false;
        if (anyHits)
        {
            hits.Push(self, point, PUSH_SHARE);
            hits.Push(other, point, PUSH_SHARE);
            if (self.CanHit && other.CanGetHit)
            {
                killed |= Strike(hits, self, other, point, relativeSpeed);
            }
        }

        if (self.CanGetHit && other.CanHit)
        {
            killed |= Strike(hits, other, self, point, relativeSpeed);
        }

        if (self.CanHit && other.CanHit && !self.CanGetHit && !other.CanGetHit)
        {
            hits.Block(point);
        }

        if (anyHits)
        {
            hits.Finish(killed, fighter, opponent);
        }
    }

    /// <summary>The word for what struck: "Butt", "Punch", "Kick" or nothing.</summary>
    public static string VerbOf(string attackerName) =>
        attackerName.Contains("Head") ? "Butt" : attackerName.Contains("Arm") ? "Punch" : attackerName.Contains("Leg") ? "Kick" : "";

    /// <summary>The word for what was struck: "Head", "Arm", "Leg", "Body" or nothing.</summary>
    public static string TargetOf(string victimName) =>
        victimName.Contains("Head") ? "Head" : victimName.Contains("Arm") ? "Arm" : victimName.Contains("Leg") ? "Leg" : victimName.Contains("Spine") ? "Body" : "";

    /// <summary>The hit text, in the current language: the damage in RPG mode, the target and the verb elsewhere.</summary>
    public static (string Text, Color Color) HitText(Sl sl, GameType mode, int damage, bool critical, string target, string verb)
    {
        var language = sl.CurrentLanguage.Id;
        if (mode == GameType.RPGMode)
        {
            return critical
                ? (Cached(sl, _criticalTexts, (language, damage), "CRIT -"), CriticalColor)
                : (Cached(sl, _damageTexts, (language, damage), "-"), Color.Red);
        }

        if (!_wordTexts.TryGetValue((language, target, verb), out var text))
        {
            text = (Word(sl, target) + " " + Word(sl, verb)).Trim();
            _wordTexts[(language, target, verb)] = text;
        }

        return (text, Color.Red);
    }

    private static string Word(Sl sl, string key) => key.Length == 0 ? "" : sl.GetValue(key);

    private static string Cached(Sl sl, ConcurrentDictionary<(string, int), string> cache, (string Language, int Damage) key, string prefix)
    {
        if (!cache.TryGetValue(key, out var text))
        {
            text = (prefix == "-" ? prefix : sl.GetValue(prefix)) + key.Damage.ToString(CultureInfo.InvariantCulture);
            cache[key] = text;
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

    /// <summary>One fighter's segment strikes another's; returns whether the victim died.</summary>
    private static bool Strike(HitPipeline hits, StickmanPart attacker, StickmanPart victim, Vector2 point, float relativeSpeed)
    {
        var striker = attacker.Stickman!;
        var (damage, critical) = hits.RollDamage(striker.Damage, striker.CriticalChance);
        var verb = VerbOf(attacker.GameObject.Name);
        if (attacker.GameObject.Name.Contains("Head") && victim.GameObject.Name.Contains("Head"))
        {
            verb = "Bounce";
        }

        var (text, color) = hits.HitText(damage, critical, TargetOf(victim.GameObject.Name), verb);
        return hits.Strike(striker, null, victim, point, relativeSpeed, damage, striker.StunningTime, text, color, true, HitSound.Body);
    }
}
