/*
 * Manages the two kinds of boxes lying on a planet, store boxes and creature-pack boxes, in two
 * lists of the saved record. Both kinds follow the same pattern: add, look up by Index with
 * optional removal, pick at random, and filter or count by region. The lists are never null here
 * because the constructor creates them.
 */
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

public sealed partial class PlanetResourceDataWrapper
{
    public void AddNewStoreBox(StoreBoxItem storeBoxItem) => _record.StoreBoxes.Add(storeBoxItem);

    /// <summary>
    /// Returns the first box with that index, or null. With withRemove, all boxes sharing the index
    /// go, not just the returned one.
    /// </summary>
    public StoreBoxItem? GetStoreBox(int index, bool withRemove)
    {
        var box = _record.StoreBoxes.Find(b => b.Index == index);
        if (box != null && withRemove) _record.StoreBoxes.RemoveAll(b => b.Index == index);
        return box;
    }

    public StoreBoxItem[] GetStoreBoxArray() => _record.StoreBoxes.ToArray();

    /// <summary>
    /// Picks without removing. An empty list gives a new placeholder with Index -1 that is not
    /// stored, so check the index before use.
    /// </summary>
    public StoreBoxItem GetRandomStoreBoxItem() =>
        _record.StoreBoxes.Count == 0 ? new StoreBoxItem { Index = -1 } : _record.StoreBoxes[Rand.Range(0, _record.StoreBoxes.Count)];

    public int GetCountStoreBox => _record.StoreBoxes.Count;

    public StoreBoxItem[] GetStoreBoxesInRegion(int idRegion) => _record.StoreBoxes.FindAll(b => b.IdRegion == idRegion).ToArray();

    public int GetCountStoreBoxesByRegion(int idRegion)
    {
        var n = 0;
        foreach (var b in _record.StoreBoxes) if (b.IdRegion == idRegion) n++;
        return n;
    }

    public void AddCreaturesPackBox(CreaturePackBoxElement boxItem) => _record.CreaturePackBoxes.Add(boxItem);

    public CreaturePackBoxElement? GetCreaturesPackBox(int index, bool withRemove)
    {
        var box = _record.CreaturePackBoxes.Find(b => b.Index == index);
        if (box != null && withRemove) _record.CreaturePackBoxes.RemoveAll(b => b.Index == index);
        return box;
    }

    /// <summary>
    /// The array is a copy, but its elements are the saved objects, so changing one changes the
    /// record.
    /// </summary>
    public CreaturePackBoxElement[] GetCreaturePackBoxArray() => _record.CreaturePackBoxes.ToArray();

    public CreaturePackBoxElement GetRandomCreaturePackBoxItem() =>
        _record.CreaturePackBoxes.Count == 0
            ? new CreaturePackBoxElement { Index = -1 }
            : _record.CreaturePackBoxes[Rand.Range(0, _record.CreaturePackBoxes.Count)];

    public int GetCountCreaturePackBoxBox => _record.CreaturePackBoxes.Count;

    public CreaturePackBoxElement[] GetCreaturePackBoxesInRegion(int idRegion) =>
        _record.CreaturePackBoxes.FindAll(b => b.IdRegion == idRegion).ToArray();

    /// <summary>
    /// Counts in place, avoiding the array that GetCreaturePackBoxesInRegion would build.
    /// </summary>
    public int GetCountCreaturesPackBoxesByRegion(int idRegion)
    {
        var n = 0;
        foreach (var b in _record.CreaturePackBoxes) if (b.IdRegion == idRegion) n++;
        return n;
    }
}
