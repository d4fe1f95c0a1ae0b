/*
 * Reads and writes an Image's FillAmount for a float tween, where the property's own setter clamps
 * overshoot to 0..1.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Engine.UI;

/// <summary>Fill amount of a filled image.</summary>
internal readonly struct FillAmountProperty : ITweenProperty<float>
{
    public static float Get(Tween tween)
    {
        // The cast is unchecked, so tween.Host must be an Image.
        var t = Unsafe.As<Image>(tween.Host)!;
        return t.FillAmount;
    }

    public static void Set(Tween tween, float value)
    {
        var t = Unsafe.As<Image>(tween.Host)!;
        t.FillAmount = value;
    }
}
