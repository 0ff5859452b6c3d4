/*
 * Turns the elapsed fraction of a tween into the fraction of its change to apply, without keeping
 * any state. Evaluate clamps the input and picks the curve; the private helpers rely on that
 * clamp. The bounce curves all derive from OutBounce by mirroring and halving, and an undefined
 * Ease value plays linearly. Elastic and back results can leave 0 to 1, so Tween.Advance then
 * writes values beyond its start or end.
 */
namespace TinyMission.Engine.Tweens;

/// <summary>
/// The standard easing equations: each maps the elapsed fraction of a tween (0 to 1) to the fraction
/// of the change applied. Elastic curves use amplitude 1 and period 0.3 (0.45 for in-out), back
/// curves an overshoot of 1.70158.
/// </summary>
public static class Easing
{
    private const float Overshoot = 1.70158f;
    private const float ElasticPeriod = 0.3f;
    private const float ElasticInOutPeriod = 0.45f;

    /// <summary>The eased fraction at elapsed fraction <paramref name="t"/> (clamped to 0 to 1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = t <= 0f ? 0f : t >= 1f ? 1f : t;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => -t * (t - 2f),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : -1f + ((4f - (2f * t)) * t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => OutCubic(t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InElastic => InElastic(t),
            Ease.OutElastic => OutElastic(t),
            Ease.InOutElastic => InOutElastic(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) * 0.5f : (OutBounce((2f * t) - 1f) * 0.5f) + 0.5f,
            Ease.InBack => t * t * (((Overshoot + 1f) * t) - Overshoot),
            Ease.OutBack => OutBack(t),
            _ => t,
        };
    }

    private static float OutCubic(float t)
    {
        var u = t - 1f;
        return (u * u * u) + 1f;
    }

    private static float OutBack(float t)
    {
        // Counts from the end, so u runs from -1 to 0; the curve peaks near 1.1 at about t = 0.58
        // before settling at 1.
        var u = t - 1f;
        return (u * u * (((Overshoot + 1f) * u) + Overshoot)) + 1f;
    }

    private static float InElastic(float t)
    {
        // The formula misses zero slightly at the start (about -0.0005), so both ends are returned
        // exactly.
        if (t is 0f or 1f)
        {
            return t;
        }

        // A quarter-period shift puts the sine at -1 when u is 0, which brings the negated curve
        // to 1.
        const float s = ElasticPeriod / 4f;
        var u = t - 1f;
        return -(MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / ElasticPeriod));
    }

    private static float OutElastic(float t)
    {
        if (t is 0f or 1f)
        {
            return t;
        }

        const float s = ElasticPeriod / 4f;
        return (MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / ElasticPeriod)) + 1f;
    }

    private static float InOutElastic(float t)
    {
        if (t is 0f or 1f)
        {
            return t;
        }

        const float s = ElasticInOutPeriod / 4f;
        // Rescales to -1 to 1 so each half has its own branch; both give 0.5 at u = 0.
        var u = (2f * t) - 1f;
        return u < 0f
            ? -0.5f * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / ElasticInOutPeriod)
            : (0.5f * MathF.Pow(2f, -10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / ElasticInOutPeriod)) + 1f;
    }

    private static float OutBounce(float t)
    {
        // n equals d squared, so the first arc reaches exactly 1 at t = 1 / d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            // Recentres on the arc's lowest point: at t = 2 / d the offset is 0.5 / d, giving 0.25
            // + 0.75 = 1, where the next arc takes over.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
