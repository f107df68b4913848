using System.Globalization;
using System.Numerics;
using Vornak.Content;
using Vornak.Fighters;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Match;

/// <summary>
/// The roster, the mode's rules and the outcome of one match. Each frame of the fight it checks the
/// mode's end condition, brings on waves and endless opponents, counts kills and time, and at the end
/// makes the <see cref="MatchResult"/>. It tells everything else through <see cref="Events"/>, and knows the
/// match around it only as an <see cref="IMatchRoster"/>.
/// </summary>
public sealed class MatchCore
{
    private readonly IMatchRoster _roster;
    private readonly List<Stickman> _stickmen = new();
    private readonly List<Stickman> _deadStickmen = new();
    private int _emit;
    private int _shownSeconds = -1;
    private int _shownHealth = int.MinValue;
    private int _coins;
    private int _experience;
    private int _best;

    public MatchCore(IMatchRoster roster) => _roster = roster;

    public MatchEvents Events { get; } = new();

    public MatchSetup Setup => _roster.Setup;

    /// <summary>Every fighter of the match still counted, players first, in the order added.</summary>
    public IReadOnlyList<Stickman> Stickmen => _stickmen;

    /// <summary>Computer fighters counted dead, kept until their bodies are cleared away.</summary>
    public IReadOnlyList<Stickman> DeadStickmen => _deadStickmen;

    public int EnemiesKilled { get; private set; }

    /// <summary>Seconds of match time in campaign mode.</summary>
    public float Time { get; private set; }

    public bool IsOver => Result is not null;

    /// <summary>The end of the match, once it is over.</summary>
    public MatchResult? Result { get; private set; }

    /// <summary>Coins earned so far: kill rewards, then the win's.</summary>
    public int Coins => _coins;

    public int Experience => _experience;

    internal void Add(Stickman s) => _stickmen.Add(s);

    /// <summary>Takes the best to beat from the setup, once the match has one.</summary>
    public void BeginBest() => _best = Setup.StartBest;

    /// <summary>
    /// A computer fighter found dead: counted, moved to the dead and rewarded: coins in campaigns, in RPG
    /// mode experience for the fighter's worth and each weapon it held.
    /// </summary>
    internal void CountKill(Stickman c)
    {
        _stickmen.Remove(c);
        _deadStickmen.Add(c);
        CountKill(c.Money + (c.WeaponL is not null ? 5 : 0) + (c.WeaponR is not null ? 5 : 0), new Vector3(c.Position, -1f));
        Events.RaiseKilled(c);
        Events.RaiseKillsChanged(EnemiesKilled);
    }

    /// <summary>
    /// A kill by the rules: counted and rewarded where it happened (<paramref name="at"/>): coins in
    /// campaigns, in RPG mode the fighter's <paramref name="worth"/> in experience.
    /// </summary>
    public void CountKill(int worth, Vector3 at)
    {
        EnemiesKilled++;
        if (_roster.GameType == GameType.Single)
        {
            var coins = _roster.Random.Range(0, 100);
            _coins += coins;
            Events.RaiseCoinsEarned(coins, at);
        }
        else if (_roster.GameType == GameType.RPGMode)
        {
            _experience += worth;
            Events.RaiseExperienceEarned(worth, at);
        }
    }

    /// <summary>One frame of the mode's rules, while the fight runs.</summary>
    public void Step(float dt)
    {
        if (IsOver)
        {
            return;
        }

        TrackTime(dt);
        if (Setup.IsParty)
        {
            PartyStep();
            return;
        }

        var p1 = _roster.Player1;
        var p2 = _roster.Player2;
        var p1Dead = !p1.IsPresent || p1.IsDown;
        var p2Dead = p2.IsPresent && p2.IsDown;
        var alive = _roster.AliveEnemies;
        var mode = _roster.GameType;
        if (mode is GameType.SingleEndless or GameType.MultiEndless)
        {
            EndlessStep(p1Dead, p2Dead, alive);
            return;
        }

        var level = Setup.Level;
        if (alive == 0 && level is not null)
        {
            if (_emit < level.EmitEnemies.Count)
            {
                _roster.SpawnReinforcements(level.EmitEnemies[_emit], true);
                _emit++;
                return;
            }

            if (level.EndlessEnemies.Count > 0)
            {
                _roster.SpawnReinforcements(level.EndlessEnemies, false);
                return;
            }
        }

        var peopleStand = mode == GameType.Single && _roster.IsCooperative ? !p1Dead || !p2Dead : !p1Dead;
        if (alive > 0 && peopleStand)
        {
            return;
        }

        Decide(p1Dead, p2Dead, alive);
    }

