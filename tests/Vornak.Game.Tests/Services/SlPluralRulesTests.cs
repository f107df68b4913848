/*
 * Checks the plural rules as pure functions that take a number and the count of available forms
 * and return a form index. The count matters because the index must stay inside the forms a text
 * really has, so the same number can give different results: Russian(22, 3) is 2, but Russian(22,
 * 2) is 0.
 */
using Vornak.Services;

namespace Vornak.Game.Tests.Services;

public sealed class SlPluralRulesTests
{
    // Form indices: 0 "many", 1 "one", 2 "few".
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 0)]
    [InlineData(11, 0)]
    [InlineData(12, 0)]
    [InlineData(14, 0)]
    [InlineData(20, 0)]
    [InlineData(21, 1)]
    [InlineData(22, 2)]
    [InlineData(24, 2)]
    [InlineData(25, 0)]
    [InlineData(30, 0)]
    [InlineData(101, 1)]
    [InlineData(111, 0)]
    [InlineData(112, 0)]
    [InlineData(114, 0)]
    [InlineData(122, 2)]
    [InlineData(-1, 1)]
    [InlineData(-3, 2)]
    [InlineData(-12, 0)]
    [InlineData(int.MinValue, 0)]
    public void RussianRuleWithThreeForms(int number, int form)
    {
        // The last two digits decide: 112 ends in 12 and gives 0, while 122 ends in 22 and gives
        // 2. The sign is ignored, so -3 acts as 3. int.MinValue has no positive int counterpart,
        // so Math.Abs would throw on it; its ending, 48, must still give 0.
        Assert.Equal(form, SlPluralRules.Russian(number, 3));
    }

    // Without a "few" form the few numbers fall back to "many".
    [Theory]
    [InlineData(1, 1)]
    [InlineData(21, 1)]
    [InlineData(101, 1)]
    [InlineData(2, 0)]
    [InlineData(11, 0)]
    [InlineData(22, 0)]
    [InlineData(0, 0)]
    public void RussianRuleWithTwoForms(int number, int form)
    {
        Assert.Equal(form, SlPluralRules.Russian(number, 2));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(-1, 1)]
    [InlineData(2, 0)]
    [InlineData(5, 0)]
    [InlineData(11, 0)]
    [InlineData(12, 0)]
    [InlineData(14, 0)]
    [InlineData(21, 0)]
    [InlineData(22, 0)]
    [InlineData(25, 0)]
    [InlineData(101, 0)]
    [InlineData(111, 0)]
    public void EnglishRuleKeepsOneForExactlyOne(int number, int form)
    {
        Assert.Equal(form, SlPluralRules.English(number, 2));
    }

    [Fact]
    public void OneFormIsAlwaysFormZero()
    {
        // With a single form index 0 is the sole valid one, so even 1, normally form 1, must give
        // 0.
        Assert.Equal(0, SlPluralRules.Russian(1, 1));
        Assert.Equal(0, SlPluralRules.Russian(2, 1));
        Assert.Equal(0, SlPluralRules.English(1, 1));
    }
}
