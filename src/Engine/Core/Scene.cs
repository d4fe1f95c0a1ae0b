/*
 * Holds one scene's root objects and systems, and searches its tree by name or component type.
 * Parentless SceneObjects add themselves through RootList. SceneRegistry drives the rest: it
 * passes frame stages to RunSystems, and on a switch destroys the roots, then calls DropSystems
 * and clears IsLoaded. Systems sit in two parallel lists, instance and requested type, which must
 * keep the same length and order.
 */
namespace MergeOrbit.Engine;

/// <summary>
/// A loaded scene: its root objects and the systems it owns (coroutines, delayed calls, tweens), which stop
/// when it unloads.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new(32);
    private readonly List<IFrameSystem?> _systems = new(4);
    private readonly List<Type> _systemTypes = new(4);

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build order; -1 for the start-up and persistent scenes.</summary>
    public int BuildIndex { get; }

    /// <summary>
    /// Already true while the scene is being built; set to false only after its roots and systems
    /// are gone.
    /// </summary>
    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => _roots.Count;

    public SceneObject GetRoot(int index) => _roots[index];

    /// <summary>
    /// The live list, not a copy: SceneRegistry destroys the last root until this is empty, so
    /// destroying a root must remove it here.
    /// </summary>
    internal List<SceneObject> RootList => _roots;

    public override string ToString() => Name;

    /// <summary>The scene's system of type <typeparamref name="T"/>, created on first use; dropped when the scene unloads.</summary>
    public T GetOrAddSystem<T>(Func<T> create) where T : class, IFrameSystem
    {
        ArgumentNullException.ThrowIfNull(create);
        var existing = TryGetSystem<T>();
        if (existing != null) return existing;
        // Runs before either list grows, so an exception from create leaves the two aligned.
        var system = create();
        _systems.Add(system);
        // The key is the T of the call, not the runtime type, so asking later by a base type or
        // interface finds nothing.
        _systemTypes.Add(typeof(T));
        return system;
    }

    public T? TryGetSystem<T>() where T : class, IFrameSystem
    {
        for (var i = 0; i < _systemTypes.Count; i++)
        {
            if (_systemTypes[i] == typeof(T)) return (T?)_systems[i];
        }
        return null;
    }

    internal void RunSystems(FrameStage stage)
    {
        // The count is taken once, so a system added during this pass first runs on the next call.
        var n = _systems.Count;
        for (var i = 0; i < n; i++) _systems[i]?.Run(stage);
    }

    internal void DropSystems()
    {
        for (var i = 0; i < _systems.Count; i++) (_systems[i] as IDisposable)?.Dispose();
        _systems.Clear();
        _systemTypes.Clear();
    }

    internal SceneObject? FindObject(string name)
    {
        var slash = name.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0)
        {
            // "A/B/C" finds "A" by name at any depth, then asks its transform for "B/C". Only the
            // first "A" is tried, even if another one has that child.
            var root = FindObject(name[..slash]);
            var child = root?.Transform.Find(name[(slash + 1)..]);
            return child != null && child.SceneObject.ActiveInHierarchy ? child.SceneObject : null;
        }
        // Depth first in root order, so a deep child of the first root wins over a later root of
        // the same name.
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = FindIn(_roots[i], name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        // An inactive object hides its whole subtree, so the descent can stop here.
        if (!obj.ActiveInHierarchy) return null;
        // An object waiting to be destroyed is passed over, but its children are still searched.
        if (obj.Name == name && !obj.IsDestroying) return obj;
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindIn(children[i].SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    internal T? FindComponent<T>(bool includeInactive) where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    internal void FindComponents<T>(List<T> results, bool includeInactive) where T : class
    {
        // Appends without clearing, which lets FindObjectsOfType gather two scenes into one list.
        for (var i = 0; i < _roots.Count; i++) _roots[i].GetComponentsInChildren(results, includeInactive);
    }
}
