/*
 * Reads and writes a Graphic's whole Color, alpha included, for a colour tween, leaving StateTint
 * alone.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Engine.UI;

/// <summary>Colour of a graphic.</summary>
internal readonly struct GraphicColorProperty : ITweenProperty<Color>
{
    public static Color Get(Tween tween)
    {
        // The cast is unchecked, so tween.Host must be a Graphic.
        var t = Unsafe.As<Graphic>(tween.Host)!;
        return t.Color;
    }

    public static void Set(Tween tween, Color value)
    {
        var t = Unsafe.As<Graphic>(tween.Host)!;
        t.Color = value;
    }
}