    /// <summary>Whether a won level earns its third star.</summary>
    public static bool ThirdStar(Level level, float time, int kills, Standing player1, Standing player2)
    {
        switch (level.Star3Type)
        {
            case Star3Type.Health:
                return player1.Share >= level.Star3Value || (player2.IsPresent && player2.Share >= level.Star3Value);
            case Star3Type.MoreThanTime:
                return time >= level.Star3Value;
            case Star3Type.LessThanTime:
                return (int)time <= level.Star3Value;
            default:
                return kills >= level.Star3Value;
        }
    }

    private void TrackTime(float dt)
    {
        if (_roster.GameType == GameType.Single)
        {
            Time += dt;
            var seconds = (int)Time;
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                Events.RaiseTimeChanged(seconds);
            }
        }
        else if (_roster.GameType == GameType.RPGMode && _roster.Player1 is { IsPresent: true } p && p.Health != _shownHealth)
        {
            _shownHealth = p.Health;
            Events.RaiseHealthChanged(_shownHealth);
        }
    }

    /// <summary>Computer-side fighters still standing.</summary>
    public int AliveEnemies()
    {
        var alive = 0;
        for (var i = 0; i < _stickmen.Count; i++)
        {
            if (!_stickmen[i].IsPlayer && _stickmen[i].CurrentHealth > 0)
            {
                alive++;
            }
        }

        return alive;
    }

    private void EndlessStep(bool p1Dead, bool p2Dead, int alive)
    {
        TrackEndless(alive);
        if (!p1Dead || (_roster.Player2.IsPresent && !p2Dead))
        {
            return;
        }

        EndEndless();
    }

    private void TrackEndless(int alive)
    {
        if (EnemiesKilled > _best)
        {
            _best = EnemiesKilled;
            Events.RaiseBestChanged(_best);
        }

        if (alive == 0)
        {
            _roster.SpawnEndlessOpponent(EnemiesKilled);
        }
    }

    /// <summary>
    /// A party match: an endless run goes on while anyone stands; a versus ends when the people standing are
    /// all of one team (or nobody stands), and that team wins.
    /// </summary>
    private void PartyStep()
    {
        var sides = Setup.Sides;
        var standingTeam = -1;
        var several = false;
        for (var i = 0; i < sides.Count && i < _roster.PeopleCount; i++)
        {
            if (_roster.Person(i).IsDown)
            {
                continue;
            }

            several |= standingTeam >= 0 && sides[i].Team != standingTeam;
            standingTeam = standingTeam < 0 ? sides[i].Team : standingTeam;
        }

        if (_roster.GameType != GameType.Versus)
        {
            TrackEndless(_roster.AliveEnemies);
            if (standingTeam < 0)
            {
                EndEndless();
            }

            return;
        }

        if (several)
        {
            return;
        }

        var winner = standingTeam;
        var people = PartyStandings(winner);
        var text = winner < 0 ? _roster.Texts.GetValue("GameDRAW!")
            : Setup.HasTeams ? _roster.Texts.Format("GameTeamWins", winner + 1)
            : _roster.Texts.Format("GamePlayerWins", people[0].Slot + 1);
        End(new MatchResult
        {
            Mode = GameType.Versus,
            Outcome = winner < 0 ? MatchOutcome.Draw : MatchOutcome.Won,
            Text = text,
            Time = Time,
            WinningTeam = winner,
            People = people,
        });
    }

    /// <summary>The people of a party match, the winning team first, then by health left, then by side.</summary>
    private PersonStanding[] PartyStandings(int winner)
    {
        var sides = Setup.Sides;
        var people = new PersonStanding[Math.Min(sides.Count, _roster.PeopleCount)];
        for (var i = 0; i < people.Length; i++)
        {
            var team = sides[i].Team;
            people[i] = new PersonStanding(i, team, Math.Max(0, _roster.Person(i).Health), team == winner);
        }

        Array.Sort(people, static (a, b) => a.Won != b.Won ? (a.Won ? -1 : 1) : a.Health != b.Health ? b.Health - a.Health : a.Slot - b.Slot);
        return people;
    }

    private void EndEndless()
    {
        End(new MatchResult
        {
            Mode = _roster.GameType,
            Outcome = MatchOutcome.Finished,
            Text = EnemiesKilled.ToString(CultureInfo.InvariantCulture) + " " + _roster.Texts.GetValue("KILLS"),
            Kills = EnemiesKilled,
            NewBest = EnemiesKilled > Setup.StartBest ? EnemiesKilled : -1,
            People = Setup.IsParty ? PartyStandings(-1) : Array.Empty<PersonStanding>(),
        });
    }

    private void Decide(bool p1Dead, bool p2Dead, int alive)
    {
        var mode = _roster.GameType;
        var level = Setup.Level;
        var completed = false;
        if (level is not null && mode is GameType.Single or GameType.RPGMode)
        {
            completed = level.Type switch
            {
                LevelType.SurviveTime => Time >= level.TypeValue,
                LevelType.KillCountOfEnemies => EnemiesKilled >= level.TypeValue,
                // Without a second player only the field counts: felling the last enemy with your last breath wins.
                _ => alive == 0 && (!p1Dead || !p2Dead),
            };
        }
        else if (mode == GameType.Versus)
        {
            completed = !p1Dead;
        }

        var draw = !completed && alive == 0 && p1Dead;
        var result = new MatchResult
        {
            Mode = mode,
            Outcome = completed ? MatchOutcome.Won : draw ? MatchOutcome.Draw : MatchOutcome.Lost,
            Kills = EnemiesKilled,
            Time = Time,
            IsCooperative = _roster.IsCooperative,
            CampaignKey = Setup.CampaignKey,
            LevelIndex = Setup.LevelIndex,
        };

        result = mode switch
        {
            GameType.Versus => result with { Text = _roster.Texts.GetValue(completed ? "GameP1WINS!" : draw ? "GameDRAW!" : "GameP2WINS!") },
            GameType.RPGMode when completed => RpgWin(result),
            GameType.Single when completed => CampaignWin(result, level!),
            _ => result with { Text = _roster.Texts.GetValue(draw ? "DRAW GAME!" : "LOSE GAME!") },
        };
        End(result);
    }

    private MatchResult CampaignWin(MatchResult result, Level level)
    {
        var coop = _roster.IsCooperative;
        var p1 = _roster.Player1;
        var stars = new[]
        {
            true,
            !_roster.WasBooster,
            p1.IsPresent && ThirdStar(level, Time, EnemiesKilled, p1, coop ? _roster.Player2 : Standing.Absent),
        };
        var next = Setup.LevelIndex + 1;
        result = result with { Stars = stars, OpenedLevel = next };
        if (next >= Setup.LevelCount)
        {
            var format = _roster.Texts.GetValue(coop ? "GameCampaignCompleted!" : "Game Campaign Completed!");
            var name = _roster.Texts.GetValue(Setup.Campaign?.Name ?? "");
            return result with
            {
                CompletedAll = true,
                OpenedCampaign = Setup.IsRandomCampaign ? -1 : Setup.CampaignKey + 1,
                Text = string.Format(CultureInfo.CurrentCulture, format, name),
            };
        }

        if (!coop)
        {
            var win = _roster.Random.Range(0, 50);
            _coins += win;
            Events.RaiseCoinsEarned(win, null);
        }

        return result with { Text = _roster.Texts.GetValue(coop ? "GameWIN!" : "WIN GAME!") };
    }

    private MatchResult RpgWin(MatchResult result)
    {
        var next = Setup.LevelIndex + 1;
        result = result with { OpenedLevel = next };
        return next < Setup.LevelCount
            ? result with { Text = _roster.Texts.Format("RPGLevelCompleted!", next) }
            : result with { CompletedAll = true, Text = _roster.Texts.GetValue("RPGModeCompleted!") };
    }

    /// <summary>Ends the match now, lost, whatever the rules would say: the player left it.</summary>
    public void Abandon()
    {
        if (!IsOver)
        {
            End(new MatchResult { Mode = _roster.GameType, Outcome = MatchOutcome.Lost, Kills = EnemiesKilled, Time = Time });
        }
    }

    private void End(MatchResult result)
    {
        Result = WhereItLeads.For(Setup, result with { Coins = _coins, Experience = _experience });
        Events.RaiseEnded(Result);
    }
}
