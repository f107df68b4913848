/*
 * Pins the values that new levels, fighter and weapon descriptions and campaigns hold before
 * anything is assigned. Each test only constructs objects and compares their properties, so no
 * game start is needed.
 */
using System.Numerics;
using Vornak.Content;

namespace Vornak.Game.Tests.Content;

public sealed class LevelModelTests
{
    [Fact]
    public void ANewLevelIsAKillThemAllFightWithTheHealthStarAtThirty()
    {
        var level = new Level();

        Assert.Equal((ArenaType.Advanced, LevelType.KillThemAll, 0, Star3Type.Health, 30), (level.ArenaType, level.Type, level.TypeValue, level.Star3Type, level.Star3Value));
        // Each level needs two separate player descriptions, or setting up one player would also
        // change the other.
        Assert.NotSame(level.Player1, level.Player2);
        Assert.Empty(level.Enemies);
        Assert.Empty(level.EmitEnemies);
        Assert.Empty(level.EndlessEnemies);
        Assert.Empty(level.Weapons);
    }

    [Fact]
    public void NewDescriptionsHoldTheirDefaults()
    {
        var fighter = new StickmanDesc();
        var weapon = new WeaponDesc();
        var campaign = new Campaign("Coop Random");

        // A health modifier of 1 leaves health unchanged when multiplied, which makes it the
        // neutral default.
        Assert.Equal((StickmanType.Normal, Vector2.Zero, WeaponType.None, WeaponType.None, 1f), (fighter.Type, fighter.Position, fighter.LeftWeapon, fighter.RightWeapon, fighter.HealthModifier));
        Assert.Equal((WeaponType.Stick, Vector2.Zero), (weapon.Type, weapon.Position));
        Assert.Equal(("Coop Random", 1f, 1f), (campaign.Name, campaign.PlayerHealthModifier, campaign.EnemyHealthModifier));
        Assert.Empty(campaign.Levels);
    }
}
