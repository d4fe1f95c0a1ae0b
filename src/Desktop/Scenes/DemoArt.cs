using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>The demo's few sprites, drawn in code once per host.</summary>
internal sealed class DemoArt
{
    private const int Size = 128;

    private DemoArt(EngineHost host)
    {
        // 128 px across = 1 world unit, so a sprite's world size is its scale
        Disc = new Sprite(host.Textures.CreateTexture(DiscImage()), pixelsPerUnit: Size, name: "disc");
        Ring = new Sprite(host.Textures.CreateTexture(RingImage(0.08f)), pixelsPerUnit: Size, name: "ring");
        var sky = SkyImage();
        Sky = new Sprite(host.Textures.CreateTexture(sky), pixelsPerUnit: sky.Height, name: "sky");
    }

    /// <summary>A white disc lit from the top left, with a soft edge.</summary>
    public Sprite Disc { get; }

    /// <summary>A thin white ring with soft edges.</summary>
    public Sprite Ring { get; }

    /// <summary>A night sky, dark blue above, violet below, with faint stars; one unit tall.</summary>
    public Sprite Sky { get; }

    public static DemoArt For(EngineHost host)
    {
        var art = host.GetService<DemoArt>();
        if (art != null) return art;
        art = new DemoArt(host);
        host.SetService(art);
        return art;
    }

    private static RgbaImage DiscImage()
    {
        var image = new RgbaImage(Size, Size);
        const float r = Size * 0.5f;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f - r) / r;
                var dy = (y + 0.5f - r) / r;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var alpha = Math.Clamp((1f - d) * r * 0.5f, 0f, 1f);
                var light = Math.Clamp(1.05f - 0.35f * Vector2.Distance(new Vector2(dx, dy), new Vector2(-0.45f, -0.45f)), 0.45f, 1f);
                image.SetPixel(x, y, new Color(light, light, light, alpha));
            }
        return image;
    }

    private static RgbaImage RingImage(float thickness)
    {
        var image = new RgbaImage(Size, Size);
        const float r = Size * 0.5f;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f - r) / r;
                var dy = (y + 0.5f - r) / r;
                var edge = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - (1f - thickness)) / thickness;
                image.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(1f - edge, 0f, 1f)));
            }
        return image;
    }

    private static RgbaImage SkyImage()
    {
        const int w = 288, h = 512;
        var top = Color.FromHex("#0B1026");
        var bottom = Color.FromHex("#2B1B4A");
        var image = new RgbaImage(w, h);
        for (var y = 0; y < h; y++)
        {
            var row = Color.Lerp(top, bottom, y / (h - 1f));
            for (var x = 0; x < w; x++) image.SetPixel(x, y, row);
        }
        // the stars come from a fixed seed: the same sky every start
        var random = new System.Random(7);
        for (var i = 0; i < 160; i++)
        {
            int x = random.Next(w), y = random.Next(h);
            var c = Color.Lerp(image.GetPixel(x, y), new Color(1f, 1f, 0.92f), 0.25f + 0.5f * (float)random.NextDouble());
            image.SetPixel(x, y, c);
        }
        return image;
    }
}
