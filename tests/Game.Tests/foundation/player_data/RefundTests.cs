/*
 * Checks how GiveBackLostMoneyManager returns what was spent on upgrades when a loaded save is
 * marked as owing a refund, and when it lets the game continue. Each test calls AfterCloudLoad to
 * prepare such a save, then Refund, which runs Restore with a callback counted in _continued.
 * Links records the amounts the popup was given and hands the test the action that closes it. A
 * new player's 1000 coins and 5 diamonds are the base for the expected balances.
 */
using MergeOrbit.Game.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class RefundTests : PlayerDataTestBase
{
    private int _continued;

    /// <summary>Records spending as purchases do, then loads it back as a cloud load leaves it: refund due.</summary>
    private void AfterCloudLoad(double defaultCoins, double bugCoins, double diamonds)
    {
        StartGame();
        // Coin spending is filed under the currency on screen at that moment, so it is switched
        // before each call.
        Links.Currency = TypeCoins.Default;
        Resources.SpendForUpgrades(defaultCoins, TypeMoney.Coin);
        Links.Currency = TypeCoins.Bug;
        Resources.SpendForUpgrades(bugCoins, TypeMoney.Coin);
        Links.Currency = TypeCoins.Default;
        Resources.SpendForUpgrades(diamonds, TypeMoney.Diamond);
        Root.Save(false);
        var spent = Document.ResourcesData.SpendedResourcesForUpgrades;
        spent.IsGivenBack = false;
        Document.ResourcesData.SpendedResourcesForUpgrades = spent;
        // Written straight to the store after the normal save, so the restart loads a document
        // whose refund is still due.
        SaveController.SavePrefData(SaveManagerBase.DataKey, Document);
        RestartGame();
        Assert.False(Resources.AreResourcesRestored);
    }

    private GiveBackLostMoneyManager Refund()
    {
        var manager = new GiveBackLostMoneyManager(() => _continued++);
        manager.Restore();
        return manager;
    }

    [Fact]
    public void Less_than_a_coin_and_no_diamonds_starts_the_game_at_once_without_a_popup()
    {
        AfterCloudLoad(0.5, 0, 0);
        var saves = Root.GetCountSaves();
        Refund();
        Assert.Equal(1, _continued);
        Assert.Null(Links.RefundPopupShown);
        Assert.True(Resources.AreResourcesRestored);
        Assert.Equal(saves + 1, Root.GetCountSaves());
        // Half a coin with no diamonds is not paid out: the balance stays 1000 and the 0.5 remains
        // recorded as spent, yet the refund counts as done and is saved once.
        Assert.Equal(0.5, Resources.SpendedCoinsForUpgrades);
        Assert.Equal(1000, Resources.Coins);
    }

    [Fact]
    public void Diamonds_alone_show_only_their_line_and_the_half_coin_is_granted()
    {
        AfterCloudLoad(0.5, 0, 3);
        Refund();
        // -1 tells the popup to leave out the coin line. The 3 diamonds make a refund due, so this
        // time the half coin is paid too, giving 5 + 3 = 8 diamonds and 1000.5 coins before the
        // popup closes.
        Assert.Equal((-1d, 3d), Links.RefundPopupShown);
        Assert.Equal(8ul, Resources.Diamonds);
        Assert.Equal(1000.5, Resources.Coins);
        Assert.Equal(0, _continued);
        Links.CloseRefundPopup!();
        // Closing only lets the game continue; the diamonds are not granted a second time.
        Assert.Equal(1, _continued);
        Assert.Equal(8ul, Resources.Diamonds);
    }

    [Fact]
    public void Coins_go_back_to_the_currencies_they_were_spent_in_and_show_once_the_popup_closes()
    {
        AfterCloudLoad(1500, 500, 0);
        var added = new List<(double, TypeMoney)>();
        Resources.AddMoneyEvent += (a, t) => added.Add((a, t));
        var manager = Refund();

        // The popup shows the sum, 1500 + 500 = 2000, but each balance gets its own share: 1000 +
        // 1500 default coins and 500 Bug coins.
        Assert.Equal((2000d, -1d), Links.RefundPopupShown);
        Assert.Equal(2500, Resources.Coins);
        Assert.Equal(500, Resources.GetCoins(TypeCoins.Bug));
        Assert.Equal(500, manager.CoinsGivenBack(TypeCoins.Bug));
        // The balances have already changed, but AddMoneyEvent is held back until the popup
        // closes. It then reports the 1500 without adding them again, so a listener must not treat
        // the event as the grant itself.
        Assert.Empty(added);
        Assert.True(Resources.AreResourcesRestored);
        Assert.Equal(1, Links.ShowAfterRestoreCalls);

        Links.CloseRefundPopup!();
        Assert.Contains((1500d, TypeMoney.Coin), added);
        Assert.Equal(2500, Resources.Coins);
        Assert.Equal(1, _continued);
    }

    [Fact]
    public void After_a_refund_spending_counts_from_zero_and_survives_a_restart()
    {
        AfterCloudLoad(1500, 0, 4);
        Refund();
        Links.CloseRefundPopup!();
        Assert.Equal((0d, 0ul), (Resources.SpendedCoinsForUpgrades, Resources.SpendedDiamondsForUpgrades));
        // The refund set both totals to zero, so these 10 coins are all that a later refund would
        // have to cover.
        Resources.SpendForUpgrades(10, TypeMoney.Coin);
        Root.Save(false);
        RestartGame();
        Assert.Equal(10, Resources.SpendedCoinsForUpgrades);
        Assert.True(Resources.AreResourcesRestored);
    }

    [Fact]
    public void Spending_recorded_before_the_per_currency_split_goes_to_the_currency_on_screen()
    {
        AfterCloudLoad(0, 0, 0);
        var spent = Document.ResourcesData.SpendedResourcesForUpgrades;
        spent.SpendMoneyForUpgrades = 300;
        // An older record has only the total. Its 300 go to the default currency, which is on
        // screen, giving 1300; with no popup available the game continues at once.
        spent.SpendMoneyForUpgradesByCurrency = null;
        Document.ResourcesData.SpendedResourcesForUpgrades = spent;
        Links.RefundPopupAvailable = false;
        Refund();
        Assert.Equal(1300, Resources.Coins);
        Assert.Equal(1, _continued);
    }
}
