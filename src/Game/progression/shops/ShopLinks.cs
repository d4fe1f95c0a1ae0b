using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>What the shops need of the store above them: the popup for too few diamonds.</summary>
public interface IShopStore
{
    /// <summary>Tells the player the diamonds don't suffice; <paramref name="onNo"/> runs when they back out of it.</summary>
    void OpenNoDiamondsPopup(Action? onNo);
}

/// <summary>What the shops need of the SDK: rewarded videos and interstitials, through the SDK's own calls.</summary>
public interface IShopAds
{
    bool IsRewardedVideoLoaded { get; }

    bool IsRewardedVideoShowing { get; }

    bool IsInterstitialLoaded { get; }

    /// <summary>Shows a rewarded video: <paramref name="onWatched"/> when the reward was earned, <paramref name="onClose"/>
    /// whenever it closes; neither runs when none was loaded or one is already showing.</summary>
    void ShowRewardedVideoAd(Action onWatched, Action onClose);

    /// <summary>Tags the next video for analytics with its placement.</summary>
    void SetRewardPlacement(TypeAdWarning placement);
}

/// <summary>The shops' neighbours above them; until the store lands the no-diamonds answer is the framework's message.</summary>
public static class ShopLinks
{
    public static IShopStore Store => Seams.Get<IShopStore>(DefaultShopNeighbours.Instance);

    public static IShopAds Ads => Seams.Get<IShopAds>(DefaultShopNeighbours.Instance);

    public static void OpenNoDiamondsPopup(Action? onNo = null) => Store.OpenNoDiamondsPopup(onNo);
}

public sealed class DefaultShopNeighbours : IShopStore, IShopAds
{
    /// <summary>The message shown for too few diamonds until the store has its own popup.</summary>
    public const string NoDiamondsKey = "shop_no_diamonds";

    public static readonly DefaultShopNeighbours Instance = new();

    public void OpenNoDiamondsPopup(Action? onNo)
    {
        if (PopupSystem.Instance is not { } popups) return;
        var popup = popups.OpenPopup<NoGoodsInformationPopup>();
        popup.SetData(NoDiamondsKey);
        if (onNo != null) popup.NoEvent += onNo;
    }

    public bool IsRewardedVideoLoaded => false;

    public bool IsRewardedVideoShowing => false;

    public bool IsInterstitialLoaded => false;

    public void ShowRewardedVideoAd(Action onWatched, Action onClose) { }

    public void SetRewardPlacement(TypeAdWarning placement) { }
}
