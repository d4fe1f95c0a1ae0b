/*
 * The tests choose the dates of the sale, start the game, open the space map and look at
 * Halloween's nebula, whose place the sale takes while it is shown. Remote dates are written
 * before the start. `Map` is found once and kept, so `Restart` has to clear it, and `Sale` and
 * `HalloweenNebula` are reached through it. The purchase tests begin with `OpenSalePopup`, then
 * deliver or fail the purchase through the fake library and check the planet, the creature and the
 * map.
 */
using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>
/// The whole game: the Halloween planet is sold on its nebula between the event's end and the sale's end (remote
/// dates over built-in ones), to a player who neither owns it nor won it, and bought through the store.
/// </summary>
public sealed class EventPlanetSaleTests : EventSeasonTestBase
{
    private const double Day = 86400;
    private const int HalloweenPlanet = 9;

    // the test clock is three days into a season of the first event; Halloween's last season ended two days before it
    private const double ClockNow = 1_767_571_200 + 70 * 7 * Day + 3 * Day;

    /// <summary>
    /// Kept after the first successful search. It must be cleared when the scene is loaded again,
    /// or the tests would go on reading the map of the earlier run.
    /// </summary>
    private SpaceMap? _map;

    private SpaceMap Map => _map ??= SceneObject.FindObjectOfType<SpaceMap>()!;

    private Nebula HalloweenNebula => Map.gameEventNebulasZone!.nebulas.Single(n => n.gameEventType == TypeGameEvent.Halloween);

    private EventPlanetInappObject Sale => (EventPlanetInappObject)HalloweenNebula.sale!;

    /// <summary>
    /// The dates pass through `float`, whose steps near 1.8 billion are 128 seconds wide, so a date
    /// can move by up to 64 seconds. Tests should read the resulting end from the sale and not rely
    /// on the number they passed in. The invariant culture keeps the decimal separator the same on
    /// every machine.
    /// </summary>
    private void RemoteDates(double eventEnd, double saleEnd)
    {
        Services.Remote[EventPlanetInappObject.DefaultEventEndRemoteKey] = ((float)eventEnd).ToString("R", CultureInfo.InvariantCulture);
        Services.Remote[EventPlanetInappObject.DefaultInappEndRemoteKey] = ((float)saleEnd).ToString("R", CultureInfo.InvariantCulture);
    }

    private void OpenMap()
    {
        // the running season's greeting
        PopupSystem.Instance!.CloseAll();
        GuiController.Instance!.OpenSpaceScreen(false);
        // The map counts as usable only in its `Open` state. Popups are closed once more
        // afterwards, because some may come up while it opens and would cover the sale.
        Harness.RunUntil(() => SceneObject.FindObjectOfType<SpaceMap>() is { State: SpaceMapState.Open }, 600);
        Harness.Advance(0.5);
        PopupSystem.Instance!.CloseAll();
        Harness.Advance(0.5);
    }

    /// <summary>
    /// The dates put the clock in the middle of the sale, two days from either end. They have to be
    /// set before the start, and the sale must be visible before it is pressed.
    /// </summary>
    private EventPlanetInappPopup OpenSalePopup()
    {
        RemoteDates(ClockNow - 2 * Day, ClockNow + 2 * Day);
        Start();
        Harness.RunUntil(() => GameEventSystem.IsInitialized, maxFrames: 120);
        OpenMap();
        Assert.True(Shown(Sale));
        return TapSale();
    }

    /// <summary>
    /// Calls the button's click handler directly, so it does not depend on where the planet lies on
    /// the screen. The result may be null when no popup opened, so a caller that relies on it has
    /// to check.
    /// </summary>
    private EventPlanetInappPopup TapSale()
    {
        Sale.planetImage!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Harness.Advance(0.8);
        return Popups.GetActivePopup<EventPlanetInappPopup>()!;
    }

    // the next start of the game on the saves of this one: the map takes the events' state afresh
    private void Restart()
    {
        // The save must come before the player data is dropped, because ownership and completion
        // set by a test reach the next run only through it.
        Root.Save(false);
        SceneManager.LoadScene(GameScenes.Init);
        Harness.Step();
        ForgetPlayerData();
        _map = null;
        HostState.Host.RemoveService<GameEventSystem.State>();
        HostState.Host.RemoveService<MergeOrbit.Game.Store.Store.State>();
        HostState.Host.RemoveService<StoreController.State>();
        Library = new MergeOrbit.Game.Tests.Store.FakePurchaseLibrary();
        Seams.Provide<IPurchaseLibrary>(Library);
        BootUntil(GameScenes.Game);
        Harness.RunUntil(() => GameEventSystem.IsInitialized, maxFrames: 120);
        PopupSystem.Instance!.CloseAll();
    }

