/*
 * Boots the whole game up to the store layer with a fake purchase library, and gives the shop
 * tests shortcuts to popups, money, statistics and planet 0. The constructor provides the data
 * tables before anything boots; Start then enters the game scene and must run before the static
 * shortcuts are used, as they read the live game.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Store.Shop;

/// <summary>The whole game in its game scene with the store the test drives, the shop behind the HUD.</summary>
public abstract class ShopTestBase : BootTestBase
{
    internal FakePurchaseLibrary Library = new();

    protected ShopTestBase()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Store;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide(StoreStartupServices.Over(Services));
        context.Provide<IPurchaseLibrary>(Library);
    }

    internal static PopupController Popups => (PopupController)PopupSystem.Instance!;

    internal static PlayerResourcesDataWrapper Money => PlayerData.DataResources!;

    internal static PlayerStatisticData Statistic => PlayerData.DataStatistic!.PlayerStatisticData;

    internal static PlanetProgressDataWrapper Planet0 => PlayerData.DataPlanets!.GetPlanetByIndex(0).PlanetProgressData;

    /// <summary>
    /// The creature index counts from 0, so opened = 8 reports creature 7 as the newest. Popups
    /// raised during boot are closed, so that a test begins on a bare screen.
    /// </summary>
    internal void Start(int opened = 1, double diamonds = 0)
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        if (opened > 1) Planet0.CreatureIsAppeared(opened - 1);
        PopupSystem.Instance!.CloseAll();
        SetDiamonds(diamonds);
        Harness.Advance(0.2);
    }

    internal static void SetDiamonds(double diamonds)
    {
        // Empties the balance first, so the result is exactly the requested amount whatever the
        // player had.
        Money.RemoveMoney(Money.Diamonds, TypeMoney.Diamond, false, true);
        if (diamonds > 0) Money.AddMoney(diamonds, TypeMoney.Diamond, false);
    }

    /// <summary>
    /// The result is null, despite its type, if no shop popup is active after the half second.
    /// </summary>
    internal StoreDiamondPopup OpenShop(StorePage page = StorePage.Default)
    {
        HudLinks.Store.OpenStore(page);
        Harness.Advance(0.5);
        return Popups.GetActivePopup<StoreDiamondPopup>()!;
    }

    /// <summary>
    /// Looks at the whole hierarchy, so an active row inside a hidden section counts as not shown.
    /// </summary>
    internal static bool Shown(Component? component) => component != null && component.SceneObject.ActiveInHierarchy;

    internal void NoErrors() => Assert.Empty(Logged.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
}
