namespace MergeOrbit.Engine.Tweening;

/// <summary>Chained settings and callbacks of tweens; each returns the tween itself.</summary>
public static partial class TweenExtensions
{
    /// <summary>Sets the ease (Unset: the default ease).</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.EaseValue = ease;
        tween.Overshoot = float.NaN;
        tween.Period = 0f;
        tween.EaseCurve = null;
        tween.EaseFunction = null;
        return tween;
    }

    /// <summary>Sets the ease with a back overshoot, an elastic amplitude or a flash count.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot)
        where T : Tween
    {
        SetEase(tween, ease);
        tween.Overshoot = overshoot;
        return tween;
    }

    /// <summary>Sets an elastic ease with amplitude and period, or a flash ease with count and decay.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period)
        where T : Tween
    {
        SetEase(tween, ease);
        tween.Overshoot = amplitude;
        tween.Period = period;
        return tween;
    }

    /// <summary>Eases by a curve evaluated over 0..1.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        SetEase(tween, Ease.Linear);
        tween.EaseCurve = curve;
        return tween;
    }

    /// <summary>Eases by a function of the normalised time 0..1.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(ease);
        SetEase(tween, Ease.Linear);
        tween.EaseFunction = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times; -1 (any negative) loops forever, 0 means once.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        tween.LoopsValue = loops < 0 ? (tween.Parent != null ? 1 : -1) : Math.Max(1, loops);
        tween.LoopTypeValue = loopType;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first loop.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.DelayValue = Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>Chooses the frame stage that advances the tween.</summary>
    public static T SetUpdate<T>(this T tween, UpdateType updateType)
        where T : Tween
    {
        tween.UpdateTypeValue = updateType;
        return tween;
    }

    /// <summary>True: the tween runs on real time, ignoring the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled)
        where T : Tween
    {
        tween.Unscaled = unscaled;
        return tween;
    }

    public static T SetUpdate<T>(this T tween, UpdateType updateType, bool unscaled)
        where T : Tween
    {
        tween.UpdateTypeValue = updateType;
        tween.Unscaled = unscaled;
        return tween;
    }

    /// <summary>The end value (or path) is an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tween
    {
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Files the tween under <paramref name="target"/> for kill and queries by target.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.TargetObject = target;
        return tween;
    }

    /// <summary>False keeps the tween alive after it completes, for rewinding or restarting.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true)
        where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Lets the tween object be reused once killed: only when no handle to it is kept.</summary>
    public static T SetRecyclable<T>(this T tween, bool recyclable = true)
        where T : Tween
    {
        tween.Recyclable = recyclable;
        return tween;
    }

    /// <summary>Multiplies the time the tween advances by.</summary>
    public static T SetTimeScale<T>(this T tween, float timeScale)
        where T : Tween
    {
        tween.TimeScale = timeScale;
        return tween;
    }

    public static T Play<T>(this T tween)
        where T : Tween
    {
        tween.SetPlaying(true);
        return tween;
    }

    public static T Pause<T>(this T tween)
        where T : Tween
    {
        tween.SetPlaying(false);
        return tween;
    }

    public static T TogglePause<T>(this T tween)
        where T : Tween
    {
        tween.SetPlaying(!tween.Playing);
        return tween;
    }
}
