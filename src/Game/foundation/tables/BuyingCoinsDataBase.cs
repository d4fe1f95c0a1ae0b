using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>The coin packs sold for diamonds, in shop order.</summary>
public sealed class BuyingCoinsDataBase
{
    private static readonly TableSlot<BuyingCoinsDataBase> Slot =
        new(static () => TableJson.Load<BuyingCoinsDataBase>(GameTables.BuyingCoinsPath, SmallTablesCheck.Run) ?? new BuyingCoinsDataBase());
    private static readonly BuyingCoinsDBItem Missing = new() { ShopNameKey = "", Minuts = 0, Price = int.MaxValue };

    public List<BuyingCoinsDBItem> All = [];

    public static BuyingCoinsDataBase Current => Slot.Current;

    /// <summary>Uses the given table in this flow of execution (null: the shipped one, read again).</summary>
    public static void Use(BuyingCoinsDataBase? table) => Slot.Use(table);

    /// <summary>The row at a position; a missing row is logged and answered with one nobody can afford.</summary>
    public BuyingCoinsDBItem GetBuyingCoinsItem(int id)
    {
        if (id >= 0 && id < All.Count) return All[id];
        Log.Error($"TABLES: no coin pack {id}");
        return Missing;
    }
}
