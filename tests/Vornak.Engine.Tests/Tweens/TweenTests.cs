/*
 * Checks the timing and lifetime of the scene's tweens: delay, easing, completion, stopping,
 * pausing, real time and removal of the target. Each test starts tweens through Start, which
 * returns a function that turns the animated property into progress from 0 to 1, so one set of
 * expectations fits each kind. Run then advances the scene by whole frames and the test compares
 * progress and completion counts. The scene, target, swatch and counters are fields, fresh for
 * each test because xUnit builds a new instance per test.
 */
using System.Numerics;
using Vornak.Engine.Scenes;
using Vornak.Engine.Tests.Support;
using Vornak.Engine.Tweens;

namespace Vornak.Engine.Tests.Tweens;

[Collection(ProcessStateCollection.NAME)]
public sealed class TweenTests
{
    /// <summary>
    /// A power of two is exact in binary floating point, so 64 frames add up to exactly one second
    /// and tests can name the frame on which a tween ends.
    /// </summary>
    private const float FRAME = 1f / 64f;

    private readonly Scene _scene = new();
    private readonly GameObject _target;
    private readonly Swatch _swatch = new();
    /// <summary>
    /// Last value given by a Value tween, or -1 while none has arrived since Start.
    /// </summary>
    private float _value;
    private int _completions;

    public TweenTests()
    {
        _scene.PhysicsEnabled = false;
        _target = _scene.CreateObject("target");
        _target.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
    }

    public enum Kind
    {
        Move,
        MoveLocal,
        Scale,
        Fade,
        Color,
        Value,
    }

    [Theory]
    [InlineData(Kind.Move)]
    [InlineData(Kind.MoveLocal)]
    [InlineData(Kind.Scale)]
    [InlineData(Kind.Fade)]
    [InlineData(Kind.Color)]
    [InlineData(Kind.Value)]
    public void ATweenWaitsItsDelayThenRunsItsCourseAndCompletesOnce(Kind kind)
    {
        // The delay of 0.5 s takes 32 frames and the course 64 more. Progress is therefore 0 at
        // frames 16 and 32, half at frame 64, and 1 with the completion at frame 96.
        var progress = Start(kind, 1f, t => t.SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() => _completions++));

        Run(16);
        Assert.Equal(0f, progress(), 4);
        Run(16);
        Assert.Equal(0f, progress(), 4);
        Run(32);
        Assert.Equal(0.5f, progress(), 4);
        Assert.Equal(0, _completions);
        Run(32);
        Assert.Equal(1f, progress(), 4);
        Assert.Equal(1, _completions);

