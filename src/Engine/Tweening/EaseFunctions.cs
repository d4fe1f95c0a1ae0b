/*
 * Turns a normalised time into eased progress, without state, through one switch in Evaluate.
 * Short curves are computed in place, while back, bounce, elastic and flash go to helpers. Several
 * out eases are the in ease mirrored, 1 - f(1 - t), and in-out eases join two half-size pieces at
 * 0.5. Time isn't clamped on entry: some curves, such as the elastic ones, hold their end values
 * outside 0..1, others run on.
 */
namespace MergeOrbit.Engine.Tweening;

/// <summary>The easing curves over a normalised time 0..1 (0 maps to 0, 1 to 1, except even flash counts).</summary>
public static partial class EaseFunctions
{
    /// <summary>Overshoot of the back eases when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Evaluates <paramref name="ease"/> at <paramref name="t"/>. <paramref name="overshoot"/> is the back overshoot,
    /// the elastic amplitude or the flash count (NaN: the ease's default); <paramref name="period"/> is the elastic
    /// period or the flash decay (0: default).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = float.NaN, float period = 0f)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            // Unset is fixed to OutQuad here; Tweens.DefaultEase is not consulted.
            case Ease.Unset:
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -2f * t * t + 4f * t - 1f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : InOutPow(t, 3);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { var u = t - 1f; return 1f - u * u * u * u; }
            case Ease.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : InOutPow(t, 4);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { var u = t - 1f; return u * u * u * u * u + 1f; }
            case Ease.InOutQuint: return t < 0.5f ? 16f * t * t * t * t * t : InOutPow(t, 5);
            // The power alone would give 2^-10, about 0.001, at time 0, so the start is returned
            // outright.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return InOutExpo(t);
            // Max keeps a time slightly past 1 from giving Sqrt a negative number and the result
            // NaN.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: { var u = t - 1f; return MathF.Sqrt(MathF.Max(0f, 1f - u * u)); }
            case Ease.InOutCirc: return InOutCirc(t);
            case Ease.InElastic: return InElastic(t, overshoot, period);
            case Ease.OutElastic: return 1f - InElastic(1f - t, overshoot, period);
            case Ease.InOutElastic: return InOutElastic(t, overshoot, period);
            case Ease.InBack: return InBack(t, BackOvershoot(overshoot));
            case Ease.OutBack: return 1f - InBack(1f - t, BackOvershoot(overshoot));
            case Ease.InOutBack: return InOutBack(t, BackOvershoot(overshoot) * 1.525f);
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            case Ease.Flash:
            case Ease.InFlash:
            case Ease.OutFlash:
            case Ease.InOutFlash: return EvaluateFlash(ease, t, overshoot, period);
            // A value outside the enum runs as linear.
            default: return t;
        }
    }

    /// <summary>
    /// NaN, not 0, means "not given": an overshoot of 0 is kept and turns InBack into a plain cube.
    /// </summary>
    private static float BackOvershoot(float overshoot) => float.IsNaN(overshoot) ? DefaultOvershoot : overshoot;

    // Second half of the in-out power eases: mirror of the in ease.
    private static float InOutPow(float t, int power)
    {
        // u falls from 1 at half time to 0 at the end. For t = 0.75 and power 3, u is 0.5, p is
        // 0.125 and the result 0.9375.
        var u = 2f - 2f * t;
        var p = u;
        for (var i = 1; i < power; i++) p *= u;
        return 1f - 0.5f * p;
    }

    private static float InOutExpo(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // Both pieces give 0.5 at half time; the tests above make the ends exact, which the powers
        // would miss by about 0.0005.
        return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
    }

    private static float InOutCirc(float t)
    {
        var u = 2f * t;
        if (u < 1f) return -0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - u * u)) - 1f);
        // Shifts the second half to -1..0, so the same circle formula ends on 1.
        u -= 2f;
        return 0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - u * u)) + 1f);
    }

    /// <summary>
    /// Negative until t reaches s / (s + 1), about 0.63 for the default overshoot, which makes the
    /// pull back.
    /// </summary>
    private static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    private static float InOutBack(float t, float s)
    {
        var u = 2f * t;
        if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
        u -= 2f;
        return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
    }

    /// <summary>
    /// Four parabolas that meet at 1, because d squared equals n: at t = 1 / d the first gives
    /// exactly 1. Each later one shifts t to its own low point, at 0.75, 0.9375 and 0.984375.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // Zero, negative and NaN periods all fail this test and take the default.
        var p = period > 0f ? period : 0.3f;
        ElasticShape(amplitude, p, out var a, out var s);
        // u ends at 0, where the sine term is -1 / a, so the product comes to 1 and joins the end
        // value.
        var u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / p));
    }

    private static float InOutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var p = period > 0f ? period : 0.3f * 1.5f;
        ElasticShape(amplitude, p, out var a, out var s);
        var u = 2f * t - 1f;
        // At u = 0 both pieces give 0.5, so the halves join without a jump.
        if (u < 0f) return -0.5f * (a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / p));
        return a * MathF.Pow(2f, -10f * u) * MathF.Sin((u - s) * TwoPi / p) * 0.5f + 1f;
    }

    // An amplitude below 1 cannot reach the end value, so it is raised to 1 (the phase then starts at a quarter period).
    private static void ElasticShape(float amplitude, float period, out float a, out float s)
    {
        // NaN has to go first, since it would fail the test below and spread through Asin.
        a = float.IsNaN(amplitude) ? 1f : amplitude;
        if (a < 1f)
        {
            a = 1f;
            s = period / 4f;
        }
        else
        {
            // Picks the phase whose sine is 1 / a, so amplitude times sine is 1 at the end. An
            // amplitude of 2 gives period / 12, and 1 gives the same quarter period as above.
            s = period / TwoPi * MathF.Asin(1f / a);
        }
    }
}
