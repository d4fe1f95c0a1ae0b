/*
 * Opens and closes the space screen and opens the upgrade shop, keeping the top panel in step with
 * both. The map's own open and close events come back through the two private handlers, which pass
 * them on as the hub's events.
 */
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

public sealed partial class GuiController
{
    /// <summary>Opens the space screen 0.25 s later, whatever the time scale.</summary>
    public void OpenSpaceScreen(bool unloadPlanet)
    {
        Tweens.DelayedCall(0.25f, () =>
        {
            // The hub can be destroyed during the 0.25 s delay, and then nothing may be touched.
            if (IsDestroyed) return;
            PlayerData.DataProgress?.SetSeenSpaceMap();
            _usersPathMainMenuButtons?.Refresh();
            _spaceMap?.Show(unloadPlanet);
            topPanel?.SetAsMain(true, true);
            topPanel?.SetVisibleSettingsButton(true);
            EnableSpaceCanvas();
            HudLinks.Progression.RefreshMergeScale();
            HudLinks.Meta.ShowComicsPage(1);
            HudLinks.Meta.UpdateComicsCanvas();
        }, unscaled: true).SetLink(SceneObject);
    }

    private void OnSpaceMapOpened() => OnOpenSpaceScreenEvent?.Invoke();

    private void OnSpaceMapClosed()
    {
        // Listeners hear of the closing before the canvas is disabled and the top panel switched
        // back.
        OnCloseSpaceScreenEvent?.Invoke();
        DisableSpaceCanvas();
        topPanel?.SetAsMain(false, false);
        topPanel?.SetVisibleSettingsButton(false);
    }

    public void OpenUpgradesStorePopup()
    {
        topPanel?.SetAsMain(true, false);
        HudLinks.Progression.OpenUpgradeShop(OfferInterstitialOnUpgradeShop);
        // Counted after the shop call. A callback run inside that call, as the link's default
        // does, still sees the old count, so at 0 it offers no interstitial.
        if (PlayerData.DataStatistic is { } statistic) statistic.CountOpenedUpgradeShop++;
        _usersPathMainMenuButtons?.Refresh();
    }

    private static void OfferInterstitialOnUpgradeShop()
    {
        if (PlayerData.DataStatistic is { CountOpenedUpgradeShop: not 0 }
            && HudLinks.Sdk.IsInterstitialLoaded && !HudLinks.Meta.IsTutorialActive && HudLinks.Store.CanShowInterstitial
            && PlayerData.DataResources is { NoAds: false })
        {
            HudLinks.Store.ShowInterstitial(true, false);
        }
    }
}
