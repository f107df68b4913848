using System.Numerics;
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
    private Game? _game;

    public int Damage { get; set; } = 1;

    public float BlowMultiplier { get; set; } = 1f;

    /// <summary>The hazards that share this one's pause between hurts; a hazard on its own has its own.</summary>
    public HazardGroup Group { get; set; } = new();

    protected override void OnCreate() => _game = Scene.FindComponent<Game>();

    protected override void OnCollisionEnter(in Collision collision)
    {
        var part = collision.Other.GameObject.GetComponent<StickmanPart>();
        var fighter = part?.Stickman;
        if (part is null || fighter is null || fighter.CurrentHealth <= 0)
        {
            return;
        }

        // The arena may be built before the match controller comes to life.
        _game ??= Scene.FindComponent<Game>();
        if (_game is null)
        {
            return;
        }

        var point = collision.Point;
        if (BlowMultiplier > 0f)
        {
            var away = part.Body.Position - point;
            var direction = away.LengthSquared() > 0f ? Vector2.Normalize(away) : Vector2.Zero;
            part.StartForce(direction * _game.BlowForce * BlowMultiplier, point, _game.BlowTime);
        }

        if (!Group.TryHurt(fighter, Time.Time))
        {
            return;
        }

        _game.CreateHitParticles(point, false);
        fighter.Hit(Damage, 0f);
        part.Blink();
        if (fighter.CurrentHealth <= 0)
        {
            _game.PlayDeathSound();
        }

        _game.PlaySwordSound();
        if (part.GameObject.Name.Contains("Head"))
        {
            fighter.ReleaseWeapons();
        }

        if (!_game.IsOver)
        {
            _game.SlowMo(fighter.CurrentHealth <= 0);
        }
    }
}
