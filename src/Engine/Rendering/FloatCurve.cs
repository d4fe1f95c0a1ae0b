/*
 * Keeps its keys in two parallel arrays filled at construction, and evaluates by scanning for the
 * first key at or after the given time and blending from the key before it.
 */
namespace MergeOrbit.Engine.Rendering;

/// <summary>A piecewise-linear curve over 0..1 (particle size over life and the like).</summary>
public sealed class FloatCurve
{
    private readonly float[] _times;
    private readonly float[] _values;

    /// <summary>Keys as (time, value) pairs, times rising.</summary>
    public FloatCurve(params (float Time, float Value)[] keys)
    {
        // Without keys the curve is a constant 1, so Evaluate can read index 0 unchecked.
        if (keys.Length == 0) keys = [(0f, 1f)];
        _times = new float[keys.Length];
        _values = new float[keys.Length];
        for (var i = 0; i < keys.Length; i++) (_times[i], _values[i]) = keys[i];
    }

    public static FloatCurve Constant(float value) => new((0f, value));

    public static FloatCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float t)
    {
        // Times outside the keys hold the nearest end value. Between keys (0, 1) and (0.5, 3),
        // time 0.25 gives k = 0.5 and so 2.
        if (t <= _times[0]) return _values[0];
        for (var i = 1; i < _times.Length; i++)
        {
            if (t > _times[i]) continue;
            var span = _times[i] - _times[i - 1];
            var k = span <= 0 ? 1f : (t - _times[i - 1]) / span;
            return _values[i - 1] + (_values[i] - _values[i - 1]) * k;
        }
        return _values[^1];
    }
}
