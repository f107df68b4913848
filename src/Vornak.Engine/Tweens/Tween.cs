using System.Numerics;
using Vornak.Engine.Scenes;

namespace Vornak.Engine.Tweens;

/// <summary>Anything whose colour a tween can change (renderers, text labels).</summary>
public interface IColored
{
    Color Color { get; set; }
}

internal enum TweenKind
{
    Value,
    Move,
    MoveLocal,
    Scale,
    Color,
    Alpha,
}

/// <summary>
/// One running tween. Configure it fluently right after creating it; it starts with the next update.
/// Tweens run on game time unless <see cref="UseRealTime"/> is called.
/// </summary>
public sealed class Tween
{
    internal TweenKind Kind;
    internal GameObject? Owner;
    internal Transform? TargetTransform;
    internal IColored? TargetColored;
    internal Action<float>? Setter;
    internal Vector4 From;
    internal Vector4 To;
    internal bool FromCaptured;
    internal float Elapsed;
    internal float Duration;
    internal float DelaySeconds;
    internal Ease Curve;
    internal bool RealTime;
    internal bool Paused;
    internal Action? Completed;
    internal int AddedInUpdate;

    /// <summary>Running, paused or waiting for its delay; false once finished or stopped.</summary>
    public bool IsActive { get; internal set; }

    public Tween SetDelay(float seconds)
    {
        DelaySeconds = seconds;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Curve = ease;
        return this;
    }

    public Tween UseRealTime()
    {
        RealTime = true;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        Completed = action;
        return this;
    }

    internal void Reset()
    {
        Owner = null;
        TargetTransform = null;
        TargetColored = null;
        Setter = null;
        Completed = null;
        FromCaptured = false;
        Elapsed = 0f;
        Duration = 0f;
        DelaySeconds = 0f;
        Curve = Easing.DEFAULT;
        RealTime = false;
        Paused = false;
        IsActive = false;
    }
}
