/*
 * Steps a bare scene, without a match or fighters, and reads what each effect component does to
 * its own object. The tests differ in the clock they rely on: the turn follows `TimeScale`, while
 * the blink must go on with it at 0.
 */
using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Match;

namespace Vornak.Game.Tests.Matches;

/// <summary>The small effect components: a tremble, a steady turn on game time, a blink on real time.</summary>
public sealed class EffectComponentsTests : GameTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a changed `TimeScale` does
    /// not carry over.
    /// </summary>
    private readonly Scene _scene = new(1, "Battle");

    public EffectComponentsTests() => Start();

    [Fact]
    public void AShakeTremblesAroundWhereItCameToLifeWithinItsAmount()
    {
        var obj = _scene.CreateObject("shaking");
        obj.Transform.LocalPosition = new Vector3(3f, 4f, 0.5f);
        obj.AddComponent<Shake>().Amount = 0.2f;
        var seen = new HashSet<Vector3>();

        // The offsets must stay around the starting point; if they added up from frame to frame,
        // the object could wander out of the 0.2 band. Z is left alone.
        for (var i = 0; i < 60; i++)
        {
            _scene.Frame(Stepping.FRAME);
            var p = obj.Transform.LocalPosition;
            Assert.InRange(p.X, 2.8f, 3.2f);
            Assert.InRange(p.Y, 3.8f, 4.2f);
            Assert.Equal(0.5f, p.Z);
            seen.Add(p);
        }

        Assert.True(seen.Count > 30, "the shake stands still");
    }

    /// <summary>
    /// 120 frames are 2 s, so a speed of 10 degrees a second gives 20 at full scale and 10 at half.
    /// </summary>
    [Theory]
    [InlineData(1f, 20f)]
    [InlineData(0.5f, 10f)]
    [InlineData(0f, 0f)]
    public void ARotatorTurnsByItsSpeedTimesTheGameTime(float timeScale, float degrees)
    {
        var obj = _scene.CreateObject("turning");
        obj.AddComponent<Rotator>().Speed = 10f;
        _scene.Time.TimeScale = timeScale;

        for (var i = 0; i < 120; i++)
        {
            _scene.Frame(Stepping.FRAME);
        }

        Assert.Equal(degrees, obj.Transform.LocalAngle, 2);
    }

    [Fact]
    public void APulsationBlinksOnRealTimeEvenInAPausedMatch()
    {
        var obj = _scene.CreateObject("blinking");
        var label = obj.AddComponent<TextLabel>();
        var pulse = obj.AddComponent<Pulsation>();
        pulse.VisibleTime = 0.5f;
        pulse.UnvisibleTime = 0.25f;
        _scene.Time.TimeScale = 0f;
        var shown = new List<bool>();

        for (var i = 0; i < 90; i++)
        {
            _scene.Frame(Stepping.FRAME);
            shown.Add(label.Visible);
        }

        // Half a second shown, a quarter hidden, and again: the first change comes just after 0.5 s.
        Assert.True(shown.Take(29).All(v => v), "hidden too early");
        Assert.False(shown[32]);
        Assert.True(shown[50]);
        // One cycle takes 0.75 s, or 45 frames. Over 90 frames the label changes just after 0.5,
        // 0.75 and 1.25 s; the change due at 1.5 s falls after the last frame.
        Assert.Equal(3, shown.Zip(shown.Skip(1)).Count(p => p.First != p.Second));
    }
}
