/*
 * Supplies the Vector2 arithmetic a ValueTweener calls statically; Lerp leaves t unclamped, so t =
 * 1.1 lands past b.
 */
using System.Numerics;

namespace MergeOrbit.Engine.Tweening;

internal readonly struct Vector2Ops : IValueOps<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public static Vector2 Scale(Vector2 a, float k) => a * k;
}
