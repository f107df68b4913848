/*
 * Checks the RPG weapon shop: the order and data of App.RPGWeapons, and the price and damage each
 * weapon works out from the level owned in RPGSettings.
 */
using Vornak.Content;
using Vornak.Game.Tests.Persistence;
using Vornak.Rpg;

namespace Vornak.Game.Tests.Rpg;

public sealed class RpgWeaponTests : GameTest
{
    public RpgWeaponTests() => Start();

    [Fact]
    public void TheShopListsItsWeaponsInOrder()
    {
        Assert.Equal(
            ["None", "Baton", "DoubleBaton", "Claws", "DoubleClaws", "Dagger", "DoubleDagger", "Stick", "DoubleStick", "Nunchuck", "DoubleNunchuck", "Sword", "DoubleSword", "Hammer", "DoubleHammer"],
            App.RPGWeapons.Keys);
        Assert.All(App.RPGWeapons, pair => Assert.Equal(pair.Key, pair.Value.Name));
        Assert.Equal((WeaponType.Nunchuck, true, 9), (App.RPGWeapons["DoubleNunchuck"].Type, App.RPGWeapons["DoubleNunchuck"].IsDouble, App.RPGWeapons["DoubleNunchuck"].MaxLevel));
        Assert.Equal((WeaponType.None, false, 1), (App.RPGWeapons["None"].Type, App.RPGWeapons["None"].IsDouble, App.RPGWeapons["None"].MaxLevel));
    }

    /// <summary>
    /// At level 0 the cost is the price of buying, and the damage is that of level 1. From level 1
    /// on both grow with the level: Claws cost 15 × 8 = 120 and do 2 × 8 = 16 at level 8.
    /// </summary>
    [Theory]
    [InlineData("Claws", 0, 100, 2)]
    [InlineData("Claws", 1, 15, 2)]
    [InlineData("Claws", 8, 120, 16)]
    [InlineData("Sword", 0, 1000, 2)]
    [InlineData("Sword", 4, 400, 8)]
    [InlineData("Sword", 8, 800, 16)]
    [InlineData("DoubleHammer", 2, 600, 6)]
    [InlineData("None", 1, 0, 0)]
    public void PriceAndDamageFollowTheOwnedLevel(string name, int level, int cost, int damage)
    {
        // Starts from the level already owned, so None, which a new player has at level 1, is not
        // raised.
        for (var owned = RPGSettings.GetWeaponLevel(name); owned < level; owned++)
        {
            RPGSettings.WeaponLevelUp(name);
        }

        var weapon = App.RPGWeapons[name];

        Assert.Equal(level, RPGSettings.GetWeaponLevel(name));
        Assert.Equal(cost, weapon.GetCurrentCost(RPGSettings));
        Assert.Equal(damage, weapon.GetCurrentDamage(RPGSettings));
    }
}
