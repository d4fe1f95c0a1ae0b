/*
 * Registers the store's sprites and paints them on demand. Register wraps each name in a draw
 * callback that leads to Product, which mostly layers other catalogue sprites through Stamp, while
 * MegaTap, Egg and FadeBottom draw directly. Stamp looks its keys up at drawing time, so the
 * sprites it borrows have to be in ArtCatalog by then; a missing one simply leaves its layer out.
 * Names and the switch in Product have to agree, since a name without a case yields an empty
 * picture.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// The shop's product pictures, one per icon name of the store table ("store/diamonds1", "store/megatap"...), and
/// a few UI pictures (the mega tap's timer, the event planet's egg button, a list's bottom fade).
/// Built from the kit's own objects so a product looks like what it brings.
/// </summary>
internal static class StoreIcons
{
    /// <summary>
    /// Product and MegaTap use literal coordinates laid out for this size, with 64 as the middle,
    /// so changing it alone would push their pictures off centre.
    /// </summary>
    public const int Size = 128;

    /// <summary>Every icon name the store table uses.</summary>
    public static readonly string[] Names =
    [
        "diamonds1", "diamonds2", "diamonds3", "diamondsfree", "noads", "offernoads", "firstoffericon", "secondoffericon",
        "halloweenplanet", "christmasplanet", "creaturespack", "strangechest", "megatap", "safebox",
    ];

    public static void Register(Action<SpriteDef> add)
    {
        foreach (var name in Names)
        {
            var n = name;
            add(new SpriteDef("store/" + n, "store", Size, Size, SpriteInfo.Centered, (c, _) => Product(c, n)));
        }
        // The mega tap exists twice, as a 128-unit store picture and as this 112-unit icon. Both
        // come from MegaTap, so a change there shows in both.
        add(new SpriteDef(ArtKeys.Icon("megatap"), "icons", UiIcons.MenuSize, UiIcons.MenuSize, SpriteInfo.Centered, (c, _) => MegaTap(c, UiIcons.MenuSize)));
        add(new SpriteDef(ArtKeys.Icon("egg"), "icons", UiIcons.MenuSize, UiIcons.MenuSize, SpriteInfo.Centered, (c, _) => Egg(c, UiIcons.MenuSize)));
        // white, clear at the top: tinted by the list it ends, stretched to its width
        add(new SpriteDef(ArtKeys.Ui("fade_bottom"), "ui", 32, 64, SpriteInfo.Centered, (c, _) => FadeBottom(c)));
    }

    private static void Product(SKCanvas c, string name)
    {
        const float s = Size;
        switch (name)
        {
            case "diamonds1":
                Stamp(c, "obj/diamond", 64, 64, 104);
                break;
            case "diamonds2":
                Stamp(c, "obj/diamond_pile", 64, 66, 118);
                break;
            case "diamonds3":
                Stamp(c, "obj/chest_open", 64, 70, 120);
                // The pile goes after the chest and 18 higher, so it appears to fill the open lid.
                Stamp(c, "obj/diamond_pile", 64, 52, 90);
                break;
            case "diamondsfree":
                Stamp(c, "obj/diamond", 56, 66, 96);
                Stamp(c, "icon/video", 96, 96, 56);
                break;
            case "noads":
            case "offernoads":
                Stamp(c, "icon/video", 64, 64, 108);
                using (var slash = new SKPaint { IsAntialias = true, Color = UiPainter.Red, StrokeWidth = 12, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round })
                {
                    c.DrawCircle(64, 62, 44, slash);
                    // The ends are 31 off the centre (64, 62) on both axes, about 43.8 away, so
                    // they land on the circle of radius 44. Moving or resizing the circle means
                    // recomputing them.
                    c.DrawLine(33, 31, 95, 93, slash);
                }
                if (name == "offernoads") Stamp(c, "obj/diamond", 100, 100, 48);
                break;
            case "firstoffericon":
                Stamp(c, "obj/amber_stack", 64, 64, 116);
                break;
            case "secondoffericon":
                Stamp(c, "obj/amber_stack", 56, 70, 104);
                Stamp(c, "obj/amber_x2", 96, 36, 60);
                break;
            case "halloweenplanet":
                Stamp(c, ArtKeys.Planet(9), 64, 64, s);
                break;
            case "christmasplanet":
                Stamp(c, ArtKeys.Planet(10), 64, 64, s);
                break;
            case "creaturespack":
                // The box comes first so that both creatures stand in front of it.
                Stamp(c, "obj/box_premium_open", 64, 74, 116);
                Stamp(c, "creature/0/4", 42, 46, 66);
                Stamp(c, "creature/0/7", 86, 42, 70);
                break;
            case "strangechest":
                Stamp(c, "obj/chest_strange_closed", 64, 64, 120);
                break;
            case "megatap":
                MegaTap(c, s);
                break;
            case "safebox":
                Stamp(c, "obj/pig_full", 64, 66, 118);
                Stamp(c, "obj/diamond", 98, 30, 44);
                break;
        }
    }

    // a hand tapping with a lightning bolt: ten times the tap
    private static void MegaTap(SKCanvas c, float size)
    {
        // The layout is written for 128 units and scaled to fit: a size of 112 gives 0.875.
        var k = size / Size;
        c.Save();
        c.Scale(k);
        using (var ring = Ink.Oval(64, 66, 56, 56)) Ink.Shape(c, ring, Ink.Shade(UiPainter.Orange, -0.4f), 3f, 0f);
        // This disc sits 4 units above the first, leaving a crescent of the other shade below it
        // as a thick edge.
        using (var disc = Ink.Oval(64, 62, 56, 56)) Ink.Shape(c, disc, UiPainter.Orange, 3f, 0.5f);
        // The hand and the bolt share this origin, which puts the bolt at (88, 38) of the 128-unit
        // layout.
        c.Translate(60, 66);
        Glyphs.Tap(c);
        Glyphs.Lightning(c, 28, -28, 0.7f);
        c.Restore();
    }

    // a spotted egg with a plus: buy an egg
    private static void Egg(SKCanvas c, float size)
    {
        // The shell follows size, but the spots use plain offsets and radii that suit the 112 it
        // is registered with, where m is 56. Another size would need them adjusted.
        var m = size / 2;
        using (var shell = Ink.Oval(m - 4, m + 4, size * 0.3f, size * 0.38f)) Ink.Shape(c, shell, new SKColor(0xFF, 0xF1, 0xD6), 3.5f, 0.5f);
        using (var spot = new SKPaint { IsAntialias = true, Color = new SKColor(0xF2, 0xA3, 0x3A) })
        {
            c.DrawCircle(m - 16, m - 8, 7, spot);
            c.DrawCircle(m + 6, m + 16, 9, spot);
            c.DrawCircle(m - 6, m + 30, 5, spot);
        }
        c.Save();
        c.Translate(size * 0.76f, size * 0.28f);
        // "plus" is served by the default branch of Glyphs.Draw. That call also scales the canvas,
        // so the Restore below undoes both the move and the scale.
        Glyphs.Draw(c, "plus", 0.55f);
        c.Restore();
    }

    private static void FadeBottom(SKCanvas c)
    {
        // The clear end is white with zero alpha, not transparent black, so the blend stays white
        // throughout and takes a tint evenly. The gradient's 64 matches the sprite's height.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 64), [SKColors.White.WithAlpha(0), SKColors.White], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(0, 0, 32, 64, paint);
    }

    /// <summary>Draws another sprite of the kit, fitted into a square of <paramref name="size"/> around (x, y).</summary>
    private static void Stamp(SKCanvas c, string key, float x, float y, float size)
    {
        if (!ArtCatalog.Instance.TryGet(key, out var def)) return;
        // The longer side decides the scale, so proportions are kept: a 256 by 320 sprite stamped
        // at 100 becomes 80 by 100, centred on (x, y) whatever its pivot.
        var scale = size / Math.Max(def.Width, def.Height);
        c.Save();
        c.Translate(x - def.Width * scale / 2, y - def.Height * scale / 2);
        c.Scale(scale);
        // The generator is built from the key, so the stamped picture does not depend on the
        // sprite that borrows it. A sprite must not stamp its own key, directly or through others,
        // or drawing would recurse without end.
        def.Draw(c, new StableRandom(key, 1));
        c.Restore();
    }
}
