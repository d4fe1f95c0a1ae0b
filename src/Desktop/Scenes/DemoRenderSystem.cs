using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>Draws the demo's shapes in the render stage, lowest <see cref="DemoDrawable.Order"/> first.</summary>
internal sealed class DemoRenderSystem : IFrameSystem
{
    private readonly List<DemoDrawable> _drawables = new(32);

    public void Add(DemoDrawable drawable)
    {
        // insertion keeps equal orders in the order they came
        var i = _drawables.Count;
        while (i > 0 && _drawables[i - 1].Order > drawable.Order) i--;
        _drawables.Insert(i, drawable);
    }

    public void Remove(DemoDrawable drawable) => _drawables.Remove(drawable);

    public void Run(FrameStage stage)
    {
        if (stage != FrameStage.Render) return;
        var host = EngineHost.Current;
        if (host == null) return;
        var view = DemoView.Of(host);
        for (var i = 0; i < _drawables.Count; i++) _drawables[i].Draw(host.Renderer, view);
    }
}
