/*
 * Lets a Vector2 tween drive a rect transform's size delta, both axes together; Host must be a
 * RectTransform, because Unsafe.As casts without checking the type.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tweening;

/// <summary>Size delta of a rect transform.</summary>
internal readonly struct SizeDeltaProperty : ITweenProperty<Vector2>
{
    public static Vector2 Get(Tween tween)
    {
        var h = Unsafe.As<RectTransform>(tween.Host)!;
        return h.SizeDelta;
    }

    public static void Set(Tween tween, Vector2 value)
    {
        var h = Unsafe.As<RectTransform>(tween.Host)!;
        h.SizeDelta = value;
    }
}
