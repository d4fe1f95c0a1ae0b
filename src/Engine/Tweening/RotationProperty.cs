/*
 * Passes an angle in degrees to and from a transform's world rotation, with no wrapping here; Host
 * must be a Transform, which Unsafe.As does not check.
 */
using System.Runtime.CompilerServices;

namespace MergeOrbit.Engine.Tweening;

/// <summary>World z rotation of a transform, degrees.</summary>
internal readonly struct RotationProperty : ITweenProperty<float>
{
    public static float Get(Tween tween)
    {
        var t = Unsafe.As<Transform>(tween.Host)!;
        return t.Rotation;
    }

    public static void Set(Tween tween, float value)
    {
        var t = Unsafe.As<Transform>(tween.Host)!;
        t.Rotation = value;
    }
}
