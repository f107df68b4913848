/*
 * Creates texts through `CreateText` and follows them through their life: placing, rising, fading,
 * switching off and reuse. Arguments of 0 mostly mean "use the template", so many calls pass zeros
 * and rely on a font size of 2.6, a life of 1 s, and a rise time and fade delay of 0.5 s. A text
 * at a spot already taken either counts up the one showing or is stacked above it, depending on
 * whether wording and colour match.
 */
using System.Numerics;
using Vornak.Engine;
using Vornak.Game.Tests.Support;

namespace Vornak.Game.Tests.Matches;

/// <summary>The texts that rise from blows and kills and fade away.</summary>
public sealed class FlyingTextTests : GameTest
{
    private static readonly Vector2 At = new(3f, 10f);

    public FlyingTextTests() => Start();

    /// <summary>
    /// Size, times and delay replace the template only when above 0. The move speed differs, since
    /// 0 is a real request for a text that stands still: only a negative value falls back to the
    /// template's 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 0f, 0f, 2.6f, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(2f, 3f, 4f, 0.7f, 0.9f, 2f, 3f, 4f, 0.7f, 0.9f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 2.6f, 1f, 0f, 0.5f, 0.5f)]
    [InlineData(-1f, -1f, -2f, -1f, -1f, 2.6f, 1f, 1f, 0.5f, 0.5f)]
    public void OnlyArgumentsThatAskForItReplaceTheTemplatesValues(
        float size, float time, float moveSpeed, float moveTime, float fadeDelay,
        float fontSize, float lifeTime, float rise, float riseTime, float delay)
    {
        var fight = new FightScene();

        var text = fight.Game.CreateText("12", Color.Red, At, size, time, moveSpeed, moveTime, fadeDelay);

        Assert.Equal("12", text.Label.Text);
        Assert.Equal(Color.Red, text.Label.Color);
        Assert.Equal(new Vector3(At, 0f), text.Transform.Position);
        Assert.Equal(fontSize, text.Label.FontSize);
        Assert.Equal(lifeTime, text.LifeTime);
        Assert.Equal(rise, text.MoveSpeed);
        Assert.Equal(riseTime, text.MoveTime);
        Assert.Equal(delay, text.FadeDelay);
    }

    [Fact]
    public void TextsAtOneSpotStackALineApartInsteadOfPilingUp()
    {
        var fight = new FightScene();

        var texts = new[] { "Head Kick", "Body Punch", "Leg Kick" }.Select(t => fight.Game.CreateText(t, Color.Red, At, 2f, 0f, 0f, 0f, 0f)).ToList();
        var far = fight.Game.CreateText("Arm Punch", Color.Red, At + new Vector2(30f, 0f), 2f, 0f, 0f, 0f, 0f);

        // Each text goes one font size above the last: with size 2 they stand at 10, 12 and 14.
        // The one 30 units away has its spot to itself and stays at 10.
        Assert.Equal([At.Y, At.Y + 2f, At.Y + 4f], texts.Select(t => t.Transform.Position.Y));
        Assert.All(texts, t => Assert.Equal(At.X, t.Transform.Position.X));
        Assert.Equal(At.Y, far.Transform.Position.Y);

        // Once they are gone a new text takes the spot again.
        fight.RunFor(1.2f);
        Assert.Equal(At.Y, fight.Game.CreateText("Leg Kick", Color.Red, At, 2f, 0f, 0f, 0f, 0f).Transform.Position.Y);
    }

    /// <summary>
    /// The first call counts as one blow, so six repeats show ×7. The count stops at 99, as the row
    /// with 150 blows shows.
    /// </summary>
    [Theory]
    [InlineData(7, "Head Kick ×7")]
    [InlineData(2, "Head Kick ×2")]
    [InlineData(150, "Head Kick ×99")]
    public void TheSameTextAtOneSpotCountsUpOnTheOneShowing(int blows, string shown)
    {
        var fight = new FightScene();
        var first = fight.Game.CreateText("Head Kick", Color.Red, At, 2f, 0f, 0f, 0f, 0f);
        // Runs past the fade delay of 0.5 s, so the text is already fading when the repeats arrive
        // and the full alpha below proves that it was renewed.
        fight.RunFor(0.6f);

        for (var i = 1; i < blows; i++)
        {
            // A small offset such as (0.5, 0.3) still counts as the same spot.
            Assert.Same(first, fight.Game.CreateText("Head Kick", Color.Red, At + new Vector2(0.5f, 0.3f), 2f, 0f, 0f, 0f, 0f));
        }

        Assert.Equal(shown, first.Label.Text);
        Assert.Equal(1f, first.Label.Color.A);

        // Shown afresh: it lasts a whole life from the last blow.
        fight.RunFor(0.8f);
        // By now 1.4 s have passed since the first blow, more than one life of 1 s, but only 0.8 s
        // since the last.
        Assert.True(first.IsFlying, "the counted text went with its first blow's life");
    }

