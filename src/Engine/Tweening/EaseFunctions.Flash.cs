namespace MergeOrbit.Engine.Tweening;

public static partial class EaseFunctions
{
    /// <summary>
    /// Flash eases: the time splits into n steps (n = overshoot rounded, at least 1) that go alternately from the
    /// start to the end value and back, so an odd count ends on the end value and an even one on the start value.
    /// A positive period weakens the flashes with time (1: the last peak is gone), a negative one starts them weak.
    /// </summary>
    private static float EvaluateFlash(Ease ease, float t, float overshoot, float period)
    {
        if (t <= 0f) return 0f;
        var n = float.IsNaN(overshoot) ? 1 : Math.Max(1, (int)MathF.Round(overshoot));
        var finalValue = (n & 1) == 1 ? 1f : 0f;
        if (t >= 1f) return finalValue;

        var scaled = t * n;
        var step = Math.Min(n - 1, (int)scaled);
        var s = scaled - step;
        var from = Level(step, n, period, finalValue);
        var to = Level(step + 1, n, period, finalValue);
        return from + (to - from) * FlashShape(ease, s);
    }

    // Value at the boundary k of n steps: 0 at even boundaries, a peak at odd ones; the last boundary is exact.
    private static float Level(int k, int n, float period, float finalValue)
    {
        if (k >= n) return finalValue;
        if ((k & 1) == 0) return 0f;
        var x = (float)k / n;
        var p = Math.Clamp(period, -1f, 1f);
        return p >= 0f ? 1f - p * x : 1f + p * (1f - x);
    }

    private static float FlashShape(Ease ease, float s) => ease switch
    {
        Ease.InFlash => s * s,
        Ease.OutFlash => -s * (s - 2f),
        Ease.InOutFlash => s < 0.5f ? 2f * s * s : -2f * s * s + 4f * s - 1f,
        _ => s,
    };
}
