/*
 * Lets a tween read and write only the X of its host's anchored position.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Engine.UI;

/// <summary>Anchored x of a rect transform.</summary>
internal readonly struct AnchorPosXProperty : ITweenProperty<float>
{
    public static float Get(Tween tween)
    {
        // Unsafe.As checks no type, so the host must really be a RectTransform.
        var t = Unsafe.As<RectTransform>(tween.Host)!;
        return t.AnchoredPosition.X;
    }

    public static void Set(Tween tween, float value)
    {
        var t = Unsafe.As<RectTransform>(tween.Host)!;
        // Y is re-read on each write, so a concurrent Y tween keeps its progress.
        t.AnchoredPosition = t.AnchoredPosition with { X = value };
    }
}
