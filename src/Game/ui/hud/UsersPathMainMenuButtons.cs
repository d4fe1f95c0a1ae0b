using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>
/// The unlock path of the bottom menu: shows, hides and badges the buttons as creatures open on planet 0. Made
/// and owned by the hub; it drops every subscription when the hub is torn down.
/// </summary>
public sealed class UsersPathMainMenuButtons : IDisposable
{
    private readonly BaseMainMenuButtons? _mainMenuButtons;
    private readonly MainMenuButton? _spaceMapMainMenuButton;
    private readonly MainMenuButton? _creatureStoreMainMenuButton;
    private readonly MainMenuButton? _upgradesStoreMainMenuButton;
    private readonly MainMenuButton? _collectionsMainMenuButton;
    private readonly MainMenuButton? _boostersMainMenuButton;
    private readonly ITimeController _time;
    private PlanetProgressDataWrapper? _firstCreatureWatch;
    private PlayerResourcesDataWrapper? _resources;
    private bool _disposed;
    private PriorityNotification _lastUpgradeBadge = PriorityNotification.Off;

    public UsersPathMainMenuButtons(BaseMainMenuButtons? buttons)
    {
        _mainMenuButtons = buttons;
        _spaceMapMainMenuButton = buttons?.SpaceMapMainMenuButton;
        _creatureStoreMainMenuButton = buttons?.CreatureStoreMainMenuButton;
        _upgradesStoreMainMenuButton = buttons?.UpgradesStoreMainMenuButton;
        _collectionsMainMenuButton = buttons?.CollectionsMainMenuButton;
        _boostersMainMenuButton = buttons?.BoostersMainMenuButton;
        _time = TimeController.Instance;
        _time.TimerStatusChangedEvent += SpaceNotificationHandler;
        if (QuickBuyButton != null && N0() <= 1 && PlayerData.DataPlanets is { HasCurrentPlanet: true } planets)
        {
            _firstCreatureWatch = planets.GetCurrentPlanet.PlanetProgressData;
            _firstCreatureWatch.OpenedNewCreatureEvent += ShowQuickBuy;
        }
        _resources = PlayerData.DataResources;
        if (_resources != null) _resources.AddMoneyEvent += Refresh;
    }

    /// <summary>The upgrade offers the upgrade badge reads (the shipped tables unless a test puts others).</summary>
    public IUpgradeOffers UpgradeOffers { get; set; } = TableUpgradeOffers.Instance;

    public event Action? OnRefresh;

    // read each time: progression swaps the plain button for its working one once the HUD is built
    public MainMenuButton? QuickBuyButton => _mainMenuButtons?.DNAMainMenuButton;

    /// <summary>Creatures opened on planet 0 (0 before the planets exist).</summary>
    public static int N0() => PlayerData.DataPlanets?.GetPlanet(0)?.PlanetProgressData.GetNumberOpenedCreatures() ?? 0;

    public void Refresh(double _, TypeMoney __) => Refresh();

    public void Refresh()
    {
        if (_disposed) return;
        if (PlayerData.DataPlanets is { HasCurrentPlanet: true } planets)
        {
            var n0 = N0();
            var planet = planets.GetCurrentPlanet;
            Show(QuickBuyButton, true);
            if (ShowWithBadgeOff(_creatureStoreMainMenuButton, MainMenuUnlockRules.IsCreatureStoreShown(n0))) { }
            // straight to its badge, not through Off: every payout refreshes, and a flip would restart the badge's
            // and the glow's animations each time
            if (_upgradesStoreMainMenuButton is { IsDestroyed: false } upgrades)
            {
                var shown = MainMenuUnlockRules.IsUpgradesShown(n0);
                Show(upgrades, shown);
                if (shown) ApplyUpgradeBadge(planet);
            }
            ShowWithBadgeOff(_collectionsMainMenuButton, MoneyInformationPanel.IsEventRewardPlanet(planet.GetIdPlanet));
            RefreshSpace(n0);
            if (ShowWithBadgeOff(_boostersMainMenuButton, MainMenuUnlockRules.IsBoostersShown(n0)) && _mainMenuButtons?.CreatureBuyingContainer is { } container)
            {
                var p = container.LocalPosition;
                container.LocalPosition = p with { X = -34 };
            }
        }
        OnRefresh?.Invoke();
    }

