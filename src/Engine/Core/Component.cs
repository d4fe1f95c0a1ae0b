using System.Collections.Concurrent;
using System.Reflection;

namespace MergeOrbit.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Hooks, in order of life: <see cref="Awake"/>,
/// <see cref="OnEnable"/>, <see cref="Start"/>, then each frame <see cref="FixedUpdate"/>, <see cref="Update"/>,
/// <see cref="LateUpdate"/>; <see cref="OnDisable"/> and <see cref="OnDestroy"/> at the end.
/// </summary>
public abstract partial class Component
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> HookCache = new();
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    internal int UpdateIndex = -1;
    internal int FixedIndex = -1;
    internal int LateIndex = -1;
    internal int FocusIndex = -1;
    internal int PauseIndex = -1;
    internal int QuitIndex = -1;
    internal bool Awoken;
    internal bool Started;
    internal bool PendingStart;
    internal bool PendingCreation;

    protected Component()
    {
        Hooks = HookCache.GetOrAdd(GetType(), FindHooks);
    }

    internal ComponentHooks Hooks { get; }

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    internal bool IsAttached => _sceneObject != null;

    /// <summary>True once <c>OnDestroy</c> has run (or the component was removed with its object).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between <c>OnEnable</c> and <c>OnDisable</c>: the object is active in the hierarchy and this is enabled.</summary>
    public bool IsActiveAndEnabled { get; internal set; }

    /// <summary>A disabled component gets no update calls; toggling raises <c>OnEnable</c> / <c>OnDisable</c>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject != null && AffectsLayout) _sceneObject.Transform.OnLayoutInputChanged();
            if (_sceneObject != null && !IsDestroyed) _sceneObject.Host.Components.OnEnabledChanged(this);
        }
    }

    /// <summary>True for components whose presence changes what their object asks of a layout (sizes, being
    /// skipped): adding, enabling or removing one lays its object's parents out again.</summary>
    internal virtual bool AffectsLayout => false;

    internal void AttachTo(SceneObject owner) => _sceneObject = owner;

    /// <summary>Called once, when the object is first active (immediately on creation when it already is).</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the first <see cref="Update"/>.</summary>
    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called once when the application closes (window closed, quit time, <c>Application.Quit</c>),
    /// before anything is torn down: the last chance to save.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    internal void CallAwake() => Guard(0);

    internal void CallOnEnable() => Guard(1);

    internal void CallStart() => Guard(2);

    internal void CallFixedUpdate() => Guard(3);

    internal void CallUpdate() => Guard(4);

    internal void CallLateUpdate() => Guard(5);

    internal void CallOnDisable() => Guard(6);

    internal void CallOnDestroy() => Guard(7);

    internal void CallFocus(bool value) => Guard(8, value);

    internal void CallPause(bool value) => Guard(9, value);

    internal void CallQuit() => Guard(10);

    // One guarded switch keeps a faulty component from stopping the frame, with no delegate per call.
    private void Guard(int hook, bool value = false)
    {
        try
        {
            switch (hook)
            {
                case 0: Awake(); break;
                case 1: OnEnable(); break;
                case 2: Start(); break;
                case 3: FixedUpdate(); break;
                case 4: Update(); break;
                case 5: LateUpdate(); break;
                case 6: OnDisable(); break;
                case 7: OnDestroy(); break;
                case 8: OnApplicationFocus(value); break;
                case 9: OnApplicationPause(value); break;
                default: OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>
    /// Works out which frame hooks every component type of <paramref name="assembly"/> overrides, as the first
    /// instance of each would (reflection). For a worker at start, so the scenes' first components skip it.
    /// </summary>
    public static void PrepareHooks(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = [.. e.Types.OfType<Type>()];
        }
        foreach (var type in types)
            if (!type.IsAbstract && !type.ContainsGenericParameters && type.IsSubclassOf(typeof(Component))) HookCache.GetOrAdd(type, FindHooks);
    }

    private static ComponentHooks FindHooks(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Update))) hooks |= ComponentHooks.Update;
        if (Overrides(type, nameof(FixedUpdate))) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(type, nameof(LateUpdate))) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, nameof(OnApplicationFocus))) hooks |= ComponentHooks.Focus;
        if (Overrides(type, nameof(OnApplicationPause))) hooks |= ComponentHooks.Pause;
        if (Overrides(type, nameof(OnApplicationQuit))) hooks |= ComponentHooks.Quit;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }

    /// <summary>A shallow copy for cloning an object; the copy belongs to no object yet.</summary>
    internal Component CloneUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy._sceneObject = null;
        copy.UpdateIndex = copy.FixedIndex = copy.LateIndex = copy.FocusIndex = copy.PauseIndex = copy.QuitIndex = -1;
        copy.Awoken = copy.Started = copy.PendingStart = copy.PendingCreation = false;
        copy.IsActiveAndEnabled = false;
        copy.IsDestroyed = false;
        copy.ForgetCoroutinesForClone();
        copy.OnCloned();
        return copy;
    }

    /// <summary>Called on a fresh copy made by <c>Instantiate(original)</c>, before it is attached; reset per-instance state here.</summary>
    protected virtual void OnCloned()
    {
    }
}
