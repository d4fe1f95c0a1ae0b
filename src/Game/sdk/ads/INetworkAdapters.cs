using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Sdk;

public interface INetworkInterstitial
{
    void OnInitInterstitial();

    void OnBeginLoadInterstitial();

    bool IsInterstitialReady();

    void ShowInterstitial();

    bool IsInterstitialEnabled();
}

public interface INetworkRewarded
{
    /// <summary>The waterfall's actions; the network may call them on any thread.</summary>
    void OnInitRewarded(Action onComplete, Action onClose, Action onLoaded);

    void OnBeginLoadRewarded();

    bool IsRewardedReady();

    void ShowRewarded();

    bool IsRewardedEnabled();
}

public interface INetworkNative
{
    void OnInitNative();

    void LoadNative();

    bool IsSupported();

    void OnUpdateNative();

    bool IsNativeLoaded();

    /// <summary>Fills the widgets with the ad; the action is its click, or null.</summary>
    Action? ShowNative(Image image, Text text);
}

public interface INetworkBanner
{
    void OnInitBanner();

    void OnLoadBanner();

    void OnHideBanner();

    bool IsBannerEnabled();
}
