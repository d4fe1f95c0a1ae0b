/*
 * Lets a tween read and write its host's SizeDelta; Unsafe.As does no type check, so the host must
 * be a RectTransform.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Engine.UI;

/// <summary>Size delta of a rect transform.</summary>
internal readonly struct SizeDeltaProperty : ITweenProperty<Vector2>
{
    public static Vector2 Get(Tween tween)
    {
        var t = Unsafe.As<RectTransform>(tween.Host)!;
        return t.SizeDelta;
    }

    public static void Set(Tween tween, Vector2 value)
    {
        var t = Unsafe.As<RectTransform>(tween.Host)!;
        t.SizeDelta = value;
    }
}
