/*
 * Tweens the Y of a RectTransform's AnchoredPosition, keeping the current X at each write.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tweening;

/// <summary>Anchored y of a rect transform.</summary>
internal readonly struct AnchoredPositionYProperty : ITweenProperty<float>
{
    public static float Get(Tween tween)
    {
        // Unsafe.As checks nothing at run time, so Host must already be a RectTransform.
        var h = Unsafe.As<RectTransform>(tween.Host)!;
        return h.AnchoredPosition.Y;
    }

    public static void Set(Tween tween, float value)
    {
        var h = Unsafe.As<RectTransform>(tween.Host)!;
        h.AnchoredPosition = new Vector2(h.AnchoredPosition.X, value);
    }
}