    public enum Clock { Synced, NotSynced }

    // days from the test clock of the event's end and of the sale's end; null: no remote values (2020's defaults)
    [Theory]
    [InlineData(-2d, 2d, 0, Clock.Synced, true)]
    [InlineData(1d, 5d, 0, Clock.Synced, false)]
    [InlineData(-5d, -1d, 0, Clock.Synced, false)]
    [InlineData(-2d, 2d, 0, Clock.NotSynced, false)]
    [InlineData(null, null, 0, Clock.Synced, false)]
    [InlineData(null, null, -336, Clock.Synced, true)]
    // back in Halloween's own season: the season's reward gives the planet, nothing is sold
    [InlineData(-2d, 2d, -3, Clock.Synced, false)]
    public void The_sale_shows_between_the_events_end_and_the_sales_end_on_a_synchronised_clock(double? eventEnd, double? saleEnd, int weeks, Clock clock, bool shown)
    {
        // The dates shift by the same number of weeks as the clock, so the offsets in the rows
        // count from the moved clock. With -2 and 2 the sale is in its middle whatever `weeks` is.
        // The null rows write no remote values.
        if (eventEnd is { } end && saleEnd is { } stop) RemoteDates(ClockNow + weeks * 7 * Day + end * Day, ClockNow + weeks * 7 * Day + stop * Day);
        MoveClock(weeks);
        Start();
        Harness.RunUntil(() => GameEventSystem.IsInitialized, maxFrames: 120);
        // Switched off after the start and before the map opens, with dates that would otherwise
        // show the sale.
        if (clock == Clock.NotSynced) TimeServiceState.Current.IsTimeSynced = false;

        OpenMap();

        Assert.Equal(shown, Shown(Sale));
        // Sale and nebula take turns: the nebula's own object is active exactly when the sale is
        // not shown.
        Assert.Equal(!shown, HalloweenNebula.SceneObject.ActiveSelf);
        Assert.All(Map.gameEventNebulasZone!.nebulas.Where(n => n.gameEventType != TypeGameEvent.Halloween), n => Assert.Null(n.sale));
        if (!shown) return;
        Assert.Equal("Spookara", Sale.planetNameText!.Value);
        // The end is taken from the sale itself, so the expected text has the rounding of the
        // remote date in it already.
        var left = Sale.inappTimeEnd - TimeController.Instance.GetCurrentTime();
        Assert.Equal(GameHelper.GetTimeStringLikeDayHoursMinutesSeconds(left), Sale.timerText!.Value);
        // the name follows the player's language
        Localizator.ChangeLanguage(SystemLanguage.Russian);
        Assert.Equal("Жутляндия", Sale.planetNameText.Value);
    }

