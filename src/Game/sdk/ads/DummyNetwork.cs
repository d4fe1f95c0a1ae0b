/*
 * Serves as the null object that NetworkSingleton's views and NetworksFactory fall back to, so the
 * waterfalls can call any adapter without null checks. Its readiness answers are false, which
 * makes the waterfalls pass over it to the next network in the queue.
 */
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Sdk;

/// <summary>Stands in for every network without an adapter: never ready, does nothing.</summary>
public sealed class DummyNetwork : NetworkSingleton, INetworkInterstitial, INetworkRewarded, INetworkNative
{
    public void OnInitInterstitial() { }

    public void OnBeginLoadInterstitial() { }

    public bool IsInterstitialReady() => false;

    public void ShowInterstitial() { }

    public bool IsInterstitialEnabled() => false;

    /// <summary>
    /// The actions are dropped, so this network never reports a load, a reward or a close.
    /// </summary>
    public void OnInitRewarded(Action onComplete, Action onClose, Action onLoaded) { }

    public void OnBeginLoadRewarded() { }

    public bool IsRewardedReady() => false;

    public void ShowRewarded() { }

    public bool IsRewardedEnabled() => false;

    public void OnInitNative() { }

    public void LoadNative() { }

    public bool IsSupported() => false;

    public void OnUpdateNative() { }

    public bool IsNativeLoaded() => false;

    public Action? ShowNative(Image image, Text text) => null;
}
