namespace MergeOrbit.Game.Store;

/// <summary>Interstitial pacing answers whether the HUD may show an interstitial now.</summary>
public sealed partial class StoreHudLink
{
    public bool CanShowInterstitial => AdsBehaviour.CanShowInterstitial;

    public void ShowInterstitial(bool withResetTimer, bool fromEvent) => AdsBehaviour.ShowInterstitial(withResetTimer, fromEvent);
}
