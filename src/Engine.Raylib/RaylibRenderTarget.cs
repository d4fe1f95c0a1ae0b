using MergeOrbit.Engine.Rendering;
using Raylib_cs;

namespace MergeOrbit.Engine.Raylib;

/// <summary>
/// An off-screen target. Its texture is stored bottom row first (OpenGL order), so every draw of it flips V;
/// it holds premultiplied colour, so it is drawn with premultiplied blending.
/// </summary>
public sealed class RaylibRenderTarget : IRenderTarget
{
    private RenderTexture2D _target;

    internal RaylibRenderTarget(RenderTexture2D target) => _target = target;

    public int Width => _target.Texture.Width;
    public int Height => _target.Texture.Height;
    internal uint TextureId => _target.Texture.Id;
    internal RenderTexture2D Target => _target;
    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        _target = default;
    }
}
