using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Store;

namespace MergeOrbit.Game.Events;

/// <summary>Where the event popups hand their shares: the share cards' sheet, which calls back once a share counts.</summary>
public interface IEventShare
{
    void Share(string title, string message, Sprite? picture, Action? callBack);
}

/// <summary>The event popups' share path and the counting their share callbacks do.</summary>
public static class EventShare
{
    /// <summary>The short link to the game every event share ends with.</summary>
    public const string ShortShareLink = "https://example.com/merge-orbit";

    private sealed class Cards : IEventShare
    {
        public void Share(string title, string message, Sprite? picture, Action? callBack) => ShareManager.Share(title, message, picture, callBack);
    }

    private static readonly IEventShare Default = new Cards();

    public static IEventShare Current => Seams.Get(Default);

    /// <summary>
    /// The callback of one share: the player's share count, the event's when given, and the "sharePrice" goods when
    /// asked. It may run after the popup is gone, so it holds only the event data and the product row.
    /// </summary>
    public static Action Counted(EventDataWrapper? eventData, bool paid)
    {
        var price = paid ? StoreItems.Current.GetByNameKey(Constants.sharePricePurchaseName) : null;
        if (paid && price == null) Log.Error($"EVENTS: the product table has no {Constants.sharePricePurchaseName}; a share pays nothing");
        return () =>
        {
            if (price != null && price.CountGoods > 0) PlayerData.DataResources?.AddMoney(price.CountGoods, price.TypeMoney, true);
            if (PlayerData.DataStatistic?.PlayerStatisticData is { } statistic) statistic.ValueOfAmountSharing++;
            eventData?.GetStatiscticDataWrapper.AddEventShareCount();
        };
    }

    /// <summary>The two store links of the link table.</summary>
    public static (string GooglePlay, string AppStore) StoreLinks() =>
        (LinkList.GetLink(TypeLink.ShareLink, LinkList.PlatformGooglePlay), LinkList.GetLink(TypeLink.ShareLink, LinkList.PlatformAppStore));
}
