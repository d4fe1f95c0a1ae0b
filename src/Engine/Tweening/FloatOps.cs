/*
 * Supplies the float arithmetic for value tweens; Lerp leaves t unclamped, so 1.1 between 10 and
 * 20 gives 21.
 */
namespace MergeOrbit.Engine.Tweening;

internal readonly struct FloatOps : IValueOps<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static float Add(float a, float b) => a + b;

    public static float Subtract(float a, float b) => a - b;

    public static float Scale(float a, float k) => a * k;
}
