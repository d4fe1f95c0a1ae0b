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

    /// <summary>
    /// Takes over freeing <paramref name="texture"/>: once nothing references it any more,
    /// <see cref="ReleaseUnreferenced"/> frees its backend memory. False when the backend keeps it for good (the
    /// caller must then keep it too, and may dispose it as before).
    /// </summary>
    bool ReleaseWhenUnreferenced(ITexture texture) => false;

    /// <summary>Frees the backend memory of the textures handed over that are no longer referenced; how many.</summary>
    int ReleaseUnreferenced() => 0;
}
