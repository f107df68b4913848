/*
 * Calls `CpuControl` directly on fighters in a `Drift` scene and reads its decisions from what
 * changes. Steering tests pass it to `Pushes`, which runs it and one frame, and compare only the
 * sign of the head's change in velocity on each axis. Kill tests strike a fighter dead first, then
 * look at counters, money, texts and the list of the dead. Where chance is involved, a test draws
 * the next random number itself and restores the generator's state, so the controller draws the
 * same number. The last test repeats the kill in a complete campaign battle.
 */
using System.Globalization;
using System.Numerics;
using Vornak.Arenas;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Physics;
using Vornak.Fighters;
using Vornak.Game.Tests.Persistence;
using Vornak.Game.Tests.Support;
using Vornak.Match;
using Vornak.Persistence;
using Vornak.Rpg;

namespace Vornak.Game.Tests.Matches;

/// <summary>How the computer steers its fighters, and what it does with its dead.</summary>
public sealed class CpuControlTests : GameTest
{
    /// <summary>
    /// High above the floor, so that a fighter's reach meets only what a test puts there.
    /// </summary>
    private static readonly Vector2 Here = new(0f, 100f);

    public CpuControlTests() => Start();

    /// <summary>
    /// Chasing means pushing towards the target and up, except that a target 30 below gets no
    /// upward push while one 19 below does. Rolling pushes away from the target and down. It needs
    /// `IsUseRoll`, a target within about 30 units (29.5 rolls, 30.5 does not) and enough speed:
    /// (15, 15) is about 21.2 and rolls, (14, 14) is about 19.8 and does not. The heading does not
    /// matter, as the row with the target at -25 and velocity +25 shows.
    /// </summary>
    [Theory]
    [InlineData(25f, 0f, 0f, 0f, true, 1f, 1f)]
    [InlineData(25f, 0f, 25f, 0f, true, -1f, -1f)]
    [InlineData(25f, 0f, 25f, 0f, false, 1f, 1f)]
    [InlineData(-25f, 0f, 25f, 0f, true, 1f, -1f)]
    [InlineData(25f, 0f, 15f, 15f, true, -1f, -1f)]
    [InlineData(25f, 0f, 14f, 14f, true, 1f, 1f)]
    [InlineData(29.5f, 0f, 25f, 0f, true, -1f, -1f)]
    [InlineData(30.5f, 0f, 25f, 0f, true, 1f, 1f)]
    [InlineData(10f, -30f, 0f, 0f, true, 1f, 0f)]
    [InlineData(10f, -19f, 0f, 0f, true, 1f, 1f)]
    [InlineData(-10f, 25f, 0f, 0f, true, -1f, 1f)]
    public void TheComputerChasesItsTargetAndRollsAwayWhenComingInFast(
        float dx, float dy, float vx, float vy, bool useRoll, float h, float v)
    {
        var drift = new Drift();
        var c = drift.Add(Here, false);
        drift.Add(Here + new Vector2(dx, dy), true);
        c.IsUseRoll = useRoll;
        Drift.Launch(c, new Vector2(vx, vy));

        var push = drift.Pushes(drift.Game.CpuControl, c)[0];

        Assert.Equal(new Vector2(h, v), Drift.Direction(push));
    }

    [Fact]
    public void TheNearestLivingPersonIsTheTarget()
    {
        var drift = new Drift();
        var c = drift.Add(Here, false);
        drift.Add(Here + new Vector2(-12f, 0f), true).Hit(1000, 0f);
        drift.Add(Here + new Vector2(-20f, 0f), true);
        drift.Add(Here + new Vector2(24f, 0f), true);

        // The living person 20 to the left wins over the one 24 to the right, who would turn the x
        // sign to 1.
        Assert.Equal(new Vector2(-1f, 1f), Drift.Direction(drift.Pushes(drift.Game.CpuControl, c)[0]));
    }

    /// <summary>
    /// Fleeing pushes away from the hazard on both axes: one at (12, -8) gives (-1, 1). The reach
    /// grows with difficulty. The hazard at (20, -8), about 21.5 units off, is ignored at
    /// difficulty 5, where the chase gives (1, 0), but avoided at 10.
    /// </summary>
    [Theory]
    [InlineData(12f, -8f, 0, -1f, 1f)]
    [InlineData(-12f, 8f, 0, 1f, -1f)]
    [InlineData(20f, -8f, 5, 1f, 0f)]
    [InlineData(20f, -8f, 10, -1f, 1f)]
    public void AHazardWithinReachOverridesTheChase(float hx, float hy, int difficulty, float h, float v)
    {
        var drift = new Drift();
        var spike = drift.Fight.Scene.CreateObject("spike");
        // The hazard is complete before the fighters join, because each `Add` already runs a frame
        // of the scene.
        spike.Transform.Position = new Vector3(Here + new Vector2(hx, hy), 0f);
        spike.AddComponent<BoxCollider>().Size = Vector2.One;
        spike.AddComponent<DamagableObject>();
        var c = drift.Add(Here, false);
        c.Difficulty = difficulty;

        // The target lies far below to the right: on its own the fighter would push right and not up.
        drift.Add(Here + new Vector2(20f, -40f), true);

        Assert.Equal(new Vector2(h, v), Drift.Direction(drift.Pushes(drift.Game.CpuControl, c)[0]));
    }

