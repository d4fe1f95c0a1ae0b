using System.Numerics;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Input;

/// <summary>
/// Routes the pointer to the topmost target, UI first (canvas sort order, then hierarchy order, honouring
/// canvas groups, masks and raycast targets), then 2D colliders through the main camera. Sends down, up,
/// click, begin-drag, drag and end-drag, with a drag threshold. Also keeps the frame's pointer and key state
/// for <see cref="Input"/>.
/// </summary>
public sealed partial class EventSystem : IFrameSystem
{
    private readonly EngineHost _host;
    private readonly List<Collider2D> _colliders = new(64);
    private readonly UiRaycaster _raycaster = new();
    private readonly PointerEventData _data;
    private Vector2 _lastPosition;
    private bool _wasHeld;
    private bool _pressing;
    private int _registrations;

    private EventSystem(EngineHost host)
    {
        _host = host;
        _data = new PointerEventData(this);
    }

    /// <summary>The host's event system, created (and added to the host) on first use.</summary>
    public static EventSystem Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var system = host.GetSystem<EventSystem>();
        if (system != null) return system;
        system = new EventSystem(host);
        host.AddSystem(system, 0);
        return system;
    }

    /// <summary>The current host's event system.</summary>
    public static EventSystem Current =>
        Of(EngineHost.Current ?? throw new InvalidOperationException("No engine host is current on this thread."));

    /// <summary>Movement (pixels) before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>When false, no pointer events are sent (input state is still kept).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The object with keyboard focus (an input field being edited).</summary>
    public SceneObject? Selected { get; set; }

    /// <summary>The UI graphic or collider under the pointer this frame.</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>How many frames looked for what the pointer is over (tests read it).</summary>
    internal int HoverRaycasts { get; private set; }

    public bool IsPointerOverUI { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>The gesture in progress (or the last one).</summary>
    public PointerEventData Pointer => _data;

    internal InputFrame Frame => _host.InputFrame;

    internal void Register(Collider2D collider)
    {
        collider.RegistrationOrder = ++_registrations;
        if (!_colliders.Contains(collider)) _colliders.Add(collider);
    }

    internal void Unregister(Collider2D collider) => _colliders.Remove(collider);

    public void Run(FrameStage stage)
    {
        if (stage != FrameStage.EventSystem) return;
        var frame = _host.InputFrame;
        var position = frame.PointerPosition;
        var held = frame.PointerHeld;
        PointerPressedThisFrame = held && !_wasHeld;
        PointerReleasedThisFrame = !held && _wasHeld;
        PointerDelta = _wasHeld || held ? position - _lastPosition : Vector2.Zero;
        var moved = position != _lastPosition;
        PointerPosition = position;
        PointerHeld = held;
        _wasHeld = held;
        _lastPosition = position;

        // what the pointer is over is read as it presses, drags and lets go: a still pointer keeps what it was over,
        // so an idle frame walks no canvas and no collider
        if (moved || held || PointerPressedThisFrame || PointerReleasedThisFrame)
        {
            Hovered = RaycastAll(position, out var over);
            IsPointerOverUI = over;
            HoverRaycasts++;
        }
        var overUi = IsPointerOverUI;
        if (!Enabled)
        {
            _pressing = false;
            return;
        }
        if (PointerPressedThisFrame) Press(position, overUi);
        else if (held && _pressing) Move(position);
        if (PointerReleasedThisFrame && _pressing) Release(position);
    }

    /// <summary>The topmost object under a screen point: a UI graphic's, else a collider's.</summary>
    public SceneObject? RaycastAll(Vector2 screen, out bool overUi)
    {
        var canvases = _host.GetSystem<LayoutSystem>()?.Canvases;
        var graphic = canvases == null ? null : _raycaster.Raycast(canvases, screen, _host.ScreenHeight);
        overUi = graphic != null;
        if (graphic != null) return graphic.SceneObject;
        return RaycastColliders(screen)?.SceneObject;
    }

    /// <summary>The topmost collider under a screen point, through the main camera.</summary>
    public Collider2D? RaycastColliders(Vector2 screen)
    {
        var camera = _host.GetSystem<RenderSystem>()?.MainCamera;
        if (camera == null || _colliders.Count == 0) return null;
        var world = camera.ScreenToWorld(screen);
        Collider2D? best = null;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsActiveAndEnabled || !c.OverlapPoint(world)) continue;
            if (best == null || Above(c, best)) best = c;
        }
        return best;
    }

    // the one drawn later is on top: sorting layer, order, nearer z, later registration
    private static bool Above(Collider2D a, Collider2D b)
    {
        var ra = a.SceneObject.GetComponent<WorldRenderer>();
        var rb = b.SceneObject.GetComponent<WorldRenderer>();
        int la = ra?.SortingLayer ?? 0, lb = rb?.SortingLayer ?? 0;
        if (la != lb) return la > lb;
        int oa = ra?.SortingOrder ?? 0, ob = rb?.SortingOrder ?? 0;
        if (oa != ob) return oa > ob;
        float za = a.Transform.Position.Z, zb = b.Transform.Position.Z;
        if (za != zb) return za < zb;
        return a.RegistrationOrder > b.RegistrationOrder;
    }
}
