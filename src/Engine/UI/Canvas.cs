using System.Numerics;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.UI;

/// <summary>
/// The root of a UI tree. Its rect covers the screen in canvas units (screen pixels divided by the scale
/// factor of a <see cref="CanvasScaler"/> on the same object). Canvases draw by <see cref="SortOrder"/>, then
/// in the order they were enabled; inside a canvas, in hierarchy order (later children on top).
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;
    private Vector2 _appliedScreen;
    private float _appliedScale;
    private bool _overrideSorting;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>For <see cref="RenderMode.ScreenSpaceCamera"/>: the camera it draws with (default: the main one).</summary>
    public Camera? WorldCamera { get; set; }

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsActiveAndEnabled) LayoutSystem.Of(SceneObject.Host).CanvasOrderChanged();
        }
    }

    /// <summary>When false the canvas is drawn but never takes the pointer (its raycaster is off).</summary>
    public bool RaycastEnabled { get; set; } = true;

    /// <summary>Canvas units to screen pixels.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    internal int EnableOrder { get; set; }

    public RectTransform RectTransform => SceneObject.RectTransform;

    /// <summary>A nested canvas that draws (and takes the pointer) by its own <see cref="SortOrder"/> instead of
    /// in its parent canvas's hierarchy order: an element lifted above others. It still fades with the canvas
    /// groups above it.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (_overrideSorting == value) return;
            _overrideSorting = value;
            if (IsActiveAndEnabled) LayoutSystem.Of(SceneObject.Host).CanvasOrderChanged();
        }
    }

    /// <summary>Under another canvas: part of its tree and sized by it.</summary>
    public bool IsNested => Transform.Parent != null && Transform.Parent.SceneObject.GetComponentInParent<Canvas>() != null;

    /// <summary>Draws on its own: a root canvas, or a nested one with <see cref="OverrideSorting"/>.</summary>
    public bool IsRoot => _overrideSorting || !IsNested;

    protected override void OnEnable()
    {
        if (Transform is not global::MergeOrbit.Engine.UI.RectTransform)
        {
            Log.Error($"Canvas on \"{Name}\" needs a rect transform (create it with SceneObject.CreateUI); it is ignored.");
            return;
        }
        var host = SceneObject.Host;
        LayoutSystem.Of(host).Register(this);
        RenderSystem.Of(host);
        Input.EventSystem.Of(host);
        ApplyScreen(force: true);
    }

    protected override void OnDisable() => LayoutSystem.Of(SceneObject.Host).Unregister(this);

    /// <summary>Fits the root rect to the screen; runs every layout stage, cheap when nothing changed.</summary>
    internal void ApplyScreen(bool force = false)
    {
        if (IsNested) return;
        var host = SceneObject.Host;
        var screen = new Vector2(host.ScreenWidth, host.ScreenHeight);
        var scaler = SceneObject.GetComponent<CanvasScaler>();
        var scale = scaler != null && scaler.Enabled ? scaler.ScaleFactorFor(screen) : 1f;
        if (!force && screen == _appliedScreen && scale == _appliedScale) return;
        _appliedScreen = screen;
        _appliedScale = scale;
        ScaleFactor = scale;
        var rt = RectTransform;
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = screen / scale;
        rt.LocalScale = new Vector3(scale, scale, 1f);
        rt.LocalRotation = 0;
        rt.LocalPosition = new Vector3(screen * 0.5f, rt.LocalPosition.Z);
    }

    /// <summary>Fits every canvas of the current host to the screen and runs the layout now, instead of at
    /// the frame's layout stage.</summary>
    public static void ForceUpdateCanvases()
    {
        var host = Hosting.EngineHost.Current ?? throw new InvalidOperationException("No engine host is current on this thread.");
        LayoutSystem.Of(host).Run(FrameStage.Layout);
    }

    /// <summary>A screen point (pixels, Y down) in this canvas's root space (canvas units, Y up, origin at the centre).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var world = new Vector2(screen.X, SceneObject.Host.ScreenHeight - screen.Y);
        return RectTransform.InverseTransformPoint(world);
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var world = RectTransform.TransformPoint(canvas);
        return new Vector2(world.X, SceneObject.Host.ScreenHeight - world.Y);
    }
}
