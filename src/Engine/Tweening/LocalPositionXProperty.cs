/*
 * Tweens local x alone: Set reads the position back and replaces only X, so y and z keep what
 * other code gave them. Host must be a Transform, which Unsafe.As does not check.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace MergeOrbit.Engine.Tweening;

/// <summary>Local x of a transform.</summary>
internal readonly struct LocalPositionXProperty : ITweenProperty<float>
{
    public static float Get(Tween tween)
    {
        var t = Unsafe.As<Transform>(tween.Host)!;
        return t.LocalPosition.X;
    }

    public static void Set(Tween tween, float value)
    {
        var t = Unsafe.As<Transform>(tween.Host)!;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(value, p.Y, p.Z);
    }
}
