using MergeOrbit.Engine;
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
        context.Provide(PurchaseLibrary);
    }

    /// <summary>The store the purchases go through: the test's own unless a test uses the desktop one.</summary>
    protected virtual IPurchaseLibrary PurchaseLibrary => Library;

    internal static PopupController Popups => (PopupController)PopupSystem.Instance!;

    /// <summary>Boots into the planet screen and waits until the store has answered.</summary>
    internal void Boot(int openedCreatures = 1)
    {
        BootUntil(GameScenes.Game, from: TolvaneScene.Name);
        for (var id = 1; id < openedCreatures; id++) CurrentPlanet.PlanetProgressData.CreatureIsAppeared(id);
        // opening creatures may have shown an interstitial and its spin
        for (var i = 0; i < 2; i++)
        {
            Harness.Advance(1);
            Popups.CloseAll();
        }
        DismissAd();
        Popups.CloseAll();
        Harness.Advance(1);
        Assert.Equal(0, Popups.GetAmountActivePopups());
        Assert.True(StoreController.Instance.IsInitialized());
    }

    /// <summary>An interstitial of the start covers the screen until the player leaves it.</summary>
    private void DismissAd()
    {
        if (Harness.Find("Desktop Ads") is not { } ads || FindChild(ads.Transform, "Video Panel") is not { ActiveInHierarchy: true } panel) return;
        var close = FindChild(panel.Transform, "Close")!;
        var button = close.GetComponent<Engine.UI.Button>()!;
        Harness.RunUntil(() => button.Interactable || !panel.ActiveInHierarchy, 2000);
        if (panel.ActiveInHierarchy) Harness.Tap(close);
        Harness.Advance(1);
    }

    private static SceneObject? FindChild(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child.SceneObject;
            if (FindChild(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>One paid purchase of a product, as the store delivers it.</summary>
    internal void Buy(string storeId) => Library.Deliver(storeId, "t" + (++_transactions).ToString(System.Globalization.CultureInfo.InvariantCulture));

    internal static TimerObject[] TimersOf(TypeTimer kind) => TimeController.Instance.GetAllTimers().Where(t => t.TypeTimer == kind).ToArray();
}
