using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine;

public sealed partial class SceneObject
{
    private static EngineHost CurrentHost => EngineHost.Current ?? throw new InvalidOperationException("No engine host is current on this thread.");

    /// <summary>Builds a fresh object tree from a template under <paramref name="parent"/>.
    /// Awake and OnEnable of the new components run after the build returns.</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var runner = CurrentHost.Components;
        var mark = runner.BeginCreation();
        try
        {
            return template.Build(parent);
        }
        finally
        {
            runner.EndCreation(mark);
        }
    }

    /// <summary>Builds from a typed template and returns its main component.</summary>
    public static T Instantiate<T>(Template<T> template, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var runner = CurrentHost.Components;
        var mark = runner.BeginCreation();
        try
        {
            return template.BuildTyped(parent);
        }
        finally
        {
            runner.EndCreation(mark);
        }
    }

    /// <summary>Copies an object tree (transforms, active flags, components by field copy; references inside the
    /// tree point to the copies).</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var runner = CurrentHost.Components;
        var mark = runner.BeginCreation();
        try
        {
            return ObjectCloner.Clone(original, parent);
        }
        finally
        {
            runner.EndCreation(mark);
        }
    }

    /// <summary>Destroys the object and its children at the end of this frame (or after <paramref name="delay"/> game seconds).</summary>
    public static void Destroy(SceneObject? obj, float delay = 0)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delay > 0) obj.Host.Components.RequestDestroy(obj, obj.Host.Time.TimeSinceStart + delay);
        else obj.Host.Components.RequestDestroy(obj);
    }

    /// <summary>Removes a component at the end of this frame (or after <paramref name="delay"/> game seconds).</summary>
    public static void Destroy(Component? component, float delay = 0)
    {
        if (component == null || component.IsDestroyed || !component.IsAttached) return;
        var host = component.SceneObject.Host;
        if (delay > 0) host.Components.RequestDestroy(component, host.Time.TimeSinceStart + delay);
        else host.Components.RequestDestroy(component);
    }

    /// <summary>Destroys now, with hooks, without waiting for the end of the frame (tests and scene unloads).</summary>
    public static void DestroyImmediate(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Host.Components.DestroyNow(obj);
    }

    /// <summary>Keeps the object's whole tree (from its root) across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var root = obj.Transform.Root.SceneObject;
        var persistent = root.Host.Scenes.Persistent;
        if (root.Scene == persistent) return;
        root.Scene.RootList.Remove(root);
        root.MoveToScene(persistent);
        persistent.RootList.Add(root);
    }

    /// <summary>The first active object with this name in any loaded scene, or null. A '/' path finds children.</summary>
    public static SceneObject? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var scenes = CurrentHost.Scenes;
        return scenes.Active.FindObject(name) ?? scenes.Persistent.FindObject(name);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var scenes = CurrentHost.Scenes;
        return scenes.Active.FindComponent<T>(includeInactive) ?? scenes.Persistent.FindComponent<T>(includeInactive);
    }

    /// <summary>All components of type <typeparamref name="T"/> in the loaded scenes (allocates: not for per-frame code).</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        var scenes = CurrentHost.Scenes;
        scenes.Active.FindComponents(results, includeInactive);
        scenes.Persistent.FindComponents(results, includeInactive);
        return results;
    }
}
