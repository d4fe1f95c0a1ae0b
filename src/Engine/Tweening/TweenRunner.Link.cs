namespace MergeOrbit.Engine.Tweening;

public sealed partial class TweenRunner
{
    private readonly Scene? _scene;
    private readonly TimeState? _time;

    /// <summary>A runner advanced by hand through <see cref="Update"/> (tools and tests).</summary>
    public TweenRunner()
    {
    }

    /// <summary>The runner owned by <paramref name="scene"/>, advanced by the frame on the host's time.</summary>
    internal TweenRunner(Scene scene, TimeState time)
    {
        _scene = scene;
        _time = time;
    }

    /// <summary>The scene owning this runner (null for a runner advanced by hand).</summary>
    public Scene? Scene => _scene;

    public void Run(FrameStage stage)
    {
        if (_time == null) return;
        if (stage == FrameStage.Tweens) Update(UpdateType.Normal, _time.DeltaTime, _time.UnscaledDeltaTime);
        else if (stage == FrameStage.LateTweens) Update(UpdateType.Late, _time.DeltaTime, _time.UnscaledDeltaTime);
    }

    /// <summary>
    /// The scene unloads: tweens linked to an object that now lives in another loaded scene (kept by
    /// DontDestroyOnLoad) move to that scene's runner; the others are killed without completing.
    /// </summary>
    public void Dispose()
    {
        FlushPending();
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!IsTopLevel(t)) continue;
            var owner = t.Link;
            if (owner != null && !owner.IsDestroyed && _scene != null && owner.Scene != _scene && owner.Scene.IsLoaded)
            {
                Tweens.RunnerFor(owner.Scene).Adopt(t);
                continue;
            }

            t.Kill();
        }

        _tweens.Clear();
        _pool.Clear();
    }

    // A linked tween dies with its object and, when asked, rests while the object is inactive. A sequence also
    // dies when an object one of its tweens animates is destroyed, so its callbacks never reach a dead object.
    private static bool CheckLink(Tween t)
    {
        if (!t.LinksAlive())
        {
            t.Kill();
            return false;
        }

        var owner = t.Link;
        return owner == null || t.LinkMode != LinkBehaviour.PauseOnDisable || owner.ActiveInHierarchy;
    }
}
