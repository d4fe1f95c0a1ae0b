using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>
/// What the planet-screen HUD reads of and asks from the subsystems around it (planet play, progression, store,
/// SDK, meta, events). Every member has a do-nothing answer, so the HUD runs before they exist; each owner
/// installs its part in <see cref="HudLinks.Game"/>.
/// </summary>
public interface IHudLink
{
    // planet play
    /// <summary>Coins per second of the planet currency shown, all bonuses included.</summary>
    double CoinsPerSecond => 0;

    /// <summary>Coins per second of the owned planet at that list position; 0 beyond the list.</summary>
    double CoinsPerSecondAt(int planetIndex) => 0;

    void AddCoinsPerSecondChanged(Action handler) { }

    void RemoveCoinsPerSecondChanged(Action handler) { }

    /// <summary>The planet currency shown changed (argument: the planet id, 0 for the space map).</summary>
    void AddCurrencyChanged(Action<int> handler) { }

    void RemoveCurrencyChanged(Action<int> handler) { }

    /// <summary>Raised when the region-change logic has finished a change.</summary>
    void AddChangeRegionFinished(Action handler) { }

    void RemoveChangeRegionFinished(Action handler) { }

    /// <summary>True when a region-change logic is installed: it raises the finish itself.</summary>
    bool HasRegionChangeLogic => false;

    void ForceSetRegion(int idRegion) { }

    bool IsSomethingLoading => false;

    void AddPlanetResourcesLoaded(Action handler) { }

    void RemovePlanetResourcesLoaded(Action handler) { }

    // progression and space map
    ISpaceMapScreen? CreateSpaceMap() => null;

    void RefreshMergeScale() { }

    void OpenNewCreaturePopup(int idCreature) { }

    /// <summary>Opens the upgrade shop; <paramref name="onOpened"/> runs when its opening has finished.</summary>
    void OpenUpgradeShop(Action onOpened) => onOpened();

    void OpenCreatureStore() { }

    void OpenMissionPopup(Action onOpened) { }

    void OpenEventRewardPlanetWiki() { }

    // store
    void OpenStore(StorePage page) { }

    bool IsStoreOpen => false;

    bool IsStrangeChestNewInStore => false;

    bool IsMegaTapNewInStore => false;

    bool IsCreaturePackNewInStore => false;

    bool IsCreaturePackActive => false;

    bool IsMegaTapActive => false;

    double MegaTapTimeLeft => 0;

    bool CanShowInterstitial => false;

    void ShowInterstitial(bool withResetTimer, bool fromEvent) { }

    void RestorePurchases() { }

    // SDK
    bool IsInterstitialLoaded => false;

    // meta
    bool IsTutorialActive => PlayerDataLinks.Tutorial.IsTutorialActive;

    void ShowComicsPage(int page) { }

    void UpdateComicsCanvas() { }

    void SwitchBetweenEras() { }

    void OpenSettingsCounted() { }

    void OpenCreditsCounted() { }

    void SayAboutUnlockAchievement(bool isOpenPopup) { }

    // popups: the popup framework unless a test counts them by hand
    int ActivePopupCount => PopupSystem.Instance?.GetAmountActivePopups() ?? 0;

    void AddPopupCountChanged(Action handler)
    {
        if (PopupSystem.Instance is { } popups) popups.OnAmountActivePopupsChangingEvent += handler;
    }

    void RemovePopupCountChanged(Action handler)
    {
        if (PopupSystem.Instance is { } popups) popups.OnAmountActivePopupsChangingEvent -= handler;
    }

    void AddBackPressed(Action handler) => BackPressHandler.BackPressEvent += handler;

    void RemoveBackPressed(Action handler) => BackPressHandler.BackPressEvent -= handler;

    void OpenQuitPopup(Action onYes)
    {
        if (PopupSystem.Instance is not { } popups) return;
        popups.OpenPopup<QuitPopup>().YesEvent += onYes;
    }

    bool IsSettingsOpen => PopupSystem.Instance?.GetActivePopup<SettingsPopup>() != null;

    void OpenSettings()
    {
        HudPopups.Register();
        PopupSystem.Instance?.OpenPopup<SettingsPopup>();
    }

    void OpenWiki()
    {
        HudPopups.Register();
        PopupSystem.Instance?.OpenPopup<WikiPopup>();
    }

    void OpenWikiDetail(IWikiDetailData data)
    {
        HudPopups.Register();
        PopupSystem.Instance?.OpenPopup<WikiDetailPopup>().SetWikiDetailData(data);
    }

    /// <summary>Shows the platform's achievements screen; false where there is none.</summary>
    bool ShowAchievementsScreen()
    {
        MergeOrbit.Engine.Log.Info("Settings: this platform has no achievements screen");
        return false;
    }

    /// <summary>Asks before a saved game replaces the local one. Without the confirmation popup nothing is loaded.</summary>
    void ConfirmSaveLoading(Action onLoad, Action onCancel)
    {
        MergeOrbit.Engine.Log.Warning("SAVES: no confirmation popup for loading a saved game; the loading is cancelled");
        onCancel();
    }

    void OpenNewBalancePopup(int diamonds, Action onClosed) => onClosed();

    // platform
    void PlayTap() { }

    void Quit() => MergeOrbit.Engine.Application.Quit();
}
