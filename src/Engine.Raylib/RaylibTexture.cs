using MergeOrbit.Engine.Rendering;
using Raylib_cs;

namespace MergeOrbit.Engine.Raylib;

/// <summary>A texture uploaded to the GPU through Raylib.</summary>
public sealed class RaylibTexture : ITexture
{
    private Texture2D _texture;

    internal RaylibTexture(Texture2D texture, Rect opaque)
    {
        _texture = texture;
        Opaque = opaque;
    }

    /// <summary>The part of the texture (normalised, V down) that can change a pixel: every texel with alpha,
    /// and one more around it for the bilinear filter. Draws that don't overlap in it can change places.</summary>
    internal Rect Opaque { get; set; }

    /// <summary>Its copy in a shared atlas page, if it has one (page id 0: none).</summary>
    internal AtlasSlot Slot { get; set; }

    public int Width => _texture.Width;
    public int Height => _texture.Height;
    internal uint Id => _texture.Id;
    internal Texture2D Texture => _texture;
    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        if (_texture.Id != 0) RL.UnloadTexture(_texture);
        _texture = default;
    }
}
