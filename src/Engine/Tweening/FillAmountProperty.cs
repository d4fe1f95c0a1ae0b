/*
 * Lets a float tween read and drive an image's fill; the tween's Host must be an Image, because
 * Unsafe.As casts without checking the type.
 */
using System.Runtime.CompilerServices;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tweening;

/// <summary>Fill amount of a filled image.</summary>
internal readonly struct FillAmountProperty : ITweenProperty<float>
{
    public static float Get(Tween tween)
    {
        var h = Unsafe.As<Image>(tween.Host)!;
        return h.FillAmount;
    }

    public static void Set(Tween tween, float value)
    {
        var h = Unsafe.As<Image>(tween.Host)!;
        h.FillAmount = value;
    }
}
