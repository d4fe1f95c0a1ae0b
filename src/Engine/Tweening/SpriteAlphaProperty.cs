/*
 * Fades a sprite by swapping only the alpha of its current colour, so red, green and blue can
 * change meanwhile. Host must be a SpriteRenderer, which Unsafe.As does not check.
 */
using System.Runtime.CompilerServices;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Tweening;

/// <summary>Alpha of a sprite renderer's colour.</summary>
internal readonly struct SpriteAlphaProperty : ITweenProperty<float>
{
    public static float Get(Tween tween)
    {
        var h = Unsafe.As<SpriteRenderer>(tween.Host)!;
        return h.Color.A;
    }

    public static void Set(Tween tween, float value)
    {
        var h = Unsafe.As<SpriteRenderer>(tween.Host)!;
        h.Color = h.Color.WithAlpha(value);
    }
}
