/*
 * Passes an angle in degrees to and from a transform's local rotation, with no wrapping here; Host
 * must be a Transform, because Unsafe.As does not check it.
 */
using System.Runtime.CompilerServices;

namespace MergeOrbit.Engine.Tweening;

/// <summary>Local z rotation of a transform, degrees.</summary>
internal readonly struct LocalRotationProperty : ITweenProperty<float>
{
    public static float Get(Tween tween)
    {
        var t = Unsafe.As<Transform>(tween.Host)!;
        return t.LocalRotation;
    }

    public static void Set(Tween tween, float value)
    {
        var t = Unsafe.As<Transform>(tween.Host)!;
        t.LocalRotation = value;
    }
}
