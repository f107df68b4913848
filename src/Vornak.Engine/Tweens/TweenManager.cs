/*
 * Runs tweens from one list that Update walks once per call, easing each tween's progress and
 * writing the blended value to its transform, colour or setter. The public starters go through
 * Add, which takes a Tween from the pool and lists it at once; the caller then sets delay, curve
 * and completion on the returned object before the next Update. Values travel as Vector4 whatever
 * the kind, and Read and Write translate them. A finished, stopped or ownerless tween goes through
 * Recycle, which clears it for reuse, so an old reference may later describe a different tween.
 */
using System.Numerics;
using Vornak.Engine.Scenes;

namespace Vornak.Engine.Tweens;

/// <summary>
/// The scene's tweens: move, scale, fade, colour and value tweens with duration, delay, easing and a
/// completion action. Tween objects are pooled; do not keep a reference after it completes.
/// A tween whose owner object is removed stops silently.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _active = new();
    private readonly Stack<Tween> _pool = new();
    private readonly GameTime _time;
    /// <summary>
    /// Number of the current or latest update; Add stamps it on new tweens so that Update can tell
    /// which ones were started while it runs.
    /// </summary>
    private int _updates;

    internal TweenManager(GameTime time) => _time = time;

    /// <summary>
    /// Counts paused and delayed tweens too.
    /// </summary>
    public int ActiveCount => _active.Count;

    /// <summary>Moves an object to a world position.</summary>
    public Tween Move(Transform target, Vector3 to, float duration) =>
        Add(TweenKind.Move, target.GameObject, duration, to.AsVector4()).WithTransform(target);

    /// <summary>Moves an object to a local position.</summary>
    public Tween MoveLocal(Transform target, Vector3 to, float duration) =>
        Add(TweenKind.MoveLocal, target.GameObject, duration, to.AsVector4()).WithTransform(target);

    public Tween Scale(Transform target, Vector3 to, float duration) =>
        Add(TweenKind.Scale, target.GameObject, duration, to.AsVector4()).WithTransform(target);

    /// <summary>
    /// The owner is passed separately because IColored does not lead to a game object, and the
    /// owner decides when the tween is stopped, paused or dropped.
    /// </summary>
    public Tween Color(GameObject owner, IColored target, Color to, float duration) =>
        Add(TweenKind.Color, owner, duration, new Vector4(to.R, to.G, to.B, to.A)).WithColored(target);

    /// <summary>Changes only the alpha of a colour.</summary>
    public Tween Fade(GameObject owner, IColored target, float toAlpha, float duration) =>
        Add(TweenKind.Alpha, owner, duration, new Vector4(toAlpha)).WithColored(target);

    /// <summary>Drives a value from one number to another through a setter.</summary>
    public Tween Value(GameObject owner, float from, float to, float duration, Action<float> setter)
    {
        // The start value is given here, so FromCaptured is set and Update does not call Read.
        // Only X of the vectors reaches the setter.
        var tween = Add(TweenKind.Value, owner, duration, new Vector4(to));
        tween.From = new Vector4(from);
        tween.FromCaptured = true;
        tween.Setter = setter;
        return tween;
    }

    /// <summary>Stops every tween of an object; their completion actions do not run.</summary>
    public void StopAll(GameObject owner)
    {
        // Runs backwards because Recycle removes the entry and shifts the later ones down, which a
        // forward loop would skip.
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            if (_active[i].Owner == owner)
            {
                Recycle(i);
            }
        }
    }

    /// <summary>
    /// Affects only the tweens the object has now; one started later runs unpaused.
    /// </summary>
    public void PauseAll(GameObject owner) => SetPaused(owner, true);

    public void ResumeAll(GameObject owner) => SetPaused(owner, false);

    public bool HasTweens(GameObject owner)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            if (_active[i].Owner == owner)
            {
                return true;
            }
        }

        return false;
    }

    internal void Update()
    {
        _updates++;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            // Comes before the pause check, so paused tweens of a removed object are dropped as
            // well.
            if (t.Owner is null || !t.Owner.IsAlive)
            {
                // Recycles slot i, then steps back, so the tween that moves into this slot is
                // still visited in this pass.
                Recycle(i--);
                continue;
            }

            // A tween started during this update (by a completion) begins with the next one.
            if (t.Paused || t.AddedInUpdate == _updates)
            {
                continue;
            }

            var dt = t.RealTime ? _time.UnscaledDeltaTime : _time.DeltaTime;
            if (t.DelaySeconds > 0f)
            {
                t.DelaySeconds -= dt;
                if (t.DelaySeconds > 0f)
                {
                    continue;
                }

                // The time left over after the delay counts towards the tween: a delay of 0.1 with
                // a step of 0.25 leaves -0.15, so the tween advances by 0.15.
                dt = -t.DelaySeconds;
                t.DelaySeconds = 0f;
            }

            // The start is read only once the delay is over, so the tween sets off from where the
            // target is then, not where it was when the tween was created.
            if (!t.FromCaptured)
            {
                t.From = Read(t);
                t.FromCaptured = true;
            }

            t.Elapsed += dt;
            // A duration of zero or less finishes in this step and avoids the division.
            var progress = t.Duration <= 0f ? 1f : t.Elapsed / t.Duration;
            // Lerp does not limit its factor, so curves such as OutBack can carry the value past
            // To. Progress above 1 is clamped by Evaluate.
            Write(t, Vector4.Lerp(t.From, t.To, Easing.Evaluate(t.Curve, progress)));
            if (progress >= 1f)
            {
                // Fetched before Recycle, which clears it. The action runs last, when the list no
                // longer holds this tween, so it can start new tweens, even one that reuses this
                // object.
                var completed = t.Completed;
                Recycle(i--);
                completed?.Invoke();
            }
        }
    }

    private Tween Add(TweenKind kind, GameObject owner, float duration, Vector4 to)
    {
        var tween = _pool.Count > 0 ? _pool.Pop() : new Tween();
        // Reset leaves Kind, From, To and AddedInUpdate as they were: three are set below, and
        // From is filled by Value or on the first moving update.
        tween.Reset();
        tween.Kind = kind;
        tween.Owner = owner;
        tween.Duration = duration;
        tween.To = to;
        tween.IsActive = true;
        tween.AddedInUpdate = _updates;
        _active.Add(tween);
        return tween;
    }

    private void SetPaused(GameObject owner, bool paused)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            if (_active[i].Owner == owner)
            {
                _active[i].Paused = paused;
            }
        }
    }

    private void Recycle(int index)
    {
        var tween = _active[index];
        _active.RemoveAt(index);
        tween.Reset();
        _pool.Push(tween);
    }

    private static Vector4 Read(Tween t)
    {
        switch (t.Kind)
        {
            case TweenKind.Move:
                return t.TargetTransform!.Position.AsVector4();
            case TweenKind.MoveLocal:
                return t.TargetTransform!.LocalPosition.AsVector4();
            case TweenKind.Scale:
                return t.TargetTransform!.LocalScale.AsVector4();
            case TweenKind.Color:
                var c = t.TargetColored!.Color;
                return new Vector4(c.R, c.G, c.B, c.A);
            case TweenKind.Alpha:
                return new Vector4(t.TargetColored!.Color.A);
            default:
                return t.From;
        }
    }

    private static void Write(Tween t, Vector4 v)
    {
        switch (t.Kind)
        {
            case TweenKind.Move:
                t.TargetTransform!.Position = v.AsVector3();
                break;
            case TweenKind.MoveLocal:
                t.TargetTransform!.LocalPosition = v.AsVector3();
                break;
            case TweenKind.Scale:
                t.TargetTransform!.LocalScale = v.AsVector3();
                break;
            case TweenKind.Color:
                t.TargetColored!.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case TweenKind.Alpha:
                // Takes the target's present colour each time, so changes that other code makes to
                // red, green and blue during a fade are kept.
                t.TargetColored!.Color = t.TargetColored.Color.WithAlpha(v.X);
                break;
            default:
                t.Setter!(v.X);
                break;
        }
    }
}

/// <summary>
/// Sets the target after Add has already listed the tween, which works because targets are first
/// used in a later Update.
/// </summary>
internal static class TweenTargets
{
    public static Tween WithTransform(this Tween tween, Transform transform)
    {
        tween.TargetTransform = transform;
        return tween;
    }

    public static Tween WithColored(this Tween tween, IColored colored)
    {
        tween.TargetColored = colored;
        return tween;
    }
}
