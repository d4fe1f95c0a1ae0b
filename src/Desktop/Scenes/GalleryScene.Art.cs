/*
 * Draws the gallery's pictures pixel by pixel and exposes them as sprites and one plain texture.
 * The constructor does all the work: it finds or registers the host's TextureCache, then asks it
 * for each picture by key, passing a drawing method as the factory. The properties only hand out
 * the results. The drawing methods share no state and depend only on their arguments.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Scenes;

internal static partial class GalleryScene
{
    /// <summary>The gallery's own small pictures, drawn once per host and kept in its texture cache.</summary>
    private sealed class Art
    {
        public Art(EngineHost host)
        {
            var cache = host.GetService<TextureCache>();
            // Registers a new cache only when the host has none, so textures already held by an
            // existing one stay shared.
            if (cache == null)
            {
                cache = new TextureCache(host.Textures);
                host.SetService(cache);
            }
            Circle = cache.GetOrCreateSprite("gallery/circle", () => Disc(128), keepPixelsForHitTest: true);
            // The 32 px border is wider than the 24 px corner radius, so the whole rounded corner
            // lies inside the part that doesn't stretch.
            Panel = cache.GetOrCreateSprite("gallery/panel", () => RoundedPanel(96, 24), border: new Vector4(32, 32, 32, 32));
            Checker = cache.GetOrCreate("gallery/checker", () => CheckerImage(32, 8), smooth: false);
            Star = cache.GetOrCreateSprite("gallery/star", () => StarImage(128));
            var sheet = cache.GetOrCreate("gallery/pulse", () => PulseSheet(64, 8));
            Frames = new Sprite[8];
            // Cuts the 512x64 sheet into eight 64 px squares, left to right; the numbers must
            // match the arguments given to PulseSheet.
            for (var i = 0; i < 8; i++) Frames[i] = Sprite.FromRegion(sheet, new Rect(i * 64, 0, 64, 64), pixelsPerUnit: 64);
        }

        public Sprite Circle { get; }
        public Sprite Panel { get; }
        public ITexture Checker { get; }
        public Sprite Star { get; }
        public Sprite[] Frames { get; }

        private static RgbaImage Disc(int size)
        {
            var image = new RgbaImage(size, size);
            var r = size / 2f;
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r));
                    // Alpha falls from 1 to 0 over the last pixel before the radius: with r = 64,
                    // a distance of 63.5 gives 0.5.
                    image.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(r - d, 0f, 1f)));
                }
            return image;
        }

        private static RgbaImage RoundedPanel(int size, int radius)
        {
            var image = new RgbaImage(size, size);
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    // Clamps the pixel centre to the square inset by the radius; the distance to
                    // that nearest point gives straight sides and round corners alike. For size 96
                    // and radius 24, the pixel at x = 0 halfway down has cx = 24, so d = 23.5 and
                    // alpha is 0.5. Inside the inset square d is 0.
                    var cx = Math.Clamp(x + 0.5f, radius, size - radius);
                    var cy = Math.Clamp(y + 0.5f, radius, size - radius);
                    var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                    var alpha = Math.Clamp(radius - d, 0f, 1f);
                    // a darker rim shows that the corners keep their size when the panel stretches
                    var rim = d > radius - 6 ? 0.72f : 1f;
                    image.SetPixel(x, y, new Color(rim, rim, rim, alpha));
                }
            return image;
        }

        private static RgbaImage CheckerImage(int size, int cells)
        {
            var image = new RgbaImage(size, size);
            // Whole-number division: 32 / 8 gives cells of 4 px. More cells than pixels would make
            // this 0 and the loop would divide by zero.
            var cell = size / cells;
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                    image.SetPixel(x, y, (x / cell + y / cell) % 2 == 0 ? Color.FromHex("#F4F4F4") : Color.FromHex("#5A6CFF"));
            return image;
        }

        private static RgbaImage StarImage(int size)
        {
            var image = new RgbaImage(size, size);
            var c = new Vector2(size / 2f);
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f) - c;
                    var angle = MathF.Atan2(p.Y, p.X);
                    // The outline's distance from the centre in this direction. The cosine peaks
                    // five times per turn, giving five points; for size 128 the reach runs from
                    // 10.24 px in the notches to 61.44 px at the tips, just inside the 64 px
                    // half-width.
                    var reach = size * (0.28f + 0.2f * MathF.Cos(angle * 5));
                    var alpha = Math.Clamp(reach - p.Length(), 0f, 1f);
                    image.SetPixel(x, y, Color.White.WithAlpha(alpha));
                }
            return image;
        }

        /// <summary>
        /// Lays the frames side by side in one image; count must be at least 2, because the radius
        /// divides by count - 1.
        /// </summary>
        private static RgbaImage PulseSheet(int frame, int count)
        {
            var image = new RgbaImage(frame * count, frame);
            for (var i = 0; i < count; i++)
            {
                // Grows evenly from 0.15 to 0.5 of the frame: 9.6 px in the first frame and 32 px
                // in the last, for 64 px frames.
                var radius = frame * (0.15f + 0.35f * i / (count - 1));
                for (var y = 0; y < frame; y++)
                    for (var x = 0; x < frame; x++)
                    {
                        var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(frame / 2f));
                        // Solid within 3 px of the radius, gone at 4 px.
                        var ring = Math.Clamp(4 - MathF.Abs(d - radius), 0f, 1f);
                        // The ring also dims as it grows: alpha is scaled by 1 in the first frame
                        // and by about 0.39 in the last of eight.
                        image.SetPixel(i * frame + x, y, new Color(1f, 0.85f, 0.3f, ring * (1f - i / (float)count * 0.7f)));
                    }
            }
            return image;
        }
    }
}
