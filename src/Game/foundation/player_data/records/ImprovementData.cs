namespace MergeOrbit.Game.Foundation;

/// <summary>One upgrade of one planet.</summary>
public sealed class ImprovementData
{
    /// <summary>Upgrade kind (its number).</summary>
    public int id;

    public bool IsAccessible;

    public bool WasTheFirstPurchase;

    public bool IsBoughtForUsing;

    public bool IsActive = true;

    public bool IsShowed;

    /// <summary>Row of the upgrade table in effect.</summary>
    public int level;

    public int timesBought;

    public ImprovementData()
    {
    }

    public ImprovementData(int id) => this.id = id;
}
