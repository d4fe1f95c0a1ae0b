using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>Shows frames per second, refreshed twice a second (a new string only then).</summary>
internal sealed class DemoFrameRate : Component
{
    private Text? _text;
    private float _elapsed;
    private int _frames;

    protected override void Awake() => _text = SceneObject.GetComponent<Text>();

    protected override void Update()
    {
        _frames++;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed < 0.5f || _text == null) return;
        _text.Value = $"{_frames / _elapsed:0} fps";
        _frames = 0;
        _elapsed = 0;
    }
}
