/*
 * Turns the play state chosen in the menus into a running fight. StartMatch reads the options and
 * launches the parameterless StartRoutine, which slows the match to PREPARE_SPEED, lays out the
 * overlay, lets SetUpMode build the arena and fighters, and counts down on real time. Go then
 * brings the speed up, sets _isReady so that RuleStep starts judging, and begins the recording.
 * The mode setups fill _level, _campaign, Player1Stickman and Player2Stickman, and the rules read
 * these to tell whose death or which goal ends the match.
 */
using System.Collections;
using System.Numerics;
using Vornak.Arenas;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Routines;
using Vornak.Engine.Tweens;
using Vornak.Fighters;
using Vornak.Frontend;
using Vornak.Persistence;
using Vornak.Rpg;
using Vornak.Services;

namespace Vornak.Match;

/// <summary>Reading the play state, building the level of the mode, and the countdown into the fight.</summary>
public sealed partial class Game
{
    /// <summary>The speed the match is held at while it is prepared.</summary>
    public const float PREPARE_SPEED = 0.01f;

    /// <summary>The overlay is laid out for this aspect and shifted for others.</summary>
    public const float DESIGN_ASPECT = 1.7777778f;

    /// <summary>
    /// Static, so the result outlives this controller; StartRoutine clears it when the next match
    /// is prepared.
    /// </summary>
    private static bool _campaignIsCompleted;
    private static ArenaType _arenaType;

    private float _cameraZ;
    /// <summary>
    /// Index of the next wave in the level's EmitEnemies. RuleStep raises it after each wave, and
    /// when it equals the list's count no wave is left.
    /// </summary>
    private int _emit;
    private float _time;
    /// <summary>
    /// Filled by SetUpCampaign; the other mode setups leave it null, and SpawnReinforcements then
    /// uses a modifier of 1.
    /// </summary>
    private Campaign? _campaign;
    /// <summary>
    /// Filled for campaign and RPG levels. It stays null in versus, which keeps RuleStep from
    /// looking for waves there.
    /// </summary>
    private Level? _level;

    /// <summary>Set when the level just won completed its campaign.</summary>
    public static bool CampaignIsCompleted => _campaignIsCompleted;

    /// <summary>The arena of the last match set up.</summary>
    public static ArenaType LastArena => _arenaType;

    public Camera? MainCamera { get; set; }

    public Camera? GUICamera { get; set; }

    /// <summary>
    /// The overlay references are optional: the code here tests them for null before use, so a
    /// match can run with parts of the overlay absent.
    /// </summary>
    public TextLabel? Text { get; set; }

    public TextLabel? BestScore { get; set; }

    public TextLabel? Kills { get; set; }

    public TextLabel? Money { get; set; }

    public TextLabel? Exp { get; set; }

    public Button? MainMenu { get; set; }

    public Button? NextLevel { get; set; }

    public Button? Pause { get; set; }

    public Button? Replay { get; set; }

    public VirtualJoystick? Player1Joystick { get; set; }

    public VirtualJoystick? Player2Joystick { get; set; }

    /// <summary>The arena of this match, once it is built.</summary>
    public Arena? Arena { get; private set; }

    /// <summary>The level being played (campaign and RPG modes).</summary>
    public Level? Level => _level;

    public Campaign? Campaign => _campaign;

    /// <summary>Seconds of match time in campaign mode.</summary>
    public float MatchTime => _time;

    /// <summary>Reads the player's options into the tunables: gravity, blow force, slow motion, step, sounds, blood, flexibility.</summary>
    public void ReadOptions()
    {
        // The stored settings are scaled into working values: a gravity setting of 2 becomes -10,
        // and a blow force setting of 3 becomes 30000.
        Gravity = PlayerSettings.Gravity.Value * -5f;
        BlowForce = PlayerSettings.BlowForce.Value * 10000f;
        // A higher setting means slower motion: 0 gives 0.5, 4 gives 0.3 and 10 gives 0, the
        // standstill for which SlowMo times its return in real seconds.
        SlowMoScale = PlayerSettings.Slowmo.Value * -0.05f + 0.5f;
        // The smaller step means more physics steps for each second of play: 100 at 0.01 against
        // about 62 at 0.016.
        FixedTimeStep = PlayerSettings.PrecisePhysics.Value == 1 ? 0.01f : 0.016f;
        SoundsOn = PlayerSettings.Sounds.Value == 1;
        BloodOn = PlayerSettings.Particles.Value == 1;
        Flexibility = PlayerSettings.Flexibility.Value;
    }