    [Fact]
    public void OnlyTheSameTextInTheSameColourAtTheSameSpotIsCounted()
    {
        var fight = new FightScene();
        var kick = fight.Game.CreateText("Head Kick", Color.Red, At, 2f, 0f, 0f, 0f, 0f);

        // Each of these differs from the first text in one respect only: wording, colour or place.
        var others = new[]
        {
            fight.Game.CreateText("Leg Kick", Color.Red, At, 2f, 0f, 0f, 0f, 0f),
            fight.Game.CreateText("Head Kick", Color.White, At, 2f, 0f, 0f, 0f, 0f),
            fight.Game.CreateText("Head Kick", Color.Red, At + new Vector2(30f, 0f), 2f, 0f, 0f, 0f, 0f),
        };

        Assert.All(others, t => Assert.NotSame(kick, t));
        Assert.Equal(4, others.Append(kick).Distinct().Count());
        Assert.Equal("Head Kick", kick.Label.Text);
    }

    /// <summary>
    /// The move speed is the whole distance risen, not units a second: 2.5 ends 2.5 higher after
    /// the template's 0.5 s. A speed of -1 takes the template's 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 2.5f)]
    public void ATextRisesByItsMoveSpeedOverItsMoveTime(float moveSpeed, float rise)
    {
        var fight = new FightScene();
        var text = fight.Game.CreateText("12", Color.White, At, 0f, 0f, moveSpeed, 0f, 0f);

        fight.RunFor(0.25f);
        // Halfway through the rise the text must not have arrived: for 2.5 it may be at most 2.25
        // up. For 0 both bounds are 0.
        Assert.InRange(text.Transform.Position.Y - At.Y, MathF.Min(0f, rise * 0.1f), MathF.Max(0f, rise * 0.9f));
        fight.RunFor(0.3f);

        Assert.Equal(At.Y + rise, text.Transform.Position.Y, 4);
        Assert.Equal(At.X, text.Transform.Position.X, 4);
    }

    [Fact]
    public void ATextIsFullyVisibleUntilItsFadeDelayFadesOutAndIsGoneJustAfterItsLifeTime()
    {
        var fight = new FightScene();
        var text = fight.Game.CreateText("12", Color.White, At, 0f, 1f, -1f, 0f, 0.5f);

        fight.RunFor(0.45f);
        Assert.Equal(1f, text.Label.Color.A);
        fight.RunFor(0.3f);
        // At 0.75 s the fade, which runs from 0.5 to 1 s, is about half done; the wide range
        // leaves room for its curve.
        Assert.InRange(text.Label.Color.A, 0.05f, 0.95f);
        fight.RunFor(0.2f);
        Assert.True(text.IsFlying);
        Assert.True(text.GameObject.ActiveSelf);

        // The total is now 1.02 s, just past the life of 1 s.
        fight.RunFor(0.07f);
        Assert.False(text.IsFlying);
        Assert.False(text.GameObject.ActiveSelf);
    }

    [Fact]
    public void AGoneTextIsReusedForTheNextWithTheTemplatesValues()
    {
        var fight = new FightScene();
        // Size 3, a life of 0.2 s and no rise all differ from the template, so any value left over
        // from the first use would show in the second.
        var first = fight.Game.CreateText("1", Color.White, At, 3f, 0.2f, 0f, 0f, 0f);
        fight.RunFor(0.3f);

        var second = fight.Game.CreateText("2", Color.White, At, 0f, 0f, -1f, 0f, 0f);

        // The finished text's object is taken again, so `CreateText` has to set every value anew,
        // including the alpha that fading lowers.
        Assert.Same(first, second);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Equal(1f, second.Label.Color.A);
        Assert.Equal(1f, second.LifeTime);
        Assert.Equal(1f, second.MoveSpeed);
        Assert.Equal(2.6f, second.Label.FontSize);
    }
}
