/*
 * Connects vector tweens and paths to a transform's world position; Host must be a Transform,
 * because Unsafe.As casts without checking the type.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace MergeOrbit.Engine.Tweening;

/// <summary>World position of a transform.</summary>
internal readonly struct PositionProperty : ITweenProperty<Vector3>
{
    public static Vector3 Get(Tween tween)
    {
        var t = Unsafe.As<Transform>(tween.Host)!;
        return t.Position;
    }

    public static void Set(Tween tween, Vector3 value)
    {
        var t = Unsafe.As<Transform>(tween.Host)!;
        t.Position = value;
    }
}
