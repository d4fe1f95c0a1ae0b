/*
 * Tweens the X of a RectTransform's AnchoredPosition, reached through the tween's Host.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tweening;

/// <summary>Anchored x of a rect transform.</summary>
internal readonly struct AnchoredPositionXProperty : ITweenProperty<float>
{
    public static float Get(Tween tween)
    {
        var h = Unsafe.As<RectTransform>(tween.Host)!;
        return h.AnchoredPosition.X;
    }

    public static void Set(Tween tween, float value)
    {
        var h = Unsafe.As<RectTransform>(tween.Host)!;
        // Y is read afresh at each write, so a Y tween on the same host isn't undone.
        h.AnchoredPosition = new Vector2(value, h.AnchoredPosition.Y);
    }
}
