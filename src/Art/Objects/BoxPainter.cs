/*
 * Draws crates, creature packs and chests as square sprites, in pixels counted from the top-left
 * corner with y growing downwards. Register hands each sprite's name and drawing action to the
 * caller's add callback, and the choice of open, premium, strange or size is fixed there as an
 * argument. Crate, Pack and Chest then do the painting, each from back to front: glow, floor
 * shadow, body, then lid and details. Everything is centred on x = 96 and stands near y = 180, so
 * open and closed versions line up when swapped.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// Store boxes (plain and premium, closed and open), creature-pack boxes and chests. 192 x 192, pivot at the
/// bottom centre so that an opening box stays on its spot.
/// </summary>
internal static class BoxPainter
{
    public const int Size = 192;
    /// <summary>
    /// The 10f forces a fractional division, giving about 0.052; with whole numbers the result
    /// would be 0.
    /// </summary>
    public static readonly SpriteInfo Info = new(0.5f, 10f / Size);

    public static void Register(Action<SpriteDef> add)
    {
        // Gives every sprite the same atlas group, size and pivot. The second argument handed to
        // the drawing action is ignored, so these pictures don't vary with it.
        void Box(string name, Action<SKCanvas> draw) => add(new SpriteDef(ArtKeys.Object(name), "boxes", Size, Size, Info, (c, _) => draw(c)));
        Box("box_plain_closed", c => Crate(c, new SKColor(0x4A, 0xA8, 0xF5), Kit.Silver, false, false));
        Box("box_plain_open", c => Crate(c, new SKColor(0x4A, 0xA8, 0xF5), Kit.Silver, true, false));
        Box("box_premium_closed", c => Crate(c, new SKColor(0x9B, 0x5C, 0xF0), Kit.Gold, false, true));
        Box("box_premium_open", c => Crate(c, new SKColor(0x9B, 0x5C, 0xF0), Kit.Gold, true, true));
        Box("pack_small", c => Pack(c, new SKColor(0x5C, 0xD6, 0x5C), 1));
        Box("pack_medium", c => Pack(c, new SKColor(0xFF, 0xA6, 0x2B), 2));
        Box("pack_big", c => Pack(c, new SKColor(0xF2, 0x4B, 0x5A), 3));
        Box("chest_closed", c => Chest(c, false, false));
        Box("chest_open", c => Chest(c, true, false));
        Box("chest_strange_closed", c => Chest(c, false, true));
        Box("chest_strange_open", c => Chest(c, true, true));
    }

    /// <summary>
    /// Open and closed versions share the body and shadow coordinates, and only the lid, light and
    /// ornaments differ. Change the body for one and both change, which keeps the box from jumping
    /// as it opens.
    /// </summary>
    private static void Crate(SKCanvas c, SKColor color, SKColor trim, bool open, bool premium)
    {
        // A closed plain box gets no glow. A closed premium one has a weaker glow at 0.5, and
        // opening raises it to 0.9 and moves its centre up from y = 100 to 70, above the body.
        if (open || premium) Ink.Glow(c, 96, open ? 70 : 100, open ? 96 : 90, premium ? new SKColor(0xFF, 0xE0, 0x80) : new SKColor(0xB8, 0xF0, 0xFF), open ? 0.9f : 0.5f);
        using (var shade = Ink.Fill(new SKColor(0x10, 0x08, 0x30, 70))) c.DrawOval(96, 180, 70, 10, shade);
        using (var body = Ink.RoundRect(30, 92, 132, 88, 16)) Ink.Shape(c, body, color, 5f, 0.45f);
        using (var band = Ink.RoundRect(84, 92, 24, 88, 6)) Ink.Shape(c, band, trim, 3.5f, 0.6f);
        if (open)
        {
            // lid tipped back, light pouring out
            using var beam = new SKPaint { IsAntialias = true };
            // The light is strongest at the box's mouth, y = 96, and fades to nothing at the top
            // edge, so the beam shows no hard end.
            beam.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 96), new SKPoint(0, 0),
                [Ink.WithAlpha(SKColors.White, 0.9f), Ink.WithAlpha(SKColors.White, 0f)], SKShaderTileMode.Clamp);
            using var rays = Ink.Polygon(new SKPoint(40, 96), new SKPoint(152, 96), new SKPoint(182, 0), new SKPoint(10, 0));
            c.DrawPath(rays, beam);
            c.Save();
            // The negative angle turns the lid anticlockwise about its left end, so the lower
            // right corner rises from (170, 86) to about (155, 30). The band is drawn under the
            // same turn to stay on the lid; the sparkles wait until after Restore.
            c.RotateDegrees(-24, 30, 92);
            using var lid = Ink.RoundRect(22, 50, 148, 36, 14);
            Ink.Shape(c, lid, Ink.Shade(color, 0.1f), 5f, 0.5f);
            using var lidBand = Ink.RoundRect(84, 50, 24, 36, 6);
            Ink.Shape(c, lidBand, trim, 3.5f, 0.6f);
            c.Restore();
            Ink.Sparkle(c, 60, 40, 12, SKColors.White);
            Ink.Sparkle(c, 140, 26, 9, SKColors.White);
            Ink.Sparkle(c, 100, 56, 7, SKColors.White);
        }
        else
        {
            // The closed lid is 8 wider than the body on each side and overlaps its top by 14,
            // hiding the seam.
            using var lid = Ink.RoundRect(22, 70, 148, 36, 14);
            Ink.Shape(c, lid, Ink.Shade(color, 0.1f), 5f, 0.5f);
            using var lidBand = Ink.RoundRect(84, 70, 24, 36, 6);
            Ink.Shape(c, lidBand, trim, 3.5f, 0.6f);
            if (premium)
            {
                Kit.Star(c, 96, 136, 22, Kit.Gold, 4f);
                foreach (var side in Kit.Sides) Kit.Gem(c, 96 + side * 46, 138, 8, new SKColor(0x5A, 0xD8, 0xFF));
            }
            else Kit.Star(c, 96, 136, 18, SKColors.White, 3.5f);
        }
    }

    private static void Pack(SKCanvas c, SKColor color, int size)
    {
        using (var shade = Ink.Fill(new SKColor(0x10, 0x08, 0x30, 70))) c.DrawOval(96, 180, 64, 10, shade);
        // Sizes 1, 2 and 3 give 112 x 82, 128 x 94 and 144 x 106. As y is worked out from the
        // height, the bottom stays at 178 and larger packs grow upwards.
        var w = 96 + size * 16;
        var h = 70 + size * 12;
        var x = 96 - w / 2f;
        var y = 178 - h;
        using (var body = Ink.RoundRect(x, y, w, h, 14)) Ink.Shape(c, body, color, 5f, 0.45f);
        using (var ribbon = Ink.Fill(new SKColor(0xFF, 0xF4, 0xD8)))
        {
            c.DrawRect(90, y, 12, h, ribbon);
            c.DrawRect(x, y + h * 0.42f, w, 12, ribbon);
        }
        // paw print: creatures inside
        using var paw = Ink.Fill(Ink.WithAlpha(SKColors.White, 0.9f));
        for (var i = 0; i < size; i++)
        {
            // Spaces the paws 34 apart in a row centred on x = 74: one at 74, two at 57 and 91,
            // three at 40, 74 and 108. The 2f matters, since whole-number division would shift the
            // pair.
            var px = 96 + (i - (size - 1) / 2f) * 34 - 22;
            var py = y + h * 0.75f;
            c.DrawOval(px, py, 8, 7, paw);
            c.DrawCircle(px - 8, py - 9, 3.5f, paw);
            c.DrawCircle(px, py - 12, 3.5f, paw);
            c.DrawCircle(px + 8, py - 9, 3.5f, paw);
        }
        foreach (var side in Kit.Sides)
        {
            // Both loops start at the middle of the top edge and use y, so the bow rises with the
            // pack. The knot is drawn last to cover where they meet.
            using var loop = Ink.SoftTriangle(new SKPoint(96, y), new SKPoint(96 + side * 34, y - 22), new SKPoint(96 + side * 30, y + 10), 6f);
            Ink.Shape(c, loop, new SKColor(0xFF, 0xF4, 0xD8), 4f, 0.4f);
        }
        using var knot = Ink.Oval(96, y, 10, 9);
        Ink.Shape(c, knot, new SKColor(0xFF, 0xF4, 0xD8), 4f, 0.4f);
    }

    private static void Chest(SKCanvas c, bool open, bool strange)
    {
        var wood = strange ? new SKColor(0x6A, 0x4A, 0xA8) : new SKColor(0xB8, 0x70, 0x3A);
        var metal = strange ? new SKColor(0x7D, 0xF0, 0xD8) : Kit.Gold;
        if (open) Ink.Glow(c, 96, 84, 96, strange ? new SKColor(0x9F, 0xF0, 0xFF) : new SKColor(0xFF, 0xE0, 0x80), 0.9f);
        using (var shade = Ink.Fill(new SKColor(0x10, 0x08, 0x30, 70))) c.DrawOval(96, 180, 72, 10, shade);
        using (var body = Ink.RoundRect(26, 100, 140, 80, 12)) Ink.Shape(c, body, wood, 5f, 0.35f);
        using (var plank = Ink.Stroke(Ink.WithAlpha(Ink.Shade(wood, -0.35f), 0.6f), 3f)) c.DrawLine(32, 140, 160, 140, plank);
        foreach (var x in new[] { 40f, 140f })
            using (var strap = Ink.RoundRect(x, 100, 12, 80, 4)) Ink.Shape(c, strap, metal, 3f, 0.6f);
        // Declared outside the branches because each one only fills in the outline; the shared
        // Shape call below paints it, after the contents of an open chest.
        using var lidPath = new SKPath();
        if (open)
        {
            // The open lid is a slab seen from the front, 132 wide at its lower edge and 152 at
            // the top, as if tilted towards the viewer.
            lidPath.MoveTo(30, 66);
            lidPath.LineTo(162, 66);
            lidPath.LineTo(172, 20);
            lidPath.LineTo(20, 20);
            lidPath.Close();
            using var inside = Ink.Fill(Ink.Shade(wood, -0.5f));
            c.DrawRoundRect(30, 92, 132, 16, 6, 6, inside);
            // Five pieces sit 19 apart from x = 58 to 134, and every second one is 6 higher, so
            // the pile looks uneven.
            for (var i = 0; i < 5; i++)
                if (strange) Kit.Gem(c, 58 + i * 19, 94 - (i % 2) * 6, 9, new SKColor(0x9F, 0xF0, 0xFF));
                else CoinPainter.Coin(c, ArtCurrency.Default, 58 + i * 19, 94 - (i % 2) * 6, 13);
        }
        else
        {
            lidPath.MoveTo(22, 106);
            lidPath.LineTo(170, 106);
            // The dome rises three quarters of the way to its controls, to y = 64, and its lower
            // edge at 106 overlaps the body by 6.
            lidPath.CubicTo(170, 50, 22, 50, 22, 106);
            lidPath.Close();
        }
        Ink.Shape(c, lidPath, Ink.Shade(wood, 0.1f), 5f, 0.45f);
        if (!open)
        {
            // The plate spans y 92 to 122, across the lid's edge at 106, so it has to be drawn
            // after the lid.
            using var lockPlate = Ink.RoundRect(82, 92, 28, 30, 6);
            Ink.Shape(c, lockPlate, metal, 3.5f, 0.6f);
            using var hole = Ink.Fill(new SKColor(0x2A, 0x1E, 0x3A));
            c.DrawCircle(96, 104, 4, hole);
            if (strange) Ink.Text(c, "?", 96, 166, 34, SKColors.White, new SKColor(0x2A, 0x1E, 0x5A));
        }
        else
        {
            Ink.Sparkle(c, 50, 40, 12, SKColors.White);
            Ink.Sparkle(c, 148, 30, 9, SKColors.White);
        }
    }
}
