/*
 * Plays whole matches built from a MatchSetup and checks that they are repeatable, independent of
 * each other and careful with the save. A setup is taken from the Session by
 * MatchSetup.FromPlayState, so the Session must be arranged for a mode before that call. BattleRun
 * then plays seeded matches to their end, while Battle drives matches that the test steers by
 * hand. Results are compared as tuples from Outcome, which include a hash of the match state, or
 * as bytes and counted writes of the store in Platform.Store.
 */
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Storage;
using Vornak.Match;
using Vornak.Persistence;
using Vornak.Rpg;
using Vornak.Scenes;

namespace Vornak.Game.Tests.Matches;

/// <summary>A match is made of its setup alone: it keeps its state to itself and writes the save only as its setup says.</summary>
public sealed class MatchCoreTests : GameTest
{
    /// <summary>
    /// A cap of 5400 frames, 90 seconds at 60 frames a second, so a match that never ends fails the
    /// test and does not hang it.
    /// </summary>
    private const int MAX_FRAMES = 60 * 90;

    public MatchCoreTests() => Start();

    [Fact]
    public void TwoMatchesSteppedAlternatelyEndExactlyAsEachDoesAlone()
    {
        // Taken before the Session is switched to versus, because the setup is read from what the
        // Session holds at this moment.
        var campaign = CampaignSetup(seed: 3);
        Session.GameType = GameType.Versus;
        Battle.ChooseVersus(Session);
        var versus = MatchSetup.FromPlayState(Session, autoplay: true, seed: 4);

        // The lone runs give the expected outcomes. The same two setups are then loaded again, so
        // a match that altered its setup or shared state with the other would end differently
        // below.
        var aloneA = Play(BattleRun.Load(Session, campaign));
        var aloneB = Play(BattleRun.Load(Session, versus));

        var a = BattleRun.Load(Session, campaign);
        var b = BattleRun.Load(Session, versus);
        for (var i = 0; i < MAX_FRAMES && !(a.Game.IsOver && b.Game.IsOver); i++)
        {
            // A finished match gets no more frames while the other plays on, as further frames
            // could change the state that is hashed.
            if (!a.Game.IsOver)
            {
                a.Frame();
            }

            if (!b.Game.IsOver)
            {
                b.Frame();
            }
        }

        // Two matches cut off at the frame cap could still compare equal, so both lone runs must
        // have ended.
        Assert.True(aloneA.Over && aloneB.Over, "a match did not end, so nothing was compared");
        Assert.Equal(aloneA, Outcome(a));
        Assert.Equal(aloneB, Outcome(b));
    }

    [Theory]
    [InlineData(WeaponType.None)]
    [InlineData(WeaponType.Hammer)]
    public void EverySeedPlaysAComputerPlayedVersusOfItsOwn(WeaponType weapon)
    {
        Battle.ChooseVersus(Session);
        var v = Session.VersusSettings;
        // All four hands hold the same weapon in every run of a row, which leaves the seed as the
        // one thing that differs.
        v.P1LeftWeapon = v.P1RigthtWeapon = v.P2LeftWeapon = v.P2RigthtWeapon = weapon;

        // A fixed stretch of the fight, not its end: how long a match runs is itself seed-dependent.
        var hashes = new HashSet<ulong>();
        foreach (var seed in new[] { 1, 2, 3, 11 })
        {
            var run = BattleRun.Load(Session, MatchSetup.FromPlayState(Session, autoplay: true, seed: seed));
            for (var i = 0; i < 600; i++)
            {
                run.Frame();
            }

            hashes.Add(MatchStateHash.Of(run.Game));
        }

        // One distinct hash for each of the four seeds; a seed without effect would repeat a hash
        // and make the set smaller. The number must follow the length of the seed list.
        Assert.Equal(4, hashes.Count);
    }

