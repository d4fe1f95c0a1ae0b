/*
 * Adds the creature sprites to the catalog: the lines of all 16 races, the planet skins of the
 * first line, and the effects. Only drawing callbacks are stored here; painting happens when one
 * is invoked with a canvas and a random source.
 */
namespace MergeOrbit.Art;

internal sealed partial class ArtCatalog
{
    /// <summary>Creatures stand at the bottom centre: 14 px of 256 under the feet.</summary>
    public static readonly SpriteInfo CreatureInfo = new(0.5f, CreaturePainter.FeetFromBottom / CreaturePainter.Size);

    private void AddCreatures()
    {
        const int size = CreaturePainter.Size;
        for (var race = 0; race <= 15; race++)
        {
            var r = (ArtRace)race;
            for (var id = 0; id <= CreatureLine.MaxId(race); id++)
            {
                // A for loop has one variable for all its rounds, so without this copy each stored
                // callback would paint the final id.
                var creatureId = id;
                Add(new SpriteDef(ArtKeys.Creature(race, id), "creatures-" + r.ToString().ToLowerInvariant(), size, size, CreatureInfo,
                    (c, rng) => CreaturePainter.Paint(c, r, creatureId, rng)));
            }
        }
        foreach (var planet in MainPlanets)
        {
            // Planet 0 gets no skins; the other 11 main planets get 25 each, 275 in all.
            if (planet == 0) continue;
            var p = planet;
            for (var id = 0; id <= 24; id++)
            {
                var creatureId = id;
                Add(new SpriteDef(ArtKeys.CreatureSkin(planet, id), "skins", size, size, CreatureInfo,
                    (c, rng) => CreaturePainter.Paint(c, ArtRace.Simple, creatureId, rng, p)));
            }
            CreatureFx.RegisterSkinWhites(Add, planet);
        }
        CreatureFx.Register(Add);
    }
}
