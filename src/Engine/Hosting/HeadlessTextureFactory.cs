using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Hosting;

/// <summary>Textures for headless runs: sizes are real, nothing is uploaded; reading a target back gives a blank image.</summary>
public sealed class HeadlessTextureFactory : ITextureFactory
{
    public int TexturesCreated { get; private set; }

    public ITexture CreateTexture(RgbaImage image, bool smooth = true, string? group = null)
    {
        ArgumentNullException.ThrowIfNull(image);
        TexturesCreated++;
        return new HeadlessTexture(image.Width, image.Height);
    }

    public void UpdateTexture(ITexture texture, RgbaImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (texture is HeadlessTexture t) t.Resize(image.Width, image.Height);
    }

    public IRenderTarget CreateRenderTarget(int width, int height) => new HeadlessRenderTarget(width, height);

    public RgbaImage ReadPixels(IRenderTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new RgbaImage(target.Width, target.Height);
    }
}
