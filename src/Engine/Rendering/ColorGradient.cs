namespace MergeOrbit.Engine.Rendering;

/// <summary>Colour keys over 0..1, blended linearly (particle colour over life).</summary>
public sealed class ColorGradient
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) keys = [(0f, Color.White)];
        _times = new float[keys.Length];
        _colors = new Color[keys.Length];
        for (var i = 0; i < keys.Length; i++) (_times[i], _colors[i]) = keys[i];
    }

    /// <summary>From a colour to the same colour fully transparent: the usual fade-out.</summary>
    public static ColorGradient FadeOut(Color color) => new((0f, color), (1f, color.WithAlpha(0f)));

    public Color Evaluate(float t)
    {
        if (t <= _times[0]) return _colors[0];
        for (var i = 1; i < _times.Length; i++)
        {
            if (t > _times[i]) continue;
            var span = _times[i] - _times[i - 1];
            return Color.Lerp(_colors[i - 1], _colors[i], span <= 0 ? 1f : (t - _times[i - 1]) / span);
        }
        return _colors[^1];
    }
}
