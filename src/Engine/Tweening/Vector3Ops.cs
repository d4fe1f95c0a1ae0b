/*
 * Supplies the Vector3 arithmetic for ValueTweener, which on incremental loops adds Scale(end -
 * start, loop) to the Lerp result.
 */
using System.Numerics;

namespace MergeOrbit.Engine.Tweening;

internal readonly struct Vector3Ops : IValueOps<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public static Vector3 Scale(Vector3 a, float k) => a * k;
}