    /// <summary>
    /// Prepares the match the menus asked for (<see cref="App.GameType"/> and the rest of the play state)
    /// and counts down into the fight. Called once by the battle scene after it has wired the overlay.
    /// </summary>
    public void StartMatch()
    {
        ReadOptions();
        // Copied before the routine starts, because the layout, the setup and the rules branch on
        // this property.
        GameType = App.GameType;
        // The inner call is the parameterless overload in this class, which supplies the steps;
        // the outer call runs them as a routine.
        StartRoutine(StartRoutine());
    }

    /// <summary>The player's fighter kind from the fighter shop.</summary>
    public static StickmanType GetStickmanType() => (StickmanType)GameData.StickmanCurrent;

    /// <summary>The music track for an arena.</summary>
    public static int GetCampainSelect(ArenaType arena) => arena switch
    {
        ArenaType.Advanced => 1,
        ArenaType.AliveOrDead => 4,
        ArenaType.Boxer => 9,
        ArenaType.Classic => 0,
        ArenaType.SideSpikes => 7,
        ArenaType.Giant => 8,
        ArenaType.PathOfNinja => 2,
        ArenaType.PathOfNinja2 => 5,
        ArenaType.StickOfLaw => 3,
        ArenaType.StickOfLaw2 => 6,
        ArenaType.Viking => 10,
        _ => 0,
    };

    /// <summary>A spawn point more than 15 units from every fighter, after at most ten draws.</summary>
    public Vector2 GetFreePosition()
    {
        var point = Vector2.Zero;
        for (var attempt = 0; attempt < 10; attempt++)
        {
            // Range leaves out its upper bound for whole numbers, as Pick relies on for its array
            // index, so x runs from -35 to 34 and y from 3 to 39.
            point = new Vector2(Platform.Random.Range(-35, 35), Platform.Random.Range(3, 40));
            if (FarFromAll(point, _stickmen))
            {
                return point;
            }
        }

        // After ten crowded draws the last point is returned, so a caller gets a position in any
        // case but cannot count on the distance.
        return point;
    }

    /// <summary>Health for a fighter of a level: template health times the modifiers, halves to even.</summary>
    public static int ScaledHealth(int templateHealth, float campaignModifier, float levelModifier) =>
        (int)Math.Round(campaignModifier * templateHealth * levelModifier, MidpointRounding.ToEven);

    /// <summary>The overlay shift for a screen of this aspect: positive on narrower screens than 16:9.</summary>
    public static float LayoutShift(float guiSize, float aspect) => guiSize * (DESIGN_ASPECT - aspect);

