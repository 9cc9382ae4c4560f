/*
 * Turns a tween's linear progress through one loop into the curved fraction that scales its
 * change. Tween calls Evaluate on each update, after mirroring the fraction for backward loops,
 * and hands the result to Apply. Short curves are computed in the switch itself, longer ones in
 * private helpers. No state is kept, so equal input gives equal output.
 */
namespace Hackline.Platform.Tweens;

/// <summary>The easing formulas: f(t) for t = elapsed / duration in [0, 1]. Back and elastic
/// curves overshoot, so callers must not clamp the result.</summary>
public static class Easing
{
    /// <summary>Overshoot of the back curves and amplitude of the elastic one.</summary>
    public const float Overshoot = 1.70158f;
    private const float ElasticPeriod = 0.3f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return Cube(t - 1f) + 1f;
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 0.5f * (Cube(2f * t - 2f) + 2f);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - Cube(t - 1f) * (t - 1f);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return Cube(t - 1f) * (t - 1f) * (t - 1f) + 1f;
            // The power alone gives 2^-10, about 0.001, at t = 0, so the start is pinned to
            // exactly 0; OutExpo pins its end to 1 likewise.
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            // Max stops a t rounded past 1 from making Sqrt return NaN.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f)));
            case Ease.InBack: return t * t * ((Overshoot + 1f) * t - Overshoot);
            case Ease.OutBack: return (t - 1f) * (t - 1f) * ((Overshoot + 1f) * (t - 1f) + Overshoot) + 1f;
            case Ease.InOutBack: return InOutBack(t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.OutElastic: return OutElastic(t);
            default: return t;
        }
    }

    private static float Cube(float v) => v * v * v;

    private static float InOutBack(float t)
    {
        const float s = Overshoot * 1.525f;
        var u = t * 2f;
        // The halves meet at t = 0.5, where both formulas give 0.5.
        if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
        u -= 2f;
        return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
    }

    private static float OutBounce(float t)
    {
        const float k = 7.5625f;
        const float d = 2.75f;
        // Four parabolas share k = d * d, so each reaches 1 where the next begins. For t = 0.5 the
        // second applies: t becomes about -0.045 and the result about 0.766.
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }

    private static float OutElastic(float t)
    {
        if (t == 0f) return 0f;
        if (t == 1f) return 1f;
        const float a = Overshoot;
        const float p = ElasticPeriod;
        // This phase shift makes the sine -1/a at t = 0, so the curve starts at 0. Asin needs a to
        // be at least 1, or it yields NaN.
        var s = p / (2f * MathF.PI) * MathF.Asin(1f / a);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p) + 1f;
    }
}
