/*
 * Serves texture requests with objects that carry a size and no pixels. Textures given to
 * ReleaseWhenUnreferenced are held by weak reference, and ReleaseUnreferenced later counts those
 * the garbage collector has taken.
 */
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Hosting;

/// <summary>Textures for headless runs: sizes are real, nothing is uploaded; reading a target back gives a blank image.</summary>
public sealed class HeadlessTextureFactory : ITextureFactory
{
    private readonly List<WeakReference<HeadlessTexture>> _handedOver = [];

    /// <summary>
    /// Counts CreateTexture calls only; render targets are not included.
    /// </summary>
    public int TexturesCreated { get; private set; }

    /// <summary>Textures handed over by <see cref="ReleaseWhenUnreferenced"/> that were found unreferenced.</summary>
    public int TexturesReleased { get; private set; }

    public ITexture CreateTexture(RgbaImage image, bool smooth = true, string? group = null)
    {
        ArgumentNullException.ThrowIfNull(image);
        TexturesCreated++;
        return new HeadlessTexture(image.Width, image.Height);
    }

    public void UpdateTexture(ITexture texture, RgbaImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        // A texture of another type is left as it is, without an error.
        if (texture is HeadlessTexture t) t.Resize(image.Width, image.Height);
    }

    public IRenderTarget CreateRenderTarget(int width, int height) => new HeadlessRenderTarget(width, height);

    public bool ReleaseWhenUnreferenced(ITexture texture)
    {
        // False means the texture isn't tracked: it is of another type or already disposed.
        if (texture is not HeadlessTexture t || t.IsDisposed) return false;
        _handedOver.Add(new WeakReference<HeadlessTexture>(t));
        return true;
    }

    public int ReleaseUnreferenced()
    {
        // A texture counts only after a collection, so dropping the last reference isn't enough by
        // itself.
        var released = _handedOver.RemoveAll(static w => !w.TryGetTarget(out _));
        TexturesReleased += released;
        return released;
    }

    public RgbaImage ReadPixels(IRenderTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new RgbaImage(target.Width, target.Height);
    }
}
