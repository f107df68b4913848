/*
 * Turns linear progress into eased progress with a formula picked by an enum value. Input is first
 * limited to 0…1, and each curve runs from 0 to 1 apart from float rounding. The back and elastic
 * curves leave that range on the way.
 */
namespace Vornak.Engine.Tweens;

/// <summary>Easing curves: each maps progress 0…1 to eased progress.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InOutSine,
    OutBack,

    /// <summary>Draws back a little before it goes: the mirror of <see cref="OutBack"/>.</summary>
    InBack,
    OutBounce,
    OutElastic,
}

public static class Easing
{
    /// <summary>The curve a tween uses unless told otherwise.</summary>
    public const Ease DEFAULT = Ease.OutQuad;

    private const float BACK_C1 = 1.70158f;
    /// <summary>
    /// One more than BACK_C1, so that InBack ends at C3 - C1 = 1 and OutBack starts at 1 - C3 + C1
    /// = 0.
    /// </summary>
    private const float BACK_C3 = BACK_C1 + 1f;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad:
                // Both halves give 0.5 at t = 0.5, so the curve does not jump there.
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InOutSine:
                return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            case Ease.OutBack:
                return 1f + BACK_C3 * MathF.Pow(t - 1f, 3f) + BACK_C1 * MathF.Pow(t - 1f, 2f);
            case Ease.InBack:
                return BACK_C3 * t * t * t - BACK_C1 * t * t;
            case Ease.OutBounce:
                return Bounce(t);
            case Ease.OutElastic:
                // Overshoots and rings down: three swings, settling exactly on 1.
                return t is 0f or 1f ? t : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            default:
                return t;
        }
    }

    /// <summary>
    /// Four arcs of one parabola that meet at 1, because n = d². The second is centred on 1.5 / d,
    /// so at its ends t is ±0.5 / d and the result is 0.25 + 0.75 = 1.
    /// </summary>
    private static float Bounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
