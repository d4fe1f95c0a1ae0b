using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>Which wiki cells are opened: a collected creature of an active race that the planet has reached.</summary>
public static class WikiCellRules
{
    /// <summary>A Simple cell from the third age on, on a planet whose line holds Hybrids or Supers: the line replaced that creature.</summary>
    public static bool IsExcluded(int idCreature, TypeRace cellRace, IReadOnlyList<TypeRace> activeRaces) =>
        (Contains(activeRaces, TypeRace.Hybrids) || Contains(activeRaces, TypeRace.Supers)) && cellRace == TypeRace.Simple && idCreature >= 12;

    /// <summary>The first collection entry that opens the cell, or null (the cell stays locked).</summary>
    public static CreatureCollectionItem? Match(int idCreature, TypeRace cellRace, IReadOnlyList<CreatureCollectionItem> collection,
        IReadOnlyList<TypeRace> activeRaces, int openedOnPlanet)
    {
        if (idCreature >= openedOnPlanet || IsExcluded(idCreature, cellRace, activeRaces)) return null;
        for (var i = 0; i < collection.Count; i++)
        {
            var entry = collection[i];
            if (entry.IdCreature == idCreature && entry.Race == cellRace && Contains(activeRaces, entry.Race)) return entry;
        }
        return null;
    }

    private static bool Contains(IReadOnlyList<TypeRace> races, TypeRace race)
    {
        for (var i = 0; i < races.Count; i++)
            if (races[i] == race) return true;
        return false;
    }
}