    /// <summary>
    /// The living target 25 to the right would otherwise draw a push of (1, 1). Even 0.01 s of
    /// remaining wait, less than one frame, suppresses it for this call.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    [InlineData(true, 0.01f)]
    public void WithoutALivingTargetOrWhileHesitatingTheComputerDoesNotPush(bool targetAlive, float wait)
    {
        var drift = new Drift();
        var c = drift.Add(Here, false);
        var target = drift.Add(Here + new Vector2(25f, 0f), true);
        if (!targetAlive)
        {
            target.Hit(1000, 0f);
        }

        c.TimeToWait = wait;

        // It finds its own segments in reach, so it does not stand up either.
        Assert.Equal(Vector2.Zero, Drift.Direction(drift.Pushes(drift.Game.CpuControl, c)[0]));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(3, 3)]
    [InlineData(5, 4)]
    [InlineData(5, 5)]
    [InlineData(8, 6)]
    [InlineData(9, 7)]
    [InlineData(10, 8)]
    [InlineData(10, 9)]
    public void EveryHundredTwentiethFrameTheComputerMayHesitateForASecondByItsDifficulty(int difficulty, int seed)
    {
        var drift = new Drift(seed: seed);
        var c = drift.Add(Here, false);
        c.Difficulty = difficulty;
        drift.Add(Here + new Vector2(25f, 0f), true);
        var time = drift.Fight.Scene.Time;
        // Stops one frame short of a multiple of 120, so the call below shows that nothing is
        // drawn on other frames and the next frame lands on the multiple.
        while (time.FrameCount % 120 != 119)
        {
            drift.Fight.Scene.Frame(FightScene.FRAME);
        }

        drift.Game.CpuControl();
        Assert.Equal(0f, c.TimeToWait);

        drift.Fight.Scene.Frame(FightScene.FRAME);
        // Peeks at the coming draw and puts the state back. This works only while the hesitation
        // draw is the first one `CpuControl` makes here; an earlier draw would shift the number.
        var state = drift.Game.Random.CurrentState;
        var r = drift.Game.Random.Range(0, 100);
        drift.Game.Random.CurrentState = state;
        drift.Game.CpuControl();

        // The draw must exceed ten times the difficulty: at difficulty 3, 31 hesitates and 30 does
        // not. At difficulty 10 no draw from 0 to 99 exceeds 100, so the fighter never waits.
        Assert.Equal(r > difficulty * 10 ? 1f : 0f, c.TimeToWait);
    }

    [Fact]
    public void ACampaignKillPaysUpToNinetyNineCoinsOnceAndTheBodyGoesFiveSecondsLater()
    {
        var drift = new Drift();
        var c = drift.Add(Here, false);
        drift.Add(Here + new Vector2(25f, 0f), true);
        c.Hit(1000, 0f);
        // The coins are foreseen by drawing the number and restoring the state, so `CpuControl`
        // must draw them before anything else random.
        var state = drift.Game.Random.CurrentState;
        var coins = drift.Game.Random.Range(0, 100);
        drift.Game.Random.CurrentState = state;
        var at = c.Position;

        drift.Game.CpuControl();
        // The second call finds the body already moved from `Stickmen` to `DeadStickmen`; the
        // count of 1 and the single text below show that it pays nothing more.
        drift.Game.CpuControl();

        // The coins are saved late in the frame, never inside the physics step that found the kill.
        Assert.Equal(0, drift.Fight.Session.PlayerSettings.Money.Value);
        Assert.Equal(1, drift.Game.EnemiesKilled);
        Assert.DoesNotContain(c, drift.Game.Stickmen);
        Assert.Equal([c], drift.Game.DeadStickmen);
        var text = Assert.Single(drift.Fight.Texts(), t => t.IsFlying);
        Assert.Equal("+" + coins.ToString(CultureInfo.InvariantCulture), text.Label.Text);
        Assert.Equal(new Vector3(at, -1f), text.Transform.Position);

        // It rises in front of the fight.
        drift.Fight.RunFor(0.3f);
        Assert.Equal(coins, drift.Fight.Session.PlayerSettings.Money.Value);
        Assert.True(text.Transform.Position.Y > at.Y + 0.3f);
        Assert.Equal(-1f, text.Transform.Position.Z);

        // This reaches 4.9 s after the kill, when the body must still exist; the next 0.2 s pass
        // the five-second mark.
        drift.Fight.RunFor(4.6f);
        Assert.True(c.GameObject.IsAlive);
        drift.Fight.RunFor(0.2f);
        Assert.False(c.GameObject.IsAlive);
    }

