namespace MergeOrbit.Engine.Tweening;

public sealed partial class TweenRunner
{
    /// <summary>Kills every top-level tween filed under <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Kill(_tweens, target, complete) + Kill(_pending, target, complete);
    }

    /// <summary>Kills every tween of this runner.</summary>
    public int KillAll(bool complete = false) => KillAll(_tweens, complete) + KillAll(_pending, complete);

    /// <summary>Completes every top-level tween filed under <paramref name="target"/>; returns how many.</summary>
    public int Complete(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++) n += CompleteOne(_tweens[i], target);
        for (var i = 0; i < _pending.Count; i++) n += CompleteOne(_pending[i], target);
        return n;
    }

    /// <summary>Pauses the top-level tweens filed under <paramref name="target"/>; returns how many.</summary>
    public int Pause(object target) => SetPlaying(target, false);

    /// <summary>Resumes the top-level tweens filed under <paramref name="target"/>; returns how many.</summary>
    public int Play(object target) => SetPlaying(target, true);

    private int SetPlaying(object target, bool play)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++) n += PlayOne(_tweens[i], target, play);
        for (var i = 0; i < _pending.Count; i++) n += PlayOne(_pending[i], target, play);
        return n;
    }

    /// <summary>True when a top-level tween filed under <paramref name="target"/> is alive.</summary>
    public bool IsTweening(object target, bool onlyPlaying = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Has(_tweens, target, onlyPlaying) || Has(_pending, target, onlyPlaying);
    }

    private int Kill(List<Tween> list, object target, bool complete)
    {
        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!IsTopLevel(t) || !ReferenceEquals(t.TargetObject, target)) continue;
            t.Kill(complete);
            n++;
        }

        return n;
    }

    private int KillAll(List<Tween> list, bool complete)
    {
        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!IsTopLevel(t)) continue;
            t.Kill(complete);
            n++;
        }

        return n;
    }

    private int CompleteOne(Tween t, object target)
    {
        if (!IsTopLevel(t) || !ReferenceEquals(t.TargetObject, target) || t.LoopsValue < 0) return 0;
        t.Complete();
        return 1;
    }

    private int PlayOne(Tween t, object target, bool play)
    {
        if (!IsTopLevel(t) || !ReferenceEquals(t.TargetObject, target)) return 0;
        t.SetPlaying(play);
        return 1;
    }

    private bool Has(List<Tween> list, object target, bool onlyPlaying)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (IsTopLevel(t) && ReferenceEquals(t.TargetObject, target) && (!onlyPlaying || t.IsPlaying)) return true;
        }

        return false;
    }
}
