/*
 * Connects a float tween to the alpha of the CanvasGroup it is hosted on, through an unchecked
 * cast.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Engine.UI;

/// <summary>Alpha of a canvas group.</summary>
internal readonly struct CanvasGroupAlphaProperty : ITweenProperty<float>
{
    public static float Get(Tween tween)
    {
        var t = Unsafe.As<CanvasGroup>(tween.Host)!;
        return t.Alpha;
    }

    public static void Set(Tween tween, float value)
    {
        var t = Unsafe.As<CanvasGroup>(tween.Host)!;
        // The Alpha setter clamps to 0..1, so an overshooting 1.1 is stored as 1.
        t.Alpha = value;
    }
}