    [Fact]
    public void AMatchThatDoesNotWriteProgressLeavesTheSaveFileByteForByte()
    {
        var folder = Directory.CreateTempSubdirectory("vornak-core-").FullName;
        try
        {
            var file = Path.Combine(folder, "prefs.json");
            // The store is swapped before the registries are reset, so that the settings work on
            // this file. SaveAll then writes it, which gives the test bytes to compare with.
            Platform.Store = new FileKeyValueStore(file);
            ResetRegistries();
            PlayerSettings.SaveAll();
            var before = File.ReadAllBytes(file);

            var level = Battle.Duel();
            level.Enemies.Add(Battle.Desc(30f, 3f));
            Battle.ChooseCampaign(Session, 0, 0, level, Battle.Duel());
            var battle = Battle.Load(Session, MatchSetup.FromPlayState(Session, autoplay: true, seed: 5));
            // The setup was made with autoplay and without asking for progress to be written; the
            // rest of the test depends on that giving false.
            Assert.False(battle.Game.Setup.WritesProgress);
            battle.RunUntil(() => battle.Game.IsReady, 20f);
            // One enemy falls to a blow and CompleteLevel fells the rest, so the match has both
            // kills and a win that it could have saved.
            battle.Game.Stickmen.First(s => !s.IsPlayer).Hit(1000, 0f);
            battle.Frames(10);
            battle.Game.CompleteLevel();
            battle.Frames(10);

            Assert.True(battle.Game.Result is { IsWin: true, Coins: > 0 }, "the match earned nothing, so the test shows nothing");
            Assert.Equal(before, File.ReadAllBytes(file));
        }
        finally
        {
            // Runs when an assertion fails too, so no temporary folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void NothingIsWrittenToTheSaveInsideAPhysicsStep()
    {
        // Installed before the match loads, so that writes made while loading pass through the
        // guard as well.
        var guard = new StepGuardStore(Platform.Store);
        Platform.Store = guard;
        // An autoplay setup does not write progress by itself, so it is switched on here;
        // otherwise there would be no writes to check.
        var run = BattleRun.Load(Session, CampaignSetup(seed: 9) with { WritesProgress = true });
        // The scene exists only after loading, so until this line the guard's default answer of
        // false applies.
        guard.InStep = () => run.Scene.Time.InFixedStep;

        Assert.True(run.PlayToEnd(MAX_FRAMES), "the match did not end");
        // One frame beyond the end, so that writes made just after the match is decided are
        // counted too.
        run.Frame();

        Assert.True(guard.Writes > 0, "the match wrote nothing, so the test shows nothing");
        Assert.Equal(0, guard.WritesInStep);
    }

    [Fact]
    public void ARpgMatchSetsUpTheBuiltFighterAndItsWinOpensTheNextLevel()
    {
        // Saved before the fight is set up, since the fighter is built from these two values:
        // damage 25 and health 180.
        RPGSettings.Power.SetAndSave(25);
        RPGSettings.Health.SetAndSave(180);
        var battle = RpgFight(2);
        var game = battle.Game;

        Assert.Equal((25, 180), (game.Player1Stickman!.Damage, game.Player1Stickman.Health));
        Assert.Single(game.Stickmen, s => !s.IsPlayer);
        Assert.Equal(2, RPGSettings.RPGLastLevel.Value);

        game.CompleteLevel();
        battle.Frame();

        Assert.True(game.Result!.IsWin);
        // Winning the level at index 2 opens index 3. The button checked below says "Level 4"
        // because levels are shown counting from 1.
        Assert.Equal(3, RPGSettings.RPGOpenedLevel.Value);
        Assert.Equal(new PlaySpot(GameType.RPGMode, Level: 3), game.Result.PlayOn.At);
        // The button's text is read a second after the win, not in the frame of the win itself.
        battle.RunFor(1f);
        Assert.Equal("Level 4", game.NextLevel!.Text);
    }

    /// <summary>
    /// The RPG rows fight level 2 and the campaign rows level 0. With progress written the win
    /// leads one level on, to 3 or 1; without it the same level is offered again, 2 or 0.
    /// </summary>
    [Theory]
    [InlineData(GameType.RPGMode, true, 3)]
    [InlineData(GameType.RPGMode, false, 2)]
    [InlineData(GameType.Single, true, 1)]
    [InlineData(GameType.Single, false, 0)]
    public void OnlyAWinThatWritesProgressPlaysOnToTheNextLevelAndNoMatchMovesTheChosenOne(GameType mode, bool writesProgress, int playsOn)
    {
        var battle = mode == GameType.RPGMode ? RpgFight(2, writesProgress) : CampaignFight(writesProgress);
        // Remembered before the win, to show that ending a match leaves the Session's choice
        // alone. It changes when the result's PlayOn is answered, further down.
        var chosen = (Session.GameType, Session.CurrentCampaign, Session.CurrentLevel);

        battle.Game.CompleteLevel();
        battle.Frame();

        var result = battle.Game.Result!;
        Assert.True(result.IsWin);
        Assert.Equal((mode, 0, playsOn), (result.PlayOn.At!.Mode, result.PlayOn.At.Campaign, result.PlayOn.At.Level));
        Assert.Equal(chosen, (Session.GameType, Session.CurrentCampaign, Session.CurrentLevel));

        // Playing on chooses that level and plays it.
        var on = Battle.Answer(Session, result.PlayOn);
        on.Frame();
        Assert.Equal(playsOn, on.Game.Setup.LevelIndex);
        Assert.Equal(playsOn, Session.CurrentLevel);
    }

    [Fact]
    public void AfterTheLastRpgLevelPlayingOnPlaysItAgainInsteadOfFailing()
    {
        // The highest valid index, so there is no next level to offer: Next is null, the button
        // says RETRY and PlayOn leads back to this index.
        var battle = RpgFight(Session.RPGLevels.Count - 1);

        battle.Game.CompleteLevel();
        battle.Frame();
        battle.RunFor(1f);

        Assert.Equal(Sl.GetValue("RPGModeCompleted!"), battle.Game.Text!.Text);
        Assert.Equal("RETRY", battle.Game.NextLevel!.Text);
        Assert.Null(battle.Game.Result!.Next);
        var again = Battle.Answer(Session, battle.Game.Result.PlayOn);
        again.Frame();
        Assert.Equal(Session.RPGLevels.Count - 1, again.Game.Setup.LevelIndex);
    }

    /// <summary>An RPG level of the given index, its waves replaced by one plain enemy, fought from the end of the countdown.</summary>
    private Battle RpgFight(int index, bool writesProgress = true)
    {
        Session.GameType = GameType.RPGMode;
        Session.CurrentLevel = index;
        var level = Battle.Duel();
        // The arena still comes from the real level, so only its waves and win condition are
        // replaced by those of the duel.
        level.ArenaType = Session.RPGLevels[index].ArenaType;
        return Fought(MatchSetup.FromPlayState(Session, writesProgress: writesProgress) with { Level = level });
    }

    /// <summary>The first of two plain levels of the first campaign, fought from the end of the countdown.</summary>
    private Battle CampaignFight(bool writesProgress)
    {
        Battle.ChooseCampaign(Session, 0, 0, Battle.Duel(), Battle.Duel());
        return Fought(MatchSetup.FromPlayState(Session, writesProgress: writesProgress));
    }

    /// <summary>
    /// Loads the setup and runs it until the match is ready and back at full speed, so the tests do
    /// not act during the countdown. The limit of 20 turns a countdown that hangs into a failed
    /// assertion.
    /// </summary>
    private Battle Fought(MatchSetup setup)
    {
        var battle = Battle.Load(Session, setup);
        Assert.True(battle.RunUntil(() => battle.Game.IsReady && battle.Game.SpeedScale >= 1f, 20f), "the countdown never ended");
        return battle;
    }

    /// <summary>
    /// An autoplay setup of a level with two enemies, Duel's own and one more. It also changes the
    /// Session, which is left on this campaign level afterwards.
    /// </summary>
    private MatchSetup CampaignSetup(int seed)
    {
        var level = Battle.Duel();
        level.Enemies.Add(Battle.Desc(30f, 3f));
        Battle.ChooseCampaign(Session, 0, 0, level, Battle.Duel());
        return MatchSetup.FromPlayState(Session, autoplay: true, seed: seed);
    }

    private static (bool Over, MatchOutcome? Outcome, string? Text, int Kills, ulong Hash) Play(BattleRun run)
    {
        run.PlayToEnd(MAX_FRAMES);
        return Outcome(run);
    }

    /// <summary>
    /// Tuples compare by value, so one Assert.Equal covers all five parts. The result's parts are
    /// null while a match is undecided, and the hash catches differences that the visible outcome
    /// would hide.
    /// </summary>
    private static (bool Over, MatchOutcome? Outcome, string? Text, int Kills, ulong Hash) Outcome(BattleRun run) =>
        (run.Game.IsOver, run.Game.Result?.Outcome, run.Game.Result?.Text, run.Game.EnemiesKilled, MatchStateHash.Of(run.Game));

    /// <summary>A store that counts its writes, and those made while a physics step runs.</summary>
    private sealed class StepGuardStore(IKeyValueStore inner) : IKeyValueStore
    {
        /// <summary>
        /// Asked at every write, not once, so it must report the state of the moment.
        /// </summary>
        public Func<bool> InStep { get; set; } = () => false;

        public int Writes { get; private set; }

        public int WritesInStep { get; private set; }

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public bool HasKey(string key) => inner.HasKey(key);

        public List<string> KeysStartingWith(string prefix) => inner.KeysStartingWith(prefix);

        public void SetInt(string key, int value) => Write(() => inner.SetInt(key, value));

        public void SetFloat(string key, float value) => Write(() => inner.SetFloat(key, value));

        public void SetString(string key, string value) => Write(() => inner.SetString(key, value));

        public void DeleteKey(string key) => Write(() => inner.DeleteKey(key));

        public void DeleteAll() => Write(inner.DeleteAll);

        /// <summary>
        /// Flushing counts as a write too, so a flush made within a physics step fails the test
        /// like a changed value would.
        /// </summary>
        public void Flush() => Write(inner.Flush);

        /// <summary>
        /// Opening a batch is not counted, but values set while it is open still go through Write.
        /// </summary>
        public IDisposable Batch() => inner.Batch();

        /// <summary>
        /// Counts first and passes the write on afterwards, so a write whose inner store throws has
        /// still been counted.
        /// </summary>
        private void Write(Action write)
        {
            Writes++;
            if (InStep())
            {
                WritesInStep++;
            }

            write();
        }
    }
}
