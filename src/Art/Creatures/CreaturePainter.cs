using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>
/// Draws one creature into a 256 x 256 image whose feet stand 14 px above the bottom edge (pivot (0.5, 0.055)).
/// Higher levels are drawn larger (58 % to 90 % of the frame, so crowns never touch the top edge) with more parts, richer colour and, near the top
/// of the line, an aura and sparkles.
/// </summary>
internal static class CreaturePainter
{
    public const int Size = 256;
    public const float FeetFromBottom = 14f;

    /// <summary>
    /// The build of each of five creatures in a row, as width and height factors about the feet: plain, stocky, lanky, broad,
    /// slight. Neighbours never share one, so a merge changes the outline, not only the colour.
    /// </summary>
    public static (float Wide, float Tall) Build(int step) => step switch
    {
        1 => (1.13f, 0.93f),
        2 => (0.9f, 1.1f),
        3 => (1.1f, 1.01f),
        4 => (0.9f, 0.97f),
        _ => (1f, 1f),
    };

    public static void Paint(SKCanvas c, ArtRace race, int id, StableRandom rng, int skinPlanet = 0)
    {
        var look = new CreatureLook(race, id, rng, RacePalette.For(race));
        if (skinPlanet > 0) CatSkins.Apply(look, skinPlanet);
        var scale = 0.56f + 0.3f * look.T;
        // the last of a line is drawn biggest: never lanky, so its crown stays in the frame
        var place = look.Id % 5;
        var (wide, tall) = Build(look.Id == look.Max && place == 2 ? 4 : place);
        c.Translate(Size / 2f, Size - FeetFromBottom);
        c.Scale(scale * wide, scale * tall);
        // feet drawn with their outline reach about 7 units below y = 0
        c.Translate(0, -7f);
        Kit.Aura(c, look, Ink.Shade(look.Accent, 0.35f));
        switch (race)
        {
            case ArtRace.Simple: RacePainters.Cat(c, look); break;
            case ArtRace.Hybrids: RacePainters.Hybrid(c, look); break;
            case ArtRace.Robots: RacePainters.Robot(c, look); break;
            case ArtRace.Chaos: RacePainters.Chaos(c, look); break;
            case ArtRace.Biomass: RacePainters.Biomass(c, look); break;
            case ArtRace.Templars: RacePainters.Templar(c, look); break;
            case ArtRace.Bugs: RacePainters.Bug(c, look); break;
            case ArtRace.Merfolk: RacePainters.Merfolk(c, look); break;
            case ArtRace.Dragons: RacePainters.Dragon(c, look); break;
            case ArtRace.Avians: RacePainters.Avian(c, look); break;
            case ArtRace.Monsters: RacePainters.Monster(c, look); break;
            case ArtRace.NewYear: RacePainters.Festive(c, look); break;
            case ArtRace.FantasyForest: RacePainters.Forest(c, look); break;
            case ArtRace.Supers: RacePainters.Super(c, look); break;
            case ArtRace.Survivors: RacePainters.Survivor(c, look); break;
            default: RacePainters.Cyber(c, look); break;
        }
        Kit.Sparkles(c, look, new SKColor(0xFF, 0xF3, 0xB0));
    }
}
