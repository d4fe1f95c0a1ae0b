namespace MergeOrbit.Engine.Rendering;

/// <summary>Creates backend resources. Main thread only.</summary>
public interface ITextureFactory
{
    ITexture CreateTexture(RgbaImage image, bool smooth = true);

    void UpdateTexture(ITexture texture, RgbaImage image);

    IRenderTarget CreateRenderTarget(int width, int height);

    /// <summary>Reads a render target back to memory (slow: for screenshots and share cards, never per frame).</summary>
    RgbaImage ReadPixels(IRenderTarget target);
}
