/*
 * Gives generic tween code its arithmetic on Color: Add, Subtract and Scale work per channel,
 * alpha included, with no clamping of their own.
 */
namespace MergeOrbit.Engine.Tweening;

internal readonly struct ColorOps : IValueOps<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static Color Scale(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
}
