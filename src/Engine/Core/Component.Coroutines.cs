using System.Collections;
using MergeOrbit.Engine.Coroutines;

namespace MergeOrbit.Engine;

public abstract partial class Component
{
    private List<Coroutine>? _coroutines;

    /// <summary>Starts a routine now (it runs to its first yield). It stops when this object is deactivated or
    /// destroyed; disabling only this component doesn't stop it.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var host = SceneObject.Host;
        if (!SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            Log.Warning($"Coroutine not started: \"{Name}\" is inactive or destroyed.");
            var dead = new Coroutine(this, routine) { IsDone = true, WasStopped = true };
            return dead;
        }
        return host.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine == null || coroutine.Owner != this) return;
        SceneObject.Host.Coroutines.Stop(coroutine);
    }

    public void StopAllCoroutines()
    {
        if (_coroutines == null || _coroutines.Count == 0) return;
        var runner = SceneObject.Host.Coroutines;
        // Stop removes from the list; walk from the end
        while (_coroutines.Count > 0) runner.Stop(_coroutines[^1]);
    }

    /// <summary>Coroutines of this component still running.</summary>
    public int RunningCoroutineCount => _coroutines?.Count ?? 0;

    internal void TrackCoroutine(Coroutine c) => (_coroutines ??= new List<Coroutine>(2)).Add(c);

    internal void UntrackCoroutine(Coroutine c) => _coroutines?.Remove(c);

    private void ForgetCoroutinesForClone() => _coroutines = null;
}
