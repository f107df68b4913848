using System.Numerics;
using Vornak.Arenas;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;
using Vornak.Fighters;

namespace Vornak.Match;

/// <summary>
/// The computer's fighters, every physics step of the fight: chase the nearest person, roll away when
/// coming in fast, flee hazards, hesitate now and then by difficulty; and hand their dead to the match to
/// count and clear away. Under autoplay the people's fighters are steered by the same rules.
/// </summary>
public sealed class CpuControl : Component
{
    /// <summary>Seconds a dead computer fighter lies before its body is cleared away.</summary>
    public const float BURY_DELAY = 5f;

    /// <summary>
    /// The skill the computer plays a person's fighter with under autoplay. The people's kinds are made for
    /// a person (they never hesitate); below the top skill the computer's own hesitation, drawn from the
    /// match's stream, makes each seed play its own fight.
    /// </summary>
    public const int AUTOPLAY_DIFFICULTY = 7;

    /// <summary>Longest pause, seconds, before an autoplayed person first moves: a person's reaction time.</summary>
    public const float AUTOPLAY_REACTION = 0.4f;

    private readonly List<Stickman> _targets = new();
    private readonly List<Stickman> _enemies = new();
    private readonly List<Stickman> _computer = new();
    private readonly List<DamagableObject> _hazards = new();
    private Game _game = null!;

    /// <summary>After player control in a physics step.</summary>
    public override FramePhase Phase => FramePhase.Autopilot;

    /// <summary>One control step for every computer fighter.</summary>
    public void Step()
    {
        _targets.Clear();
        _computer.Clear();
        // Looked up once a step for every fighter, not by asking the physics for every body near each.
        _hazards.Clear();
        Scene.FindComponents(_hazards);
        var fighters = _game.Stickmen;
        for (var i = 0; i < fighters.Count; i++)
        {
            var s = fighters[i];
            if (s.IsPlayer && s.CurrentHealth > 0)
            {
                _targets.Add(s);
            }
            else if (!s.IsPlayer && s != _game.Player1Stickman && s != _game.Player2Stickman)
            {
                _computer.Add(s);
            }
        }

        for (var i = 0; i < _computer.Count; i++)
        {
            var c = _computer[i];
            if (c.CurrentHealth <= 0)
            {
                _game.Core.CountKill(c);
                _game.Delayed(BURY_DELAY, c.Destroy);
            }
            else
            {
                Steer(c, _targets, c.Difficulty);
            }
        }

        if (_game.People.Count > 0)
        {
            SteerParty();
        }
        else if (_game.Autoplay)
        {
            SteerPeople();
        }
    }

    internal CpuControl Bind(Game game)
    {
        _game = game;
        game.Core.Events.Started += React;
        return this;
    }

    /// <summary>Autoplay: each person reacts to the start after a moment of their own.</summary>
    private void React()
    {
        var people = _game.People;
        for (var i = 0; i < people.Count; i++)
        {
            if (_game.IsComputerSteered(i))
            {
                people[i].TimeToWait = _game.Random.Range(0f, AUTOPLAY_REACTION);
            }
        }

        if (!_game.Autoplay || people.Count > 0)
        {
            return;
        }

        if (_game.Player1Stickman is { } p1)
        {
            p1.TimeToWait = _game.Random.Range(0f, AUTOPLAY_REACTION);
        }

        if (_game.Player2Stickman is { } p2)
        {
            p2.TimeToWait = _game.Random.Range(0f, AUTOPLAY_REACTION);
        }
    }

    protected override void OnFixedUpdate()
    {
        if (_game.IsReady)
        {
            Step();
        }
    }

    /// <summary>Autoplay: the people's fighters chase the other side by the same rules.</summary>
    private void SteerPeople()
    {
        _enemies.Clear();
        var fighters = _game.Stickmen;
        for (var i = 0; i < fighters.Count; i++)
        {
            if (!fighters[i].IsPlayer && fighters[i].CurrentHealth > 0)
            {
                _enemies.Add(fighters[i]);
            }
        }

        SteerPerson(_game.Player1Stickman);
        SteerPerson(_game.Player2Stickman);
    }

    /// <summary>A party match: each person the computer steers chases the nearest standing fighter of another side.</summary>
    private void SteerParty()
    {
        var people = _game.People;
        var fighters = _game.Stickmen;
        for (var i = 0; i < people.Count; i++)
        {
            var person = people[i];
            if (!_game.IsComputerSteered(i) || person.CurrentHealth <= 0)
            {
                continue;
            }

            _enemies.Clear();
            for (var j = 0; j < fighters.Count; j++)
            {
                if (fighters[j].Side != person.Side && fighters[j].CurrentHealth > 0)
                {
                    _enemies.Add(fighters[j]);
                }
            }

            Steer(person, _enemies, Math.Min(person.Difficulty, AUTOPLAY_DIFFICULTY));
        }
    }

    private void SteerPerson(Stickman? person)
    {
        if (person is null || person.CurrentHealth <= 0 || _game.Players.IsRemote(person))
        {
            return;
        }

        Steer(person, person.IsPlayer ? _enemies : _targets, Math.Min(person.Difficulty, AUTOPLAY_DIFFICULTY));
    }

    private void Steer(Stickman c, List<Stickman> targets, int difficulty)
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

        var reach = c.Difficulty + 15f;
        if (Time.FrameCount % 120 == 0 && _game.Random.Range(0, 100) > difficulty * 10)
        {
            c.TimeToWait = 1f;
        }

        if (target is null || target.CurrentHealth <= 0 || c.TimeToWait > 0f)
        {
            if (!Scene.Physics.AnyOverlap(me, reach))
            {
                c.Move(new Vector2(0f, 1f));
            }

            return;
        }

        var dx = target.Position.X - me.X;
        var dy = target.Position.Y - me.Y;
        var h = dx;
        var v = dy > -20f ? 1f : 0f;
        if (new Vector2(dx, dy).Length() < 30f && c.Velocity.Length() > 20f && c.IsUseRoll)
        {
            h = -dx;
            v = -1f;
        }

        // Flee the hazard within reach whose collider was made last.
        if (NearestMadeHazard(me, reach) is { } near)
        {
            var hazard = near.Transform.Position;
            h = hazard.X < me.X ? 1f : -1f;
            v = hazard.Y < me.Y ? 1f : -1f;
        }

        c.Move(new Vector2(h, v));
    }

    // Of the hazards' colliders that overlap the circle, the one made last; null when none does.
    private Collider? NearestMadeHazard(Vector2 center, float radius)
    {
        Collider? last = null;
        var hazards = _hazards;
        for (var i = 0; i < hazards.Count; i++)
        {
            var parts = hazards[i].GameObject.Components;
            for (var j = 0; j < parts.Count; j++)
            {
                if (parts[j] is Collider { IsRemoved: false } collider && (last is null || collider.Id > last.Id)
                    && Scene.Physics.Overlaps(collider, center, radius))
                {
                    last = collider;
                }
            }
        }

        return last;
    }
}
