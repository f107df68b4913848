/*
 * Plays a planned fight by opening a new session, turning the plan into a match set-up and
 * stepping the match until it is over or out of frames. Play drives the loop; a Watch hears hits
 * while a frame runs and is polled once after it, and both paths update one Tracked record per
 * weapon. Outcome reads those records and the game's final state when the loop ends. What the
 * runner itself keeps between fights is the worth of fighter kinds, in a concurrent dictionary
 * because one runner may serve several threads.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Vornak.Content;
using Vornak.Fighters;
using Vornak.Frontend;
using Vornak.Frontend.Menus;
using Vornak.Match;
using Vornak.Rpg;
using Vornak.Services;
using Vornak.Testing;
using Vornak.Weapons;

namespace Vornak.Lab.Fights;

/// <summary>
/// The lab's fights played by the game: each fight is a fresh start of the game (a session of its own on an
/// in-memory save) with the battle scene of its set-up, played headless by the computer on every side.
/// </summary>
public sealed class GameFights : IFightRunner
{
    private const int FRAMES_PER_SECOND = 60;

    private readonly ConcurrentDictionary<StickmanType, int> _worth = new();

    public Catalogue Catalogue()
    {
        var session = FreshGame.Session();
        return new Catalogue
        {
            Kinds = VersusMenu.FighterNames,
            Weapons = VersusMenu.WeaponNames(),
            Arenas = VersusMenu.ArenaNames(),
            Campaigns = Authored(session, session.Campaigns),
            CoopCampaigns = Authored(session, session.CoopCampaigns),
            RpgLevels = session.RPGLevels.Count,
        };
    }

    public FightOutcome Play(PlannedFight fight)
    {
        var session = FreshGame.Session(seed: fight.Seed);
        var run = BattleRun.Load(session, Setup(session, fight));
        // Subscribes to hits, so it has to exist before the first frame runs.
        var watch = new Watch(run.Game);
        var build = run.Game.Setup.Rpg is { } rpg && fight.Kind == FightKind.Rpg
            ? $"Power {rpg.Power}, Health {rpg.Health}, Speed {rpg.Speed}, Critical {rpg.Crit}, Stunning {rpg.Stunning}"
            : "";
        // Negative until the match is first seen ready; scene time before that is not counted.
        var start = -1f;
        var last = 0f;
        // The limit counts frames, also those before the match is ready: 120 seconds allow at most
        // 7200.
        for (var frame = 0; frame < fight.MaxSeconds * FRAMES_PER_SECOND && !run.Game.IsOver; frame++)
        {
            run.Frame();
            var now = run.Scene.Time.Time;
            if (run.Game.IsReady)
            {
                if (start < 0f)
                {
                    // The first ready frame reports 0 elapsed and 0 passed, which still registers
                    // the weapons present.
                    start = last = now;
                }

                watch.Frame(now - start, now - last);
                last = now;
            }
        }

        // If the match never got ready, start is still -1 and last is 0; raising start to 0 gives
        // 0 seconds instead of 1.
        return watch.Outcome(fight.Index, Math.Max(0f, last - Math.Max(start, 0f))) with { Build = build };
    }

    /// <summary>
    /// The RPG attributes the lab's fixed rule buys with <paramref name="experience"/>: again and again
    /// the cheapest next step of an attribute below its ceiling (the shop's order breaks ties), while the
    /// experience left covers it.
    /// </summary>
    public static IReadOnlyDictionary<string, int> Upgrades(int experience)
    {
        var steps = new int[RpgAttributes.All.Count];
        while (true)
        {
            var pick = -1;
            for (var i = 0; i < steps.Length; i++)
            {
                var a = RpgAttributes.All[i];
                // Tests the value after the next step: with Start 1, Step 2 and Max 5, steps to 3
                // and 5 are open and the one to 7 is not.
                var open = a.Start + (steps[i] + 1) * a.Step <= a.Max;
                // The strict comparison keeps the earlier attribute when two prices are equal.
                if (open && a.Price(steps[i]) <= experience && (pick < 0 || a.Price(steps[i]) < RpgAttributes.All[pick].Price(steps[pick])))
                {
                    pick = i;
                }
            }

            // Nothing is both open and affordable, so the buying ends; attributes never bought are
            // returned at their Start value.
            if (pick < 0)
            {
                return RpgAttributes.All.Select((a, i) => (a.Key, Value: a.Start + steps[i] * a.Step)).ToDictionary(p => p.Key, p => p.Value);
            }

            // Pay before counting the step, because the price depends on how many steps are
            // already taken.
            experience -= RpgAttributes.All[pick].Price(steps[pick]);
            steps[pick]++;
        }
    }

    private static List<CampaignInfo> Authored(Session session, IReadOnlyDictionary<int, Campaign> campaigns) =>
        campaigns.Where(c => c.Key != App.RANDOM_CAMPAIGN_KEY && c.Value.Levels.Count > 0)
            .Select(c => new CampaignInfo(c.Key, session.Sl.GetValue("en", c.Value.Name), c.Value.Levels.Count))
            .ToList();

    /// <summary>
    /// Writes the fight's choices into the session first, because FromPlayState builds the set-up
    /// from it. The session is changed in place, so each fight needs its own.
    /// </summary>
    private MatchSetup Setup(Session session, PlannedFight fight)
    {
        switch (fight.Kind)
        {
            case FightKind.Versus:
                session.GameType = GameType.Versus;
                // A versus plan must carry both sides, and weapon and arena names must match the
                // enum names exactly, or Enum.Parse throws.
                session.VersusSettings = new VersusSettings
                {
                    P1Stickman = PropertyField.ParseStickmanType("Player1", fight.Side1!.Kind),
                    P1LeftWeapon = Enum.Parse<WeaponType>(fight.Side1.Left),
                    P1RigthtWeapon = Enum.Parse<WeaponType>(fight.Side1.Right),
                    P2Stickman = PropertyField.ParseStickmanType("Player2", fight.Side2!.Kind),
                    P2LeftWeapon = Enum.Parse<WeaponType>(fight.Side2.Left),
                    P2RigthtWeapon = Enum.Parse<WeaponType>(fight.Side2.Right),
                    Arena = Enum.Parse<ArenaType>(fight.Arena),
                };
                return MatchSetup.FromPlayState(session, autoplay: true, seed: fight.Seed);
            case FightKind.Rpg:
                session.GameType = GameType.RPGMode;
                session.CurrentLevel = fight.Level;
                // Has to precede both the set-up and ExperienceBefore, since this seed decides the
                // waves they work with.
                session.RPGSettings.RPGRandomSeed.Set(fight.RunSeed);
                var setup = MatchSetup.FromPlayState(session, autoplay: true, seed: fight.Seed);
                if (!fight.Upgraded)
                {
                    return setup;
                }

                // At level 0 no earlier level adds anything, so only the session's own experience
                // is spent.
                var bought = Upgrades(session.RPGSettings.Exp.Value + ExperienceBefore(session, fight.Level));
                return setup with
                {
                    Rpg = setup.Rpg! with
                    {
                        Power = bought[RpgAttributes.Power.Key],
                        Health = bought[RpgAttributes.Health.Key],
                        Speed = bought[RpgAttributes.Speed.Key],
                        Crit = bought[RpgAttributes.Critical.Key],
                        Stunning = bought[RpgAttributes.Stunning.Key],
                    },
                };
            default:
                session.GameType = GameType.Single;
                session.IsCooperative = fight.Kind == FightKind.Coop;
                session.CurrentCampaign = fight.Campaign;
                session.CurrentLevel = fight.Level;
                return MatchSetup.FromPlayState(session, autoplay: true, seed: fight.Seed);
        }
    }

    /// <summary>The experience the run's levels before <paramref name="level"/> pay when every enemy of them falls.</summary>
    private int ExperienceBefore(Session session, int level)
    {
        var sum = 0;
        for (var i = 0; i < level; i++)
        {
            var generated = session.GenerateRPGLevel(i);
            // EmitEnemies is a list of groups, flattened here so that later arrivals count like
            // the starting enemies.
            foreach (var enemy in generated.Enemies.Concat(generated.EmitEnemies.SelectMany(w => w)))
            {
                // Each armed hand adds 5: a kind worth 20 with two weapons pays 30.
                sum += Worth(enemy.Type) + (enemy.LeftWeapon != WeaponType.None ? 5 : 0) + (enemy.RightWeapon != WeaponType.None ? 5 : 0);
            }
        }

        return sum;
    }

    /// <summary>
    /// Looks the kind up in the cache and loads its template on a miss. Threads that miss the same
    /// kind together each load it, and the last write stays.
    /// </summary>
    private int Worth(StickmanType kind)
    {
        if (!_worth.TryGetValue(kind, out var money))
        {
            money = StickmanTemplate.Load("Stickmenadd/" + kind).Money;
            _worth[kind] = money;
        }

        return money;
    }

    /// <summary>Follows one match: who holds which weapon, what knocks weapons loose, what kills.</summary>
    private sealed class Watch
    {
        private readonly Game _game;
        private readonly List<Tracked> _weapons = new();
        private readonly HashSet<BaseWeapon> _seen = new();
        private readonly HashSet<int> _escaped = new();
        /// <summary>
        /// Cause of the first death among the two players; later ones do not replace it.
        /// </summary>
        private Ending? _personKilled;
        /// <summary>
        /// Cause of the latest death of any fighter, overwritten at each kill.
        /// </summary>
        private Ending? _lastKill;
        private float _now;

        public Watch(Game game)
        {
            _game = game;
            game.Core.Events.Hit += OnHit;
        }

        public void Frame(float now, float dt)
        {
            _now = now;
            foreach (var w in _game.Weapons)
            {
                // Add is false for a weapon already known, so its side is fixed by whoever holds
                // it when first seen.
                if (_seen.Add(w))
                {
                    _weapons.Add(new Tracked(w, SideOf(w.Stickman)));
                }
            }

            foreach (var t in _weapons)
            {
                // A weapon whose object is gone counts as held by nobody, whatever its Stickman
                // still says.
                var holder = t.Weapon.GameObject.IsAlive ? t.Weapon.Stickman : null;
                if (holder is not null)
                {
                    t.Held += dt;
                    // Taking up a weapon that was never lost is no pickup, nor is a change of
                    // holder between two frames without a hit.
                    if (t.Holder is null && t.WasLost)
                    {
                        t.Pickups++;
                    }
                }
                else if (t.Holder is not null)
                {
                    // Let go with no blow heard: the holder was taken away with the weapon, or died.
                    Lose(t, Loss.Death);
                }

                // Updated last, because the checks above compare with the previous frame's holder.
                t.Holder = holder;
            }
        }

        public FightOutcome Outcome(int index, float seconds)
        {
            var result = _game.Result;
            var outcome = result?.Outcome switch
            {
                MatchOutcome.Won => FightResult.Won,
                MatchOutcome.Draw => FightResult.Draw,
                MatchOutcome.Lost or MatchOutcome.Finished => FightResult.Lost,
                _ => FightResult.Open,
            };
            // Must run before the ending is chosen: an open fight ends as Fall when _escaped has
            // entries, otherwise as Time.
            Escapes.Count(_game, _escaped);
            // A won level ends by its last kill. Versus fights, draws and lost levels take the
            // first player death: if player 1 dies to a hazard and player 2 later to a weapon, the
            // ending is Hazard.
            var ending = outcome switch
            {
                FightResult.Open => _escaped.Count > 0 ? Ending.Fall : Ending.Time,
                FightResult.Won when _game.GameType != GameType.Versus => _lastKill ?? Ending.Time,
                _ => _personKilled ?? _lastKill ?? Ending.Time,
            };
            return new FightOutcome
            {
                Index = index,
                Result = outcome,
                Ending = ending,
                Seconds = _game.GameType == GameType.Single ? _game.MatchTime : seconds,
                Stars = result is { IsWin: true } ? result.StarCount : 0,
                Kills = _game.EnemiesKilled,
                Experience = result?.Experience ?? 0,
                Health1 = HealthShare(_game.Player1Stickman),
                Health2 = HealthShare(_game.Player2Stickman),
                Hash = MatchStateHash.Of(_game).ToString("x16", CultureInfo.InvariantCulture),
                Weapons = _weapons.Select(t => t.Life()).ToArray(),
            };
        }

        private void OnHit(FighterHit hit)
        {
            if (!_game.IsReady)
            {
                return;
            }

            // The weapon is tested first, so a hit with both a weapon and a striker counts as
            // Weapon.
            var (cause, loss) = hit.Weapon is not null ? (Ending.Weapon, Loss.Weapon)
                : hit.Striker is not null ? (Ending.Blow, Loss.Blow)
                : (Ending.Hazard, Loss.Hazard);
            if (hit.Killed)
            {
                _lastKill = cause;
                if (hit.Victim == _game.Player1Stickman || hit.Victim == _game.Player2Stickman)
                {
                    _personKilled ??= cause;
                }
            }

            foreach (var t in _weapons)
            {
                // Holder is the last known hand and Stickman the current one; they differ when the
                // victim has already let go.
                if (t.Holder == hit.Victim && t.Weapon.Stickman != hit.Victim)
                {
                    Lose(t, hit.Killed ? Loss.Death : loss);
                    // Cleared so that Frame does not count the same loss again as a death.
                    t.Holder = null;
                }
            }
        }

        private void Lose(Tracked t, Loss loss)
        {
            t.Losses[(int)loss]++;
            t.WasLost = true;
            // Only weapons that began with a player get a first-loss time. It is the time of the
            // last polled frame, as hits come before the current one is polled.
            if (t.Side != 0 && t.FirstLoss < 0f)
            {
                t.FirstLoss = _now;
            }
        }

        /// <summary>
        /// Null is tested first; otherwise a loose weapon would match an absent player 2 and get
        /// side 2.
        /// </summary>
        private int SideOf(Stickman? holder) => holder is null ? 0 : holder == _game.Player1Stickman ? 1 : holder == _game.Player2Stickman ? 2 : 0;

        /// <summary>
        /// Whole percent, rounded down: 45 of 70 gives 64, and 1 of 300 gives 0. No fighter or no
        /// full health also gives 0.
        /// </summary>
        private static int HealthShare(Stickman? s) => s is { Health: > 0 } ? Math.Max(0, s.CurrentHealth) * 100 / s.Health : 0;
    }

    private sealed class Tracked(BaseWeapon weapon, int side)
    {
        public BaseWeapon Weapon { get; } = weapon;

        public int Side { get; } = side;

        public Stickman? Holder { get; set; } = weapon.Stickman;

        public float Held { get; set; }

        /// <summary>
        /// Stays -1 when no loss was timed, which includes weapons of side 0 that were lost.
        /// </summary>
        public float FirstLoss { get; set; } = -1f;

        public bool WasLost { get; set; }

        public int Pickups { get; set; }

        /// <summary>
        /// Indexed by the numeric value of Loss. Life hands out this same array, not a copy.
        /// </summary>
        public int[] Losses { get; } = new int[Enum.GetValues<Loss>().Length];

        public WeaponLife Life() => new()
        {
            Weapon = Weapon.GameObject.Name,
            Side = Side,
            HeldSeconds = Held,
            FirstLoss = FirstLoss,
            Losses = Losses,
            Pickups = Pickups,
        };
    }
}
