namespace MergeOrbit.Engine.Tweening;

/// <summary>A tween of one value from a start to an end value.</summary>
public abstract class Tweener<T> : Tween
{
    internal T StartField = default!;
    internal T EndField = default!;
    internal bool FromMode;
    internal bool ShortestAngle;

    /// <summary>The value at the start (read from the target when the tween starts, unless set by From).</summary>
    public T StartValue => StartField;

    /// <summary>The value at the end (after relative and From settings are resolved).</summary>
    public T EndValue => EndField;

    /// <summary>
    /// Turns the tween around: it goes from its end value (or current + end value when <paramref name="relative"/>)
    /// to the current value. The target jumps to the start value at once.
    /// </summary>
    public Tweener<T> From(bool relative = false)
    {
        var current = ReadValue();
        var from = relative || IsRelative ? AddValues(current, EndField) : EndField;
        return SetFrom(from, current, true);
    }

    /// <summary>Goes from <paramref name="fromValue"/> to the tween's end value.</summary>
    public Tweener<T> From(T fromValue, bool setImmediately = true, bool relative = false)
    {
        var current = ReadValue();
        var end = IsRelative ? AddValues(current, EndField) : EndField;
        var from = relative ? AddValues(current, fromValue) : fromValue;
        return SetFrom(from, end, setImmediately);
    }

    /// <summary>
    /// Changes the end value while running. With <paramref name="snapStartValue"/> the tween starts again from the
    /// target's current value (the delay is not replayed); otherwise it keeps its start and its time.
    /// </summary>
    public Tweener<T> ChangeEndValue(T newEndValue, bool snapStartValue = false)
    {
        if (!IsActive) return this;
        EndField = newEndValue;
        IsRelative = false;
        if (!Started) return this;
        if (snapStartValue)
        {
            StartField = ReadValue();
            RestartTimeline();
        }

        return this;
    }

    private Tweener<T> SetFrom(T from, T to, bool setImmediately)
    {
        StartField = from;
        EndField = to;
        FromMode = true;
        IsRelative = false;
        if (setImmediately) WriteValue(from);
        return this;
    }

    protected override void Startup()
    {
        if (FromMode) return;
        StartField = ReadValue();
        if (IsRelative) EndField = AddValues(StartField, EndField);
    }

    internal abstract T ReadValue();

    internal abstract void WriteValue(T value);

    internal abstract T AddValues(T a, T b);

    internal override void Reset()
    {
        base.Reset();
        StartField = default!;
        EndField = default!;
        FromMode = false;
        ShortestAngle = false;
    }
}
