/*
 * Drives the collect popup through its public widgets and button methods on top of the money box
 * test world. The constructor starts the popup system and registers the planet popups, then gives
 * the world an owned planet with a box. Open fills that box and the per-planet list, opens the
 * popup and runs frames until it reports Open. Each test then reads the widgets or presses a
 * button, and checks the box, the rows, the wallet or the statistics.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.UI;
using MergeOrbit.Game.UI;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.PlanetPlay;

public sealed class CollectPopupTests : MoneyBoxWorld
{
    public CollectPopupTests()
    {
        BackPressHandler.Init();
        PopupSystem.Init();
        PlanetPlayPopups.Register();
        OwnWithBox(0, 0);
    }

    /// <summary>
    /// Worked seconds go into the box while max goes only to the popup, so a test picks the
    /// progress ratio freely. The box and the planet list are shared with the game code, so both
    /// are emptied before being filled. The list is edited in place because the popup builds its
    /// rows from that same dictionary, and it has to be filled before the popup opens.
    /// </summary>
    private StartCollectPopup Open(double coins, double workedSeconds, bool full, double max, params (int Id, double Coins)[] planets)
    {
        var box = Box(TypeCoins.Default);
        box.ClearMoneyBox();
        box.AddCoins(coins);
        box.AddTimeOfWorking(workedSeconds);
        var list = AutoCollectMoneyController.GetCashMainPlanetsMoneyInMoneyBoxes();
        list.Clear();
        foreach (var (id, c) in planets) list[id] = c;
        var popup = PopupSystem.Instance!.OpenPopup<StartCollectPopup>();
        popup.SetData(full, max);
        Harness.RunUntil(() => popup.State == PopupState.Open, 200);
        return popup;
    }

    [Fact]
    public void The_popup_shows_the_amount_the_working_time_against_the_capacity_and_the_bar()
    {
        // 90 of 120 minutes gives a fill of 0.75. The worked time carries the translated unit, the
        // capacity is a bare number, and 54,000 is shortened to 54K.
        var popup = Open(54_000, 90 * 60, false, 120 * 60);
        Assert.Equal("54K", popup.coinText!.Value);
        Assert.Equal("90 " + Localizator.Translate("min"), popup.timerText!.Value);
        Assert.Equal("120", popup.maxTimerText!.Value);
        Assert.Equal(0.75f, popup.progressBar!.FillAmount, 0.001f);
        Assert.Equal("10", popup.doubleByDiamondPriceText!.Value);
    }

    /// <summary>
    /// The amounts range from one digit to about 10^18, so the printed width changes and the coin
    /// has to move with it.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(974_970)]
    [InlineData(8.8888e17)]
    public void The_coin_stands_just_before_the_first_digit_of_any_amount_and_the_pair_stays_in_the_window(double coins)
    {
        var popup = Open(coins, 600, false, 7200);
        // The drawn digits are measured, not the text object's rectangle, so empty space around
        // the text cannot hide an overlap or a gap.
        var digits = TextFit.InkRect(popup.coinText!);
        var coin = popup.coinsImage!.RectTransform.WorldRect;
        var window = ((Engine.UI.RectTransform)popup.coinText!.Transform.Parent!).WorldRect;
        Assert.Null(TextFit.OneLineFault(popup.coinText));
        Assert.True(coin.XMax <= digits.XMin, $"the coin {coin} covers {popup.coinText.Value} at {digits}");
        // Zero is the overlap limit and 40 units the widest gap at which coin and digits still
        // read as a pair.
        Assert.InRange(digits.XMin - coin.XMax, 0, 40);
        Assert.True(coin.XMin >= window.XMin && digits.XMax <= window.XMax, $"{coin} and {digits} leave {window}");
        // centred as a pair
        Assert.Equal(window.Center.X, (coin.XMin + digits.XMax) / 2, 12f);
    }

    [Fact]
    public void A_box_that_worked_longer_than_the_capacity_reads_full_time()
    {
        // 500 minutes against a capacity of 120 would be a ratio above 4; both the text and the
        // bar stop at the capacity.
        var popup = Open(1000, 500 * 60, true, 120 * 60);
        Assert.Equal("120 " + Localizator.Translate("min"), popup.timerText!.Value);
        Assert.Equal(1f, popup.progressBar!.FillAmount);
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, true, false)]
    [InlineData(3, true, false)]
    [InlineData(4, true, true)]
    public void The_planet_list_hides_for_one_planet_scrolls_beyond_three_and_puts_the_largest_first(int planets, bool shown, bool scrolls)
    {
        // The range keeps the first entries, which are deliberately unsorted. With four, the
        // expected order of ids is 1, 12, 0, 2 (9000, 1200, 500, 40).
        var entries = new[] { (0, 500.0), (1, 9000.0), (2, 40.0), (12, 1200.0) }[..planets];
        var popup = Open(100, 3600, false, 7200, entries);
        Assert.Equal(shown, popup.planetsPanel!.ActiveSelf);
        // Rows are built even when the panel is hidden: a single planet still yields one row.
        Assert.Equal(planets, popup.Rows.Count);
        var expected = entries.OrderByDescending(e => e.Item2).Select(e => e.Item1).ToArray();
        Assert.Equal(expected, popup.Rows.Select(r => r.IdPlanet).ToArray());
        if (!shown) return;
        Assert.Equal(scrolls, popup.IsListScrolling);
        Assert.Equal(scrolls, popup.rightFade!.ActiveSelf);
        // A list that fits is centred with pivot 0.5; a scrolling one is pinned at its left edge,
        // so the largest planet is in view first.
        Assert.Equal(scrolls ? 0f : 0.5f, popup.parentPlanets!.Pivot.X);
        // Translation keys count from one while ids count from zero, so planet 1 is looked up as
        // planet_name_2.
        Assert.Equal(Localizator.Translate("planet_name_" + (expected[0] + 1)), popup.Rows[0].planetNameText!.Value);
    }

    [Fact]
    public void A_watched_video_doubles_the_box_and_every_row_and_hides_the_offers()
    {
        // The video must be loaded before the popup opens for the offer to be visible straight
        // away.
        Video.Loaded = true;
        var popup = Open(1000, 3600, false, 7200, (0, 600), (1, 400));
        Assert.True(popup.adsButton!.ActiveSelf);
        popup.TakeX2Coins();
        Assert.True(Root.IsRewardShowing);
        // A second press while the first video is running must not start another, so Shown stays
        // at 1.
        popup.TakeX2Coins();
        Assert.Equal(1, Video.Shown);
        Video.Finish(watched: true);

        Assert.Equal(2000, Box(TypeCoins.Default).GetCoinsInMoneyBox);
        Assert.True(Box(TypeCoins.Default).IsX2Used);
        Assert.Equal("2K", popup.coinText!.Value);
        // The rows are doubled along with the box, 600 to 1200 and 400 to 800, so they still add
        // up to its 2000.
        Assert.Equal([1200d, 800d], popup.Rows.Select(r => r.Coins));
        Assert.False(popup.buttonsContainer!.ActiveSelf);
        Assert.False(Root.IsRewardShowing);
        Assert.True(popup.IsAdsBoostMoneyBox);
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_and_the_offer_comes_back()
    {
        Video.Loaded = true;
        var popup = Open(1000, 3600, false, 7200);
        popup.TakeX2Coins();
        Video.Finish(watched: false);
        Assert.Equal(1000, Box(TypeCoins.Default).GetCoinsInMoneyBox);
        // The offer stays hidden until another video is loaded; the open popup notices that by
        // itself within 0.6 seconds.
        Assert.False(popup.adsButton!.ActiveSelf);
        Video.Loaded = true;
        Harness.Advance(0.6);
        Assert.True(popup.adsButton.ActiveSelf);
    }

    [Theory]
    [InlineData(25, true)]
    [InlineData(9, false)]
    public void Ten_diamonds_triple_the_box(double diamonds, bool tripled)
    {
        var popup = Open(1000, 3600, false, 7200, (0, 700), (1, 300));
        // The wallet is emptied first so that the balance is exactly the test's figure.
        Resources.RemoveMoney(Resources.DiamondsExact, TypeMoney.Diamond, false, true);
        Resources.AddMoney(diamonds, TypeMoney.Diamond, false);
        popup.TakeX2ByDiamond();
        // With 25 diamonds the box goes from 1000 to 3000, the rows triple and 15 diamonds remain.
        // With 9, one short of the price, nothing changes and the offers stay on screen.
        Assert.Equal(tripled ? 3000 : 1000, Box(TypeCoins.Default).GetCoinsInMoneyBox);
        Assert.Equal(tripled ? diamonds - 10 : diamonds, Resources.DiamondsExact);
        Assert.Equal(tripled ? [2100d, 900d] : [700d, 300d], popup.Rows.Select(r => r.Coins));
        Assert.Equal(!tripled, popup.buttonsContainer!.ActiveSelf);
        Assert.Equal(tripled ? 1 : 0, Root.DataStatistic!.PlayerStatisticData.CountUseMoneyBoxBoostForDiamond);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Collect_pays_the_box_without_a_video_and_reports_a_full_box(bool full)
    {
        var collected = new List<bool>();
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion fails.
        StartCollectPopup.MoneyBoxCollectedEvent += collected.Add;
        try
        {
            var popup = Open(4200, 3600, full, 7200);
            Assert.False(popup.adsButton!.ActiveSelf);
            var before = Resources.Coins;
            popup.PressNo();
            Assert.Equal(4200, Resources.Coins - before);
            Assert.Equal([full], collected);
            var stats = Root.DataStatistic!.PlayerStatisticData;
            // No video was loaded here, so one collection raises both counters: collected without
            // watching and collected with none available.
            Assert.Equal((1d, 1d), (stats.CountGetMoneyboxWithoutWatchingAds, stats.CountGetMoneyboxWithoutLoadedAds));
            // Closing takes some frames, so the active count is read only after the popup is
            // destroyed.
            Harness.RunUntil(() => popup.IsDestroyed, 200);
            Assert.Equal(0, PopupSystem.Instance!.GetAmountActivePopups());
        }
        finally
        {
            StartCollectPopup.MoneyBoxCollectedEvent -= collected.Add;
        }
    }
}
