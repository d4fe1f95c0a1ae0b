/*
 * Gives access to one saved upgrade record and writes each change straight into it.
 * PlanetImprovementsDataWrapper makes it, after pulling the level back to the table's last row,
 * and caches one per kind. The level methods here apply no table limit, so callers keep the range.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>One upgrade kind of one planet: its level in the upgrade table and its bought state.</summary>
public sealed class ImprovementDataItemWrapper : IDisposable
{
    private readonly TypeImprovement _typeImprovement;
    private ImprovementData _record;

    public ImprovementDataItemWrapper(TypeImprovement typeImprovement, ImprovementData improvementData)
    {
        _typeImprovement = typeImprovement;
        _record = improvementData;
    }

    public TypeImprovement GetTypeImprovement => _typeImprovement;

    public int Level => _record.level;

    /// <summary>Raises the level by one; returns the level before.</summary>
    public int AddLevel() => _record.level++;

    public void HardSetLevel(int newLevel) => _record.level = newLevel;

    public void ResetLevel() => _record.level = 0;

    /// <summary>
    /// Leaves the level and TimesBought alone. MigratorToAndroidCloudSaveFeature reads
    /// WasTheFirstPurchase as paid, so an upgrade with only IsBoughtForUsing adds no spending.
    /// </summary>
    public void SetAsBought()
    {
        _record.WasTheFirstPurchase = true;
        _record.IsBoughtForUsing = true;
        _record.IsActive = true;
    }

    public void SetAsShowed() => _record.IsShowed = true;

    public bool IsBoughtForUsing => _record.IsBoughtForUsing;

    public bool IsActive { get => _record.IsActive; set => _record.IsActive = value; }

    public bool IsShowed => _record.IsShowed;

    public bool IsAccessible { get => _record.IsAccessible; set => _record.IsAccessible = value; }

    public int TimesBought { get => _record.timesBought; set => _record.timesBought = value; }

    public bool WasTheFirstPurchase => _record.WasTheFirstPurchase;

    internal ImprovementData Record => _record;

    /// <summary>
    /// Swaps in a blank record, so later writes no longer reach the saved one.
    /// </summary>
    public void Dispose() => _record = new ImprovementData((int)_typeImprovement);
}
