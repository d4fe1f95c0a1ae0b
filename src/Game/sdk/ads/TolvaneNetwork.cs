/*
 * Starts the publisher's library as a side effect of the interstitial waterfall's load step.
 * OnInitInterstitial must come first, and _ads then keeps the start from happening twice.
 */
namespace MergeOrbit.Game.Sdk;

/// <summary>The publisher's own network: it only starts the publisher's library; it never has an ad.</summary>
public sealed class TolvaneNetwork : NetworkSingleton, INetworkInterstitial
{
    private bool _enabled;
    private TolvaneAds? _ads;

    public void OnInitInterstitial() => _enabled = true;

    public void OnBeginLoadInterstitial()
    {
        if (!_enabled || _ads != null) return;
        var plugin = TolvanePlugin.Instance;
        // _ads stays null here, so a later load tries again once the plugin runs.
        if (plugin == null) return;
        _ads = plugin.SceneObject.GetComponent<TolvaneAds>() ?? plugin.SceneObject.AddComponent<TolvaneAds>();
        TolvaneAds.Init(TolvaneLocator.UserPrivacyData.CanShowPersonalizedAds);
    }

    public bool IsInterstitialReady() => false;

    public void ShowInterstitial() { }

    public bool IsInterstitialEnabled() => _enabled;
}
