using Vornak.Lab.Fights;

namespace Vornak.Lab.Tests;

public sealed class UpgradeRuleTests
{
    [Theory]
    [InlineData(0, 10, 100, 1, 0, 0)]
    [InlineData(99, 10, 100, 1, 0, 0)]
    // Power and Health both cost 100 first: the shop's order picks Power.
    [InlineData(100, 12, 100, 1, 0, 0)]
    // Then Health (100) is cheaper than Power's second step (150).
    [InlineData(200, 12, 110, 1, 0, 0)]
    // 100 + 100 + 150 (Power, the shop's order again) + 150 (Health) + 150 (Speed) = 650.
    [InlineData(650, 14, 120, 2, 0, 0)]
    public void Experience_buys_the_cheapest_next_step_first(int experience, int power, int health, int speed, int critical, int stunning)
    {
        var bought = GameFights.Upgrades(experience);

        Assert.Equal([power, health, speed, critical, stunning], new[] { bought["Power"], bought["Health"], bought["Speed"], bought["Critical"], bought["Stunning"] });
    }

    [Fact]
    public void No_attribute_goes_past_its_ceiling()
    {
        var bought = GameFights.Upgrades(int.MaxValue / 2);

        Assert.Equal([40, 300, 10, 50, 5], new[] { bought["Power"], bought["Health"], bought["Speed"], bought["Critical"], bought["Stunning"] });
    }
}
