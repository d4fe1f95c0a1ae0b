using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine.UI;

/// <summary>
/// The host's UI registry and its layout stage: fits root canvases to the screen, then runs layout groups and
/// size fitters, parents first, horizontal before vertical. Allocation-free per frame.
/// </summary>
public sealed partial class LayoutSystem : IFrameSystem
{
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<int> _depths = new(32);
    private readonly List<ControllerState> _registered = new(32);
    private bool _canvasesDirty;
    private bool _orderDirty;
    private int _enableCounter;

    private LayoutSystem()
    {
    }

    /// <summary>The host's layout system, created (and added to the host) on first use.</summary>
    public static LayoutSystem Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var system = host.GetSystem<LayoutSystem>();
        if (system != null) return system;
        system = new LayoutSystem();
        host.AddSystem(system, 100);
        return system;
    }

    /// <summary>Enabled canvases, in drawing order (sort order, then enable order).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (_canvasesDirty) SortCanvases();
            return _canvases;
        }
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.EnableOrder = ++_enableCounter;
        _canvases.Add(canvas);
        _canvasesDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
    }

    internal void CanvasOrderChanged() => _canvasesDirty = true;

    /// <summary>How many times a layout controller has laid out its object since the host started (the
    /// horizontal and vertical passes together count once): a still screen adds none.</summary>
    public long ControllerRuns { get; private set; }

    /// <summary>The controllers enabled now (each of which a frame laying out everything would run).</summary>
    public int ActiveControllers
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _registered.Count; i++)
                if (_registered[i].Controller.IsActiveAndEnabled) n++;
            return n;
        }
    }

    internal void Register(ILayoutController controller)
    {
        for (var i = 0; i < _registered.Count; i++)
            if (_registered[i].Controller == controller) return;
        _registered.Add(new ControllerState(controller));
        _orderDirty = true;
    }

    internal void Unregister(ILayoutController controller)
    {
        for (var i = 0; i < _registered.Count; i++)
        {
            if (_registered[i].Controller != controller) continue;
            _registered.RemoveAt(i);
            return;
        }
    }

    /// <summary>An object moved to another parent: controllers' depths, hence their order, may have changed.</summary>
    internal void HierarchyChanged() => _orderDirty = true;

    public void Run(FrameStage stage)
    {
        if (stage != FrameStage.Layout) return;
        for (var i = 0; i < _canvases.Count; i++) _canvases[i].ApplyScreen();
        RunChanged();
    }

    private void SortCanvases()
    {
        _canvasesDirty = false;
        // insertion sort: few canvases, stable, no allocation
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _canvases[j])) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.EnableOrder < b.EnableOrder;
}
