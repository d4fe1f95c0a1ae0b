/*
 * Checks how a creature's name key, description key and sprite are picked from its table row, the
 * asked race and the planet. The constructor makes a host, reloads the shipped tables, then swaps
 * in 14 planets and two creatures: id 0 has one Simple look, id 1 has Simple with skins plus
 * Hybrids and Supers. The tests read through static CreaturesDB calls, so those swaps must come
 * before any lookup, and Dispose ends the host.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class CreaturesDBTests : IDisposable
{
    private readonly HeadlessHost _host = TableFixtures.ShippedHost();

    public CreaturesDBTests()
    {
        TableFixtures.Shipped();
        var planets = TableFixtures.Planets(14);
        PlanetsDB.Use(planets);
        CreaturesDB.Use(new CreaturesDB
        {
            Creatures =
            [
                new CreatureDBItem { Name = "one", Races = [Variant(TypeRace.Simple)] },
                new CreatureDBItem
                {
                    Name = "lion", Description = "lion_d",
                    Races = [Variant(TypeRace.Simple, ["s1", "s2", "s3", "s4", "s12", "s13"]), Variant(TypeRace.Hybrids), Variant(TypeRace.Supers)],
                },
            ],
        });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The sprite is the race's own name, so an expected "Hybrids" tells which variant the lookup
    /// settled on.
    /// </summary>
    private static RaceItemOfCreature Variant(TypeRace race, string[]? skins = null) =>
        new() { Race = race, Sprite = race.ToString(), Skins = skins ?? [] };

    [Theory]
    [InlineData(TypeRace.Chaos, TypeRace.Hybrids, "lion_Hybrids")]
    [InlineData(TypeRace.Hybrids, TypeRace.Hybrids, "lion_Hybrids")]
    [InlineData(TypeRace.Cyberpunk, TypeRace.Supers, "lion_Supers")]
    [InlineData(TypeRace.Robots, TypeRace.Simple, "lion")]
    [InlineData(TypeRace.Bugs, TypeRace.Simple, "lion")]
    public void Variant_falls_back_to_the_parent_then_simple_and_names_follow(TypeRace asked, TypeRace shown, string nameKey)
    {
        var lion = CreaturesDB.GetCreatureInfo(1);
        Assert.Equal(shown, CreaturesDB.GetRaceInfoOfCreature(lion, asked)!.Race);
        Assert.Equal(nameKey, CreaturesDB.GetTranslationKeyOfNameCreature(lion, asked));
        // The suffix must match that of the name: "lion_Hybrids" becomes "lion_d_Hybrids", and a
        // plain "lion" becomes "lion_d".
        Assert.Equal(nameKey.Replace("lion", "lion_d", StringComparison.Ordinal), CreaturesDB.GetTranslationKeyOfDescruptionCreature(lion, asked));
    }

    [Fact]
    public void A_creature_with_one_look_keeps_its_bare_name() =>
        Assert.Equal("one", CreaturesDB.GetTranslationKeyOfNameCreature(CreaturesDB.GetCreatureInfo(0), TypeRace.Chaos));

    /// <summary>
    /// The skin list holds six entries for planets 1, 2, 3, 4, 12 and 13, so planet 12 wears the
    /// fifth. Planet 0 has no skin, 7 is a reward planet and 14 lies past the table; these three
    /// show the plain sprite.
    /// </summary>
    [Theory]
    [InlineData(0, "Simple")]
    [InlineData(3, "s3")]
    [InlineData(12, "s12")]
    [InlineData(13, "s13")]
    [InlineData(7, "Simple")]
    [InlineData(14, "Simple")]
    public void Simple_look_wears_the_skin_of_the_main_planet(int planet, string sprite) =>
        Assert.Equal(sprite, CreaturesDB.GetSpriteOfCreature(1, TypeRace.Simple, planet));

    [Fact]
    public void Other_races_never_wear_skins_and_the_exact_lookup_has_no_fallback()
    {
        Assert.Equal("Hybrids", CreaturesDB.GetSpriteOfCreature(1, TypeRace.Templars, 3));
        // Without a planet argument the lookup takes CurrentPlanetId from this seam, hence "s2".
        Seams.Provide<ICurrentPlanetInfo>(new FirstPlanetInfo { CurrentPlanetId = 2 });
        Assert.Equal("s2", CreaturesDB.GetSpriteOfCreature(1, TypeRace.Simple));
        Assert.Null(CreaturesDB.GetRaceSpriteOfCreature(1, TypeRace.Chaos));
        Assert.Equal("Supers", CreaturesDB.GetRaceSpriteOfCreature(1, TypeRace.Supers));
    }

    [Fact]
    public void Ids_outside_the_table_give_the_nearest_record_and_record_the_asked_id()
    {
        Assert.Equal("lion", CreaturesDB.GetCreatureInfo(30).Name);
        Assert.Equal("one", CreaturesDB.GetCreatureInfo(-1).Name);
        Assert.Equal(1, CreaturesDB.GetCreatureInfo(1).ID);
    }
}
