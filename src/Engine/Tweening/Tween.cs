namespace MergeOrbit.Engine.Tweening;

/// <summary>
/// A running animation: a value tween, a sequence or a delayed call. Created by <see cref="Tweens"/> or the
/// <c>Do...</c> extension methods; plays on the next tween update of its scene. Settings are chained through
/// <see cref="TweenExtensions"/>; a tween nested in a <see cref="Sequence"/> is driven by it and cannot be
/// controlled on its own.
/// </summary>
public abstract partial class Tween
{
    // Settings
    internal TweenRunner? Runner;
    internal Sequence? Parent;
    internal object? TargetObject;
    internal float DurationValue;
    internal float DelayValue;
    internal int LoopsValue = 1;
    internal LoopType LoopTypeValue;
    internal Ease EaseValue;
    internal float Overshoot = float.NaN;
    internal float Period;
    internal AnimationCurve? EaseCurve;
    internal Func<float, float>? EaseFunction;
    internal UpdateType UpdateTypeValue;
    internal bool Unscaled;
    internal bool AutoKill = true;
    internal bool Recyclable;
    internal bool IsRelative;

    // What the tween animates: a target object (a transform...) or getter and setter delegates.
    internal object? Host;
    internal object? Getter;
    internal object? Setter;

    internal Action? OnStartAction;
    internal Action? OnUpdateAction;
    internal Action? OnStepCompleteAction;
    internal Action? OnCompleteAction;
    internal Action? OnKillAction;

    // State
    private double _time;
    private int _loop;
    private int _gotoVersion;
    private bool _started;
    private bool _startFired;
    private bool _playing = true;
    private bool _complete;
    private bool _active = true;
    private float _timeScale = 1f;

    /// <summary>False once killed (by hand, by target, by its link, or after completing with auto-kill).</summary>
    public bool IsActive => _active;

    /// <summary>True while active, not paused and not complete.</summary>
    public bool IsPlaying => _active && _playing && !_complete;

    public bool IsComplete => _complete;

    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public float Duration => DurationValue;

    public float Delay => DelayValue;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops => LoopsValue;

    public LoopType LoopType => LoopTypeValue;

    public UpdateType UpdateType => UpdateTypeValue;

    /// <summary>True when the tween runs on unscaled (real) time.</summary>
    public bool IsUnscaled => Unscaled;

    /// <summary>The object this tween is filed under for <see cref="Tweens.Kill(object, bool)"/> and queries.</summary>
    public object? Target => TargetObject;

    /// <summary>Multiplies the time this tween advances by (1: normal speed).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Loops completed so far.</summary>
    public int CompletedLoops => _complete ? LoopsValue : _loop;

    /// <summary>Seconds played in the current loop (0 while in the delay).</summary>
    public float Elapsed
    {
        get
        {
            var t = _time - DelayValue;
            if (t <= 0) return 0f;
            if (_complete) return DurationValue;
            return DurationValue <= 0f ? 0f : (float)(t - (double)_loop * DurationValue);
        }
    }

    /// <summary>Seconds of delay played so far.</summary>
    public float ElapsedDelay => (float)Math.Min(_time, DelayValue);

    /// <summary>Delay plus every loop; infinity for endless loops.</summary>
    public double FullDuration => LoopsValue < 0 ? double.PositiveInfinity : DelayValue + (double)DurationValue * LoopsValue;

    internal bool Started => _started;

    internal bool Playing => _playing;

    /// <summary>Captures start values; runs once, when the tween first leaves its delay.</summary>
    protected virtual void Startup()
    {
    }

    /// <summary>Shows the state at <paramref name="position"/> seconds into loop <paramref name="loop"/>.</summary>
    protected abstract void ApplyAt(int loop, float position, bool fireCallbacks);

    /// <summary>The ease applied to a normalised time of this tween.</summary>
    protected float EvaluateEase(float t)
    {
        if (EaseFunction != null) return EaseFunction(t);
        if (EaseCurve != null) return EaseCurve.Evaluate(t);
        return EaseFunctions.Evaluate(EaseValue == Ease.Unset ? DefaultEase : EaseValue, t, Overshoot, Period);
    }

    /// <summary>The ease used when none is set: OutQuad for value tweens, Linear for sequences.</summary>
    protected virtual Ease DefaultEase => Tweens.DefaultEase;

    /// <summary>True when loop <paramref name="loop"/> plays backwards (odd loops of a yoyo).</summary>
    protected bool IsBackwardLoop(int loop) => LoopTypeValue == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>The eased 0..1 progress at a position of a loop, mirrored on the backward loops of a yoyo.</summary>
    protected float EasedProgress(int loop, float position)
    {
        var f = DurationValue > 0f ? Math.Clamp(position / DurationValue, 0f, 1f) : 1f;
        if (IsBackwardLoop(loop)) f = 1f - f;
        return EvaluateEase(f);
    }

    internal void Invoke(Action? action)
    {
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            // A faulty callback must not stop the other tweens of the frame.
            Log.Exception(e);
        }
    }
}
