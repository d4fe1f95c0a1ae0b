/*
 * Checks that the collection wrapper edits the very list it is given: it corrects races when
 * constructed and reorders entries when a known creature is added again. An entry is identified by
 * creature id and race together.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class CreatureCollectionTests : IDisposable
{
    // adding an entry tells the achievements, which the player data holds
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Creatures_of_the_third_age_on_move_to_Biomass_at_load()
    {
        // Ids 20 and 18 become Biomass whatever their race was, while 17 and 5 keep theirs.
        var list = new List<CreatureCollectionItem> { new(20, TypeRace.Simple, true), new(5, TypeRace.Hybrids, true), new(18, TypeRace.Hybrids, false), new(17, TypeRace.Simple, false) };
        _ = new CreatureCollectionWrapper(list);
        Assert.Equal([TypeRace.Biomass, TypeRace.Hybrids, TypeRace.Biomass, TypeRace.Simple], list.Select(i => i.Race));
    }

    [Fact]
    public void Adding_again_moves_the_entry_to_the_end_unchanged()
    {
        var list = new List<CreatureCollectionItem> { new(3, TypeRace.Simple, false), new(4, TypeRace.Simple, true) };
        var collection = new CreatureCollectionWrapper(list);
        collection.TryAddCreatureToCollection(3, TypeRace.Simple, true);
        Assert.Equal([4, 3], list.Select(i => i.IdCreature));
        // The call passed true, yet the entry keeps its false.
        Assert.False(list[1].HasReward);
        // The same id with another race is a new entry, hence three.
        collection.TryAddCreatureToCollection(3, TypeRace.Robots, true);
        Assert.Equal(3, collection.GetNumberOfCreaturesInColletion);
        Assert.Null(collection.GetCollectionItem(9, TypeRace.Simple));
    }
}
