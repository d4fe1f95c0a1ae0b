/*
 * Turns sprite definitions into pixels and moves pixels to and from PNG. Render draws a definition
 * on a Skia surface and reads it back as an RgbaImage; EncodePng packs such an image into bytes,
 * DecodePng restores it and ToSkImage makes it drawable again. The arrays hold four bytes per
 * pixel in rows of Width * 4, with colour not multiplied by alpha, so an SKImageInfo that
 * describes them must say Unpremul.
 */
using System.Runtime.InteropServices;
using MergeOrbit.Engine.Rendering;
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>Between Skia (premultiplied while drawing) and the engine's straight-alpha RGBA images and PNG bytes.</summary>
internal static class SkiaImages
{
    public static RgbaImage Render(SpriteDef def, int seed)
    {
        var info = new SKImageInfo(def.Width, def.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"no surface for {def.Key}");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        def.Draw(canvas, new StableRandom(def.Key, seed));
        canvas.Flush();
        var image = new RgbaImage(def.Width, def.Height);
        // Skia writes through a raw address, so the array must not move until the call returns;
        // the finally releases the pin even when reading throws.
        var handle = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            // Asking for Unpremul makes ReadPixels divide colour by alpha: half-transparent white,
            // held as 128, 128, 128, 128, comes back as 255, 255, 255, 128.
            var dst = new SKImageInfo(def.Width, def.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            if (!surface.ReadPixels(dst, handle.AddrOfPinnedObject(), def.Width * 4, 0, 0))
                throw new InvalidOperationException($"could not read pixels of {def.Key}");
        }
        finally
        {
            handle.Free();
        }
        return image;
    }

    /// <summary>Draws straight-alpha pixels onto a canvas (contact sheets, composition).</summary>
    public static SKImage ToSkImage(RgbaImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // The pixels are copied, so later changes to the array don't show in the result, which the
        // caller has to dispose.
        return SKImage.FromPixelCopy(info, image.Pixels) ?? throw new InvalidOperationException("bad image");
    }

    /// <summary>Fast PNG: the cache is written on every first start, so speed beats the last few percent of size.</summary>
    public static byte[] EncodePng(RgbaImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), image.Width * 4);
            using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, 3))
                ?? throw new InvalidOperationException("PNG encoding failed");
            return data.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>Decodes PNG bytes; null when the bytes are not a readable image.</summary>
    public static RgbaImage? DecodePng(byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec == null) return null;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        if (info.Width <= 0 || info.Height <= 0) return null;
        var image = new RgbaImage(info.Width, info.Height);
        var handle = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            // A truncated file can give a result other than Success, and its partly filled image
            // is then dropped for null.
            return result == SKCodecResult.Success ? image : null;
        }
        finally
        {
            handle.Free();
        }
    }
}
