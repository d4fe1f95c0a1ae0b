using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>The real game scene on the shipped tables, with the shops behind the menu buttons.</summary>
public abstract class ShopTestBase : BootTestBase
{
    protected ShopTestBase()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Progression;

    internal readonly FakeShopAds Ads = new();
    internal readonly RecordingStore Store = new();

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IShopAds>(Ads);
        context.Provide<IHudStoreLink>(Store);
    }

    internal static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

    internal static PlayerResourcesDataWrapper Money => PlayerData.DataResources!;

    internal static PlayerStatisticData Statistic => PlayerData.DataStatistic!.PlayerStatisticData;

    internal static PopupController Popups => (PopupController)PopupSystem.Instance!;

    internal static BaseMainMenuButtons Menu => GuiController.Instance!.mainMenuButtonsController!.mainMenuButtons!;

    /// <summary>A player in the game scene with <paramref name="opened"/> creatures found and the given purse.</summary>
    internal void Start(int opened, double coins = 0, double diamonds = 0)
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        if (opened > 1) Planet.PlanetProgressData.CreatureIsAppeared(opened - 1);
        // the creatures just found are each presented by a popup: out of the way of the shops
        PopupSystem.Instance!.CloseAll();
        SetPurse(coins, diamonds);
        GuiController.Instance!.GetUsersPathMainMenuButtons!.Refresh();
        Harness.Advance(0.2);
    }

    internal static void SetPurse(double coins, double diamonds)
    {
        Money.RemoveMoney(Money.Coins, TypeMoney.Coin, false, true);
        Money.RemoveMoney(Money.Diamonds, TypeMoney.Diamond, false, true);
        if (coins > 0) Money.AddMoney(coins, TypeMoney.Coin, false);
        if (diamonds > 0) Money.AddMoney(diamonds, TypeMoney.Diamond, false);
    }

    internal T Top<T>() where T : BasePopup => Assert.IsType<T>(Popups.ActivePopups[^1]);

    internal void NoErrors() => Assert.Empty(Logged.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
}

/// <summary>A rewarded video the test plays by hand: loaded or not, watched or closed early.</summary>
internal sealed class FakeShopAds : IShopAds
{
    public bool Loaded;
    public bool Showing;
    public bool InterstitialLoaded;
    public readonly List<TypeAdWarning> Placements = [];
    private Action? _watched;
    private Action? _closed;

    public bool IsRewardedVideoLoaded => Loaded;

    public bool IsRewardedVideoShowing => Showing;

    public bool IsInterstitialLoaded => InterstitialLoaded;

    public int Shown { get; private set; }

    public void ShowRewardedVideoAd(Action onWatched, Action onClose)
    {
        if (!Loaded || Showing) return;
        Shown++;
        Showing = true;
        _watched = onWatched;
        _closed = onClose;
    }

    public void SetRewardPlacement(TypeAdWarning placement) => Placements.Add(placement);

    /// <summary>The video ends: the reward first when it was watched to the end, then the close.</summary>
    public void Finish(bool watched)
    {
        Showing = false;
        if (watched) _watched?.Invoke();
        _closed?.Invoke();
        _watched = _closed = null;
    }
}

/// <summary>A store that allows interstitials and counts them.</summary>
internal sealed class RecordingStore : IHudStoreLink
{
    public int Interstitials;

    public bool CanShowInterstitial => true;

    public void ShowInterstitial(bool withResetTimer, bool fromEvent) => Interstitials++;
}
