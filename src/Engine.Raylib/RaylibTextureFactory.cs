/*
 * Turns CPU images into GPU textures and reads render targets back into CPU images. A new texture
 * is uploaded on its own and then offered to the shared atlas; the slot kept on the texture tells
 * later calls whether a second copy exists, so an update can rewrite both. Textures without a slot
 * can be handed over for release, and a later sweep unloads those whose owner has been collected.
 * Reading back flips the rows and undoes premultiplied colour.
 */
using MergeOrbit.Engine.Rendering;
using Raylib_cs;

namespace MergeOrbit.Engine.Raylib;

/// <summary>Uploads images and creates render targets. Main thread only, after the window is open.</summary>
public sealed unsafe class RaylibTextureFactory : ITextureFactory, IDisposable
{
    private readonly RaylibTextureAtlas _atlas = new();
    private readonly List<RaylibTexture.HandOver> _handedOver = [];

    public ITexture CreateTexture(RgbaImage image, bool smooth = true, string? group = null)
    {
        ArgumentNullException.ThrowIfNull(image);
        // Pinned because Raylib reads the managed array through a raw pointer during the upload.
        fixed (byte* pixels = image.Pixels)
        {
            var raw = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = RL.LoadTextureFromImage(raw);
            RL.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            var result = new RaylibTexture(texture, OpaqueOf(image));
            // When the atlas takes no copy, the slot keeps its default page id 0, which the update
            // and release paths test.
            if (_atlas.TryPlace(image, smooth, group, out var slot)) result.Slot = slot;
            return result;
        }
    }

    public void UpdateTexture(ITexture texture, RgbaImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (texture is not RaylibTexture t || t.IsDisposed)
            throw new ArgumentException("not a live texture of this backend", nameof(texture));
        // Raylib gets a bare pointer and reads as many bytes as the texture's own size needs, and
        // the atlas slot was reserved for that size too.
        if (t.Width != image.Width || t.Height != image.Height)
            throw new ArgumentException($"size {image.Width}x{image.Height} differs from the texture's {t.Width}x{t.Height}", nameof(image));
        fixed (byte* pixels = image.Pixels) RL.UpdateTexture(t.Texture, pixels);
        // New pixels can move the visible area, and draw reordering relies on this rectangle.
        t.Opaque = OpaqueOf(image);
        if (t.Slot.PageId != 0) _atlas.Upload(t.Slot, image);
    }

    public void Dispose() => _atlas.Dispose();

    /// <summary>
    /// Returns true only when the texture is newly registered; a second call finds Released set and
    /// returns false.
    /// </summary>
    public bool ReleaseWhenUnreferenced(ITexture texture)
    {
        // a copy in a shared atlas page can't be given back: such a texture stays for good
        if (texture is not RaylibTexture t || t.IsDisposed || t.Slot.PageId != 0 || t.Released != null) return false;
        var handOver = new RaylibTexture.HandOver(t);
        t.Released = handOver;
        _handedOver.Add(handOver);
        return true;
    }

    public int ReleaseUnreferenced()
    {
        var released = 0;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = _handedOver.Count - 1; i >= 0; i--)
        {
            var handOver = _handedOver[i];
            // An entry waits while its owner is alive and not freed; one already freed is dropped
            // below without a second unload and isn't counted.
            if (!handOver.Freed && handOver.Owner.TryGetTarget(out _)) continue;
            // gone without its Dispose: nothing can draw it any more, so its GPU memory goes now
            if (!handOver.Freed)
            {
                RL.UnloadTexture(handOver.Native);
                released++;
            }
            _handedOver.RemoveAt(i);
        }
        return released;
    }

    /// <summary>The bounding box of the texels with any alpha, grown by one texel, in normalised coordinates.</summary>
    internal static Rect OpaqueOf(RgbaImage image)
    {
        // Starts inside out, so the first visible texel sets all four bounds and x1 stays -1 if
        // there is none.
        int x0 = image.Width, y0 = image.Height, x1 = -1, y1 = -1;
        var pixels = image.Pixels;
        for (var y = 0; y < image.Height; y++)
        {
            var row = y * image.Width * 4;
            for (var x = 0; x < image.Width; x++)
            {
                if (pixels[row + x * 4 + 3] == 0) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                y1 = y;
            }
        }
        if (x1 < 0) return default;
        x0 = Math.Max(0, x0 - 1);
        y0 = Math.Max(0, y0 - 1);
        // The far edges become exclusive here: one for that, one for the border. A lone texel at
        // (3, 3) of an 8x8 image gives 2 to 5, so position 0.25 and size 0.375.
        x1 = Math.Min(image.Width, x1 + 2);
        y1 = Math.Min(image.Height, y1 + 2);
        return new Rect(x0 / (float)image.Width, y0 / (float)image.Height, (x1 - x0) / (float)image.Width, (y1 - y0) / (float)image.Height);
    }

    public IRenderTarget CreateRenderTarget(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var target = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return new RaylibRenderTarget(target);
    }

    public RgbaImage ReadPixels(IRenderTarget target)
    {
        if (target is not RaylibRenderTarget t || t.IsDisposed)
            throw new ArgumentException("not a live render target of this backend", nameof(target));
        // Sends queued draws to the GPU first, or the picture read back would lack them.
        Rlgl.DrawRenderBatchActive();
        var raw = RL.LoadImageFromTexture(t.Target.Texture);
        try
        {
            var result = new RgbaImage(raw.Width, raw.Height);
            CopyFlipped((byte*)raw.Data, result, unpremultiply: true);
            return result;
        }
        finally
        {
            RL.UnloadImage(raw);
        }
    }

    /// <summary>Copies bottom-up RGBA rows into a top-down image; render targets hold premultiplied colour.</summary>
    internal static void CopyFlipped(byte* source, RgbaImage destination, bool unpremultiply)
    {
        var stride = destination.Width * 4;
        var pixels = destination.Pixels;
        for (var y = 0; y < destination.Height; y++)
        {
            // With 4 rows, destination row 0 comes from source row 3. The cast to long keeps the
            // offset from overflowing an int.
            var row = new ReadOnlySpan<byte>(source + (long)(destination.Height - 1 - y) * stride, stride);
            row.CopyTo(pixels.AsSpan(y * stride, stride));
        }
        if (!unpremultiply) return;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            // Alpha 0 would divide by zero, and 255 leaves colours unchanged.
            if (a is 0 or 255) continue;
            // At alpha 128 a stored 64 becomes 127; the cap stops a colour above its alpha from
            // wrapping round in the byte cast.
            pixels[i] = (byte)Math.Min(255, pixels[i] * 255 / a);
            pixels[i + 1] = (byte)Math.Min(255, pixels[i + 1] * 255 / a);
            pixels[i + 2] = (byte)Math.Min(255, pixels[i + 2] * 255 / a);
        }
    }
}
