/*
 * Tests how the money box is computed and offered after an absence, with popups and HUD sign
 * replaced by recording fakes. Each test sets the last save and the server clock, calls
 * CheckMoneyBox, and then checks whether the coins went to the wallet or wait in the box for a
 * popup. The remaining steps are driven by hand: the fake's popup count and event, the video's
 * loaded flag, clock synchronisation and harness time. Income is fixed at 10 coins a second for
 * the first planet, so expected sums are seconds times ten.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.PlanetPlay;

public sealed class MoneyBoxFlowTests : MoneyBoxWorld
{
    private readonly FakePopups _popups = new();
    private readonly FakeIndicator _indicator = new();
    private readonly MoneyBoxFlow _flow;
    /// <summary>
    /// Written by the pause callback handed to the flow, so it shows the last pause state
    /// requested.
    /// </summary>
    private bool _paused;

    public MoneyBoxFlowTests()
    {
        var runner = new SceneObject("Session").AddComponent<Runner>();
        _flow = new MoneyBoxFlow(runner, p => _paused = p, new AutoCollectMoneyController { Income = Income }, _popups)
        {
            Indicator = _indicator,
        };
        // OwnWithBox returns the planet's index, which is the key under which the fake income is
        // looked up.
        Income.PerIndex[OwnWithBox(0, 0)] = 10;
    }

    /// <summary>
    /// 59 seconds pay 590 straight into the wallet and leave the box empty; at exactly 60 the 600
    /// coins stay in the box and the popup offers them.
    /// </summary>
    [Theory]
    [InlineData(45, 450, false)]
    [InlineData(59, 590, false)]
    [InlineData(60, 0, true)]
    public void Under_a_minute_is_paid_at_once_and_from_a_minute_on_the_popup_offers_it(double away, double paid, bool popup)
    {
        Video.Loaded = true;
        AwaySince(Start, Start + away);
        var before = Resources.Coins;

        _flow.CheckMoneyBox();

        Assert.Equal(paid, Resources.Coins - before);
        Assert.Equal(popup ? 1 : 0, _popups.Opened.Count);
        Assert.Equal(popup ? away * 10 : 0, Box(TypeCoins.Default).GetCoinsInMoneyBox);
        // The check moves the last save time up to now, so the same absence cannot be counted
        // again.
        Assert.Equal(Start + away, Root.GetSyncTimeOfLastSave);
    }

    /// <summary>
    /// With 1800 seconds of booster left in 3600 away, 1800 * 20 + 1800 * 10 gives 54,000. A
    /// booster ending exactly on return doubles the whole hour, 72,000, and also counts as run out;
    /// one with time left keeps its timer and asks nothing.
    /// </summary>
    [Theory]
    [InlineData(1800, 3600, true)]
    [InlineData(3600, 3600, true)]
    [InlineData(5400, 3600, false)]
    public void An_x2_booster_that_ran_out_while_away_ends_and_asks_the_store_once_to_offer_more(double left, double away, bool ranOut)
    {
        var offer = new CountingOffer();
        Seams.Provide<IContinueX2Offer>(offer);
        var timer = AddTimer(TypeTimer.DoubleCoinsTimer, Start + left, (int)TypeCoins.Default);
        Video.Loaded = true;
        AwaySince(Start, Start + away);

        _flow.CheckMoneyBox();

        var doubled = Math.Min(left, away);
        Assert.Equal(doubled * 2 * 10 + (away - doubled) * 10, Box(TypeCoins.Default).GetCoinsInMoneyBox);
        Assert.Equal(ranOut ? 1 : 0, offer.Asked);
        Assert.Equal(!ranOut, TimeController.Instance.GetAllTimers().Contains(timer));
    }

    /// <summary>
    /// Provided through the seam in place of the store, it only counts how often the offer is
    /// requested.
    /// </summary>
    private sealed class CountingOffer : IContinueX2Offer
    {
        public int Asked;

        public void TryOpenOfferContinueX2Popup() => Asked++;
    }

    [Fact]
    public void The_popup_waits_for_other_popups_and_opens_once_with_the_boxs_data()
    {
        Video.Loaded = true;
        // A popup must already count as open when the check runs, or the flow would open its own
        // at once.
        _popups.Count = 1;
        AwaySince(Start, Start + 3 * 3600);

        _flow.CheckMoneyBox();
        Assert.Empty(_popups.Opened);
        Assert.True(_flow.IsWaitingPopups);

        // The first event still reports two popups and changes nothing. The second reports none,
        // so the collect popup opens and raises the fake's count to 1; the third event must
        // therefore not open another.
        _popups.Count = 2;
        _popups.Raise();
        _popups.Count = 0;
        _popups.Raise();
        _popups.Raise();

        var only = Assert.Single(_popups.Opened);
        // Three hours away exceed the 7200 second capacity, so the box is full and holds 7200 * 10
        // coins.
        Assert.Equal((true, 7200d), (only.Full, only.Max));
        var before = Resources.Coins;
        _popups.Close(only, collect: true);
        Assert.Equal(72_000, Resources.Coins - before);
        Assert.Equal(0, Box(TypeCoins.Default).GetCoinsInMoneyBox);
        Assert.False(_flow.IsWaitingPopups);
    }

    [Fact]
    public void A_second_run_while_the_box_is_offered_keeps_the_popups_data_and_pays_once()
    {
        Video.Loaded = true;
        _popups.Count = 1;
        AwaySince(Start, Start + 3 * 3600);
        _flow.CheckMoneyBox();
        // A copy is taken because a later check could alter the shared dictionary in place, and
        // comparing it with itself would prove nothing.
        var list = new Dictionary<int, double>(AutoCollectMoneyController.GetCashMainPlanetsMoneyInMoneyBoxes());

        // a resync a moment later runs the computation again with almost no absence
        ServerNow += 0.5;
        _flow.CheckMoneyBox();
        _flow.CheckMoneyBox();

        Assert.Equal(list, AutoCollectMoneyController.GetCashMainPlanetsMoneyInMoneyBoxes());
        Assert.True(_flow.MoneyBox.IsMoneyBoxFull);
        Assert.Equal(72_000, Box(TypeCoins.Default).GetCoinsInMoneyBox);

        _popups.Count = 0;
        _popups.Raise();
        // One more check runs with the popup open and another after collecting; neither may open a
        // second popup or pay again.
        _flow.CheckMoneyBox();
        var popup = Assert.Single(_popups.Opened);
        Assert.Equal(list, AutoCollectMoneyController.GetCashMainPlanetsMoneyInMoneyBoxes());
        var before = Resources.Coins;
        _popups.Close(popup, collect: true);
        _flow.CheckMoneyBox();
        Assert.Equal(72_000, Resources.Coins - before);
        Assert.Single(_popups.Opened);
    }

    [Fact]
    public void Without_a_video_the_hud_sign_shows_and_the_popup_still_opens_soon()
    {
        AwaySince(Start, Start + 600);
        _flow.CheckMoneyBox();
        Assert.Empty(_popups.Opened);
        Assert.True(_flow.IsAdsCheckingRunning);

        // No video is loaded, so the flow keeps checking. After 0.6 seconds the sign is up but the
        // popup is not.
        Harness.Advance(0.6);
        Assert.True(_indicator.Active);
        Assert.Empty(_popups.Opened);
        // Asking for the box in the middle of the wait must not lead to two popups.
        _flow.TryGetMoneyBox();

        // The wait has a limit: once it passes, the popup opens without a video, the sign goes off
        // and the checking stops.
        Harness.Advance(MoneyBoxFlow.AdsWaitLimitSeconds);
        Assert.Single(_popups.Opened);
        Assert.False(_indicator.Active);
        Assert.False(_flow.IsAdsCheckingRunning);
    }

    [Fact]
    public void A_video_that_loads_while_waiting_opens_the_popup_at_the_next_check()
    {
        AwaySince(Start, Start + 600);
        _flow.CheckMoneyBox();
        // The video loads before the first check that would raise the sign, so the popup opens and
        // the sign is never shown.
        Harness.Advance(0.3);
        Video.Loaded = true;
        Harness.Advance(0.3);
        Assert.Single(_popups.Opened);
        Assert.Equal(0, _indicator.Shown);
    }

    [Fact]
    public void With_no_clock_the_failure_popup_pauses_the_planet_and_the_next_sync_computes()
    {
        Video.Loaded = true;
        MinimisedFor(600);
        ((TimeController)TimeController.Instance).Clock.StartSynchronization();
        Assert.False(SynchronizedTime.IsTimeSynced);

        // Both checks run without a clock, so two failure popups are recorded and two close
        // callbacks are kept.
        _flow.CheckMoneyBox();
        _flow.CheckMoneyBox();
        Assert.True(_paused);
        Assert.Equal(2, _popups.FailedOpened);
        Assert.True(_flow.IsWaitingTimeSync);
        // Both callbacks run here, yet only one collect popup opens after the sync, with 600 * 10
        // coins.
        _popups.CloseFailed();
        Assert.False(_paused);

        Harness.RunFrames(3);
        Assert.True(SynchronizedTime.IsTimeSynced);
        Assert.Single(_popups.Opened);
        Assert.Equal(6_000, Box(TypeCoins.Default).GetCoinsInMoneyBox);
    }

    [Fact]
    public void A_save_made_while_the_clock_is_away_does_not_swallow_the_absence()
    {
        Video.Loaded = true;
        MinimisedFor(600);
        ((TimeController)TimeController.Instance).Clock.StartSynchronization();
        _flow.CheckMoneyBox();
        // the start of play saves before the clock answers
        Root.Save(false);
        // Closing after the save lets the sync go on. The 600 seconds are still paid in full, so a
        // save without a clock must leave the start of the absence untouched.
        _popups.CloseFailed();

        Harness.RunFrames(3);

        Assert.True(SynchronizedTime.IsTimeSynced);
        Assert.Single(_popups.Opened);
        Assert.Equal(6_000, Box(TypeCoins.Default).GetCoinsInMoneyBox);
    }

    /// <summary>
    /// The first row has a valid save but is the first session; the second is a later session whose
    /// negative save time means no synchronised save.
    /// </summary>
    [Theory]
    [InlineData(1, 100.0)]
    [InlineData(2, -1.0)]
    public void Nothing_is_paid_in_the_first_session_or_without_a_synchronised_save(int session, double savedAt)
    {
        Root.DataStatistic!.PlayerStatisticData.Session = session;
        Video.Loaded = true;
        AwaySince(savedAt, Start);
        _flow.CheckMoneyBox();
        Assert.Equal(0, Box(TypeCoins.Default).GetCoinsInMoneyBox);
        Assert.Empty(_popups.Opened);
    }

    [Fact]
    public void A_short_box_is_paid_into_its_planets_currency_even_on_the_space_map()
    {
        // Planet 1 earns 2 a second in its own currency, so 30 seconds pay 60. The reported
        // currency is the default one, so paying by that would credit the wrong wallet. Planet 0
        // is not the current planet, and its 300 coins stay in its box.
        OwnWithBox(1, 0);
        Planets.SetCurrentPlanet(1);
        Income.PerIndex[Planets.GetPlanetIndex(1)] = 2;
        Links.Currency = TypeCoins.Default; // the space map is open
        AwaySince(Start, Start + 30);
        var before = Resources.GetCoins(TypeCoins.Default);

        _flow.CheckMoneyBox();

        Assert.Equal(60, Resources.GetCoins(TypeCoins.Bug));
        Assert.Equal(before, Resources.GetCoins(TypeCoins.Default));
        Assert.Equal(300, Box(TypeCoins.Default).GetCoinsInMoneyBox);
        Assert.Equal(0, Box(TypeCoins.Bug).GetCoinsInMoneyBox);
    }

    /// <summary>
    /// The flow needs a component as its runner, and this empty one is enough.
    /// </summary>
    private sealed class Runner : Component;

    private sealed class FakeIndicator : ICollectionIndicator
    {
        public bool Active;
        public int Shown;

        public void SetActive(bool isActive, bool isAnim)
        {
            // Only a change from hidden to shown is counted, so repeated calls do not inflate the
            // number.
            if (isActive && !Active) Shown++;
            Active = isActive;
        }
    }

    /// <summary>
    /// Opening a collect popup raises Count as a live one would, but no event follows by itself. A
    /// test sets Count and then calls Raise, which lets it choose what the flow sees and when.
    /// </summary>
    internal sealed class FakePopups : IMoneyBoxPopups
    {
        public int Count;
        public readonly List<(bool Full, double Max, Action Closed)> Opened = [];
        public int FailedOpened;
        private readonly List<Action> _failedClosed = [];
        private (bool, double, Action)? _open;

        public event Action? OnAmountActivePopupsChangingEvent;

        public int GetAmountActivePopups() => Count;

        public bool IsCollectPopupOpen => _open != null;

        public void OpenCollectPopup(bool isFullMoneyBox, double maxWorkingTime, Action onClosed)
        {
            var entry = (isFullMoneyBox, maxWorkingTime, onClosed);
            Opened.Add(entry);
            _open = entry;
            Count++;
        }

        public void OpenCollectFailedPopup(Action onClosed)
        {
            FailedOpened++;
            _failedClosed.Add(onClosed);
        }

        public void Raise() => OnAmountActivePopupsChangingEvent?.Invoke();

        public void Close((bool Full, double Max, Action Closed) popup, bool collect)
        {
            // Payment comes first, then the popup stops counting as open, and the callback runs
            // last, so the flow already sees the box emptied and the popup gone.
            if (collect) MoneyBoxPayment.Pay(Root.DataResources!.MoneyBox!, Root.DataResources.MoneyBox!.GetCoinsInMoneyBox);
            _open = null;
            Count--;
            popup.Closed();
        }

        public void CloseFailed()
        {
            // A callback must not open another failure popup during this loop, since adding to a
            // list while it is enumerated throws.
            foreach (var c in _failedClosed) c();
            _failedClosed.Clear();
        }
    }
}