        // Another second must neither move the property nor complete the tween again, and the
        // finished tween must have left the active list.
        Run(64);
        Assert.Equal(1f, progress(), 4);
        Assert.Equal(1, _completions);
        Assert.Equal(0, _scene.Tweens.ActiveCount);
    }

    [Fact]
    public void AnEaseShapesTheCourseButNotItsEnds()
    {
        var progress = Start(Kind.Value, 1f, t => t.SetEase(Ease.OutQuad));

        Run(32);
        // OutQuad at half time gives 1 - (1 - 0.5)² = 0.75, where a linear course would give 0.5.
        Assert.Equal(0.75f, progress(), 4);
        Run(32);
        Assert.Equal(1f, progress(), 4);
    }

    [Fact]
    public void StoppingAnObjectsTweensFreezesThemWithoutCompletion()
    {
        var progress = Start(Kind.Move, 1f, t => t.SetEase(Ease.Linear).OnComplete(() => _completions++));
        Start(Kind.Value, 1f, t => t.OnComplete(() => _completions++));
        var other = _scene.CreateObject("other");
        var otherDone = false;
        // A tween on another object runs alongside to show that StopAll reaches just the object it
        // is given.
        _scene.Tweens.Value(other, 0f, 1f, 1f, _ => { }).OnComplete(() => otherDone = true);
        Run(16);

        _scene.Tweens.StopAll(_target);
        var frozen = progress();
        Run(128);

        Assert.Equal(0.25f, frozen, 4);
        // No tolerance here: a stopped tween must not write to the property at all.
        Assert.Equal(frozen, progress());
        Assert.Equal(0, _completions);
        Assert.False(_scene.Tweens.HasTweens(_target));
        Assert.True(otherDone);
    }

    [Fact]
    public void APausedTweenHoldsAndGoesOnFromWhereItWasWhenResumed()
    {
        var progress = Start(Kind.Value, 1f, t => t.SetEase(Ease.Linear).OnComplete(() => _completions++));
        Run(16);

        _scene.Tweens.PauseAll(_target);
        // A full second passes, as long as the whole tween, so a pause that still counted time
        // would show at once. After resuming, 32 frames lead from 0.25 to 0.75 and 16 more to the
        // end.
        Run(64);
        Assert.Equal(0.25f, progress(), 4);
        Assert.True(_scene.Tweens.HasTweens(_target));

        _scene.Tweens.ResumeAll(_target);
        Run(32);
        Assert.Equal(0.75f, progress(), 4);
        Run(16);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void ARealTimeTweenRunsWhileTheGameIsPausedAndAGameTimeOneDoesNot()
    {
        _scene.Time.TimeScale = 0f;
        var real = Start(Kind.Value, 1f, t => t.SetEase(Ease.Linear).SetDelay(0.25f).UseRealTime().OnComplete(() => _completions++));
        var moved = Start(Kind.Move, 1f, t => t.SetEase(Ease.Linear));

        // 48 frames are 0.75 s; less the delay of 0.25 s, that leaves half the course. The
        // real-time tween ends at frame 80, while the other has not moved.
        Run(48);
        Assert.Equal(0.5f, real(), 4);
        Run(32);

        Assert.Equal(1, _completions);
        Assert.Equal(0f, moved());
    }

    [Fact]
    public void ATweenOfARemovedObjectStopsWithoutCompletion()
    {
        Start(Kind.Scale, 1f, t => t.OnComplete(() => _completions++));
        Run(8);

        _scene.Destroy(_target);
        Run(128);

        Assert.Equal(0, _completions);
        Assert.Equal(0, _scene.Tweens.ActiveCount);
    }

    [Fact]
    public void ATweenStartedByACompletionRunsFromTheNextUpdate()
    {
        var second = false;
        // Each tween lasts 16 frames. The first ends on frame 16 and the second covers frames 17
        // to 32, so it is unfinished after 31. Were it also advanced in the update that started
        // it, it would end one frame early.
        Start(Kind.Value, 0.25f, t => t.OnComplete(() => _scene.Tweens.Value(_target, 0f, 1f, 0.25f, _ => { }).OnComplete(() => second = true)));

        // The second starts with the update after the first ended and takes its full quarter second.
        Run(31);
        Assert.False(second);
        Run(1);

        Assert.True(second);
    }

    /// <summary>Starts a tween of the kind on the target; the function returned reads how far along it is, 0 to 1.</summary>
    private Func<float> Start(Kind kind, float duration, Action<Tween>? configure = null)
    {
        var progress = Start(kind, duration, out var tween);
        // The settings are applied before any frame runs, so delay and easing hold from the first
        // update.
        configure?.Invoke(tween);
        return progress;
    }

    private Func<float> Start(Kind kind, float duration, out Tween tween)
    {
        var from = _target.Transform.LocalPosition;
        var to = new Vector3(5f, -2f, 3f);
        switch (kind)
        {
            case Kind.Move:
                tween = _scene.Tweens.Move(_target.Transform, to, duration);
                return () => Along(from, to, _target.Transform.Position);
            case Kind.MoveLocal:
                tween = _scene.Tweens.MoveLocal(_target.Transform, to, duration);
                return () => Along(from, to, _target.Transform.LocalPosition);
            case Kind.Scale:
                tween = _scene.Tweens.Scale(_target.Transform, new Vector3(3f, 3f, 1f), duration);
                // The scale goes from 1 to 3, a span of 2.
                return () => (_target.Transform.LocalScale.X - 1f) / 2f;
            case Kind.Fade:
                tween = _scene.Tweens.Fade(_target, _swatch, 0.2f, duration);
                // Alpha falls from 1 to 0.2, a span of 0.8.
                return () => (1f - _swatch.Color.A) / 0.8f;
            case Kind.Color:
                tween = _scene.Tweens.Color(_target, _swatch, new Color(0f, 1f, 0.5f, 1f), duration);
                // Red falls from 1 to 0 while green rises from 0 to 1, so the mean of the two
                // changes is the progress.
                return () => (1f - _swatch.Color.R + _swatch.Color.G) / 2f;
            default:
                // The tween's values lie between 2 and 6, so a negative one can only mean that the
                // setter has not been called yet, which counts as no progress. A value of 5 gives
                // (5 - 2) / 4 = 0.75.
                _value = -1f;
                tween = _scene.Tweens.Value(_target, 2f, 6f, duration, v => _value = v);
                return () => _value < 0f ? 0f : (_value - 2f) / 4f;
        }
    }

    /// <summary>
    /// Projects the way covered onto the whole way. From (1, 2, 3) to (5, -2, 3) the squared length
    /// is 32; at the midpoint the dot product is 16, which gives 0.5.
    /// </summary>
    private static float Along(Vector3 from, Vector3 to, Vector3 now) => Vector3.Dot(now - from, to - from) / (to - from).LengthSquared();

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _scene.Frame(FRAME);
        }
    }

    private sealed class Swatch : IColored
    {
        public Color Color { get; set; } = new(1f, 0f, 0.5f, 1f);
    }
}
