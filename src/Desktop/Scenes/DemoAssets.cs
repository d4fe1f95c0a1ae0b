using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>The demo's few textures, drawn in code, and its font; made once per host.</summary>
internal sealed class DemoAssets
{
    private DemoAssets(IFont? font, ITexture disc, ITexture ring)
    {
        Font = font;
        Disc = disc;
        Ring = ring;
    }

    /// <summary>Null when the machine has no usable font (the demo then draws no text).</summary>
    public IFont? Font { get; }

    /// <summary>A white disc, lit from the top left, with a soft edge.</summary>
    public ITexture Disc { get; }

    /// <summary>A thin white ring with soft edges.</summary>
    public ITexture Ring { get; }

    public static DemoAssets Current =>
        EngineHost.Current?.GetService<DemoAssets>() ?? throw new InvalidOperationException("the demo's assets are not loaded");

    public static DemoAssets For(EngineHost host)
    {
        var existing = host.GetService<DemoAssets>();
        if (existing != null) return existing;
        var assets = new DemoAssets(host.GetService<IFont>(), host.Textures.CreateTexture(DiscImage(128)),
            host.Textures.CreateTexture(RingImage(128, 0.08f)));
        host.SetService(assets);
        return assets;
    }

    private static RgbaImage DiscImage(int size)
    {
        var image = new RgbaImage(size, size);
        var r = size * 0.5f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x + 0.5f - r) / r;
            var dy = (y + 0.5f - r) / r;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var alpha = Math.Clamp((1f - d) * r * 0.5f, 0f, 1f);
            // a light from the top left: brighter there, darker at the far rim
            var light = Math.Clamp(1.05f - 0.35f * MathF.Sqrt((dx + 0.45f) * (dx + 0.45f) + (dy + 0.45f) * (dy + 0.45f)), 0.45f, 1f);
            image.SetPixel(x, y, new Color(light, light, light, alpha));
        }
        return image;
    }

    private static RgbaImage RingImage(int size, float thickness)
    {
        var image = new RgbaImage(size, size);
        var r = size * 0.5f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x + 0.5f - r) / r;
            var dy = (y + 0.5f - r) / r;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var edge = MathF.Abs(d - (1f - thickness)) / thickness;
            image.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(1f - edge, 0f, 1f)));
        }
        return image;
    }
}
