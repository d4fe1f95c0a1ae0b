/*
 * Keeps the creature collection as a list in which an id and race pair is found by linear search.
 * The constructor corrects races in the list it is given, and the wrapper goes on editing that
 * same list, so changes reach whoever else holds it. Adding or replacing a known pair only moves
 * it to the end, which keeps the latest acquisition last.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>Every creature the player ever obtained, by id and race; the list is ordered by last acquisition.</summary>
public sealed class CreatureCollectionWrapper : IDisposable
{
    private List<CreatureCollectionItem> _list;

    public CreatureCollectionWrapper(List<CreatureCollectionItem> creatureCollectionList)
    {
        _list = creatureCollectionList;
        // creatures from the third age on only exist as Biomass after the second evolution choice
        foreach (var item in _list)
        {
            if (item.IdCreature >= 18 && item.Race is TypeRace.Simple or TypeRace.Hybrids) item.Race = TypeRace.Biomass;
        }
    }

    /// <summary>
    /// For a known pair hasReward is ignored; achievements are refreshed only when an entry is new.
    /// </summary>
    public void TryAddCreatureToCollection(int idCreature, TypeRace typeRace, bool hasReward)
    {
        var index = IndexOf(idCreature, typeRace);
        if (index >= 0)
        {
            MoveToEnd(index);
            return;
        }
        _list.Add(new CreatureCollectionItem(idCreature, typeRace, hasReward));
        PlayerData.DataAchievement?.CreatureCollectionRefresh();
    }

    public bool IsCreatureInCollection(int idCreature, TypeRace typeRace) => IndexOf(idCreature, typeRace) >= 0;

    public void ReplaceCreatureInCollection(int idCreature, TypeRace typeRace)
    {
        var index = IndexOf(idCreature, typeRace);
        if (index >= 0) MoveToEnd(index);
    }

    /// <summary>
    /// Builds a new list on each read, so callers can loop while the collection is reordered; the
    /// items themselves are shared.
    /// </summary>
    public List<CreatureCollectionItem> GetCreatureCollectionItems => new(_list);

    public int GetNumberOfCreaturesInColletion => _list.Count;

    public CreatureCollectionItem? GetCollectionItem(int id, TypeRace race)
    {
        var index = IndexOf(id, race);
        return index >= 0 ? _list[index] : null;
    }

    private int IndexOf(int idCreature, TypeRace race)
    {
        for (var i = 0; i < _list.Count; i++)
        {
            if (_list[i].IdCreature == idCreature && _list[i].Race == race) return i;
        }
        return -1;
    }

    /// <summary>
    /// Later entries shift down first: moving index 0 of A, B, C gives B, C, A.
    /// </summary>
    private void MoveToEnd(int index)
    {
        var item = _list[index];
        _list.RemoveAt(index);
        _list.Add(item);
    }

    public void Dispose() => _list = new List<CreatureCollectionItem>();
}
