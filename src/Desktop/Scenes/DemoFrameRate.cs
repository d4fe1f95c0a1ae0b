using MergeOrbit.Engine;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>Shows frames per second, refreshed twice a second (a new string only then).</summary>
internal sealed class DemoFrameRate : Component
{
    private DemoLabel? _label;
    private float _elapsed;
    private int _frames;

    protected override void Awake() => _label = SceneObject.GetComponent<DemoLabel>();

    protected override void Update()
    {
        _frames++;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed < 0.5f || _label == null) return;
        _label.Text = $"{_frames / _elapsed:0} fps";
        _frames = 0;
        _elapsed = 0;
    }
}
