/*
 * Lets a Color tween drive a sprite, overwriting alpha along with the other channels; Host must be
 * a SpriteRenderer, because Unsafe.As does not check the type.
 */
using System.Runtime.CompilerServices;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Tweening;

/// <summary>Colour of a sprite renderer.</summary>
internal readonly struct SpriteColorProperty : ITweenProperty<Color>
{
    public static Color Get(Tween tween)
    {
        var h = Unsafe.As<SpriteRenderer>(tween.Host)!;
        return h.Color;
    }

    public static void Set(Tween tween, Color value)
    {
        var h = Unsafe.As<SpriteRenderer>(tween.Host)!;
        h.Color = value;
    }
}
