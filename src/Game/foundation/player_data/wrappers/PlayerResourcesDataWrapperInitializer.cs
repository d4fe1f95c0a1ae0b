/*
 * Repairs a loaded resources record in place, so the owner of the record sees the changes. Init
 * puts empty lists where they are null, lifts negative money to zero and moves a zero cat id
 * counter to 1. After Dispose it does nothing.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>Fills the gaps old or damaged resources records may have.</summary>
public sealed class PlayerResourcesDataWrapperInitializer : IDisposable
{
    private PlayerResourcesData? _record;

    public PlayerResourcesDataWrapperInitializer(PlayerResourcesData record) => _record = record;

    public void Init()
    {
        if (_record == null) return;
        _record.Capsules ??= new List<CapsuleItem>();
        _record.Cats ??= new List<CatItem>();
        _record.Friends ??= new List<string>();
        _record.Receipts ??= new List<string>();
        _record.PendingEventPacks ??= new List<string>();
        if (_record.Money < 0) _record.Money = 0;
        if (_record.CatUniqIdCounter == 0) _record.CatUniqIdCounter = 1;
    }

    public void Dispose() => _record = null;
}
