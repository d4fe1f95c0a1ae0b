using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine;

/// <summary>
/// A node of a scene: a name, an active flag, a <see cref="Transform"/> (or a subclass such as the UI's rect
/// transform) and a list of components that the engine calls each frame.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>Creates an active object with a plain <see cref="Transform"/> at the root of the active scene.</summary>
    public SceneObject(string name) : this(name, new Transform(), null)
    {
    }

    /// <summary>Creates an active object with the given (fresh) transform under <paramref name="parent"/>.</summary>
    public SceneObject(string name, Transform transform, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (transform.Parent != null || transform.ChildCount > 0) throw new ArgumentException("The transform is already in use.", nameof(transform));
        Name = name;
        Transform = transform;
        transform.Attach(this);
        Host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is current on this thread.");
        if (parent != null)
        {
            Scene = parent.SceneObject.Scene;
            _activeInHierarchy = false;
            transform.SetParentInitial(parent);
            _activeInHierarchy = parent.SceneObject.ActiveInHierarchy;
        }
        else
        {
            Scene = Host.Scenes.SceneForNewObjects;
            Scene.RootList.Add(this);
            _activeInHierarchy = true;
        }
    }

    /// <summary>Creates an object whose transform is a <typeparamref name="TTransform"/> (e.g. a rect transform).</summary>
    public static SceneObject Create<TTransform>(string name, Transform? parent = null)
        where TTransform : Transform, new() => new(name, new TTransform(), parent);

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; objects kept across loads live in the persistent scene.</summary>
    public Scene Scene { get; private set; }

    internal EngineHost Host { get; }

    /// <summary>Free-form tag for game lookups.</summary>
    public string? Tag { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the <c>Destroy</c> call until the object is destroyed.</summary>
    public bool IsDestroying { get; internal set; }

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    public override string ToString() => Name;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var was = _activeInHierarchy;
        _activeSelf = value;
        HierarchyActivityChanged(was);
    }

    /// <summary>Recomputes active-in-hierarchy for the subtree, then raises enable/disable hooks where it flipped,
    /// parents first; every flag is already up to date when the first hook runs.</summary>
    internal void HierarchyActivityChanged(bool wasActive)
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent == null || parent.SceneObject._activeInHierarchy);
        if (now == wasActive && now == _activeInHierarchy) return;
        SetActivityFlags(now);
        Transform.OnLayoutInputChanged();
        RaiseActivityHooks(now);
    }

    private void SetActivityFlags(bool active)
    {
        _activeInHierarchy = active;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child._activeSelf && !child.IsDestroyed) child.SetActivityFlags(active);
        }
    }

    private void RaiseActivityHooks(bool active)
    {
        // a hook may have changed this object's activity meanwhile; that change raised its own hooks
        if (_activeInHierarchy != active) return;
        if (active) Host.Components.OnObjectActivated(this);
        else Host.Components.OnObjectDeactivated(this);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child._activeSelf && !child.IsDestroyed) child.RaiseActivityHooks(active);
        }
    }

    internal List<Component> ComponentList => _components;

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.MoveToScene(scene);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        IsDestroying = true;
        _activeInHierarchy = false;
    }

    /// <summary>Adds a component; its <c>Awake</c> and <c>OnEnable</c> run now when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component created by the caller (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed) throw new InvalidOperationException($"Can't add a component to destroyed object \"{Name}\".");
        if (component.IsAttached) throw new ArgumentException("The component already belongs to an object.", nameof(component));
        component.AttachTo(this);
        _components.Add(component);
        Host.Components.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponentAfterDestroy(Component component) => _components.Remove(component);
}
