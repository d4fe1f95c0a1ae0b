/*
 * Plays six HUD neighbours with one object, so a test can steer what the HUD reads and see what it
 * asks for. Readings come from plain settable members, requests are added to Calls as short
 * strings, and the events are raised by hand. ProvideAll has to run while the host is being built,
 * since it registers through the install context. Setting a value raises nothing by itself: set it
 * first, then call the matching Raise method, except for popups, where ChangePopups does both.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

/// <summary>A HUD neighbour the tests steer: popups counted by hand, income set, and every request recorded.</summary>
internal sealed class RecordingHudLink : IHudPlanetLink, IHudProgressionLink, IHudStoreLink, IHudSdkLink, IHudMetaLink, IHudShellLink
{
    public double Income;
    public int Popups;
    public bool InterstitialLoaded;
    public bool InterstitialAllowed;
    public bool TutorialActive { get; set; }
    public bool RegionLogic;
    public bool MegaTapActive { get; set; }
    public double MegaTapLeft { get; set; }
    public bool SettingsOpen { get; set; }
    public bool StoreOpen { get; set; }

    // the neighbours stood in for are there: their buttons' badges follow the rules
    public bool Built { get; set; } = true;
    /// <summary>
    /// Holds requests in the order they came. Tests compare these strings literally, so a change of
    /// wording in a method below breaks the counts that look for it.
    /// </summary>
    public readonly List<string> Calls = [];
    public event Action? PopupCountChanged;
    public event Action? CoinsPerSecondChanged;
    public event Action<int>? CurrencyChanged;
    public event Action? ChangeRegionFinished;
    public event Action? BackPressed;

    /// <summary>Stands in for every neighbour of the HUD on the host being built.</summary>
    public void ProvideAll(GameInstallContext context)
    {
        context.Provide<IHudPlanetLink>(this);
        context.Provide<IHudProgressionLink>(this);
        context.Provide<IHudStoreLink>(this);
        context.Provide<IHudSdkLink>(this);
        context.Provide<IHudMetaLink>(this);
        context.Provide<IHudShellLink>(this);
    }

    /// <summary>
    /// Matches the whole string, not a prefix: "wiki" doesn't count "wiki detail Cat", and an
    /// interstitial has to be asked for as "interstitial True".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public double CoinsPerSecond => Income;

    /// <summary>
    /// Gives half the current income whatever the index, so a per-planet figure can be told from
    /// the total: an Income of 10 reads as 5 here.
    /// </summary>
    public double CoinsPerSecondAt(int planetIndex) => Income / 2;

    /// <summary>
    /// The Add and Remove pairs pass straight through to the events, which is what lets
    /// PopupHandlers and AllHandlers count the subscriptions still held.
    /// </summary>
    public void AddCoinsPerSecondChanged(Action handler) => CoinsPerSecondChanged += handler;

    public void RemoveCoinsPerSecondChanged(Action handler) => CoinsPerSecondChanged -= handler;

    public void AddCurrencyChanged(Action<int> handler) => CurrencyChanged += handler;

    public void RemoveCurrencyChanged(Action<int> handler) => CurrencyChanged -= handler;

    public void AddChangeRegionFinished(Action handler) => ChangeRegionFinished += handler;

    public void RemoveChangeRegionFinished(Action handler) => ChangeRegionFinished -= handler;

    public bool HasRegionChangeLogic => RegionLogic;

    public int ActivePopupCount => Popups;

    public void AddPopupCountChanged(Action handler) => PopupCountChanged += handler;

    public void RemovePopupCountChanged(Action handler) => PopupCountChanged -= handler;

    public void AddBackPressed(Action handler) => BackPressed += handler;

    public void RemoveBackPressed(Action handler) => BackPressed -= handler;

    public bool IsInterstitialLoaded => InterstitialLoaded;

    public bool CanShowInterstitial => InterstitialAllowed;

    public bool IsTutorialActive => TutorialActive;

    public bool IsMegaTapActive => MegaTapActive;

    public double MegaTapTimeLeft => MegaTapLeft;

    public bool IsSettingsOpen => SettingsOpen;

    public bool IsStoreOpen => StoreOpen;

    /// <summary>
    /// Built answers for the store, the upgrade shop and the space map together; they can't be
    /// switched separately.
    /// </summary>
    public bool HasStore => Built;

    public bool HasUpgradeShop => Built;

    public bool HasSpaceMap => Built;

    /// <summary>
    /// Only withResetTimer goes into the record; fromEvent is dropped, so a test can't tell calls
    /// that differ in it alone.
    /// </summary>
    public void ShowInterstitial(bool withResetTimer, bool fromEvent) => Calls.Add($"interstitial {withResetTimer}");

    public void OpenNewCreaturePopup(int idCreature) => Calls.Add($"new creature {idCreature}");

    public void OpenUpgradeShop(Action onOpened)
    {
        // The request is recorded before the callback runs, and the callback runs at once, so
        // whatever it records comes after "upgrade shop".
        Calls.Add("upgrade shop");
        onOpened();
    }

    public void OpenStore(StorePage page) => Calls.Add($"store {page}");

    public void OpenSettings() => Calls.Add("settings");

    public void OpenSettingsCounted() => Calls.Add("settings counted");

    public void OpenCreditsCounted() => Calls.Add("credits counted");

    public void OpenWiki() => Calls.Add("wiki");

    /// <summary>
    /// The callback is not invoked: a test sees that the question was asked, but the answer never
    /// comes. ConfirmSaveLoading treats both of its callbacks the same way.
    /// </summary>
    public void OpenQuitPopup(Action onYes) => Calls.Add("quit popup");

    public void ConfirmSaveLoading(Action onLoad, Action onCancel) => Calls.Add("confirm loading");

    public void OpenWikiDetail(IWikiDetailData data)
    {
        Calls.Add($"wiki detail {data.GetName()}");
        // The record holds only the name, so the data object itself is kept for closer checks; a
        // later call replaces it.
        LastDetail = data;
    }

    public IWikiDetailData? LastDetail { get; private set; }

    public void PlayTap() => Calls.Add("tap");

    public ISpaceMapScreen? SpaceMap { get; set; }

    /// <summary>
    /// Hands out whatever the test has put in SpaceMap, null by default, and records nothing.
    /// </summary>
    public ISpaceMapScreen? CreateSpaceMap() => SpaceMap;

    public void ShowComicsPage(int page) => Calls.Add($"comics {page}");

    public void SwitchBetweenEras() => Calls.Add("eras");

    public void RefreshMergeScale() => Calls.Add("merge scale");

    public void ForceSetRegion(int idRegion) => Calls.Add($"force region {idRegion}");

    /// <summary>Opens (+1) or closes (-1) a popup and raises the count event.</summary>
    public void ChangePopups(int delta)
    {
        // The count moves before the event, so a handler that reads ActivePopupCount sees the new
        // value: from 0, ChangePopups(1) shows it 1. Nothing stops the count from going below
        // zero.
        Popups += delta;
        PopupCountChanged?.Invoke();
    }

    /// <summary>
    /// Raises the event only; assign Income beforehand or handlers will read the old figure.
    /// </summary>
    public void RaiseIncomeChanged() => CoinsPerSecondChanged?.Invoke();

    public void RaiseCurrencyChanged(int planetId) => CurrencyChanged?.Invoke(planetId);

    public void RaiseChangeRegionFinished() => ChangeRegionFinished?.Invoke();

    public void PressBack() => BackPressed?.Invoke();

    /// <summary>
    /// An event without subscribers is null, hence the fallback to 0. A handler added twice counts
    /// twice.
    /// </summary>
    public int PopupHandlers => PopupCountChanged?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Sums the subscriptions of all five events, so 0 means that nothing is still attached to this
    /// link.
    /// </summary>
    public int AllHandlers =>
        PopupHandlers + (CoinsPerSecondChanged?.GetInvocationList().Length ?? 0) + (CurrencyChanged?.GetInvocationList().Length ?? 0)
        + (ChangeRegionFinished?.GetInvocationList().Length ?? 0) + (BackPressed?.GetInvocationList().Length ?? 0);
}
