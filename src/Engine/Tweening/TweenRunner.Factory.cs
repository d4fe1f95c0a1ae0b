using System.Numerics;

namespace MergeOrbit.Engine.Tweening;

public sealed partial class TweenRunner
{
    /// <summary>Tweens a float through a getter and a setter.</summary>
    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Delegates<float, FloatOps>(getter, setter, endValue, duration);

    /// <summary>Tweens a <see cref="Vector2"/> through a getter and a setter.</summary>
    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Delegates<Vector2, Vector2Ops>(getter, setter, endValue, duration);

    /// <summary>Tweens a <see cref="Vector3"/> through a getter and a setter.</summary>
    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Delegates<Vector3, Vector3Ops>(getter, setter, endValue, duration);

    /// <summary>Tweens a <see cref="Color"/> through a getter and a setter.</summary>
    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Delegates<Color, ColorOps>(getter, setter, endValue, duration);

    /// <summary>Tweens only the alpha of a colour reached through a getter and a setter.</summary>
    public Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        var t = Spawn<ValueTweener<float, FloatOps, DelegateAlphaProperty>>();
        t.Getter = getter;
        t.Setter = setter;
        t.EndField = endAlpha;
        t.DurationValue = Math.Max(0f, duration);
        return t;
    }

    /// <summary>An empty sequence, ready for <c>Append</c>, <c>Join</c> and <c>Insert</c>.</summary>
    public Sequence Sequence() => Spawn<Sequence>();

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (real time by default).</summary>
    public Tween DelayedCall(float delay, Action callback, bool unscaled = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = Spawn<IntervalTween>();
        t.DurationValue = Math.Max(0f, delay);
        t.Unscaled = unscaled;
        t.OnCompleteAction = callback;
        return t;
    }

    /// <summary>A value tween of <typeparamref name="TProp"/> on <paramref name="host"/>, filed under it.</summary>
    internal ValueTweener<T, TOps, TProp> Value<T, TOps, TProp>(object host, T endValue, float duration)
        where TOps : struct, IValueOps<T>
        where TProp : struct, ITweenProperty<T>
    {
        var t = Spawn<ValueTweener<T, TOps, TProp>>();
        t.Host = host;
        t.TargetObject = host;
        t.EndField = endValue;
        t.DurationValue = Math.Max(0f, duration);
        return t;
    }

    private ValueTweener<T, TOps, DelegateProperty<T>> Delegates<T, TOps>(Func<T> getter, Action<T> setter, T endValue, float duration)
        where TOps : struct, IValueOps<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Spawn<ValueTweener<T, TOps, DelegateProperty<T>>>();
        t.Getter = getter;
        t.Setter = setter;
        t.EndField = endValue;
        t.DurationValue = Math.Max(0f, duration);
        return t;
    }
}
