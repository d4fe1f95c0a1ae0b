/*
 * Checks the figures of the money panel: balances, the income line, its count-up and the shop
 * badge. Balances change through Resources and income through the recording link, and the tests
 * then read the text components. Where a text is expected only after a frame, the test steps one,
 * and otherwise reads it straight after the call.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

public sealed class MoneyPanelTests : HudTestBase
{
    public MoneyPanelTests() => BuildHud();

    /// <summary>
    /// Only the last three digits are split off, so 1234567 gives "1234 567" with no second space.
    /// Below a thousand the front part is empty and the space leads, as in " 5"; a negative number
    /// keeps its sign there, as in "- 42".
    /// </summary>
    [Theory]
    [InlineData(5, " 5")]
    [InlineData(0, " 0")]
    [InlineData(999, " 999")]
    [InlineData(1000, "1 000")]
    [InlineData(1234, "1 234")]
    [InlineData(1234567, "1234 567")]
    [InlineData(-42, "- 42")]
    public void Spaced_thousands_format(int value, string expected) => Assert.Equal(expected, HudFormat.SpacedThousands(value));

    [Fact]
    public void Diamonds_carry_a_leading_space_and_coins_do_not()
    {
        // Empties the diamonds first, so the 7 added next is the whole balance whatever the player
        // started with.
        Resources.RemoveMoney(Resources.Diamonds, TypeMoney.Diamond, false, true);
        Resources.AddMoney(7, TypeMoney.Diamond, true);
        Resources.AddMoney(1500, TypeMoney.Coin, true);
        Assert.Equal(" 7", Hud.Money.diamondsInfoText!.Value);
        Assert.Equal(GameHelper.FormatPrice(Resources.Coins, true), Hud.Money.nowCoinsInfoText!.Value);
        Assert.False(Hud.Money.nowCoinsInfoText.Value.StartsWith(' '));
    }

    [Fact]
    public void Coins_that_arrive_without_a_visual_event_show_on_the_next_frame()
    {
        var before = Hud.Money.nowCoinsInfoText!.Value;
        // The last argument false suppresses the visual event, so the label stays old until the
        // next frame notices the new balance.
        Resources.AddMoney(12345, TypeMoney.Coin, false);
        Assert.Equal(before, Hud.Money.nowCoinsInfoText.Value);
        Harness.Step();
        Assert.Equal(GameHelper.FormatPrice(Resources.Coins, true), Hud.Money.nowCoinsInfoText.Value);
        var text = Hud.Money.nowCoinsInfoText.Value;
        Harness.Step();
        // Assert.Same compares references, so an equal string built anew would fail too.
        Assert.Same(text, Hud.Money.nowCoinsInfoText.Value); // not written again while the balance stays
    }

    [Fact]
    public void Income_line_uses_the_translated_format_and_follows_the_language()
    {
        // The fraction is cut, not rounded: 1234.9 shows as 1234. The "/sec" and "/сек" endings
        // come from the table in the base class.
        Link.Income = 1234.9;
        Link.RaiseIncomeChanged();
        Assert.Equal(GameHelper.FormatPrice(1234, true) + "/sec", Hud.Money.coinsPerSecondInfoText!.Value);
        Assert.Equal(MoneyInformationPanel.IncomeColor, Hud.Money.coinsPerSecondInfoText.Color);
        Localizator.ChangeLanguage(SystemLanguage.Russian);
        Assert.Equal(GameHelper.FormatPrice(1234, true) + "/сек", Hud.Money.coinsPerSecondInfoText.Value);
    }

    [Fact]
    public void An_event_reward_planet_shows_its_own_income()
    {
        Link.Income = 100;
        PlayerData.DataPlanets!.CreatePlanet(5);
        PlayerData.DataPlanets.SetCurrentPlanet(5);
        Link.RaiseCurrencyChanged(5);
        Assert.Equal("50/sec", Hud.Money.coinsPerSecondInfoText!.Value);
    }

    [Fact]
    public void The_income_count_up_drops_to_90_percent_climbs_and_ends_on_the_new_value()
    {
        // The count starts at 90 %, here 900, and at 1.06 s has climbed to 904. With 2000 it
        // starts at 1800 and shows 1809 at the same moment, so the second call has restarted the
        // timing as well.
        Link.Income = 1000;
        Hud.Money.RefreshCPSWithAnim();
        Assert.True(Hud.Money.feedbackContainer!.ActiveSelf);
        Step(1.06f);
        Assert.Equal("904/sec", Hud.Money.coinsPerSecondInfoText!.Value);
        Link.Income = 2000;
        Hud.Money.RefreshCPSWithAnim(); // again during the count: it restarts from 90 % of the newest income
        Step(1.06f);
        Assert.Equal(GameHelper.FormatPrice(1809, true) + "/sec", Hud.Money.coinsPerSecondInfoText.Value);
        Step(0.6f);
        Assert.Equal(GameHelper.FormatPrice(2000, true) + "/sec", Hud.Money.coinsPerSecondInfoText.Value);
        Assert.False(Hud.Money.feedbackContainer.ActiveSelf);
    }

    [Fact]
    public void Free_money_redraws_nothing()
    {
        // A marker no formatting would produce: any redraw of the label would overwrite it.
        Hud.Money.nowCoinsInfoText!.Value = "x";
        Hud.Money.MoneyChanged(5, TypeMoney.Free);
        Assert.Equal("x", Hud.Money.nowCoinsInfoText.Value);
    }

    [Fact]
    public void Shop_badge_is_high_while_the_free_chest_waits_on_the_planet_screen()
    {
        Assert.Equal(PriorityNotification.High, MoneyInformationPanel.ShopPriority());
        // A running chest timer means the chest isn't ready, so the badge goes off; with no such
        // timer it is High.
        TimeController.Instance.CreateTimer(TypeTimer.CreaturesChest, 3600);
        Assert.Equal(PriorityNotification.Off, MoneyInformationPanel.ShopPriority());
    }
}
