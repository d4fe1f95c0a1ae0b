/*
 * Runs a strange chest purchase end to end against DesktopPurchaseStore, tapping the real payment
 * sheet instead of using the Buy shortcut. The overridden PurchaseLibrary supplies that store to
 * the game, and its account lives in a temporary folder that Cleanup deletes. The test waits for
 * the sheet, pays, waits for the rewards, then compares the written save and the popup's texts
 * with the counts taken beforehand.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The whole game with the program's desktop store: the strange chest paid on its payment sheet.</summary>
public sealed class StrangeChestPaymentTests : BundlesTestBase
{
    private readonly string _account = Directory.CreateTempSubdirectory("merge-orbit-chest-").FullName;
    private DesktopPurchaseStore? _store;

    /// <summary>
    /// Created on first use and then kept, so the store whose OpenSheet the test watches is the
    /// same one the game buys from.
    /// </summary>
    protected override IPurchaseLibrary PurchaseLibrary => _store ??= new DesktopPurchaseStore(
        DesktopStoreCatalogue.Parse(Engine.Assets.Resources.LoadText("store/catalogue.json")), _account, offline: false, Host.MainThread);

    protected override void Cleanup() => Directory.Delete(_account, true);

    [Fact]
    public void Paid_on_the_sheet_the_chest_is_granted_and_saved_once_and_its_popup_lists_every_reward()
    {
        Boot(openedCreatures: 6);
        var (diamonds, creatures, saves) = (Resources.Diamonds, CurrentPlanet.Record.PlanetResourceData.Cretures.Count, Root.GetCountSaves());

        StoreController.Instance.BuyGoods(ShopOnlyGrants.StrangeChest);
        Harness.RunUntil(() => _store!.OpenSheet != null, 120);
        Harness.Tap(Harness.Find("Payment Sheet/Panel/Buy")!);
        // Diamonds, coins and double coins fill the first three entries, so a fourth means the
        // creatures have been granted too.
        Harness.RunUntil(() => StrangeChestController.RewardList.Count > 3, 120);

        Assert.Equal(saves + 1, Root.GetCountSaves());
        // Loaded back from storage, because the live state alone would not show that the single
        // save already held the whole chest.
        var stored = SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey)!;
        Assert.Equal(diamonds + 100, stored.ResourcesData.Diamonds);
        Assert.Equal(creatures + 20, stored.PlanetsData.GetPlanet(0)!.PlanetResourceData.Cretures.Count);
        Assert.Single(stored.TimersData.Timers, t => t.TypeTimer == TypeTimer.DoubleCoinsTimer);

        // what the purchase's reward popup opens once it has closed
        var popup = StrangeChestController.OpenStrangeChestPopup()!;
        Harness.Advance(1);
        var shown = new List<string>();
        // Each text is read before the tap that replaces it. A chest has at most 3 + 20 = 23
        // entries, so the limit of 30 only ends the loop if the popup fails to close.
        while (popup.State == PopupState.Open && shown.Count < 30)
        {
            shown.Add(popup.rewardItem!.rewardCount!.Value);
            Harness.Tap(popup.SceneObject);
            Harness.Step();
        }
        Assert.Equal(StrangeChestController.RewardList.Count, shown.Count);
        Assert.Equal("+100", shown[0]);
        // Creature entries follow the first three, and s[1..] cuts the plus sign: "+7" and "+13"
        // would sum to 20.
        Assert.Equal(20, shown.Skip(3).Sum(s => int.Parse(s[1..], System.Globalization.CultureInfo.InvariantCulture)));
        Harness.Advance(1);
        Assert.Null(Popups.GetActivePopup<StrangeChestRewardPopup>());
    }
}
