namespace MergeOrbit.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>
    /// Kills the tween; with <paramref name="complete"/> it first jumps to its end (callbacks included), except for
    /// endless loops, which have no end. Nested tweens are left to their sequence.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!_active || Parent != null) return;
        if (complete && LoopsValue >= 0)
        {
            GotoTime(FullDuration, true);
            if (!_active) return;
        }

        KillCore();
    }

    /// <summary>Jumps to the end, running every callback on the way. No effect on endless loops.</summary>
    public void Complete()
    {
        if (!_active || Parent != null || LoopsValue < 0) return;
        GotoTime(FullDuration, true);
    }

    /// <summary>Goes back to the start (before the delay unless <paramref name="includeDelay"/> is false) and pauses.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!_active || Parent != null) return;
        _playing = false;
        GotoTime(includeDelay ? 0 : DelayValue, false);
    }

    /// <summary>Plays again from the start.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!_active || Parent != null) return;
        GotoTime(includeDelay ? 0 : DelayValue, false);
        _playing = true;
    }

    /// <summary>Jumps to <paramref name="time"/> seconds (delay included) without firing callbacks.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!_active || Parent != null) return;
        GotoTime(time, false);
        if (andPlay) _playing = true;
    }

    internal void SetPlaying(bool playing)
    {
        if (_active && Parent == null) _playing = playing;
    }

    internal void KillCore()
    {
        if (!_active) return;
        _active = false;
        _playing = false;
        _gotoVersion++;
        OnKilled();
        Invoke(OnKillAction);
    }

    /// <summary>Called when the tween is killed, before its kill callback.</summary>
    protected virtual void OnKilled()
    {
    }

    /// <summary>Puts a recycled tween back to the state of a new one.</summary>
    internal virtual void Reset()
    {
        Runner = null;
        Parent = null;
        TargetObject = null;
        DurationValue = 0f;
        DelayValue = 0f;
        LoopsValue = 1;
        LoopTypeValue = LoopType.Restart;
        EaseValue = Ease.Unset;
        Overshoot = float.NaN;
        Period = 0f;
        EaseCurve = null;
        EaseFunction = null;
        UpdateTypeValue = UpdateType.Normal;
        Unscaled = false;
        AutoKill = true;
        Recyclable = false;
        IsRelative = false;
        ResetLink();
        Host = null;
        Getter = null;
        Setter = null;
        OnStartAction = null;
        OnUpdateAction = null;
        OnStepCompleteAction = null;
        OnCompleteAction = null;
        OnKillAction = null;
        _time = 0;
        _loop = 0;
        _gotoVersion = 0;
        _started = false;
        _startFired = false;
        _playing = true;
        _complete = false;
        _active = true;
        _timeScale = 1f;
    }

    private partial void ResetLink();

    /// <summary>Starts the timeline again from zero (used when the end value changes with a snapped start).</summary>
    internal void RestartTimeline()
    {
        _time = DelayValue;
        _loop = 0;
        _complete = false;
        _gotoVersion++;
    }
}
