/*
 * Registers sprite definitions for effects around creatures and for white silhouettes of the
 * creatures themselves. Register adds the fixed effects and one silhouette per creature of races 0
 * to 15; RegisterSkinWhites adds those for one planet's cats. Registration draws nothing: each
 * definition holds a delegate that SkiaImages.Render later calls with a canvas and a generator.
 * The silhouettes run CreaturePainter.Paint through a colour filter, so they follow changes to the
 * creature painters.
 */
using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>Sprites drawn around creatures: ground shadow, glow, light beam, white flash and the x10 glow.</summary>
internal static class CreatureFx
{
    public static void Register(Action<SpriteDef> add)
    {
        add(new SpriteDef(ArtKeys.CreatureFx("shadow"), "creature-fx", 192, 64, SpriteInfo.Centered, Shadow));
        add(new SpriteDef(ArtKeys.CreatureFx("glow"), "creature-fx", 256, 256, SpriteInfo.Centered,
            (c, _) => Ink.Glow(c, 128, 128, 126, new SKColor(0xFF, 0xF1, 0xA8), 0.9f)));
        add(new SpriteDef(ArtKeys.CreatureFx("glow_x10"), "creature-fx", 256, 256, SpriteInfo.Centered, GlowX10));
        add(new SpriteDef(ArtKeys.CreatureFx("beam"), "creature-fx", 128, 512, new SpriteInfo(0.5f, 0f), Beam));
        add(new SpriteDef(ArtKeys.CreatureFx("white"), "creature-fx", 256, 256, ArtCatalog.CreatureInfo,
            (c, _) => { using var p = Ink.Fill(SKColors.White); c.DrawOval(128, 140, 90, 100, p); }));
        // Nine of these races have 25 creatures and seven have 13, which gives 225 + 91 = 316
        // silhouettes.
        for (var race = 0; race <= 15; race++)
        {
            var r = (ArtRace)race;
            for (var id = 0; id <= CreatureLine.MaxId(race); id++)
            {
                // The delegate runs after the loop has ended; capturing id itself would leave all
                // of a race's sprites with the final value, MaxId + 1.
                var creatureId = id;
                add(new SpriteDef(ArtKeys.CreatureWhite(race, id), "creature-white", CreaturePainter.Size, CreaturePainter.Size,
                    ArtCatalog.CreatureInfo, (c, rng) => White(c, r, creatureId, rng)));
            }
        }
    }

    /// <summary>The white flash of the cats of another main planet, who have a shape of their own.</summary>
    public static void RegisterSkinWhites(Action<SpriteDef> add, int planet)
    {
        for (var id = 0; id <= 24; id++)
        {
            var creatureId = id;
            add(new SpriteDef(ArtKeys.CreatureSkinWhite(planet, id), "creature-white", CreaturePainter.Size, CreaturePainter.Size,
                ArtCatalog.CreatureInfo, (c, rng) => White(c, ArtRace.Simple, creatureId, rng, planet)));
        }
    }

    private static void White(SKCanvas c, ArtRace race, int id, StableRandom rng, int skinPlanet = 0)
    {
        // SrcIn keeps the alpha of what was drawn and replaces its colour with white, so soft
        // parts such as the aura stay soft.
        using var filter = SKColorFilter.CreateBlendMode(SKColors.White, SKBlendMode.SrcIn);
        using var paint = new SKPaint { ColorFilter = filter };
        c.SaveLayer(paint);
        CreaturePainter.Paint(c, race, id, rng, skinPlanet);
        // Puts the filtered layer on the canvas and also undoes the translate and scale that Paint
        // leaves behind.
        c.Restore();
    }

    private static void Shadow(SKCanvas c, StableRandom rng)
    {
        using var p = new SKPaint { IsAntialias = true };
        c.Scale(1f, 64f / 192f, 96, 32);
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(96, 32 * 3f), 94f,
            [new SKColor(0x10, 0x08, 0x30, 150), new SKColor(0x10, 0x08, 0x30, 90), new SKColor(0x10, 0x08, 0x30, 0)],
            [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(96, 96, 94, p);
    }

    private static void GlowX10(SKCanvas c, StableRandom rng)
    {
        var gold = new SKColor(0xFF, 0xB3, 0x1A);
        Ink.Glow(c, 128, 128, 126, gold, 0.85f);
        using var rays = new SKPaint { IsAntialias = true };
        rays.Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 126f,
            [Ink.WithAlpha(SKColors.White, 0.8f), Ink.WithAlpha(gold, 0f)], SKShaderTileMode.Clamp);
        // Sixteen rays stand 22.5 degrees apart, each 0.14 radians (about 8 degrees) wide. The
        // gradient reaches zero at radius 126, where the rays end, so their cut ends don't show.
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8f;
            using var ray = Ink.Polygon(new SKPoint(128, 128),
                new SKPoint(128 + MathF.Cos(a - 0.07f) * 126f, 128 + MathF.Sin(a - 0.07f) * 126f),
                new SKPoint(128 + MathF.Cos(a + 0.07f) * 126f, 128 + MathF.Sin(a + 0.07f) * 126f));
            c.DrawPath(ray, rays);
        }
    }

    private static void Beam(SKCanvas c, StableRandom rng)
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 512), new SKPoint(0, 0),
            [new SKColor(0xFF, 0xFA, 0xD8, 220), new SKColor(0xFF, 0xF0, 0xA0, 90), new SKColor(0xFF, 0xF0, 0xA0, 0)], SKShaderTileMode.Clamp);
        // The beam widens from 60 px at the foot to the full 128 px at the top, while the gradient
        // fades it out on the way up.
        using var path = Ink.Polygon(new SKPoint(34, 512), new SKPoint(94, 512), new SKPoint(128, 0), new SKPoint(0, 0));
        c.DrawPath(path, p);
        using var side = new SKPaint { IsAntialias = true };
        side.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(128, 0),
            [new SKColor(0, 0, 0, 0), SKColors.White, new SKColor(0, 0, 0, 0)], SKShaderTileMode.Clamp);
        // DstIn multiplies what is already there by this gradient's alpha, so it must come after
        // the beam: x = 64 keeps full strength, x = 32 half, and the edges vanish.
        side.BlendMode = SKBlendMode.DstIn;
        c.DrawRect(0, 0, 128, 512, side);
    }
}
