/*
 * Lets a Color tween drive a UI graphic, replacing the whole colour at once; Host must be a
 * Graphic, because Unsafe.As does not check the type.
 */
using System.Runtime.CompilerServices;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tweening;

/// <summary>Colour of a UI graphic.</summary>
internal readonly struct GraphicColorProperty : ITweenProperty<Color>
{
    public static Color Get(Tween tween)
    {
        var h = Unsafe.As<Graphic>(tween.Host)!;
        return h.Color;
    }

    public static void Set(Tween tween, Color value)
    {
        var h = Unsafe.As<Graphic>(tween.Host)!;
        h.Color = value;
    }
}
