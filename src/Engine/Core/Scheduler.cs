using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine;

/// <summary>Delayed calls owned by a scene: unloading the scene drops them. Calls run at the scheduler stage
/// (after <c>Update</c>) of the first frame they are due.</summary>
public static class Scheduler
{
    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> game seconds (real seconds when
    /// <paramref name="unscaled"/>), in the active scene.</summary>
    public static DelayedCall Delay(float seconds, Action action, bool unscaled = false) =>
        For(SceneManager.ActiveScene).Delay(seconds, action, unscaled);

    /// <summary>The same, owned by <paramref name="scene"/> (e.g. the persistent scene of kept objects).</summary>
    public static DelayedCall Delay(Scene scene, float seconds, Action action, bool unscaled = false) =>
        For(scene).Delay(seconds, action, unscaled);

    public static DelayedCallRunner For(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var time = (EngineHost.Current ?? throw new InvalidOperationException("No engine host is current on this thread.")).Time;
        return scene.GetOrAddSystem(() => new DelayedCallRunner(time));
    }
}
