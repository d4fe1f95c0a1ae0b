namespace MergeOrbit.Engine.Tweening;

public static partial class Tweens
{
    /// <summary>
    /// A value tween of <typeparamref name="TProp"/> on <paramref name="host"/> (a transform, an image...), filed
    /// under the host, run in <paramref name="owner"/>'s scene and killed when the owner is destroyed.
    /// </summary>
    internal static ValueTweener<T, TOps, TProp> OnObject<T, TOps, TProp>(object host, SceneObject owner, T endValue, float duration)
        where TOps : struct, IValueOps<T>
        where TProp : struct, ITweenProperty<T>
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(owner);
        var t = RunnerFor(owner).Value<T, TOps, TProp>(host, endValue, duration);
        t.Link = owner;
        return t;
    }
}
