using System.Numerics;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine.Tweening;

/// <summary>
/// Creates tweens in the current host's active scene and kills or queries them by target across the active and
/// persistent scenes. Tweens on a scene object (the <c>Do...</c> extensions) run in that object's scene.
/// </summary>
public static partial class Tweens
{
    /// <summary>The ease of tweens that set none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>The tween runner of the active scene.</summary>
    public static TweenRunner Runner => RunnerFor(Host.Scenes.Active);

    /// <summary>The tween runner owned by <paramref name="scene"/>, made on first use.</summary>
    public static TweenRunner RunnerFor(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.TryGetSystem<TweenRunner>() ?? Create(scene);
    }

    /// <summary>The runner of the scene <paramref name="obj"/> lives in.</summary>
    public static TweenRunner RunnerFor(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return RunnerFor(obj.Scene);
    }

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Runner.To(getter, setter, endValue, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Runner.To(getter, setter, endValue, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Runner.To(getter, setter, endValue, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Runner.To(getter, setter, endValue, duration);

    /// <summary>Tweens only the alpha of a colour reached through a getter and a setter.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        Runner.ToAlpha(getter, setter, endAlpha, duration);

    /// <summary>A new empty sequence.</summary>
    public static Sequence Sequence() => Runner.Sequence();

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> (real time unless <paramref name="unscaled"/> is false).</summary>
    public static Tween DelayedCall(float seconds, Action callback, bool unscaled = true) =>
        Runner.DelayedCall(seconds, callback, unscaled);

    /// <summary>Kills the tweens filed under <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        var scenes = Host.Scenes;
        return (Existing(scenes.Active)?.Kill(target, complete) ?? 0)
            + (Existing(scenes.Persistent)?.Kill(target, complete) ?? 0);
    }

    /// <summary>Kills every tween of the active and persistent scenes.</summary>
    public static int KillAll(bool complete = false)
    {
        var scenes = Host.Scenes;
        return (Existing(scenes.Active)?.KillAll(complete) ?? 0) + (Existing(scenes.Persistent)?.KillAll(complete) ?? 0);
    }

    /// <summary>Completes the tweens filed under <paramref name="target"/>; returns how many.</summary>
    public static int Complete(object target)
    {
        var scenes = Host.Scenes;
        return (Existing(scenes.Active)?.Complete(target) ?? 0) + (Existing(scenes.Persistent)?.Complete(target) ?? 0);
    }

    public static int Pause(object target)
    {
        var scenes = Host.Scenes;
        return (Existing(scenes.Active)?.Pause(target) ?? 0) + (Existing(scenes.Persistent)?.Pause(target) ?? 0);
    }

    public static int Play(object target)
    {
        var scenes = Host.Scenes;
        return (Existing(scenes.Active)?.Play(target) ?? 0) + (Existing(scenes.Persistent)?.Play(target) ?? 0);
    }

    /// <summary>True when a tween filed under <paramref name="target"/> is alive (or playing, with <paramref name="onlyPlaying"/>).</summary>
    public static bool IsTweening(object target, bool onlyPlaying = false)
    {
        var scenes = Host.Scenes;
        return (Existing(scenes.Active)?.IsTweening(target, onlyPlaying) ?? false)
            || (Existing(scenes.Persistent)?.IsTweening(target, onlyPlaying) ?? false);
    }

    private static EngineHost Host =>
        EngineHost.Current ?? throw new InvalidOperationException("Tweens need a running engine host on this thread.");

    private static TweenRunner? Existing(Scene scene) => scene.TryGetSystem<TweenRunner>();

    private static TweenRunner Create(Scene scene)
    {
        var time = Host.Time;
        return scene.GetOrAddSystem(() => new TweenRunner(scene, time));
    }
}
