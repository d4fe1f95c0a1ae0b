/*
 * Covers the menu's quick-buy button: what it offers, how it looks for a given purse, and what a
 * tap changes. Each test boots with one creature found, then taps the button or calls BuyCreature
 * and compares purse, boxes and statistics. The button re-evaluates its state about once a second,
 * so tests that alter data directly wait for that before asserting.
 */
using System.Numerics;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>The quick-buy button of the running game's menu: its offer, glow, dimming and one-tap purchase.</summary>
public sealed class QuickBuyTests : ShopTestBase
{
    /// <summary>
    /// Looked up from the menu at each use; IsType also asserts that this slot holds a quick-buy
    /// button.
    /// </summary>
    private static QuickBuyButton Button => Assert.IsType<QuickBuyButton>(Menu.DNAMainMenuButton);

    private static float Alpha => Button.alphaImages[0].Color.A;

    [Fact]
    public void A_tap_buys_the_offered_creature_into_a_store_box_and_its_price_rises()
    {
        Start(1, coins: 1000);
        // Kept from before the tap, since the purchase raises the price.
        var price = Button.GetCurrentPrice();
        Assert.Equal(GameHelper.FormatPrice(price, true), Button.priceText!.Value);

        Harness.Tap(Button.SceneObject);
        Harness.Step();

        Assert.Equal(1000 - price, Money.Coins, 3);
        Assert.Equal(1, Planet.PlanetResourceData.GetCountStoreBox);
        Assert.Equal(1, Statistic.ValueOfBoughtCatsForCoins);
        Assert.Equal(1, Statistic.NumberOfQuickBuyingCreatures);
        Assert.Equal(1, Statistic.QuickButtonPurchasesDaily);
        // The purchase counts as either best or cheap, never both, so the sum must be 1 whichever
        // the offer was.
        Assert.Equal(1, Statistic.ValueOfBoughtBestCreatures + Statistic.ValueOfBoughtCheapCreatures);
        Assert.Equal(1, Planet.PlanetProgressData.GetCountOfBoughtCreature(Button.creatureIndex, TypeMoney.Coin));
        Assert.True(Button.GetCurrentPrice() > price);
        Assert.Equal(GameHelper.FormatPrice(Button.GetCurrentPrice(), true), Button.priceText.Value);
        Assert.False(Button.isBuying);
        NoErrors();
    }

    [Theory]
    [InlineData(0, 1000, true, 1f)]
    [InlineData(0, 0, false, 0.6f)]
    [InlineData(3, 1000, false, 1f)]
    [InlineData(3, 0, false, 0.6f)]
    public void The_button_glows_while_affordable_until_three_coin_purchases_and_dims_when_short(int bought, double coins, bool glows, float alpha)
    {
        Start(1, coins);
        // Sets the purchase count without buying, so price and purse stay as the case needs them.
        Statistic.ValueOfBoughtCatsForCoins = bought;
        Harness.Advance(1.1);
        Assert.Equal(glows, Button.IsImportant);
        Assert.Equal(alpha, Alpha, 3);
        // A dimmed button must also stop taking touches, so 0.6 goes with no raycasts.
        Assert.Equal(alpha == 1f, Button.canvasGroupOfButton!.BlocksRaycasts);
    }

    [Fact]
    public void After_three_purchases_a_short_purse_raises_button_deactivated_each_second()
    {
        Start(1, coins: 0);
        var heard = 0;
        QuickBuyButton.ButtonDeactivated += () => heard++;
        Harness.Advance(2.5);
        Assert.Equal(0, heard);
        Statistic.ValueOfBoughtCatsForCoins = 3;
        // One signal a second gives three in 3.05 s, or four if a tick falls right at the start.
        Harness.Advance(3.05);
        Assert.InRange(heard, 3, 4);
        SetPurse(1000, 0);
        // Reset after the purse is filled, so only signals raised with enough coins are counted.
        heard = 0;
        Harness.Advance(2);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void A_full_region_opens_the_no_room_popup_and_spends_nothing()
    {
        Start(1, coins: 1000);
        // Sixteen creatures fill the region, leaving the 1000 coins unspendable.
        for (var i = 0; i < 16; i++) Planet.PlanetResourceData.AddNewCreature(new CreatureItem(0, 0, new Vector3(0, -1, 0)));

        Button.BuyCreature();
        Harness.Advance(0.8);

        Assert.IsType<NoRoomPopup>(Popups.ActivePopups[^1]);
        Assert.Equal(1000, Money.Coins);
        Assert.Equal(0, Planet.PlanetResourceData.GetCountStoreBox);
        Assert.Equal(0, Statistic.ValueOfBoughtCatsForCoins);
        // A refused purchase must release the flag too, not just a completed one.
        Assert.False(Button.isBuying);
    }
}
