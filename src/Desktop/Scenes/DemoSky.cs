using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>Keeps the sky sprite covering the camera's view, whatever the window's shape.</summary>
internal sealed class DemoSky : Component
{
    private SpriteRenderer? _renderer;
    private Camera? _camera;

    protected override void Awake() => _renderer = SceneObject.GetComponent<SpriteRenderer>();

    protected override void LateUpdate()
    {
        _camera ??= Camera.Main;
        if (_camera == null || _renderer?.Sprite == null) return;
        var view = _camera.HalfExtents * 2f;
        var sprite = _renderer.Sprite;
        // cover, not fit: scale to the larger of the two ratios
        var k = MathF.Max(view.X / (sprite.Width / sprite.PixelsPerUnit), view.Y / (sprite.Height / sprite.PixelsPerUnit));
        var scale = new Vector3(k, k, 1);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
