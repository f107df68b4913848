using System.Numerics;
using Vornak.Fighters;
using Vornak.Weapons;

namespace Vornak.Match;

/// <summary>
/// A segment of a fighter was struck: by a fighter's body (a striker without a weapon), by the weapon a
/// striker holds, or by the arena (neither).
/// </summary>
public readonly record struct FighterHit(Stickman Victim, Stickman? Striker, BaseWeapon? Weapon, StickmanPart Part, int Damage, Vector2 Point, bool Killed);

/// <summary>
/// What a match tells the views, windows, the recorder and the progress writer. Handlers are called in
/// the frame or physics step where the thing happens; they must not write to disk (the progress writer
/// defers its writes to the end of the frame).
/// </summary>
public sealed class MatchEvents
{
    /// <summary>The arena and the fighters are built; the countdown begins.</summary>
    public event Action? Prepared;

    /// <summary>A countdown text comes up (the mode's title, then 3, 2, 1), with the scale it grows to.</summary>
    public event Action<string, float>? CountdownStep;

    /// <summary>The countdown is over and the fight runs.</summary>
    public event Action? Started;

    public event Action<FighterHit>? Hit;

    /// <summary>A computer fighter was found dead and counted as a kill.</summary>
    public event Action<Stickman>? Killed;

    /// <summary>Coins earned by a kill or a win, with where the kill was (the win's has no place).</summary>
    public event Action<int, Vector3?>? CoinsEarned;

    /// <summary>RPG experience earned by a kill, at the kill's place.</summary>
    public event Action<int, Vector3>? ExperienceEarned;

    /// <summary>Whole seconds of campaign match time.</summary>
    public event Action<int>? TimeChanged;

    /// <summary>The kill count changed.</summary>
    public event Action<int>? KillsChanged;

    /// <summary>Player 1's health changed (RPG mode shows it).</summary>
    public event Action<int>? HealthChanged;

    /// <summary>An endless run beat the best score.</summary>
    public event Action<int>? BestChanged;

    /// <summary>The match is over; the result is final.</summary>
    public event Action<MatchResult>? Ended;

    internal void RaisePrepared() => Prepared?.Invoke();

    internal void RaiseCountdownStep(string text, float scale) => CountdownStep?.Invoke(text, scale);

    internal void RaiseStarted() => Started?.Invoke();

    internal void RaiseHit(in FighterHit hit) => Hit?.Invoke(hit);

    internal void RaiseKilled(Stickman fighter) => Killed?.Invoke(fighter);

    internal void RaiseCoinsEarned(int coins, Vector3? at) => CoinsEarned?.Invoke(coins, at);

    internal void RaiseExperienceEarned(int exp, Vector3 at) => ExperienceEarned?.Invoke(exp, at);

    internal void RaiseTimeChanged(int seconds) => TimeChanged?.Invoke(seconds);

    internal void RaiseKillsChanged(int kills) => KillsChanged?.Invoke(kills);

    internal void RaiseHealthChanged(int health) => HealthChanged?.Invoke(health);

    internal void RaiseBestChanged(int best) => BestChanged?.Invoke(best);

    internal void RaiseEnded(MatchResult result) => Ended?.Invoke(result);
}
