/*
 * Tweens the Alpha of the CanvasGroup held in the tween's Host.
 */
using System.Runtime.CompilerServices;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tweening;

/// <summary>Alpha of a canvas group.</summary>
internal readonly struct CanvasGroupAlphaProperty : ITweenProperty<float>
{
    public static float Get(Tween tween)
    {
        // The cast is unchecked, so this property may only be paired with a CanvasGroup host.
        var h = Unsafe.As<CanvasGroup>(tween.Host)!;
        return h.Alpha;
    }

    public static void Set(Tween tween, float value)
    {
        var h = Unsafe.As<CanvasGroup>(tween.Host)!;
        h.Alpha = value;
    }
}