    [Fact]
    public void A_sale_that_ends_with_the_map_open_gives_the_nebula_back()
    {
        RemoteDates(ClockNow - 2 * Day, ClockNow + 300);
        Start();
        Harness.RunUntil(() => GameEventSystem.IsInitialized, maxFrames: 120);
        OpenMap();
        Assert.True(Shown(Sale));

        // Runs to the end the sale really holds plus one second. Advancing by the 300 seconds
        // passed in could stop short, since the stored date may be rounded and opening the map has
        // used some time.
        Harness.Advance(Sale.inappTimeEnd - TimeController.Instance.GetCurrentTime() + 1);

        Assert.False(Shown(Sale));
        // Checked through the whole hierarchy with the map still open: the nebula has to return
        // without the map being opened again.
        Assert.True(HalloweenNebula.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_steady_map_frame_with_the_sale_and_its_countdown_allocates_nothing()
    {
        RemoteDates(ClockNow - 2 * Day, ClockNow + 2 * Day);
        Start();
        Harness.RunUntil(() => GameEventSystem.IsInitialized, maxFrames: 120);
        OpenMap();
        // The sale must be on screen for the measurement to cover its countdown; the three seconds
        // after it let the opening settle.
        Assert.True(Shown(Sale));
        Harness.Advance(3);

        var perFrame = Harness.LeastBytesPerFrame(frames: 10, windows: 30);

        Assert.True(perFrame == 0, $"{perFrame:0.#} bytes a frame");
    }

    public enum Player { Owns, Qualified }

    [Theory]
    [InlineData(Player.Owns)]
    [InlineData(Player.Qualified)]
    public void A_player_who_owns_or_has_won_the_planet_is_offered_nothing(Player player)
    {
        RemoteDates(ClockNow - 2 * Day, ClockNow + 2 * Day);
        Start();
        Harness.RunUntil(() => GameEventSystem.IsInitialized, maxFrames: 120);
        // Two separate reasons to offer nothing: the planet already exists among the player's
        // planets, or the event's record counts one completion without the planet having been
        // created here.
        if (player == Player.Owns) Root.DataPlanets!.CreatePlanet(HalloweenPlanet);
        else GameEventSystem.GetGameEventData(TypeGameEvent.Halloween).Record.AmountOfCompletion = 1;
        Restart();

        OpenMap();

        Assert.False(Shown(Sale));
    }

    [Fact]
    public void The_popup_sells_the_events_planet_at_the_stores_price_and_the_purchase_gives_the_planet_with_its_first_creature()
    {
        var popup = OpenSalePopup();
        Assert.Equal("Spookara", popup.titleText!.Value);
        Assert.StartsWith("Missed the Halloween planet?", popup.messageText!.Value, StringComparison.Ordinal);
        var key = StoreItems.Current.GetByNameKey(StorePurchasesHandler.HalloweenPlanet)!.Key;
        Assert.Equal("$0.99", popup.storeElem!.price!.Value.Trim());
        Assert.Equal(GameHelper.GetTimeStringLikeDayHoursMinutesSeconds(popup.inappTimeEnd - TimeController.Instance.GetCurrentTime()), popup.timerText!.Value);

        // The tap only starts the purchase, which the library's list of started products confirms.
        // The planet is checked after the delivery and after the reward popup has been accepted.
        Harness.Tap(popup.storeElem.buttonBuyAvailable!);
        Harness.Advance(0.5);
        Assert.Equal([key], Library.Started);
        Library.Deliver(key, "sale1");
        Harness.Advance(0.5);
        var reward = Popups.GetActivePopup<TakeRewardsPopup>();
        Assert.NotNull(reward);
        reward.PressYes();
        Harness.Advance(1);

        Assert.True(Root.DataPlanets!.IsPlanetCreated(HalloweenPlanet));
        Assert.True(Root.DataProgress!.CreatureCollection.IsCreatureInCollection(0, TypeRace.Monsters));
        Assert.Single(Root.DataPlanets.GetPlanet(HalloweenPlanet)!.PlanetResourceData.GetCreaturesInRegion(0));
        // the bought planet stands on the map in the sale's place
        Assert.False(Shown(Sale));
        // Unlike a sale that runs out, a purchase does not bring the nebula back, since the
        // planet's own button now stands there.
        Assert.False(HalloweenNebula.SceneObject.ActiveSelf);
        Assert.True(Map.planetsController!.planetButtons[HalloweenPlanet].SceneObject.ActiveInHierarchy);
        NoErrors();
    }

    [Fact]
    public void A_cancelled_purchase_grants_nothing_and_leaves_the_sale_on_the_map()
    {
        var popup = OpenSalePopup();
        var key = StoreItems.Current.GetByNameKey(StorePurchasesHandler.HalloweenPlanet)!.Key;

        Harness.Tap(popup.storeElem!.buttonBuyAvailable!);
        Harness.Advance(0.5);
        // The failure reaches the game through the library's listener, the way a cancelled payment
        // would, and not by closing the popup.
        Library.Listener!.OnPurchaseFailed(Library.Products[key], PurchaseFailureReason.UserCancelled);
        Harness.Advance(1);

        Assert.False(Root.DataPlanets!.IsPlanetCreated(HalloweenPlanet));
        Assert.Null(Popups.GetActivePopup<TakeRewardsPopup>());
        // The flag is static and outlives the popup, so it has to be false again before another
        // purchase is tried.
        Assert.False(StoreElem.IsPurchaseProcess);
        Assert.True(Shown(Sale));
        Assert.False(HalloweenNebula.SceneObject.ActiveSelf);
        // the sale can be tried again
        Assert.NotNull(TapSale());
    }
}
