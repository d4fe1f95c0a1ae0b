/*
 * Lets a tween read and write only the Y of its host's anchored position.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Engine.UI;

/// <summary>Anchored y of a rect transform.</summary>
internal readonly struct AnchorPosYProperty : ITweenProperty<float>
{
    public static float Get(Tween tween)
    {
        // The cast is unchecked: a host other than a RectTransform would be misread, not rejected.
        var t = Unsafe.As<RectTransform>(tween.Host)!;
        return t.AnchoredPosition.Y;
    }

    public static void Set(Tween tween, float value)
    {
        var t = Unsafe.As<RectTransform>(tween.Host)!;
        // Keeps the current X, so X and Y can be tweened separately.
        t.AnchoredPosition = t.AnchoredPosition with { Y = value };
    }
}
