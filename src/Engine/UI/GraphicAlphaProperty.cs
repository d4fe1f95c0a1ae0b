/*
 * Reads and writes the alpha of a Graphic's Color for a float tween; the host cast is unchecked,
 * so it must be a Graphic.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Engine.UI;

/// <summary>Alpha of a graphic's colour.</summary>
internal readonly struct GraphicAlphaProperty : ITweenProperty<float>
{
    public static float Get(Tween tween)
    {
        var t = Unsafe.As<Graphic>(tween.Host)!;
        return t.Color.A;
    }

    public static void Set(Tween tween, float value)
    {
        var t = Unsafe.As<Graphic>(tween.Host)!;
        // WithAlpha returns the changed colour, so it has to be assigned back.
        t.Color = t.Color.WithAlpha(value);
    }
}