    /// <summary>
    /// The fighter's own money is 10, and each hand holding a weapon adds 5: two weapons give 20,
    /// one gives 15, none gives 10.
    /// </summary>
    [Theory]
    [InlineData(true, true, 20)]
    [InlineData(true, false, 15)]
    [InlineData(false, false, 10)]
    public void AnRpgKillPaysTheFightersMoneyAndFivePerHeldWeaponInExperience(bool left, bool right, int expected)
    {
        var drift = new Drift(GameType.RPGMode);
        var c = drift.Add(Here, false);
        c.Money = 10;
        c.WeaponL = left ? new FakeWeapon(drift.Fight.Scene, canBeReleased: false) : null;
        c.WeaponR = right ? new FakeWeapon(drift.Fight.Scene, canBeReleased: false) : null;
        var before = drift.Fight.Session.RPGSettings.Exp.Value;
        c.Hit(1000, 0f);

        drift.Game.CpuControl();
        // Payment is stored in the course of a frame, so one has to run before the experience is
        // read.
        drift.Fight.Scene.Frame(FightScene.FRAME);

        Assert.Equal(before + expected, drift.Fight.Session.RPGSettings.Exp.Value);
        Assert.Equal(0, drift.Fight.Session.PlayerSettings.Money.Value);
    }

    [Theory]
    [InlineData(GameType.SingleEndless)]
    [InlineData(GameType.Versus)]
    public void OtherModesCountTheKillButPayNothing(GameType mode)
    {
        var drift = new Drift(mode);
        var c = drift.Add(Here, false);
        var exp = drift.Fight.Session.RPGSettings.Exp.Value;
        c.Hit(1000, 0f);

        drift.Game.CpuControl();

        Assert.Equal(1, drift.Game.EnemiesKilled);
        Assert.Equal(0, drift.Fight.Session.PlayerSettings.Money.Value);
        Assert.Equal(exp, drift.Fight.Session.RPGSettings.Exp.Value);
        Assert.Empty(drift.Fight.Texts());
    }

    [Fact]
    public void TheSecondPlayerOfVersusIsNeitherSteeredNorCountedAsAKill()
    {
        var drift = new Drift(GameType.Versus);
        var p1 = drift.Add(Here, true);
        // Added as a non-player, so only its place in `Player2Stickman` sets it apart from the
        // computer's fighter on the other side.
        var p2 = drift.Add(Here + new Vector2(25f, 0f), false);
        var computer = drift.Add(Here + new Vector2(-25f, 0f), false);
        drift.Game.Player1Stickman = p1;
        drift.Game.Player2Stickman = p2;

        var pushes = drift.Pushes(drift.Game.CpuControl, p2, computer);
        Assert.Equal(Vector2.Zero, Drift.Direction(pushes[0]));
        // The computer's fighter stands 25 to the left of player 1 and chases to the right, which
        // shows that steering ran while player 2 got no push.
        Assert.Equal(new Vector2(1f, 1f), Drift.Direction(pushes[1]));

        p2.Hit(1000, 0f);
        drift.Game.CpuControl();
        Assert.Equal(0, drift.Game.EnemiesKilled);
        Assert.Contains(p2, drift.Game.Stickmen);
        Assert.Empty(drift.Game.DeadStickmen);
    }

    /// <summary>A kill pays a draw of 0 to 99 coins: over a few starts the draws differ and reach the upper half.</summary>
    [Fact]
    public void InARunningCampaignMatchTheKillIsPaidAtTheNextPhysicsStep()
    {
        var paid = new List<int>();
        for (var start = 0; start < 8; start++)
        {
            // Each round starts over with its own fixed seed, 100 to 107, so the draws differ
            // between rounds but repeat from run to run.
            Start(seed: 100 + start);
            var level = Battle.Duel();
            // A further enemy keeps the match going after the kill, as `IsOver` is checked below.
            level.Enemies.Add(Battle.Desc(35f, 3f));
            Battle.ChooseCampaign(Session, 0, 0, level, Battle.Duel());
            var battle = Battle.Fight(Session);
            var game = battle.Game;
            var victim = game.Stickmen.First(s => !s.IsPlayer);

            // The damage equals the remaining health exactly, which is enough to kill. The blow
            // alone counts nothing; the kill is found in the next frame.
            victim.Hit(victim.CurrentHealth, 0f);
            Assert.Equal(0, game.EnemiesKilled);
            battle.Frame();

            Assert.Equal(1, game.EnemiesKilled);
            var coins = PlayerSettings.Money.Value;
            Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), game.Money!.Text);
            var texts = new List<FlyingText>();
            battle.Scene.FindComponents(texts);
            Assert.Single(texts, t => t.Label.Text == "+" + coins.ToString(CultureInfo.InvariantCulture));
            Assert.Equal([victim], game.DeadStickmen);
            Assert.False(game.IsOver);
            paid.Add(coins);
        }

        Assert.All(paid, coins => Assert.InRange(coins, 0, 99));
        Assert.True(paid.Distinct().Count() >= 5 && paid.Max() >= 50, "paid " + string.Join(", ", paid));
    }
}
