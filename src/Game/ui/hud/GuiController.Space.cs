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
            if (IsDestroyed) return;
            PlayerData.DataProgress?.SetSeenSpaceMap();
            _usersPathMainMenuButtons?.Refresh();
            _spaceMap?.Show(unloadPlanet);
            topPanel?.SetAsMain(true, true);
            topPanel?.SetVisibleSettingsButton(true);
            EnableSpaceCanvas();
            HudLinks.Game.RefreshMergeScale();
            HudLinks.Game.ShowComicsPage(1);
            HudLinks.Game.UpdateComicsCanvas();
        }, unscaled: true).SetLink(SceneObject);
    }

    private void OnSpaceMapOpened() => OnOpenSpaceScreenEvent?.Invoke();

    private void OnSpaceMapClosed()
    {
        OnCloseSpaceScreenEvent?.Invoke();
        DisableSpaceCanvas();
        topPanel?.SetAsMain(false, false);
        topPanel?.SetVisibleSettingsButton(false);
    }

    public void OpenUpgradesStorePopup()
    {
        topPanel?.SetAsMain(true, false);
        HudLinks.Game.OpenUpgradeShop(OfferInterstitialOnUpgradeShop);
        if (PlayerData.DataStatistic is { } statistic) statistic.CountOpenedUpgradeShop++;
        _usersPathMainMenuButtons?.Refresh();
    }

    private static void OfferInterstitialOnUpgradeShop()
    {
        var game = HudLinks.Game;
        if (PlayerData.DataStatistic is { CountOpenedUpgradeShop: not 0 }
            && game.IsInterstitialLoaded && !game.IsTutorialActive && game.CanShowInterstitial
            && PlayerData.DataResources is { NoAds: false })
        {
            game.ShowInterstitial(true, false);
        }
    }
}
