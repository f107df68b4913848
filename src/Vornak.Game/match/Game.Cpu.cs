/*
 * Runs the computer's fighters for one control step and settles their deaths. CpuControl sorts the
 * match's fighters into living targets and computer fighters, buries the dead ones, steers the
 * rest, and under autoplay then steers the people's fighters through the same routine. Burying
 * pays money in Single or experience in RPGMode. The lists are shared scratch space, so
 * SteerPeople relies on CpuControl having filled the targets first.
 */
using System.Globalization;
using System.Numerics;
using Vornak.Arenas;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Physics;
using Vornak.Fighters;
using Vornak.Persistence;
using Vornak.Rpg;

namespace Vornak.Match;

/// <summary>
/// The computer's fighters: chase the nearest person, roll away when coming in fast, flee hazards,
/// hesitate now and then by difficulty; and count, reward and clear away their dead.
/// </summary>
public sealed partial class Game
{
    public static readonly Color MoneyTextColor = new(1f, 0.85f, 0.2f, 1f);
    public static readonly Color ExpTextColor = new(0.45f, 0.8f, 1f, 1f);

    private readonly List<Stickman> _targets = new();
    private readonly List<Stickman> _enemies = new();
    private readonly List<Stickman> _computer = new();
    private readonly List<Collider> _nearby = new();

    /// <summary>The computer steers the people's fighters too, so a match plays to its end by itself.</summary>
    public bool Autoplay { get; set; }

    /// <summary>One control step for every computer fighter.</summary>
    public void CpuControl()
    {
        _targets.Clear();
        _computer.Clear();
        for (var i = 0; i < _stickmen.Count; i++)
        {
            var s = _stickmen[i];
            if (s.IsPlayer && s.CurrentHealth > 0)
            {
                _targets.Add(s);
            }
            else if (!s.IsPlayer && s != Player1Stickman && s != Player2Stickman)
            {
                _computer.Add(s);
            }
        }

        // Walks the separate list because Bury removes the fighter from _stickmen, which would
        // shift the indexes of a loop over that one.
        for (var i = 0; i < _computer.Count; i++)
        {
            var c = _computer[i];
            if (c.CurrentHealth <= 0)
            {
                Bury(c);
            }
            else
            {
                SteerComputer(c, _targets);
            }
        }

        if (Autoplay)
        {
            SteerPeople();
        }
    }

    /// <summary>Autoplay: the people's fighters chase the other side by the same rules.</summary>
    private void SteerPeople()
    {
        _enemies.Clear();
        for (var i = 0; i < _stickmen.Count; i++)
        {
            if (!_stickmen[i].IsPlayer && _stickmen[i].CurrentHealth > 0)
            {
                _enemies.Add(_stickmen[i]);
            }
        }

        SteerPerson(Player1Stickman);
        SteerPerson(Player2Stickman);
    }

    private void SteerPerson(Stickman? person)
    {
        if (person is null || person.CurrentHealth <= 0)
        {
            return;
        }

        // A person's fighter not flagged IsPlayer chases the flagged ones instead.
        SteerComputer(person, person.IsPlayer ? _enemies : _targets);
    }

    private void Bury(Stickman c)
    {
        _enemiesKilled++;
        Delayed(5f, c.Destroy);
        var at = new Vector3(c.Position, -1f);
        if (GameType == GameType.Single)
        {
            var coins = Platform.Random.Range(0, 100);
            PlayerSettings.Money.SetAndSave(PlayerSettings.Money.Value + coins);
            SetLabel(Money, PlayerSettings.Money.Value.ToString(CultureInfo.InvariantCulture));
            RewardText("+" + coins.ToString(CultureInfo.InvariantCulture), MoneyTextColor, at);
        }
        else if (GameType == GameType.RPGMode)
        {
            // A fighter with Money 10 and one weapon gives 15; with both weapons it gives 20.
            var exp = c.Money + (c.WeaponL is not null ? 5 : 0) + (c.WeaponR is not null ? 5 : 0);
            RPGSettings.Exp.SetAndSave(RPGSettings.Exp.Value + exp);
            SetLabel(Exp, RPGSettings.Exp.Value.ToString(CultureInfo.InvariantCulture));
            RewardText("+" + exp.ToString(CultureInfo.InvariantCulture), ExpTextColor, at);
        }

        // Leaving _stickmen is what keeps a death from being counted and paid again: the next
        // step's sort no longer finds the body, though it is destroyed only five seconds later.
        _stickmen.Remove(c);
        _deadStickmen.Add(c);
    }

    private void RewardText(string text, Color color, Vector3 at) => CreateText(text, color, at, 0f, 0f, -1f, 0f, 0f);

    private void SteerComputer(Stickman c, List<Stickman> targets)
    {
        var me = c.Position;
        Stickman? target = null;
        var best = float.MaxValue;
        for (var i = 0; i < targets.Count; i++)
        {
            var d = Vector2.Distance(targets[i].Position, me);
            if (d < best)
            {
                best = d;
                target = targets[i];
            }
        }

        Scene.Physics.OverlapCircle(me, c.Difficulty + 15f, _nearby);
        // Rolled only on frames divisible by 120. At difficulty 3 a roll above 30 causes a wait;
        // at 10 no roll up to 100 can exceed the limit.
        if (Time.FrameCount % 120 == 0 && Platform.Random.Range(0, 100) > c.Difficulty * 10)
        {
            c.TimeToWait = 1f;
        }

        if (target is null || target.CurrentHealth <= 0 || c.TimeToWait > 0f)
        {
            // A waiting or targetless fighter is pushed up only when the query found nothing in
            // its circle.
            if (_nearby.Count == 0)
            {
                c.Move(new Vector2(0f, 1f));
            }

            return;
        }

        var dx = target.Position.X - me.X;
        var dy = target.Position.Y - me.Y;
        var h = dx;
        // Pushes up unless the target is 20 or more below: dy −10 gives 1, dy −25 gives 0.
        var v = dy > -20f ? 1f : 0f;
        // Within 30 units of the target and faster than 20, a fighter that may roll is pushed down
        // and away from it instead.
        if (new Vector2(dx, dy).Length() < 30f && c.Velocity.Length() > 20f && c.IsUseRoll)
        {
            h = -dx;
            v = -1f;
        }

        // Each hazard overwrites the push, so the last one in _nearby decides; one at X 5 sends a
        // fighter at X 8 to the right.
        for (var i = 0; i < _nearby.Count; i++)
        {
            if (_nearby[i].GameObject.GetComponent<DamagableObject>() is null)
            {
                continue;
            }

            var hazard = _nearby[i].Transform.Position;
            h = hazard.X < me.X ? 1f : -1f;
            v = hazard.Y < me.Y ? 1f : -1f;
        }

        c.Move(new Vector2(h, v));
    }
}
