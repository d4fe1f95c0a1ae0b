/*
 * Draws the notifications' large picture pixel by pixel on first use and keeps it in per-host
 * state, so later notifications share one image.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.Foundation;

/// <summary>The large picture of the game's notifications: a small ringed planet, drawn once per run.</summary>
public static class NotificationIcon
{
    public const int Size = 64;

    private sealed class State
    {
        public RgbaImage? Image;
    }

    public static RgbaImage Image => HostState.Of<State>().Image ??= Draw();

    private static RgbaImage Draw()
    {
        var image = new RgbaImage(Size, Size);
        // With 64 pixels the centre is 31.5, between the two middle pixels, which keeps the disc
        // symmetrical.
        const float c = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                float dx = x - c, dy = y - c;
                // Distance from the centre decides the disc; the value below is near 0 on the
                // slanted ellipse's outline.
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // a slanted ring around the planet's disc
                var ring = MathF.Abs((dx * 0.9f + dy * 0.45f) * (dx * 0.9f + dy * 0.45f) / 900f + (dy - dx * 0.5f) * (dy - dx * 0.5f) / 90f - 1f);
                // The disc is tested first, so the ring shows only from radius 20 outwards.
                if (r < 20) image.SetPixel(x, y, new Color(0.36f + dy / 120f, 0.55f - dy / 160f, 0.95f, 1f));
                else if (ring < 0.18f) image.SetPixel(x, y, new Color(1f, 0.78f, 0.35f, 1f));
            }
        }
        return image;
    }
}
