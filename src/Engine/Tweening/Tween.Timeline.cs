namespace MergeOrbit.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>Advances by one frame's time (already picked scaled or unscaled by the runner).</summary>
    internal void Advance(float deltaTime)
    {
        if (!_active || !_playing || _complete) return;
        if (deltaTime < 0f) deltaTime = 0f;
        GotoTime(_time + (double)deltaTime * _timeScale, true);
    }

    /// <summary>
    /// Moves the tween to <paramref name="time"/> seconds since its start (delay included). Moving forwards fires
    /// the callbacks passed on the way (when <paramref name="fireCallbacks"/>); moving backwards fires none.
    /// A callback that kills, completes or moves the tween ends this call at once.
    /// </summary>
    internal void GotoTime(double time, bool fireCallbacks)
    {
        if (!_active) return;
        var full = FullDuration;
        if (time > full) time = full;
        if (time < 0) time = 0;
        var prev = _time;
        if (_started && time == prev && (_complete || DurationValue > 0f)) return;
        var forward = time >= prev;
        var version = ++_gotoVersion;
        _time = time;

        if (time < DelayValue)
        {
            _complete = false;
            _loop = 0;
            if (_started && !forward) ApplyAt(0, 0f, false);
            return;
        }

        if (!_started)
        {
            _started = true;
            Startup();
            if (version != _gotoVersion || !_active) return;
        }

        fireCallbacks &= forward;
        if (fireCallbacks && !_startFired)
        {
            _startFired = true;
            Invoke(OnStartAction);
            if (version != _gotoVersion || !_active) return;
        }

        Locate(time - DelayValue, out var loop, out var position, out var done);
        if (fireCallbacks)
        {
            // Each loop passed on the way ends in full, so its step callback (and a sequence's callbacks) run.
            for (var l = _loop; l < loop; l++)
            {
                ApplyAt(l, DurationValue, true);
                if (version != _gotoVersion || !_active) return;
                _loop = l + 1;
                Invoke(OnStepCompleteAction);
                if (version != _gotoVersion || !_active) return;
            }
        }

        _loop = loop;
        ApplyAt(loop, position, fireCallbacks);
        if (version != _gotoVersion || !_active) return;

        if (fireCallbacks)
        {
            Invoke(OnUpdateAction);
            if (version != _gotoVersion || !_active) return;
        }

        if (!done)
        {
            _complete = false;
            return;
        }

        if (_complete) return;
        _complete = true;
        if (!fireCallbacks) return;
        Invoke(OnStepCompleteAction);
        if (version != _gotoVersion || !_active) return;
        Invoke(OnCompleteAction);
        if (version != _gotoVersion || !_active) return;
        if (AutoKill && Parent == null) KillCore();
    }

    private void Locate(double t, out int loop, out float position, out bool done)
    {
        var loops = LoopsValue;
        if (DurationValue <= 0f)
        {
            // An empty tween ends its loop as soon as it starts; endless ones pass one loop per update.
            done = loops >= 0;
            loop = done ? loops - 1 : _loop + (t > 0 ? 1 : 0);
            position = 0f;
            if (loop < 0) loop = 0;
            return;
        }

        if (loops >= 0 && t >= (double)DurationValue * loops)
        {
            loop = Math.Max(0, loops - 1);
            position = DurationValue;
            done = true;
            return;
        }

        loop = (int)Math.Floor(t / DurationValue);
        position = (float)(t - (double)loop * DurationValue);
        if (position > DurationValue) position = DurationValue;
        done = false;
    }
}
