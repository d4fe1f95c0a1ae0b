/*
 * Holds the objects on a planet's play area by wrapping the lists of the saved PlanetResourceData.
 * The constructor creates missing lists on the record, so the other methods use them without null
 * checks. Queries by region or id scan the whole list and return counts or new arrays. Creatures
 * are matched by reference and capsules by Index, while a chest roll is kept together with its
 * ownership flag until it is placed.
 */
using System.Text;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>What lies on a planet's play area: creatures, region-0 capsules, store boxes and creature-pack boxes.</summary>
public sealed partial class PlanetResourceDataWrapper : IDisposable
{
    private PlanetResourceData _record;

    public event Action? OnNewCreature;

    public PlanetResourceDataWrapper(PlanetResourceData planetResourceData)
    {
        _record = planetResourceData;
        _record.Capsules ??= new List<CapsuleItem>();
        _record.Cretures ??= new List<CreatureItem>();
        _record.StoreBoxes ??= new List<StoreBoxItem>();
        _record.CreaturePackBoxes ??= new List<CreaturePackBoxElement>();
        _record.ChestCreatures ??= new List<int>();
    }

    public void AddNewCreature(CreatureItem creture)
    {
        _record.Cretures.Add(creture);
        // Raised after the add, so handlers already find the creature in the list.
        OnNewCreature?.Invoke();
    }

    public void RemoveCreature(CreatureItem creture)
    {
        // Matches the very same object, since several creatures can share id and region. A
        // creature that is not in the list is ignored.
        var i = _record.Cretures.FindIndex(c => ReferenceEquals(c, creture));
        if (i >= 0) _record.Cretures.RemoveAt(i);
    }

    public void RemoveAllCreaturesInRegion(int idRegion) => _record.Cretures.RemoveAll(c => c.IdRegion == idRegion);

    /// <summary>
    /// A new array of the same creature objects: adding or removing needs the methods here, but
    /// edits to a creature reach the record.
    /// </summary>
    public CreatureItem[] GetCreaturesInRegion(int idRegion) => _record.Cretures.FindAll(c => c.IdRegion == idRegion).ToArray();

    public int GetNumberOfCreaturesByRegion(int idRegion)
    {
        var n = 0;
        foreach (var c in _record.Cretures) if (c.IdRegion == idRegion) n++;
        return n;
    }

    /// <summary>Creatures of a region that arrived there and were not yet seen lit.</summary>
    public int GetCountUnlitCreaturesByRegion(int idRegion)
    {
        var n = 0;
        foreach (var c in _record.Cretures) if (c.IdRegion == idRegion && !c.IsShowedLight) n++;
        return n;
    }

    public int GetCountCreaturesById(int idCreture)
    {
        var n = 0;
        foreach (var c in _record.Cretures) if (c.Id == idCreture) n++;
        return n;
    }

    /// <summary>
    /// Lists ids in stored order with repeats, such as "0 | 3 | 3"; a region without creatures
    /// gives an empty string.
    /// </summary>
    public string GetListOfIdCreaturesInRegion(int idRegion)
    {
        var text = new StringBuilder();
        foreach (var c in _record.Cretures)
        {
            if (c.IdRegion != idRegion) continue;
            if (text.Length > 0) text.Append(" | ");
            text.Append(c.Id);
        }
        return text.ToString();
    }

    public void AddNewCapsule(CapsuleItem capsule) => _record.Capsules.Add(capsule);

    /// <summary>The first capsule with that index, or the default capsule (index 0, no position).</summary>
    public CapsuleItem GetCapsule(int index, bool withRemove)
    {
        // CapsuleItem is a struct, so a missing one cannot show as null and the position is tested
        // instead. The caller gets a copy; changing it does not alter the saved capsule.
        var i = _record.Capsules.FindIndex(c => c.Index == index);
        if (i < 0) return default;
        var capsule = _record.Capsules[i];
        if (withRemove) _record.Capsules.RemoveAll(c => c.Index == index);
        return capsule;
    }

    public CapsuleItem[] GetCapsulesArray() => _record.Capsules.ToArray();

    /// <summary>
    /// Does not remove the capsule. Index -1 marks the empty case.
    /// </summary>
    public CapsuleItem GetRandomCapsuleItem() =>
        _record.Capsules.Count == 0 ? new CapsuleItem { Index = -1 } : _record.Capsules[Rand.Range(0, _record.Capsules.Count)];

    public int GetCountCapsules => _record.Capsules.Count;

    public bool HasBoughtChest() => _record.HasBoughtChest;

    /// <summary>
    /// Sets only the flag and leaves the stored roll alone; SetChestRoll and ClearChestRoll change
    /// both together.
    /// </summary>
    public void SetBoughtChest(bool hasChest) => _record.HasBoughtChest = hasChest;

    /// <summary>The chest roll owned but not yet placed (empty when none).</summary>
    public IReadOnlyList<int> GetChestRoll() => _record.ChestCreatures;

    /// <summary>A roll the player now owns: kept with the chest flag until its creatures are placed.</summary>
    public void SetChestRoll(IReadOnlyList<int> roll)
    {
        // The old roll is replaced, not extended. Do not pass the list returned by GetChestRoll:
        // it is this same list and would be emptied before the copy.
        _record.ChestCreatures.Clear();
        _record.ChestCreatures.AddRange(roll);
        // An empty roll therefore also clears the chest flag.
        _record.HasBoughtChest = roll.Count > 0;
    }

    public void ClearChestRoll()
    {
        _record.ChestCreatures.Clear();
        _record.HasBoughtChest = false;
    }

    /// <summary>
    /// Does nothing, so OnNewCreature handlers stay attached until Dispose.
    /// </summary>
    public void Unsubscribe() { }

    public void Dispose() => OnNewCreature = null;
}
