namespace MergeOrbit.Game.Foundation;

/// <summary>Currencies, money boxes, spending and receipts; the legacy fields are still saved.</summary>
public sealed class PlayerResourcesData
{
    public bool NoAds;

    public ulong Diamonds;

    /// <summary>Legacy single coin balance; moved into the first currency by the wrapper.</summary>
    public double Money;

    /// <summary>Coins per planet currency, indexed by the currency number.</summary>
    public List<double>? SpecialMoney;

    public ulong DiamondsInSafe;

    public SpendedResourcesForUpgrades SpendedResourcesForUpgrades;

    /// <summary>Legacy single money box.</summary>
    public MoneyBoxData MoneyBox = new();

    public List<MoneyBoxData> MoneyBoxes = [];

    public MissionData? CurrentMissionData;

    public List<string> Friends = [];

    public List<string> Receipts = [];

    /// <summary>Store ids of event amber packs bought while no event planet could take them, oldest first.</summary>
    public List<string> PendingEventPacks = [];

    /// <summary>Legacy; nothing reads or writes it.</summary>
    public List<HatsOfCatItem>? BoughtHatsForEachCatInUniverse;

    /// <summary>Legacy; a time span, never written to the document.</summary>
    public TimeSpan DoubleCoinsTimeLeft;

    /// <summary>Legacy; moved to planet 0 by the planets migration.</summary>
    public List<CapsuleItem> Capsules = [];

    /// <summary>Legacy; moved likewise.</summary>
    public List<CatItem> Cats = [];

    /// <summary>Legacy; moved likewise.</summary>
    public List<StoreBoxItem> StoreBoxes = [];

    /// <summary>Next unique creature id.</summary>
    public int CatUniqIdCounter = 1;
}
