using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.UI;

/// <summary>Reports when the object's sprite comes into or leaves the view of the cameras.</summary>
public sealed class VisibleOfRendererWatcher : Component
{
    private SpriteRenderer? _renderer;
    private bool _isVisible;
    private bool _known;

    public event Action<bool>? VisibleChangedEvent;

    public bool IsVisible => _isVisible;

    protected override void Awake() => _renderer = SceneObject.GetComponent<SpriteRenderer>();

    // the engine has no visibility callbacks: the sprite's bounds are tested against the main camera's view each frame
    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        var visible = _renderer != null && _renderer.IsActiveAndEnabled && camera != null && Overlaps(_renderer.Bounds, camera.ViewRect);
        if (_known && visible == _isVisible) return;
        _known = true;
        _isVisible = visible;
        VisibleChangedEvent?.Invoke(visible);
    }

    private static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    protected override void OnDestroy() => VisibleChangedEvent = null;
}
