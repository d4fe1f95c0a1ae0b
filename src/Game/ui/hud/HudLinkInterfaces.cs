using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

// What the planet-screen HUD reads of and asks from the subsystems around it, one interface per owner. Every member
// has a do-nothing answer, so the HUD runs before its neighbours exist; each owner provides its own part.

/// <summary>Planet play as the HUD sees it: income, the currency shown, region changes, the planet's loading.</summary>
public interface IHudPlanetLink
{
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
}

/// <summary>Progression and the space map: the space screen, merge scale, the creature and upgrade screens.</summary>
public interface IHudProgressionLink
{
    /// <summary>Whether an upgrade shop stands behind the upgrades button; until then it shows no badge.</summary>
    bool HasUpgradeShop => false;

    /// <summary>Whether a space map stands behind the space button; until then it shows no badge.</summary>
    bool HasSpaceMap => false;

    ISpaceMapScreen? CreateSpaceMap() => null;

    void RefreshMergeScale() { }

    void OpenNewCreaturePopup(int idCreature) { }

    /// <summary>Opens the upgrade shop; <paramref name="onOpened"/> runs when its opening has finished.</summary>
    void OpenUpgradeShop(Action onOpened) => onOpened();

    void OpenCreatureStore() { }

    void OpenMissionPopup(Action onOpened) { }

    void OpenEventRewardPlanetWiki() { }
}

/// <summary>The store: its pages, the "new" badges of its goods, mega tap, creature packs and interstitials.</summary>
public interface IHudStoreLink
{
    /// <summary>Whether a shop stands behind the shop button; until then it shows no "new" badge.</summary>
    bool HasStore => false;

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
}

/// <summary>The advertising SDK.</summary>
public interface IHudSdkLink
{
    bool IsInterstitialLoaded => false;

    /// <summary>The SDK runs and can ask the consent question again.</summary>
    bool CanResetConsent => false;

    void ResetConsent() { }
}

/// <summary>The meta game: tutorial, comics, eras, counted settings and credits, achievements.</summary>
public interface IHudMetaLink
{
    bool IsTutorialActive => PlayerDataLinks.Tutorial.IsTutorialActive;

    void ShowComicsPage(int page) { }

    void UpdateComicsCanvas() { }

    void SwitchBetweenEras() { }

    void OpenSettingsCounted() { }

    void OpenCreditsCounted() { }

    void SayAboutUnlockAchievement(bool isOpenPopup) { }
}

/// <summary>
/// The popups and the platform around the HUD. The defaults are the UI's own popup framework and back key; a test
/// replaces them to count popups by hand.
/// </summary>
public interface IHudShellLink
{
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

    void OpenSettings() => PopupSystem.Instance?.OpenPopup<SettingsPopup>();

    void OpenWiki() => PopupSystem.Instance?.OpenPopup<WikiPopup>();

    void OpenWikiDetail(IWikiDetailData data) => PopupSystem.Instance?.OpenPopup<WikiDetailPopup>().SetWikiDetailData(data);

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

    void PlayTap() { }

    void Quit() => MergeOrbit.Engine.Application.Quit();
}
