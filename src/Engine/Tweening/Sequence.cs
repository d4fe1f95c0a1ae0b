namespace MergeOrbit.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Tweens added to it stop running on their own and are driven by the
/// sequence; their callbacks still fire. Its loops, ease (Linear when not set) and controls apply to the whole.
/// </summary>
public sealed partial class Sequence : Tween
{
    private readonly List<SequenceEntry> _entries = new();
    private float _lastStart;
    private int _appliedLoop = -1;
    private float _appliedPosition = -1f;

    protected override Ease DefaultEase => Ease.Linear;

    /// <summary>Adds <paramref name="tween"/> at the end of the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(DurationValue, tween);

    /// <summary>Adds <paramref name="tween"/> at the start time of the last tween appended or inserted.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atPosition"/> seconds.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!Adopt(tween)) return this;
        if (atPosition < 0f) atPosition = 0f;
        _entries.Add(new SequenceEntry(atPosition, tween, null));
        _lastStart = atPosition;
        var end = (float)(atPosition + tween.FullDuration);
        if (end > DurationValue) DurationValue = end;
        return this;
    }

    /// <summary>Adds an empty wait at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (seconds > 0f) DurationValue += seconds;
        return this;
    }

    /// <summary>Shifts everything later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (seconds <= 0f) return this;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            _entries[i] = e with { Start = e.Start + seconds };
        }

        _lastStart += seconds;
        DurationValue += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(DurationValue, callback);

    /// <summary>Calls <paramref name="callback"/> when the sequence passes <paramref name="atPosition"/> seconds.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (atPosition < 0f) atPosition = 0f;
        _entries.Add(new SequenceEntry(atPosition, null, callback));
        if (atPosition > DurationValue) DurationValue = atPosition;
        return this;
    }

    private bool Adopt(Tween tween)
    {
        if (!tween.IsActive || tween.Parent != null || ReferenceEquals(tween, this) || !IsActive)
        {
            Log.Warning("Tweens: a tween that is killed, nested or the sequence itself cannot be added to a sequence");
            return false;
        }

        if (tween.LoopsValue < 0)
        {
            // A sequence needs an end: an endless nested tween plays one loop.
            Log.Warning("Tweens: an endless tween added to a sequence plays one loop");
            tween.LoopsValue = 1;
        }

        tween.Parent = this;
        return true;
    }

    protected override void Startup()
    {
        // Nested settings may have changed after they were added.
        var duration = DurationValue;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Tween == null) continue;
            var end = (float)(e.Start + e.Tween.FullDuration);
            if (end > duration) duration = end;
        }

        DurationValue = duration;
    }
}
