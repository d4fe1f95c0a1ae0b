/*
 * Pins down the race hierarchy that the art and name fallbacks follow, and the length of each
 * race's creature line. One data set drives both the parent lookup and the full chain, so the two
 * cannot drift apart unnoticed.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class RaceTreeTests
{
    /// <summary>
    /// Each row holds a race, its parent and the chain from the race up to its root. Simple and the
    /// event races are their own parent, which ends the chain after one entry. Chaos goes through
    /// Hybrids to Simple, three entries in all. The cast numbers 16 and -7 show that values outside
    /// the named races hang under Simple.
    /// </summary>
    public static TheoryData<TypeRace, TypeRace, TypeRace[]> Tree => new()
    {
        { TypeRace.None, TypeRace.Simple, [TypeRace.None, TypeRace.Simple] },
        { TypeRace.Simple, TypeRace.Simple, [TypeRace.Simple] },
        { TypeRace.Hybrids, TypeRace.Simple, [TypeRace.Hybrids, TypeRace.Simple] },
        { TypeRace.Robots, TypeRace.Simple, [TypeRace.Robots, TypeRace.Simple] },
        { TypeRace.Chaos, TypeRace.Hybrids, [TypeRace.Chaos, TypeRace.Hybrids, TypeRace.Simple] },
        { TypeRace.Biomass, TypeRace.Simple, [TypeRace.Biomass, TypeRace.Simple] },
        { TypeRace.Templars, TypeRace.Hybrids, [TypeRace.Templars, TypeRace.Hybrids, TypeRace.Simple] },
        { TypeRace.Bugs, TypeRace.Bugs, [TypeRace.Bugs] },
        { TypeRace.Merfolk, TypeRace.Merfolk, [TypeRace.Merfolk] },
        { TypeRace.Dragons, TypeRace.Dragons, [TypeRace.Dragons] },
        { TypeRace.Avians, TypeRace.Avians, [TypeRace.Avians] },
        { TypeRace.Monsters, TypeRace.Monsters, [TypeRace.Monsters] },
        { TypeRace.NewYear, TypeRace.NewYear, [TypeRace.NewYear] },
        { TypeRace.FantasyForest, TypeRace.FantasyForest, [TypeRace.FantasyForest] },
        { TypeRace.Supers, TypeRace.Simple, [TypeRace.Supers, TypeRace.Simple] },
        { TypeRace.Survivors, TypeRace.Supers, [TypeRace.Survivors, TypeRace.Supers, TypeRace.Simple] },
        { TypeRace.Cyberpunk, TypeRace.Supers, [TypeRace.Cyberpunk, TypeRace.Supers, TypeRace.Simple] },
        { (TypeRace)16, TypeRace.Simple, [(TypeRace)16, TypeRace.Simple] },
        { (TypeRace)(-7), TypeRace.Simple, [(TypeRace)(-7), TypeRace.Simple] },
    };

    [Theory]
    [MemberData(nameof(Tree))]
    public void Parents_and_active_chains(TypeRace race, TypeRace parent, TypeRace[] chain)
    {
        Assert.Equal(parent, RaceTree.GetParentRace(race));
        // The list starts with an entry to prove that the call appends the chain and does not
        // clear what the caller already had.
        var races = new List<TypeRace> { TypeRace.Robots };
        RaceTree.SetAllActiveRacesOnPlanet(race, races);
        Assert.Equal([TypeRace.Robots, .. chain], races);
    }

    [Theory]
    [InlineData(TypeRace.Bugs, 12)]
    [InlineData(TypeRace.FantasyForest, 12)]
    [InlineData(TypeRace.Supers, 24)]
    [InlineData(TypeRace.Simple, 24)]
    [InlineData(TypeRace.Templars, 24)]
    public void Lines_end_at_12_for_event_races_and_24_otherwise(TypeRace race, int last)
    {
        Assert.Equal(last, CreaturesDB.GetMaxCreature(race));
        Assert.True(CreaturesDB.IsLastCreature(last, race));
        // The id just below the end must not count as last, so 11 fails for Bugs and 23 for
        // Simple.
        Assert.False(CreaturesDB.IsLastCreature(last - 1, race));
    }
}
