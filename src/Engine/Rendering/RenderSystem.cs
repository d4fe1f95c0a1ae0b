using System.Runtime.InteropServices;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Rendering;

/// <summary>
/// The render stage: for each camera (by depth) its world renderers (sorting layer, order, then far to near)
/// and its camera canvases, then the overlay canvases by sort order. Reads the scene, never changes it.
/// </summary>
public sealed partial class RenderSystem : IFrameSystem
{
    private readonly EngineHost _host;
    private readonly List<Camera> _cameras = new(4);
    private readonly List<WorldRenderer> _renderers = new(256);
    private readonly List<CaptureRequest> _captures = new(2);
    private readonly WorldRendererOrder _order = new();
    private readonly WorldDrawContext _world;
    private readonly UiDrawContext _ui;
    private readonly UiRenderer _uiRenderer = new();
    private bool _camerasDirty;
    private int _registrations;

    private RenderSystem(EngineHost host)
    {
        _host = host;
        _world = new WorldDrawContext(host.Renderer);
        _ui = new UiDrawContext(host.Renderer, host.ScreenHeight);
    }

    /// <summary>The host's render system, created (and added to the host) on first use.</summary>
    public static RenderSystem Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var system = host.GetSystem<RenderSystem>();
        if (system != null) return system;
        system = new RenderSystem(host);
        host.AddSystem(system, 200);
        return system;
    }

    /// <summary>The enabled camera with the lowest depth.</summary>
    public Camera? MainCamera
    {
        get
        {
            SortCameras();
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            SortCameras();
            return _cameras;
        }
    }

    internal void Register(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
        _camerasDirty = true;
    }

    internal void Unregister(Camera camera) => _cameras.Remove(camera);

    internal void Register(WorldRenderer renderer)
    {
        renderer.RegistrationOrder = ++_registrations;
        if (!_renderers.Contains(renderer)) _renderers.Add(renderer);
    }

    internal void Unregister(WorldRenderer renderer) => _renderers.Remove(renderer);

    public void Run(FrameStage stage)
    {
        if (stage != FrameStage.Render) return;
        var renderer = _host.Renderer;
        _world.Renderer = renderer;
        _ui.Renderer = renderer;
        if (_captures.Count > 0) RunCaptures(renderer);
        DrawFrame(null);
    }

    /// <summary>Draws every camera and canvas, except <paramref name="skip"/>.</summary>
    private void DrawFrame(Canvas? skip)
    {
        var renderer = _host.Renderer;
        _ui.SetScreen(_host.ScreenHeight);
        SortCameras();
        var canvases = _host.GetSystem<LayoutSystem>()?.Canvases;
        SortRenderers();
        for (var c = 0; c < _cameras.Count; c++)
        {
            var camera = _cameras[c];
            if (camera.Background.A > 0)
                renderer.DrawRect(new Rect(0, 0, _host.ScreenWidth, _host.ScreenHeight), camera.Background);
            _world.Camera = camera;
            for (var i = 0; i < _renderers.Count; i++)
            {
                var r = _renderers[i];
                if (r.IsActiveAndEnabled) r.Draw(_world);
            }
            if (canvases == null) continue;
            for (var i = 0; i < canvases.Count; i++)
            {
                var canvas = canvases[i];
                if (canvas == skip || canvas.RenderMode != RenderMode.ScreenSpaceCamera || !canvas.IsRoot) continue;
                if ((canvas.WorldCamera ?? _cameras[0]) != camera) continue;
                _uiRenderer.Draw(canvas.SceneObject, _ui);
            }
        }
        if (canvases == null) return;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas == skip || !canvas.IsRoot) continue;
            // a camera canvas with no camera to draw with still shows, as an overlay
            if (canvas.RenderMode == RenderMode.ScreenSpaceCamera && _cameras.Count > 0) continue;
            _uiRenderer.Draw(canvas.SceneObject, _ui);
        }
    }

    // insertion sort: the order barely changes between frames, so this is near linear, stable and, unlike
    // Span.Sort with a comparer, allocation-free
    private void SortRenderers()
    {
        var list = CollectionsMarshal.AsSpan(_renderers);
        for (var i = 1; i < list.Length; i++)
        {
            var r = list[i];
            var j = i - 1;
            while (j >= 0 && _order.Compare(list[j], r) > 0) { list[j + 1] = list[j]; j--; }
            list[j + 1] = r;
        }
    }

    private void SortCameras()
    {
        if (!_camerasDirty) return;
        _camerasDirty = false;
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = c;
        }
    }

    /// <summary>Camera depth changed: re-sort before the next draw.</summary>
    public void CamerasChanged() => _camerasDirty = true;

    private sealed class WorldRendererOrder : IComparer<WorldRenderer>
    {
        public int Compare(WorldRenderer? a, WorldRenderer? b)
        {
            if (a == null || b == null) return 0;
            if (a.SortingLayer != b.SortingLayer) return a.SortingLayer.CompareTo(b.SortingLayer);
            if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
            // larger z is farther from the camera: drawn first
            var za = a.Transform.Position.Z;
            var zb = b.Transform.Position.Z;
            if (za != zb) return zb.CompareTo(za);
            return a.RegistrationOrder.CompareTo(b.RegistrationOrder);
        }
    }
}
