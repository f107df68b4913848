using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Fighters;

namespace Vornak.Match;

/// <summary>Which sound a strike that does not kill makes.</summary>
public enum HitSound
{
    /// <summary>A body blow or a blunt weapon.</summary>
    Body,

    /// <summary>A blade.</summary>
    Sword,

    /// <summary>An arena hazard: its metal rings even when the blow kills.</summary>
    Hazard,
}

/// <summary>
/// What every blow does, whatever struck: body, weapon or arena. A contact pushes the segments apart,
/// then strikes (text, burst, damage and stun, flash, sound), and ends with slow motion and replay samples.
/// </summary>
public sealed class HitPipeline
{
    private readonly Game _game;

    internal HitPipeline(Game game) => _game = game;

    /// <summary>Pushes a segment away from the contact point with the match's blow force times <paramref name="multiplier"/>.</summary>
    public void Push(StickmanPart part, Vector2 point, float multiplier) =>
        part.StartForce(Away(part.Body.Position, point) * (_game.BlowForce * multiplier), point, _game.BlowTime);

    /// <summary>
    /// Strikes <paramref name="victim"/> at <paramref name="point"/> for <paramref name="damage"/>, by
    /// <paramref name="striker"/>'s body or its <paramref name="weapon"/>, or by the arena (both null). A blow to
    /// the head knocks the victim's weapons loose and, landing faster than the stun speed, stuns for
    /// <paramref name="stunningTime"/>. A null <paramref name="text"/> shows none. Returns whether the victim died.
    /// Once the match is over nothing is struck any more: the result stands as the end decided it, so the
    /// fighter it names the winner must not fall under it (the pushes still throw bodies about).
    /// </summary>
    public bool Strike(Stickman? striker, Weapons.BaseWeapon? weapon, StickmanPart victim, Vector2 point, float relativeSpeed, int damage, float stunningTime, string? text, Color textColor, bool ring, HitSound sound)
    {
        var struck = victim.Stickman!;
        if (_game.IsOver)
        {
            return false;
        }

        if (text is not null && _game.Setup.Options.HitTexts)
        {
            _game.Effects.CreateText(text, textColor, new Vector3(point, 0f), 0f, 0f, -1f, 0f, 0f);
        }

        var stunTime = Blows.HeadBlow(struck, Blows.TargetOf(victim.GameObject.Name), relativeSpeed, stunningTime);
        _game.Effects.HitParticles(point, ring);
        struck.Hit(damage, stunTime);
        victim.Blink();
        var killed = struck.CurrentHealth <= 0;
        if (killed)
        {
            _game.Effects.PlayDeath();
        }

        if (sound == HitSound.Hazard || (!killed && sound == HitSound.Sword))
        {
            _game.Effects.PlaySword();
        }
        else if (!killed)
        {
            _game.Effects.PlayHit(false);
        }

        _game.Core.Events.RaiseHit(new FighterHit(struck, striker, weapon, victim, damage, point, killed));
        return killed;
    }

    /// <summary>Two hitting parts met and neither could be hurt: sparks and a clang.</summary>
    public void Block(Vector2 point)
    {
        _game.Effects.BlockParticles(point);
        _game.Effects.PlayBlock();
    }

    /// <summary>The contact is over: slow motion (twice as slow after a kill) and a sample of both fighters.</summary>
    public void Finish(bool killed, Stickman? a, Stickman? b)
    {
        _game.Effects.SlowMo(killed);
        if (a is not null)
        {
            _game.Recorder.AddStickmanKey(a);
        }

        if (b is not null)
        {
            _game.Recorder.AddStickmanKey(b);
        }
    }

    /// <summary>Doubles the damage when a draw of the match's stream in [0, 1] × 100 falls within the critical chance.</summary>
    public (int Damage, bool Critical) RollDamage(int damage, int criticalChance)
    {
        var critical = _game.Random.Value * 100f <= criticalChance;
        return (critical ? damage * 2 : damage, critical);
    }

    /// <summary>The hit text for this match's mode.</summary>
    public (string Text, Color Color) HitText(int damage, bool critical, string target, string verb) =>
        Blows.HitText(_game.Session().Sl, _game.GameType, damage, critical, target, verb);

    /// <summary>The unit vector from <paramref name="point"/> to <paramref name="from"/>, or zero when they meet.</summary>
    public static Vector2 Away(Vector2 from, Vector2 point)
    {
        var away = from - point;
        return away.LengthSquared() > 0f ? Vector2.Normalize(away) : Vector2.Zero;
    }
}
