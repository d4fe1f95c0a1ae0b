namespace MergeOrbit.Engine.Rendering;

/// <summary>Creates backend resources. Main thread only.</summary>
public interface ITextureFactory
{
    /// <summary>Uploads a picture. Textures of one <paramref name="group"/> are drawn together (a creature's body
    /// and shadow): a backend that packs small textures into shared pages keeps a group on a page of its own while
    /// there is room, so drawing them in turn needs no texture switch.</summary>
    ITexture CreateTexture(RgbaImage image, bool smooth = true, string? group = null);

    void UpdateTexture(ITexture texture, RgbaImage image);

    IRenderTarget CreateRenderTarget(int width, int height);

    /// <summary>Reads a render target back to memory (slow: for screenshots and share cards, never per frame).</summary>
    RgbaImage ReadPixels(IRenderTarget target);
}
