using System.Runtime.CompilerServices;

namespace MergeOrbit.Engine.Tweening;

/// <summary>A value reached through the getter and setter given to <see cref="Tweens.To(Func{float}, Action{float}, float, float)"/>.</summary>
internal readonly struct DelegateProperty<T> : ITweenProperty<T>
{
    public static T Get(Tween tween) => Unsafe.As<Func<T>>(tween.Getter)!();

    public static void Set(Tween tween, T value) => Unsafe.As<Action<T>>(tween.Setter)!(value);
}
