/*
 * Tweens x scale alone: Set takes y and z from the current scale, so they keep their latest
 * values. Host must be a Transform, because Unsafe.As does not check the type.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace MergeOrbit.Engine.Tweening;

/// <summary>Local x scale of a transform.</summary>
internal readonly struct LocalScaleXProperty : ITweenProperty<float>
{
    public static float Get(Tween tween)
    {
        var t = Unsafe.As<Transform>(tween.Host)!;
        return t.LocalScale.X;
    }

    public static void Set(Tween tween, float value)
    {
        var t = Unsafe.As<Transform>(tween.Host)!;
        var s = t.LocalScale;
        t.LocalScale = new Vector3(value, s.Y, s.Z);
    }
}
