namespace MergeOrbit.Engine.Rendering;

/// <summary>Creates backend resources. Main thread only.</summary>
public interface ITextureFactory
{
    ITexture CreateTexture(RgbaImage image, bool smooth = true);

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
