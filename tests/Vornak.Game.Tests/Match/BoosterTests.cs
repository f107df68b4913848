/*
 * Spends strength, kill and health boosters on a match set up by Players and checks who is
 * affected and where the burst appears. Players builds the FightScene, copies the cooperative flag
 * from the session to the game and registers both players, so a test has to set that flag before
 * calling it. Enemies are added afterwards where a test needs them. The boosters act at once: the
 * results are read without running another frame.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Graphics;
using Vornak.Fighters;
using Vornak.Game.Tests.Support;
using Vornak.Match;

namespace Vornak.Game.Tests.Matches;

/// <summary>The three boosters a player may spend in a match.</summary>
public sealed class BoosterTests : GameTest
{
    public BoosterTests() => Start();

    [Theory]
    [InlineData(GameType.Single, false, 40, 10)]
    [InlineData(GameType.Single, true, 40, 40)]
    [InlineData(GameType.Versus, false, 40, 10)]
    [InlineData(GameType.MultiEndless, false, 40, 10)]
    public void EachStrengthBoosterDoublesPlayerOnesDamageAndInACooperativeCampaignBothPlayers(
        GameType mode, bool coop, int p1Damage, int p2Damage)
    {
        Session.IsCooperative = coop;
        var (fight, p1, p2) = Players(mode);

        // The doubling adds up over uses: 10 becomes 20 and then 40. Player 2 stays at 10 unless
        // the campaign is cooperative.
        fight.Game.StrengthBooster();
        fight.Game.StrengthBooster();

        Assert.Equal(p1Damage, p1.Damage);
        Assert.Equal(p2Damage, p2.Damage);
        Assert.True(fight.Game.WasBooster);
        // The burst's effects are shared: a second burst moves them on to player 2.
        var last = coop ? p2 : p1;
        Assert.Equal(new Vector3(last.Position, 0f), Burst(fight, ParticlesType.Strength).Transform.Position);
    }

    [Fact]
    public void TheKillBoosterStrikesTheFirstOfTheHealthiestEnemies()
    {
        var (fight, _, _) = Players(GameType.Single);
        // The enemies stand at x = 0, 10 and 20 with 30, 80 and 80 health. Two share the highest
        // value, and the one added first must be struck.
        var enemies = new[] { 30, 80, 80 }.Select((h, i) => Enemy(fight, 10f * i, h)).ToArray();

        fight.Game.KillBooster();

        Assert.Equal([30, 0, 80], enemies.Select(e => e.CurrentHealth));
        Assert.False(enemies[1].IsStunned);
    }

    [Fact]
    public void InVersusTheKillBoosterStrikesPlayerTwo()
    {
        var (fight, p1, p2) = Players(GameType.Versus);
        // Players registers both as players, so player 2 is turned into an opponent here before
        // the booster is used.
        p2.IsPlayer = false;

        fight.Game.KillBooster();

        Assert.Equal(0, p2.CurrentHealth);
        Assert.Equal(100, p1.CurrentHealth);
    }

    [Fact]
    public void TheKillBoosterWithoutEnemiesStillCountsAsUsed()
    {
        // Both fighters here are on the players' side, so there is nobody to strike.
        var (fight, p1, _) = Players(GameType.Single);

        fight.Game.KillBooster();

        Assert.True(fight.Game.WasBooster);
        Assert.Equal(100, p1.CurrentHealth);
    }

    [Theory]
    [InlineData(false, 40, 100, 40)]
    [InlineData(true, 40, 100, 100)]
    [InlineData(false, 0, 0, 40)]
    [InlineData(true, 0, 0, 100)]
    public void TheHealthBoosterHealsTheLivingAndOnlyCountsForTheFallen(bool coop, int p1Left, int p1After, int p2After)
    {
        Session.IsCooperative = coop;
        var (fight, p1, p2) = Players(GameType.Single);
        // Fighters start at 100, so the hit leaves exactly p1Left, and 0 means player 1 has
        // fallen. Player 2 is left with 40.
        p1.Hit(100 - p1Left, 0f);
        p2.Hit(60, 0f);
        // As with strength, a cooperative burst ends up at player 2. In solo play it appears at
        // player 1 even if that player has fallen and gets no health back.
        var at = coop ? p2.Position : p1.Position;

        fight.Game.HealthBooster();

        Assert.Equal(p1After, p1.CurrentHealth);
        Assert.Equal(p2After, p2.CurrentHealth);
        Assert.True(fight.Game.WasBooster);
        var burst = Burst(fight, ParticlesType.Health);
        Assert.Equal(new Vector3(at, 0f), burst.Transform.Position);
        Assert.True(burst.AliveCount > 0);
    }

    private (FightScene Fight, Stickman P1, Stickman P2) Players(GameType mode)
    {
        var fight = new FightScene(mode: mode);
        fight.Game.IsCooperative = Session.IsCooperative;
        // The particle manager is created in the fight's own scene, which is where Burst looks for
        // it.
        fight.Game.Particles = ParticlesManager.CreateStandard(fight.Scene);
        var p1 = fight.Fighter("p1", new Vector2(-20f, FightScene.STANDING), true);
        var p2 = fight.Fighter("p2", new Vector2(-30f, FightScene.STANDING), true);
        fight.Game.Player1Stickman = p1;
        fight.Game.Player2Stickman = p2;
        fight.Scene.Frame(FightScene.FRAME);
        return (fight, p1, p2);
    }

    private static Stickman Enemy(FightScene fight, float x, int health)
    {
        var s = fight.Fighter("enemy", new Vector2(x, FightScene.STANDING), false);
        // Setting Health fills the current health too, so the enemy starts unwounded at this
        // value.
        s.Health = health;
        return s;
    }

    /// <summary>
    /// Single throws unless exactly one description has the type, and the first of its particle
    /// systems stands for the burst.
    /// </summary>
    private static ParticleSystem Burst(FightScene fight, ParticlesType type) =>
        fight.Scene.FindComponent<ParticlesManager>()!.ParticleDescs.Single(d => d.Type == type).Particles[0];
}
