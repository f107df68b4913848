/*
 * Checks the shape of the easing curves by sampling `Easing.Evaluate`: every `Ease` value must run
 * from 0 to 1, and the springy ones must leave that range on the way.
 */
using Vornak.Engine.Tweens;

namespace Vornak.Engine.Tests.Tweens;

public sealed class EasingTests
{
    public static TheoryData<Ease> Curves => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(Curves))]
    public void EveryCurveStartsAt0AndEndsAt1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Progress past the end must hold at 1 and not carry the curve further.
        Assert.Equal(1f, Easing.Evaluate(ease, 2f), 5);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void SpringyCurvesOvershootOnTheWay(Ease ease)
    {
        // Samples from 0.01 to 0.99 leave out the ends, so the peak found belongs to the course
        // itself.
        var highest = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(ease, i / 100f));
        Assert.True(highest > 1.02f, $"{ease} never went past 1 (highest {highest}).");
    }

    [Fact]
    public void BackInDrawsBackBeforeItGoes() =>
        Assert.True(Enumerable.Range(1, 99).Min(i => Easing.Evaluate(Ease.InBack, i / 100f)) < -0.02f);
}
