/*
 * Draws a rounded panel and a disc pixel by pixel and keeps them as sprites. Both go through a
 * texture cache held as a host service, so they are created on first use and reused.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>The stand-in shapes drawn by code when no art is installed, made once per host.</summary>
internal sealed class RoundedSprites
{
    private const int PanelSize = 96;
    private const int Radius = 30;

    private Sprite? _panel;
    private Sprite? _disc;

    /// <summary>The shapes of the current host.</summary>
    public static RoundedSprites Current => HostState.Of<RoundedSprites>();

    /// <summary>
    /// The border of 32 keeps the 30 pixel corners out of the stretched middle, which is 96 - 64 =
    /// 32 pixels wide.
    /// </summary>
    public Sprite Panel => _panel ??= Cache.GetOrCreateSprite("ui-default/panel", () => RoundedRect(PanelSize, Radius), border: new Vector4(Radius + 2));

    /// <summary>
    /// A radius of half the size leaves no straight edge, which makes a circle.
    /// </summary>
    public Sprite Disc => _disc ??= Cache.GetOrCreateSprite("ui-default/disc", () => RoundedRect(96, 48));

    private static TextureCache Cache
    {
        get
        {
            var host = HostState.Host;
            var cache = host.GetService<TextureCache>();
            if (cache == null)
            {
                cache = new TextureCache(host.Textures);
                host.SetService(cache);
            }
            return cache;
        }
    }

    private static RgbaImage RoundedRect(int size, int radius)
    {
        var image = new RgbaImage(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var cx = Math.Clamp(x + 0.5f, radius, size - radius);
                var cy = Math.Clamp(y + 0.5f, radius, size - radius);
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                // Alpha fades across one pixel at the edge: with radius 30, distance 29.5 gives 1,
                // 30 gives 0.5 and 30.5 gives 0.
                image.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(radius - d + 0.5f, 0f, 1f)));
            }
        return image;
    }
}
