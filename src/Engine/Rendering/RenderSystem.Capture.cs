using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Rendering;

public sealed partial class RenderSystem
{
    private readonly record struct CaptureRequest(IRenderTarget Target, Canvas? Skip, Action<IRenderTarget>? Done);

    /// <summary>At the next render stage, draws the whole frame (without <paramref name="skip"/>) into
    /// <paramref name="target"/> before the screen: a still picture, e.g. behind a popup's blur.</summary>
    public void RequestCapture(IRenderTarget target, Canvas? skip = null, Action<IRenderTarget>? done = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (var i = 0; i < _captures.Count; i++)
        {
            if (_captures[i].Target != target) continue;
            // a second request in one frame replaces the first: one picture
            _captures[i] = new CaptureRequest(target, skip, done);
            return;
        }
        _captures.Add(new CaptureRequest(target, skip, done));
    }

    public bool HasPendingCapture => _captures.Count > 0;

    private void RunCaptures(IRenderer renderer)
    {
        for (var i = 0; i < _captures.Count; i++)
        {
            var request = _captures[i];
            renderer.BeginTarget(request.Target);
            // the screen's clear colour is part of the picture: a target starts transparent
            if (_host.ClearColor.A > 0)
                renderer.DrawRect(new Rect(0, 0, request.Target.Width, request.Target.Height), _host.ClearColor.WithAlpha(1f));
            DrawFrame(request.Skip);
            renderer.EndTarget();
        }
        for (var i = 0; i < _captures.Count; i++)
        {
            try
            {
                _captures[i].Done?.Invoke(_captures[i].Target);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        _captures.Clear();
    }

    /// <summary>Draws a UI subtree so its rectangle fills <paramref name="target"/> (share cards, icons).
    /// Call outside the render stage; reads the scene only.</summary>
    public void RenderSubtree(RectTransform root, IRenderTarget target, Color clear)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(target);
        var renderer = _host.Renderer;
        _ui.Renderer = renderer;
        _ui.SetTarget(root.WorldRect, target.Width, target.Height);
        renderer.BeginTarget(target);
        if (clear.A > 0) renderer.DrawRect(new Rect(0, 0, target.Width, target.Height), clear);
        _uiRenderer.Draw(root.SceneObject, _ui);
        renderer.EndTarget();
        _ui.SetScreen(_host.ScreenHeight);
    }

    /// <summary>Renders a UI subtree into a new target, reads it back and frees the target.</summary>
    public RgbaImage RenderSubtreeToImage(RectTransform root, int width, int height, Color clear)
    {
        var target = _host.Textures.CreateRenderTarget(width, height);
        try
        {
            RenderSubtree(root, target, clear);
            return _host.Textures.ReadPixels(target);
        }
        finally
        {
            target.Dispose();
        }
    }
}
