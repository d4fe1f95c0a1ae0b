using System.Numerics;

namespace MergeOrbit.Game.UI;

/// <summary>The wobble of the conversion button and capsule: a resting scale plus a sine or cosine swing per axis.</summary>
public static class ConversionWobble
{
    /// <summary>The scale at time <paramref name="t"/> (seconds); z is always 1. An unknown kind leaves the resting scale.</summary>
    public static Vector3 Scale(TypeConversionButton kind, Vector3 rest, float t, float speed, float rangeX, float rangeY)
    {
        var w = t * speed;
        var (sx, sy) = kind switch
        {
            TypeConversionButton.JellySin => (MathF.Sin(w), MathF.Cos(w)),
            TypeConversionButton.JellyCos => (MathF.Cos(w), MathF.Sin(w)),
            TypeConversionButton.BallSin => (MathF.Sin(w), MathF.Sin(w)),
            TypeConversionButton.BallCos => (MathF.Cos(w), MathF.Cos(w)),
            _ => (float.NaN, float.NaN),
        };
        if (float.IsNaN(sx)) return rest;
        return new Vector3(rest.X + sx * rangeX, rest.Y + sy * rangeY, 1);
    }

    public static bool IsKnown(TypeConversionButton kind) => kind is >= TypeConversionButton.JellySin and <= TypeConversionButton.BallCos;
}
