using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>A component of the demo that draws itself; registered with the scene's <see cref="DemoRenderSystem"/>.</summary>
internal abstract class DemoDrawable : Component
{
    private DemoRenderSystem? _system;

    public int Order { get; set; }

    protected DemoAssets Assets => DemoAssets.Current;

    protected override void OnEnable()
    {
        _system = SceneObject.Scene.GetOrAddSystem(() => new DemoRenderSystem());
        _system.Add(this);
    }

    protected override void OnDisable()
    {
        _system?.Remove(this);
        _system = null;
    }

    public abstract void Draw(IRenderer renderer, DemoView view);
}
