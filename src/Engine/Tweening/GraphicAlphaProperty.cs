using System.Runtime.CompilerServices;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Tweening;

/// <summary>Alpha of a UI graphic's colour (image, raw image, text).</summary>
internal readonly struct GraphicAlphaProperty : ITweenProperty<float>
{
    public static float Get(Tween tween)
    {
        var h = Unsafe.As<Graphic>(tween.Host)!;
        return h.Alpha;
    }

    public static void Set(Tween tween, float value)
    {
        var h = Unsafe.As<Graphic>(tween.Host)!;
        h.Alpha = value;
    }
}
