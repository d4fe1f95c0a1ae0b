using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The whole game on its shipped tables, with a store the test delivers purchases through.</summary>
public abstract class BundlesTestBase : BootTestBase
{
    internal readonly FakePurchaseLibrary Library = new();
    private int _transactions;

    protected BundlesTestBase()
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

    /// <summary>Boots into the planet screen and waits until the store has answered.</summary>
    internal void Boot(int openedCreatures = 1)
    {
        BootUntil(GameScenes.Game, from: TolvaneScene.Name);
        for (var id = 1; id < openedCreatures; id++) CurrentPlanet.PlanetProgressData.CreatureIsAppeared(id);
        Harness.Advance(1);
        Popups.CloseAll();
        Harness.Advance(1);
        Assert.True(StoreController.Instance.IsInitialized());
    }

    /// <summary>One paid purchase of a product, as the store delivers it.</summary>
    internal void Buy(string storeId) => Library.Deliver(storeId, "t" + (++_transactions).ToString(System.Globalization.CultureInfo.InvariantCulture));

    internal static TimerObject[] TimersOf(TypeTimer kind) => TimeController.Instance.GetAllTimers().Where(t => t.TypeTimer == kind).ToArray();
}
