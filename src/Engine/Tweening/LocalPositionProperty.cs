/*
 * Connects vector tweens, paths, shakes and punches to a transform's position relative to its
 * parent; Host must be a Transform, because Unsafe.As does not check the type.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace MergeOrbit.Engine.Tweening;

/// <summary>Local position of a transform.</summary>
internal readonly struct LocalPositionProperty : ITweenProperty<Vector3>
{
    public static Vector3 Get(Tween tween)
    {
        var t = Unsafe.As<Transform>(tween.Host)!;
        return t.LocalPosition;
    }

    public static void Set(Tween tween, Vector3 value)
    {
        var t = Unsafe.As<Transform>(tween.Host)!;
        t.LocalPosition = value;
    }
}
