using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>What the store's grants need of the seasonal events (they provide it).</summary>
public interface IStoreEventLink
{
    /// <summary>
    /// Gives amber pack 1 or 2 to the event whose planet is active, with its amount and its bought mark; false when no
    /// event planet is active to take it.
    /// </summary>
    bool TryGrantAmberPack(int pack) => false;

    /// <summary>Gives the reward planet an event sells under <paramref name="productId"/>; false when no event sells it.</summary>
    bool TryGrantRewardPlanet(string productId) => false;
}

/// <summary>
/// The event amber packs: given to the active event planet, or kept in the save until one can take them, so a pack
/// paid for is never lost to a closed event.
/// </summary>
public static class EventPackGrants
{
    public const string FirstPack = "raptorevent.offer1";
    public const string SecondPack = "raptorevent.offer2";

    private sealed class NoEvents : IStoreEventLink;

    private static readonly NoEvents Nothing = new();

    public static IStoreEventLink Events => Seams.Get<IStoreEventLink>(Nothing);

    /// <summary>1 or 2 for the store id of an amber pack, else 0.</summary>
    public static int PackOf(string productId)
    {
        var table = StoreItems.Current;
        if (productId.Length == 0) return 0;
        if (productId == table.GetByNameKey(FirstPack)?.Key) return 1;
        return productId == table.GetByNameKey(SecondPack)?.Key ? 2 : 0;
    }

    /// <summary>A bought pack: packs kept from before go first, so they reach the event in the order they were paid.</summary>
    internal static void Grant(PlayerResourcesDataWrapper resources, string productId)
    {
        resources.AddPendingEventPack(productId);
        Deliver(resources);
    }

    /// <summary>
    /// Gives the kept packs to the event planet now active (the events call it when one becomes active) and saves when
    /// any went; the first one it can't take stops the walk. True when any was given.
    /// </summary>
    public static bool DeliverPending()
    {
        if (PlayerData.DataResources is not { } resources || !Deliver(resources)) return false;
        PlayerData.Save(true);
        return true;
    }

    private static bool Deliver(PlayerResourcesDataWrapper resources)
    {
        var any = false;
        var events = Events;
        var i = 0;
        while (i < resources.PendingEventPacks.Count)
        {
            var id = resources.PendingEventPacks[i];
            var pack = PackOf(id);
            if (pack == 0)
            {
                // the table no longer names it: kept, so a table put right gives it again
                Log.Warning("STORE: a kept event pack names no pack of the table: " + id);
                i++;
                continue;
            }
            if (!events.TryGrantAmberPack(pack)) break;
            resources.RemovePendingEventPackAt(i);
            any = true;
        }
        return any;
    }
}
