/*
 * Turns the match setup into fighters, weapons and an arena, and hands the results back to the
 * controller, since the only thing kept here is the reference to it. BuildMode picks one of the
 * mode builders; each makes the arena first, then creates its fighters through Spawn, sets them up
 * and registers them with AddStickman. Weapons for hands go through the controller's GiveWeaponL
 * and GiveWeaponR, which come back to GiveWeapon with the right hand's transform. The two spawn
 * methods bring on later opponents when the match rules ask through IMatchRoster. Places and the
 * endless arena are drawn from the match's own random stream, so adding, dropping or reordering
 * draws changes what a seed produces.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Persistence;
using Vornak.Services;
using Vornak.Weapons;

namespace Vornak.Match;

/// <summary>Builds what the setup describes: the arena, the fighters of the mode, their weapons, and later arrivals.</summary>
public sealed class MatchBuilder
{
    private readonly Game _game;

    internal MatchBuilder(Game game) => _game = game;

    /// <summary>
    /// Read through the controller at each use: the builder is created in OnCreate, before
    /// Configure puts the real setup in place, so a copy taken in the constructor would keep the
    /// defaults.
    /// </summary>
    private MatchSetup Setup => _game.Setup;

    /// <summary>Builds the arena and the fighters of the setup's mode.</summary>
    internal void BuildMode()
    {
        // Tested before the mode, because a party match also carries a versus or endless mode and
        // the switch would build the version for one or two people.
        if (Setup.IsParty)
        {
            BuildParty();
            return;
        }

        switch (Setup.Mode)
        {
            case GameType.Versus:
                BuildVersus();
                break;
            case GameType.SingleEndless:
            case GameType.MultiEndless:
                BuildEndless();
                break;
            case GameType.RPGMode:
                BuildRpg();
                break;
            default:
                BuildCampaign();
                break;
        }
    }

    /// <summary>A spawn point more than 15 units from every fighter, after at most ten draws.</summary>
    public Vector2 GetFreePosition()
    {
        var point = Vector2.Zero;
        var fighters = _game.Stickmen;
        for (var attempt = 0; attempt < 10; attempt++)
        {
            point = new Vector2(_game.Random.Range(-35, 35), _game.Random.Range(3, 40));
            if (FarFromAll(point, fighters))
            {
                return point;
            }
        }

        // All ten draws landed too near somebody, so the last one is used anyway: callers get a
        // point in every case, but not a guaranteed distance.
        return point;
    }

    /// <summary>A new weapon of the kind in the hand, put into the match; none for <see cref="WeaponType.None"/>.</summary>
    internal BaseWeapon? GiveWeapon(Stickman stickman, WeaponType weaponType, int damage, Transform? hand)
    {
        if (weaponType == WeaponType.None)
        {
            return null;
        }

        var weapon = App.CreateWeapon(_game.Scene, weaponType, _game);
        // A damage of 0 leaves the kind's own values alone. Only the RPG player's weapons are
        // given another figure in this class.
        if (damage > 0)
        {
            weapon.DamageMultiplier = 1f;
            weapon.AdditionalDamage = damage;
        }

        if (_game.GameType == GameType.RPGMode)
        {
            weapon.CanBeReleased = false;
        }

        // Placed at the hand, where a fighter who cannot hold weapons leaves it lying. It is taken into
        // the hand at once rather than on the first touch: nothing is shoved apart by the weapon
        // appearing inside its holder, and it cannot land in the other hand.
        if (hand?.Parent?.GameObject.GetComponent<StickmanPart>() is { } arm)
        {
            weapon.PlaceAt(hand);
            weapon.SetToStickman(stickman, arm);
        }

        // Reached even when the hand is missing or its parent is no body part; the weapon then
        // stays where it was created but still belongs to the match and gets a timeline.
        _game.AddWeapon(weapon, weaponType);
        return weapon;
    }

    /// <summary>A wave or the endless enemies of a level, at free places.</summary>
    internal void SpawnReinforcements(List<StickmanDesc> group, bool isWave)
    {
        foreach (var desc in group)
        {
            // Each arrival is registered before the next one is placed, so members of one group
            // also keep their distance from each other.
            var s = Spawn(desc.Type, GetFreePosition(), false);
            // An RPG wave ignores any campaign modifier. Its fighters must be allowed to hold
            // weapons before the arming calls below, or the weapons would be left lying.
            if (_game.GameType == GameType.RPGMode && isWave)
            {
                s.Health = Game.ScaledHealth(s.Health, 1f, desc.HealthModifier);
                s.CanHoldWeapon = true;
            }
            else
            {
                s.Health = Game.ScaledHealth(s.Health, Setup.Campaign?.EnemyHealthModifier ?? 1f, desc.HealthModifier);
            }

            _game.AddStickman(s, desc.Type, -1);
            _game.GiveWeaponL(s, desc.LeftWeapon, 0);
            _game.GiveWeaponR(s, desc.RightWeapon, 0);
        }
    }

    /// <summary>The next endless opponent, away from the people, tougher with the kills.</summary>
    internal void SpawnEndlessOpponent(int kills)
    {
        var point = Vector2.Zero;
        var p1 = _game.Player1Stickman;
        var p2 = _game.Player2Stickman;
        for (var attempt = 0; attempt < 10; attempt++)
        {
            point = new Vector2(_game.Random.Range(-40, 40), _game.Random.Range(3, 40));
            // A party match measures against all its people, as there can be more than two; the
            // other modes have an empty People list and use the two player slots. If ten draws
            // fail, the last point stands.
            if (_game.People.Count > 0 ? FarFromAny(point, _game.People) : FarFromOne(point, p1, p2))
            {
                break;
            }
        }

        // The kills choose the kind alone: 9 still gives Simple, 10 gives Hard and 20 gives Thief,
        // while the health set below is 1 for each of them.
        var kind = Game.EndlessKind(kills);
        var s = Spawn(kind, point, false);
        s.Health = 1;
        _game.AddStickman(s, kind, -1);
    }

    private void BuildVersus()
    {
        // Missing versus settings fall back to defaults, whereas a campaign or RPG match without
        // its level throws.
        var v = Setup.Versus ?? new VersusSettings();
        BuildArena(v.Arena);
        var p1 = Spawn(v.P1Stickman, new Vector2(-20f, 3f), true);
        _game.Player1Stickman = p1;
        _game.GiveWeaponL(p1, v.P1LeftWeapon, 0);
        _game.GiveWeaponR(p1, v.P1RigthtWeapon, 0);
        _game.AddStickman(p1, v.P1Stickman, -1);
        // The second fighter is not flagged as a player even when a person steers it, so
        // CompleteLevel, which strikes the fighters without the flag, would hit it.
        var p2 = Spawn(v.P2Stickman, new Vector2(20f, 3f), false);
        p2.FaceLeft();
        _game.Player2Stickman = p2;
        _game.GiveWeaponL(p2, v.P2LeftWeapon, 0);
        _game.GiveWeaponR(p2, v.P2RigthtWeapon, 0);
        _game.AddStickman(p2, v.P2Stickman, -1);
    }

    /// <summary>
    /// Places only the people; opponents arrive later through SpawnEndlessOpponent.
    /// </summary>
    private void BuildEndless()
    {
        BuildEndlessArena();
        var kind = Setup.PlayerKind;
        var p1 = Spawn(kind, new Vector2(-20f, 3f), true);
        _game.Player1Stickman = p1;
        _game.AddStickman(p1, kind, -1);
        if (Setup.Mode == GameType.MultiEndless)
        {
            var p2 = Spawn(StickmanType.Player2, new Vector2(20f, 3f), true);
            _game.Player2Stickman = p2;
            _game.AddStickman(p2, StickmanType.Player2, -1);
        }

        _game.Session().OstrelBridge.LogEvent("Play_endless_mode");
    }

    private void BuildEndlessArena()
    {
        Log.Info("Mode game is endless");
        // The number is cast straight to the enum, so reordering the members of ArenaType changes
        // which arena a seed leads to.
        var arena = (ArenaType)_game.Random.Range(0, 11);
        Log.Info("Arena Select " + (int)arena);
        _game.Session().GameData.campainSelect = Game.GetCampainSelect(arena);
        BuildArena(arena);
    }

    /// <summary>
    /// A party match: the people of the setup's sides spread across the floor, facing the middle, each in its
    /// player's colour and fighting for its team (every person for itself in a free-for-all); in endless play
    /// all of them for one side against the computer.
    /// </summary>
    private void BuildParty()
    {
        var versus = Setup.Mode == GameType.Versus;
        if (versus)
        {
            BuildArena((Setup.Versus ?? new VersusSettings()).Arena);
        }
        else
        {
            BuildEndlessArena();
        }

        var sides = Setup.Sides;
        // Checked before the first person is spawned, because the loop takes one colour per side
        // by index.
        if (sides.Count > MatchWindows.MatchHud.PlayerColors.Count)
        {
            throw new InvalidOperationException($"A match has room for {MatchWindows.MatchHud.PlayerColors.Count} people, not {sides.Count}.");
        }

        for (var i = 0; i < sides.Count; i++)
        {
            var side = sides[i];
            // Needs the arena already built, as its bounds limit how far apart people may stand.
            var at = PartyPlace(i, sides.Count);
            var p = Spawn(side.Kind, at, true);
            // In endless play the sides' teams are ignored and everyone keeps the side they were
            // created with.
            if (versus)
            {
                p.Side = side.Team;
            }

            if (at.X > 0f)
            {
                p.FaceLeft();
            }

            p.WearColor(MatchWindows.MatchHud.PlayerColors[i]);
            _game.GiveWeaponL(p, side.LeftWeapon, 0);
            _game.GiveWeaponR(p, side.RightWeapon, 0);
            _game.AddStickman(p, side.Kind, -1);
            // Added in the order of the sides, so a slot number means the same person here, in
            // IsComputerSteered and in IMatchRoster.Person.
            _game.AddPerson(p);
        }

        // The first two people also fill the ordinary player slots, for code that knows only
        // those. At least one side is required, or this index throws.
        _game.Player1Stickman = _game.People[0];
        _game.Player2Stickman = _game.People.Count > 1 ? _game.People[1] : null;
    }

    /// <summary>Where the person of side <paramref name="slot"/> of <paramref name="count"/> starts: evenly across the floor, two as far apart as in a two-person versus.</summary>
    private Vector2 PartyPlace(int slot, int count)
    {
        var spread = count <= 2 ? 20f : 30f;
        if (_game.Arena is { } arena)
        {
            var b = arena.Bounds;
            // Stays 6 units short of half the arena's width: an arena 60 wide gives 24, so three
            // people stand at -24, 0 and 24.
            spread = MathF.Min(spread, (b.Right - b.Left) / 2f - 6f);
        }

        // A lone person is handled apart because count - 1 would divide by zero. Four people with
        // a spread of 30 start at -30, -10, 10 and 30.
        var x = count <= 1 ? -spread : -spread + 2f * spread * slot / (count - 1);
        return new Vector2(x, 3f);
    }

    private void BuildRpg()
    {
        var level = Setup.Level ?? throw new InvalidOperationException("An RPG match needs its level in the setup.");
        var rpg = Setup.Rpg ?? new RpgFighter();
        BuildArena(level.ArenaType);
        var p = Spawn(StickmanType.RPGStickman, level.Player1.Position, true);
        _game.Player1Stickman = p;
        p.Damage = rpg.Power;
        p.Health = rpg.Health;
        // Speed 1 leaves the kind's force unchanged and each further point adds 300, so speed 3
        // adds 600.
        p.MovingForce += rpg.Speed * 300 - 300;
        p.CriticalChance = rpg.Crit;
        p.StunningTime = rpg.Stunning;
        p.SetHead(rpg.Head);
        p.SetHeadColor(rpg.HeadColor);
        p.SetBodyColor(rpg.BodyColor1, rpg.BodyColor2);
        p.SetLegsColor(rpg.LegsColor1, rpg.LegsColor2);
        p.Height = rpg.Height;
        p.Thickness = rpg.Thickness;
        if (rpg.Weapon is { } weapon)
        {
            var damage = weapon.GetCurrentDamage(_game.Session().RPGSettings);
            _game.GiveWeaponR(p, weapon.Type, damage);
            // A single weapon passes None for the left hand, which makes nothing; a double one
            // arms both hands with the same damage.
            _game.GiveWeaponL(p, weapon.IsDouble ? weapon.Type : WeaponType.None, damage);
        }

        // The chosen head goes into the replay timeline as well; the other builders pass -1 here.
        _game.AddStickman(p, StickmanType.RPGStickman, rpg.Head);
        SpawnLevelEnemies(level.Enemies, 1f, canHoldWeapons: true);
    }

    private void BuildCampaign()
    {
        Log.Info("Mode game is single player");
        var campaign = Setup.Campaign ?? throw new InvalidOperationException("A campaign match needs its campaign in the setup.");
        var level = Setup.Level ?? throw new InvalidOperationException($"Campaign \"{campaign.Name}\" has no level {Setup.LevelIndex + 1}.");
        BuildArena(level.ArenaType);
        var kind = Setup.PlayerKind;
        // The first person's kind comes from the setup and only place, health and weapons from the
        // level; the second person's kind comes from the level too.
        _game.Player1Stickman = SpawnPerson(kind, level.Player1, campaign);
        if (Setup.IsCooperative)
        {
            _game.Player2Stickman = SpawnPerson(level.Player2.Type, level.Player2, campaign);
        }

        SpawnLevelEnemies(level.Enemies, campaign.EnemyHealthModifier, canHoldWeapons: false);

        foreach (var w in level.Weapons)
        {
            // Loose weapons have no holder, so they skip GiveWeapon and must be placed and
            // registered here.
            var weapon = App.CreateWeapon(_game.Scene, w.Type, _game);
            weapon.Transform.Position = new Vector3(w.Position, 0f);
            _game.AddWeapon(weapon, w.Type);
        }
    }

    /// <summary>A level's first enemies where it places them, armed as it says; RPG enemies also take up weapons lying about.</summary>
    private void SpawnLevelEnemies(List<StickmanDesc> enemies, float campaignModifier, bool canHoldWeapons)
    {
        foreach (var desc in enemies)
        {
            var e = Spawn(desc.Type, desc.Position, false);
            // Halves round to even: a template health of 25 with modifiers 1 and 0.5 gives 12.5,
            // which becomes 12.
            e.Health = Game.ScaledHealth(e.Health, campaignModifier, desc.HealthModifier);
            if (canHoldWeapons)
            {
                e.CanHoldWeapon = true;
            }

            _game.GiveWeaponL(e, desc.LeftWeapon, 0);
            _game.GiveWeaponR(e, desc.RightWeapon, 0);
            _game.AddStickman(e, desc.Type, -1);
        }
    }

    private Stickman SpawnPerson(StickmanType kind, StickmanDesc desc, Campaign campaign)
    {
        var s = Spawn(kind, desc.Position, true);
        s.Health = Game.ScaledHealth(s.Health, campaign.PlayerHealthModifier, desc.HealthModifier);
        _game.GiveWeaponL(s, desc.LeftWeapon, 0);
        _game.GiveWeaponR(s, desc.RightWeapon, 0);
        _game.AddStickman(s, kind, -1);
        return s;
    }

    /// <summary>
    /// Creates the fighter bound to this match, which AddStickman insists on, but does not register
    /// it: each caller must do that once the fighter is set up.
    /// </summary>
    private Stickman Spawn(StickmanType kind, Vector2 position, bool isPlayer)
    {
        var s = App.CreateStickman(_game.Scene, kind, position, _game);
        s.IsPlayer = isPlayer;
        return s;
    }

    internal void BuildArena(ArenaType arena)
    {
        _game.ArenaType = arena;
        var built = App.CreateArena(_game.Scene, arena, _game);
        _game.Arena = built;
        if (_game.MainCamera is not null)
        {
            _game.MainCamera.Background = built.Sky;
        }
    }

    // Away from player 1, or with two people from either of them.
    private static bool FarFromOne(Vector2 point, Stickman? p1, Stickman? p2)
    {
        var far1 = p1 is null || Vector2.Distance(point, p1.Position) > 15f;
        var far2 = p2 is null || Vector2.Distance(point, p2.Position) > 15f;
        // A missing person counts as far, so with one person the second test must be left out;
        // otherwise the "or" would accept every point.
        return p2 is null ? far1 : far1 || far2;
    }

    /// <summary>
    /// One person farther than 15 units is enough, so with people at x -30 and 30 a point right
    /// beside the second passes. An empty list gives false.
    /// </summary>
    private static bool FarFromAny(Vector2 point, IReadOnlyList<Stickman> people)
    {
        for (var i = 0; i < people.Count; i++)
        {
            if (Vector2.Distance(point, people[i].Position) > 15f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Stricter than FarFromAny: a single fighter at 15 units or less rejects the point, and an
    /// empty list accepts it.
    /// </summary>
    private static bool FarFromAll(Vector2 point, IReadOnlyList<Stickman> fighters)
    {
        for (var i = 0; i < fighters.Count; i++)
        {
            if (Vector2.Distance(point, fighters[i].Position) <= 15f)
            {
                return false;
            }
        }

        return true;
    }
}
