using System.Runtime.CompilerServices;

namespace MergeOrbit.Engine.Tweening;

/// <summary>A value tween specialised for its value type and property, so a frame makes no virtual or boxed calls.</summary>
internal sealed class ValueTweener<T, TOps, TProp> : Tweener<T>
    where TOps : struct, IValueOps<T>
    where TProp : struct, ITweenProperty<T>
{
    protected override void Startup()
    {
        // A relative turn means "turn by this much", never the short way round.
        var shortest = ShortestAngle && !IsRelative && !FromMode;
        base.Startup();
        if (shortest && typeof(T) == typeof(float))
        {
            ref var start = ref Unsafe.As<T, float>(ref StartField);
            ref var end = ref Unsafe.As<T, float>(ref EndField);
            end = start + Angles.Delta(start, end);
        }
    }

    protected override void ApplyAt(int loop, float position, bool fireCallbacks)
    {
        var e = EasedProgress(loop, position);
        var value = TOps.Lerp(StartField, EndField, e);
        if (LoopTypeValue == LoopType.Incremental && loop > 0)
        {
            value = TOps.Add(value, TOps.Scale(TOps.Subtract(EndField, StartField), loop));
        }

        TProp.Set(this, value);
    }

    internal override T ReadValue() => TProp.Get(this);

    internal override void WriteValue(T value) => TProp.Set(this, value);

    internal override T AddValues(T a, T b) => TOps.Add(a, b);
}