    /// <summary>
    /// Re-reads only the upgrade badge, and changes it only when its answer changed: coins arrive every second
    /// without a visual event, and a full refresh would restart the pulses each time.
    /// </summary>
    public void RefreshMoneyBadges()
    {
        if (_disposed || _upgradesStoreMainMenuButton == null || !_upgradesStoreMainMenuButton.SceneObject.ActiveSelf) return;
        if (PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets || PlayerData.DataStatistic is not { } statistic) return;
        var badge = HudLinks.Progression.HasUpgradeShop
            ? MainMenuUnlockRules.UpgradePriority(statistic.CountOpenedUpgradeShop, planets.GetCurrentPlanet, UpgradeOffers, PlayerData.DataResources)
            : PriorityNotification.Off;
        if (badge == _lastUpgradeBadge) return;
        ApplyUpgradeBadge(planets.GetCurrentPlanet);
    }

    private void ApplyUpgradeBadge(PlanetItemWrapper planet)
    {
        var count = PlayerData.DataStatistic?.CountOpenedUpgradeShop ?? 0;
        var badge = HudLinks.Progression.HasUpgradeShop
            ? MainMenuUnlockRules.UpgradePriority(count, planet, UpgradeOffers, PlayerData.DataResources)
            : PriorityNotification.Off;
        _lastUpgradeBadge = badge;
        if (badge != PriorityNotification.Off) _upgradesStoreMainMenuButton!.SetNotificationState(badge, "!");
        else _upgradesStoreMainMenuButton!.SetNotificationState(PriorityNotification.Off, "!");
    }

    private void RefreshSpace(int n0)
    {
        var progress = PlayerData.DataProgress;
        if (progress == null || _spaceMapMainMenuButton == null) return;
        if (!progress.HasSeenSpaceMapButton() && MainMenuUnlockRules.SeesSpaceButton(n0)) progress.SetSeenSpaceMapButton();
        var seen = progress.HasSeenSpaceMapButton();
        Show(_spaceMapMainMenuButton, seen);
        if (!seen) return;
        _spaceMapMainMenuButton.SetNotificationState(PriorityNotification.Off, "!");
        if (!MainMenuUnlockRules.CanOpenSpace(n0) || !HudLinks.Progression.HasSpaceMap) return;
        var mission = _time.GetTimer(TypeTimer.MissionTimer);
        var priority = MainMenuUnlockRules.SpacePriority(n0, PlayerData.DataStatistic?.PlayerStatisticData.SpaceMapOpenedTimes ?? 0,
            mission is { IsDone: false }, PlayerData.DataPlanets?.CanBuyNextPlanet() ?? false);
        if (priority != PriorityNotification.Off) _spaceMapMainMenuButton.SetNotificationState(priority, "!");
    }

    /// <summary>A finished mission raises the space badge at once.</summary>
    public void SpaceNotificationHandler(TimerObject timer)
    {
        if (_disposed || timer.TypeTimer != TypeTimer.MissionTimer || !timer.IsDone || !HudLinks.Progression.HasSpaceMap) return;
        _spaceMapMainMenuButton?.SetNotificationState(PriorityNotification.High, "!");
    }

    private void ShowQuickBuy(int idCreature)
    {
        if (_disposed) return;
        Show(QuickBuyButton, true);
        if (_firstCreatureWatch != null) _firstCreatureWatch.OpenedNewCreatureEvent -= ShowQuickBuy;
        _firstCreatureWatch = null;
    }

    private static void Show(MainMenuButton? button, bool value)
    {
        if (button != null && !button.IsDestroyed && button.SceneObject.ActiveSelf != value) button.SceneObject.SetActive(value);
    }

    // a hidden button keeps its badge; a shown one starts from Off
    private static bool ShowWithBadgeOff(MainMenuButton? button, bool shown)
    {
        if (button == null || button.IsDestroyed) return false;
        Show(button, shown);
        if (shown) button.SetNotificationState(PriorityNotification.Off, "!");
        return shown;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _time.TimerStatusChangedEvent -= SpaceNotificationHandler;
        if (_firstCreatureWatch != null) _firstCreatureWatch.OpenedNewCreatureEvent -= ShowQuickBuy;
        _firstCreatureWatch = null;
        if (_resources != null) _resources.AddMoneyEvent -= Refresh;
        _resources = null;
        OnRefresh = null;
    }
}
