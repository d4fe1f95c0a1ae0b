using System.Runtime.CompilerServices;

namespace MergeOrbit.Engine.Tweening;

/// <summary>The alpha of a colour reached through a getter and a setter; the other channels are kept.</summary>
internal readonly struct DelegateAlphaProperty : ITweenProperty<float>
{
    public static float Get(Tween tween) => Unsafe.As<Func<Color>>(tween.Getter)!().A;

    public static void Set(Tween tween, float value)
    {
        var color = Unsafe.As<Func<Color>>(tween.Getter)!();
        Unsafe.As<Action<Color>>(tween.Setter)!(color.WithAlpha(value));
    }
}