    private static bool FarFromAll(Vector2 point, IReadOnlyList<Stickman> fighters)
    {
        // A distance of exactly 15 is still too near. With no fighters the loop is skipped and the
        // point passes.
        for (var i = 0; i < fighters.Count; i++)
        {
            if (Vector2.Distance(point, fighters[i].Position) <= 15f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The waits here use real seconds because game time crawls at PREPARE_SPEED: half a second of
    /// it would last 50 real seconds.
    /// </summary>
    private IEnumerator StartRoutine()
    {
        // The end buttons are shrunk to zero because Grow later brings them in by scaling them up
        // to full size.
        Hide(MainMenu);
        Hide(NextLevel);
        BestScore?.GameObject.SetActive(false);
        _cameraZ = MainCamera?.Transform.Position.Z ?? -10f;
        Time.TimeScale = PREPARE_SPEED;
        SpeedScale = PREPARE_SPEED;
        // Has to run before LayOutJoysticks, which may copy the position of player 2's joystick
        // and must find it already shifted.
        FixLayout();
        Pause?.GameObject.SetActive(false);
        Replay?.GameObject.SetActive(false);
        Money?.GameObject.SetActive(false);
        Exp?.GameObject.SetActive(false);

        _campaignIsCompleted = false;
        Log.Info("Joystick value " + PlayerSettings.JoystickPosition.Value);
        LayOutJoysticks();
        SetUpMode();
        if (GameType == GameType.Single)
        {
            App.WasRestart = false;
            OstrelBridge.Instance.LogEvent("Play_single_mode");
        }

        SetText("");
        yield return Wait.RealSeconds(0.5f);
        // A campaign level has no title and goes straight to the numbers. Levels count from 0, so
        // index 4 is announced as 5.
        var title = GameType switch
        {
            GameType.Versus => Sl.GetValue("GameVS"),
            GameType.RPGMode => Sl.GetValue("level") + " " + (App.CurrentLevel + 1),
            GameType.SingleEndless or GameType.MultiEndless => Sl.GetValue("Endless Mode"),
            _ => null,
        };
        if (title is not null)
        {
            yield return Countdown(title, 1.5f);
        }

        foreach (var n in new[] { "3", "2", "1" })
        {
            // Each countdown text takes 1.5 real seconds. With the opening half second a campaign
            // fight starts after about 5 seconds, and a mode with a title after about 6.5.
            yield return Countdown(n, 2f);
        }

        Go();
    }

    private IEnumerator Countdown(string text, float scale)
    {
        if (Text is not null)
        {
            SetText(text);
            // Restores full opacity while the colour itself is kept, so a label left transparent
            // can be seen again.
            Text.Color = Text.Color.WithAlpha(1f);
            Text.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1f);
            // On game time this half-second growth would hardly move at PREPARE_SPEED.
            Scene.Tweens.Scale(Text.Transform, new Vector3(scale, scale, 1f), 0.5f).UseRealTime();
        }

        // The first wait covers the growth and the second holds the text at full size. Both run
        // without a label too, so the start of the fight does not shift.
        yield return Wait.RealSeconds(0.5f);
        yield return Wait.RealSeconds(1f);
    }

    private void Go()
    {
        if (Text is not null)
        {
            SetText(Sl.GetValue("START GAME!"));
            Text.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1f);
            Scene.Tweens.Scale(Text.Transform, new Vector3(5f, 5f, 1f), 0.25f);
            Scene.Tweens.Fade(Text.GameObject, Text, 0f, 0.25f);
        }

        _setSpeed ??= v => SpeedScale = v;
        // SlowMo stops the running tweens of this same GameObject first, so a blow during the ramp
        // replaces it and the two do not compete over SpeedScale.
        Scene.Tweens.Value(GameObject, SpeedScale, 1f, 0.1f, _setSpeed);
        // Set only after the mode is built: RuleStep takes a missing player 1 for dead and would
        // end the match at once.
        _isReady = true;
        if (Pause is not null)
        {
            Pause.GameObject.SetActive(true);
            Pause.Transform.LocalScale = Vector3.Zero;
            // The length follows the time scale because the tween runs on game time; at a scale of
            // 0.01 it is 0.05 game seconds.
            Scene.Tweens.Scale(Pause.Transform, Vector3.One, 5f * Time.TimeScale).SetEase(Ease.OutElastic);
        }

        // Started last, so time 0 of the replay is the start of the fight and the countdown is not
        // sampled.
        StartRecording();
    }

    /// <summary>Shifts the overlay's edge controls so a 16:9 layout fits narrower or wider screens.</summary>
    private void FixLayout()
    {
        if (GUICamera is null)
        {
            return;
        }

        var size = Scene.Input.ScreenSize;
        // A screen height of zero falls back to the design aspect, which makes the shift zero.
        var aspect = size.Y > 0f ? size.X / size.Y : DESIGN_ASPECT;
        // With a camera size of 10 and an aspect of 1.5, d is about 2.78: the first three controls
        // move right by it and the others left. On a screen wider than 16:9 d is negative and the
        // directions swap.
        var d = LayoutShift(GUICamera.OrthographicSize, aspect);
        Shift(Pause?.Transform, d);
        Shift(Replay?.Transform, d);
        Shift(Player1Joystick?.Transform, d);
        Shift(Player2Joystick?.Transform, -d);
        Shift(Money?.Transform, -d);
        Shift(Exp?.Transform, -d);
    }

    private void LayOutJoysticks()
    {
        // The or-patterns belong to the test of GameType, so the co-operative check applies to the
        // three modes alike.
        var singlePlayer = !App.IsCooperative && GameType is GameType.Single or GameType.SingleEndless or GameType.RPGMode;
        // A value other than 0, 1 or 2 leaves both joysticks as they are. In matches for two
        // people only the static flag changes.
        switch (PlayerSettings.JoystickPosition.Value)
        {
            case 0:
                SetStatic(true);
                break;
            case 1:
                SetStatic(false);
                if (singlePlayer && Player1Joystick is not null && Player2Joystick is not null)
                {
                    // Player 1 takes over the place and touch area of player 2's joystick, which
                    // the setups of the solo modes hide.
                    Player1Joystick.Transform.Position = Player2Joystick.Transform.Position;
                    Player1Joystick.TouchArea = Player2Joystick.TouchArea;
                }

                break;
            case 2:
                SetStatic(false);
                if (singlePlayer && Player1Joystick is not null)
                {
                    var area = Player1Joystick.TouchArea;
                    // Replaces the area with a copy in which only the width differs: 8 becomes 16.
                    Player1Joystick.TouchArea = area with { Width = area.Width * 2f };
                }

                break;
        }
    }

    private void SetStatic(bool isStatic)
    {
        if (Player1Joystick is not null)
        {
            Player1Joystick.IsStatic = isStatic;
        }

        if (Player2Joystick is not null)
        {
            Player2Joystick.IsStatic = isStatic;
        }
    }

    private void SetUpMode()
    {
        switch (GameType)
        {
            case GameType.Versus:
                SetUpVersus();
                break;
            case GameType.SingleEndless:
            case GameType.MultiEndless:
                SetUpEndless();
                break;
            case GameType.RPGMode:
                SetUpRpg();
                break;
            default:
                SetUpCampaign();
                break;
        }
    }

    private void SetUpVersus()
    {
        var v = App.VersusSettings;
        BuildArena(v.Arena);
        ShowJoystick(Player2Joystick, true);
        Player1Stickman = Spawn(v.P1Stickman, new Vector2(-20f, 3f), true);
        GiveWeaponL(Player1Stickman, v.P1LeftWeapon, 0);
        GiveWeaponR(Player1Stickman, v.P1RigthtWeapon, 0);
        AddStickman(Player1Stickman, v.P1Stickman, -1);
        // Player 2 is spawned with IsPlayer off so that AliveEnemies counts this fighter. With the
        // flag on, alive would be 0 and the first rule step would end the match.
        Player2Stickman = Spawn(v.P2Stickman, new Vector2(20f, 3f), false);
        GiveWeaponL(Player2Stickman, v.P2LeftWeapon, 0);
        GiveWeaponR(Player2Stickman, v.P2RigthtWeapon, 0);
        AddStickman(Player2Stickman, v.P2Stickman, -1);
    }

    private void SetUpEndless()
    {
        Log.Info("Mode game is endless");
        // The upper bound is left out, so the draw is 0 to 10, as many values as GetCampainSelect
        // lists arenas.
        var arena = (ArenaType)Platform.Random.Range(0, 11);
        Log.Info("Arena Select " + (int)arena);
        GameData.campainSelect = GetCampainSelect(arena);
        BuildArena(arena);
        BestScore?.GameObject.SetActive(true);
        var kind = GetStickmanType();
        Player1Stickman = Spawn(kind, new Vector2(-20f, 3f), true);
        AddStickman(Player1Stickman, kind, -1);
        // Shows the solo record for now; a match for two replaces it below with its own.
        SetLabel(BestScore, Sl.GetValue("Best:") + " " + PlayerSettings.BestSingleEndless.Value);
        if (GameType == GameType.MultiEndless)
        {
            ShowJoystick(Player2Joystick, true);
            Player2Stickman = Spawn(StickmanType.Player2, new Vector2(20f, 3f), true);
            AddStickman(Player2Stickman, StickmanType.Player2, -1);
            SetLabel(BestScore, Sl.GetValue("Best:") + " " + PlayerSettings.BestMultiEndless.Value);
        }
        else
        {
            ShowJoystick(Player2Joystick, false);
        }

        OstrelBridge.Instance.LogEvent("Play_endless_mode");
    }

    private void SetUpRpg()
    {
        // The level is generated and kept in _level, so RuleStep can draw waves from it and
        // DecideOutcome can read its goal.
        _level = App.GenerateRPGLevel(App.CurrentLevel);
        RPGSettings.RPGLastLevel.SetAndSave(App.CurrentLevel);
        BuildArena(_level.ArenaType);
        ShowJoystick(Player2Joystick, false);
        var p = Spawn(StickmanType.RPGStickman, _level.Player1.Position, true);
        Player1Stickman = p;
        p.Damage = RPGSettings.Power.Value;
        p.Health = RPGSettings.Health.Value;
        // Speed 1 leaves the template's force unchanged and each point above it adds 300, so speed
        // 3 adds 600.
        p.MovingForce += RPGSettings.Speed.Value * 300 - 300;
        p.CriticalChance = RPGSettings.Crit.Value;
        p.StunningTime = RPGSettings.Stunning.Value;
        p.SetHead(RPGSettings.Head.Value);
        p.SetHeadColor(RPGSettings.HeadColor.Value);
        p.SetBodyColor(RPGSettings.BodyColor1.Value, RPGSettings.BodyColor2.Value);
        p.SetLegsColor(RPGSettings.LegsColor1.Value, RPGSettings.LegsColor2.Value);
        p.Height = RPGSettings.Height.Value;
        p.Thickness = RPGSettings.Thickness.Value;
        // If the current weapon is not in the table, neither hand is given one. A double weapon
        // goes to both hands with the same damage; otherwise the left hand gets None.
        if (App.RPGWeapons.TryGetValue(RPGSettings.RPGCurrentWeapon.Value, out var weapon))
        {
            var damage = weapon.GetCurrentDamage();
            GiveWeaponR(p, weapon.Type, damage);
            GiveWeaponL(p, weapon.IsDouble ? weapon.Type : WeaponType.None, damage);
        }

        AddStickman(p, StickmanType.RPGStickman, RPGSettings.Head.Value);
        foreach (var desc in _level.Enemies)
        {
            var e = Spawn(desc.Type, desc.Position, false);
            // No campaign applies here, so its modifier is 1 and only the level's own modifier
            // counts.
            e.Health = ScaledHealth(e.Health, 1f, desc.HealthModifier);
            e.CanHoldWeapon = true;
            GiveWeaponL(e, desc.LeftWeapon, 0);
            GiveWeaponR(e, desc.RightWeapon, 0);
            AddStickman(e, desc.Type, -1);
        }

        Money?.GameObject.SetActive(false);
        if (Exp is not null)
        {
            Exp.GameObject.SetActive(true);
            Exp.Text = RPGSettings.Exp.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        BestScore?.GameObject.SetActive(true);
        SetLabel(BestScore, Sl.GetValue("Health:") + " " + p.CurrentHealth);
    }

    private void SetUpCampaign()
    {
        Log.Info("Mode game is single player");
        // An index of 0 or more overrides the play state; a negative one leaves the choice made in
        // the menus.
        if (CampaignIndex >= 0)
        {
            App.CurrentCampaign = CampaignIndex;
        }

        if (LevelIndex >= 0)
        {
            App.CurrentLevel = LevelIndex;
        }

        var coop = App.IsCooperative;
        _campaign = (coop ? App.CoopCampaigns : App.Campaigns)[App.CurrentCampaign];
        // Winning the last level leaves CurrentLevel equal to the count, one past the end, so this
        // test must precede the lookup below. A campaign needs at least one level, as index 0 is
        // read after the reset.
        if (App.CurrentLevel >= _campaign.Levels.Count)
        {
            // Playing on after the last level of a campaign starts it again.
            App.CurrentLevel = 0;
        }

        _level = _campaign.Levels[App.CurrentLevel];
        BuildArena(_level.ArenaType);
        ShowJoystick(Player2Joystick, coop);

        var kind = GetStickmanType();
        // The kind of player 1 comes from the fighter shop and that of player 2 from the level;
        // position, health modifier and weapons come from the level for both.
        Player1Stickman = SpawnPerson(kind, _level.Player1);
        if (coop)
        {
            Player2Stickman = SpawnPerson(_level.Player2.Type, _level.Player2);
        }

        foreach (var desc in _level.Enemies)
        {
            var e = Spawn(desc.Type, desc.Position, false);
            e.Health = ScaledHealth(e.Health, _campaign.EnemyHealthModifier, desc.HealthModifier);
            GiveWeaponL(e, desc.LeftWeapon, 0);
            GiveWeaponR(e, desc.RightWeapon, 0);
            AddStickman(e, desc.Type, -1);
        }

        foreach (var w in _level.Weapons)
        {
            var weapon = App.CreateWeapon(Scene, w.Type);
            weapon.Transform.Position = new Vector3(w.Position, 0f);
            AddWeapon(weapon, w.Type);
        }

        if (Money is not null)
        {
            Money.GameObject.SetActive(true);
            Money.Text = PlayerSettings.Money.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        BestScore?.GameObject.SetActive(true);
        SetLabel(BestScore, Sl.GetValue("Time:") + " 0");
        if (_level.Type == LevelType.KillCountOfEnemies)
        {
            // The same condition under which UpdateLabels refreshes this label, so it is not
            // switched on for other goals.
            Kills?.GameObject.SetActive(true);
            SetLabel(Kills, Sl.GetValue("Kills:") + " 0");
        }
    }

    /// <summary>
    /// Needs _campaign, which SetUpCampaign assigns before its first call here. A template health
    /// of 100 with modifiers 1.2 and 0.5 becomes 60.
    /// </summary>
    private Stickman SpawnPerson(StickmanType kind, StickmanDesc desc)
    {
        var s = Spawn(kind, desc.Position, true);
        s.Health = ScaledHealth(s.Health, _campaign!.PlayerHealthModifier, desc.HealthModifier);
        GiveWeaponL(s, desc.LeftWeapon, 0);
        GiveWeaponR(s, desc.RightWeapon, 0);
        AddStickman(s, kind, -1);
        return s;
    }

    private Stickman Spawn(StickmanType kind, Vector2 position, bool isPlayer)
    {
        var s = App.CreateStickman(Scene, kind, position);
        // This flag decides the side: AliveEnemies and CompleteLevel pick out the fighters that
        // have it off.
        s.IsPlayer = isPlayer;
        return s;
    }

    private void BuildArena(ArenaType arena)
    {
        // Kept in a static field, so LastArena still answers when this controller is gone.
        _arenaType = arena;
        var built = App.CreateArena(Scene, arena);
        Arena = built;
        if (MainCamera is not null)
        {
            MainCamera.Background = built.Sky;
        }
    }

    private void ShowJoystick(VirtualJoystick? joystick, bool shown) => joystick?.GameObject.SetActive(shown);

    private void SetText(string text)
    {
        if (Text is not null)
        {
            Text.Text = text;
        }
    }

    private static void SetLabel(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void Hide(Button? button)
    {
        if (button is not null)
        {
            button.Transform.LocalScale = Vector3.Zero;
        }
    }

    private static void Shift(Engine.Scenes.Transform? t, float dx)
    {
        if (t is not null)
        {
            // Adds to the current position, so running FixLayout twice would move the controls
            // twice.
            t.LocalPosition += new Vector3(dx, 0f, 0f);
        }
    }
}
