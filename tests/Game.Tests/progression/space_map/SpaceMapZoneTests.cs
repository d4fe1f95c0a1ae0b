/*
 * Checks the parts of the map that depend on the events, missions and narrative, all of which a
 * single Neighbours object answers for. A test sets the flags of that object, starts the game,
 * opens the map and reads what the nebulas, event planet, station and buttons show. Flags go in
 * before the start unless a test wants to see a change on an open map, in which case it calls
 * Refresh itself. The calls the map makes outwards are gathered in lists and counters on
 * Neighbours and Sale for the test to compare. The pinch and starfield sums are tested directly,
 * without a running game.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>The map's pinch, its starfield sizing, its event place and nebulas, its mission station, and what its
/// closing hands on to the planet screen.</summary>
public sealed class SpaceMapZoneTests : SpaceMapTestBase
{
    /// <summary>
    /// One object stands behind both interfaces, so a test has one place to set answers and read
    /// calls.
    /// </summary>
    private readonly Neighbours _neighbours = new();

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IProgressionEvents>(_neighbours);
        context.Provide<IProgressionMeta>(_neighbours);
    }

    /// <summary>
    /// The new scale is the old one plus the change of distance times 0.001, then kept within the
    /// limits: 1 + 100 × 0.001 = 1.1. From 1.25 a spread of 300 would give 1.55 and stops at 1.3;
    /// from 0.5 it would reach 0.2 and stops at 0.4. The last case shows that a scale already out
    /// of range is pulled back without any movement.
    /// </summary>
    [Theory]
    [InlineData(1f, 200, 300, 1.1f)]
    [InlineData(1f, 300, 200, 0.9f)]
    [InlineData(1.25f, 100, 400, 1.3f)]
    [InlineData(0.5f, 400, 100, 0.4f)]
    [InlineData(2f, 100, 100, 1.3f)]
    public void A_pinch_scales_by_the_change_of_finger_distance_within_0_4_and_1_3(float scale, float previous, float current, float expected) =>
        Assert.Equal(expected, ZoomInOut.NewScale(scale, previous, current, 0.001f), 4);

    [Fact]
    public void The_wheel_pinches_the_open_map_but_not_while_a_popup_is_open()
    {
        StartGame();
        OpenMap();
        var view = Map.zoomAnimation!.map!;
        var scroll = Map.spaceScroller!;
        Harness.Host.Input.Scroll(2);
        Harness.Step();
        // two steps of 20 px per finger: the fingers spread by 80 px
        Assert.Equal(1.08f, view.LocalScale.X, 3);
        // The scroll view is off in a frame with a pinch, so that the content is not dragged as
        // well, and returns in the first frame without one. The 80 px made 80 × 0.001 = 0.08 of
        // added scale.
        Assert.False(scroll.Enabled);
        Harness.Step();
        Assert.True(scroll.Enabled);

        // Each turn of -3 takes off 120 px, or 0.12 of scale. From 1.08 the lower limit is reached
        // in about six frames, and the rest press against it.
        for (var i = 0; i < 40; i++)
        {
            Harness.Host.Input.Scroll(-3);
            Harness.Step();
        }
        Assert.Equal(ZoomInOut.MinScale, view.LocalScale.X, 3);

        Popups.OpenPopup<SpaceLockedPopup>();
        Harness.Advance(0.5);
        // Set by hand to give a known start: if the wheel got through the popup, the pinch would
        // switch it off and the last check would fail.
        scroll.Enabled = true;
        Harness.Host.Input.Scroll(5);
        Harness.Step();
        Assert.Equal(ZoomInOut.MinScale, view.LocalScale.X, 3);
        Assert.True(scroll.Enabled);
    }

    /// <summary>
    /// The scale grows with the ratio of the screen's shape to 9:16, whichever way it differs. For
    /// 3:4 that is 0.75 / 0.5625 = 1.333, and 0.53 × 1.333 = 0.7067; for 9:19.5 it is 0.5625 /
    /// 0.4615 = 1.219, which gives 0.6459. Only the tall screen is shifted as well.
    /// </summary>
    [Theory]
    [InlineData(9, 16, 0.53f, 0)]
    [InlineData(3, 4, 0.7067f, 0)]
    [InlineData(9, 19.5f, 0.6459f, -0.1770f)]
    public void The_starfield_keeps_its_size_at_9_16_and_grows_to_cover_other_screens(float w, float h, float scale, float shiftPerWidth)
    {
        var (a, shift) = SpaceResizer.Fit(w / h, 0.53f, true, 1000);
        Assert.Equal(scale, a, 3);
        // Precision 0 compares whole units: -0.1770 of a width of 1000 is -177.
        Assert.Equal(shiftPerWidth * 1000, shift, 0);
        // off a canvas a tall screen keeps the default size
        Assert.Equal(0.53f, SpaceResizer.Fit(9 / 19.5f, 0.53f, false, 1000).Scale, 3);
    }

    [Fact]
    public void Without_a_running_event_the_asteroid_field_shows_and_takes_no_taps_until_the_events_can_answer()
    {
        StartGame();
        OpenMap();
        // No flag of Neighbours is set in this test, so there is neither an active event nor a
        // mission, and the asteroids take the event planet's place.
        var zone = Map.gameEventPlanetsZone!;
        Assert.True(zone.asteroidsObject!.ActiveSelf);
        Assert.False(zone.eventPlanet!.SceneObject.ActiveSelf);
        Assert.False(zone.asteroidsButton!.Interactable);
        Assert.False(Map.leaderboardButton!.ActiveSelf);
        Assert.False(Map.calendarButton!.ActiveSelf);
        Assert.False(Map.missionStation!.ActiveSelf);
    }

    /// <summary>
    /// The first row sets all three event flags and still expects nothing, so owning the planet
    /// outranks them. Rows two and three differ in winnable alone, which leaves the brightness as
    /// it is; the last row drops only the running event and turns the nebula dim.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, bool> NebulaStates => new()
    {
        // owned, available, in progress, winnable → shown, bright
        { true, true, true, true, false, false },
        { false, true, true, true, true, true },
        { false, true, true, false, true, true },
        { false, true, false, false, true, false },
    };

    [Theory]
    [MemberData(nameof(NebulaStates))]
    public void A_nebula_is_gone_once_its_planet_is_owned_bright_while_its_event_runs_and_dim_otherwise(bool owned, bool available, bool running,
        bool winnable, bool shown, bool bright)
    {
        _neighbours.Available = available;
        _neighbours.Running = running;
        _neighbours.Winnable = winnable;
        StartGame();
        if (owned) Planets.CreatePlanet(5);
        OpenMap();
        var nebula = Map.gameEventNebulasZone!.nebulas.Single(n => n.planetId == 5);
        Assert.Equal(shown, nebula.SceneObject.ActiveSelf);
        // A hidden nebula has no look to check, so the owned case ends here.
        if (!shown) return;
        Assert.Equal(bright, nebula.GetStateOfVisible);
        Assert.Equal(bright ? Engine.Color.White : PlanetButton.LockedTint, nebula.nebulaImage!.Color);
        // The cloud follows winnable and not the brightness: of the two bright rows, only the
        // first has it.
        Assert.Equal(winnable, nebula.cloudImage!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_nebula_of_an_event_finished_for_ever_keeps_what_it_showed_and_never_asks_its_sale(bool saleWouldShow)
    {
        // The event has to run while the map opens, so that the nebula has a bright look to keep
        // once both flags are cleared below.
        _neighbours.Available = true;
        _neighbours.Running = true;
        StartGame();
        OpenMap();
        var nebula = Map.gameEventNebulasZone!.nebulas.Single(n => n.planetId == 5);
        var sale = Assert.IsType<Sale>(nebula.sale);
        Assert.True(nebula.GetStateOfVisible);
        _neighbours.Available = false;
        _neighbours.Running = false;
        // Changed on the sale itself, because Neighbours passes its own flag on only when a sale
        // is created.
        sale.Shows = saleWouldShow;
        nebula.Refresh();
        // Covers the opening as well as the refresh: the sale was not asked while the event ran,
        // nor after it ended, so its answer cannot matter in either case.
        Assert.Empty(sale.Asked);
        Assert.True(nebula.SceneObject.ActiveSelf);
        Assert.True(nebula.GetStateOfVisible);
        Assert.Equal(Engine.Color.White, nebula.nebulaImage!.Color);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_nebula_of_an_event_not_running_gives_its_place_to_the_sale_of_its_planet_while_that_shows(bool saleShows, bool shown)
    {
        _neighbours.Available = true;
        // Has to be set before the game starts, since each sale copies the flag as it is made.
        // Running stays false, which is what makes the nebula turn to its sale.
        _neighbours.SaleShows = saleShows;
        StartGame();
        OpenMap();
        var nebula = Map.gameEventNebulasZone!.nebulas.Single(n => n.planetId == 5);
        Assert.Contains(nebula.gameEventType, Assert.IsType<Sale>(nebula.sale).Asked);
        Assert.Equal(shown, nebula.SceneObject.ActiveSelf);
        // Dim in both cases, as the look depends on the running event and not on the sale.
        Assert.False(nebula.GetStateOfVisible);
    }

    [Fact]
    public void The_station_glows_until_a_first_mission_starts_and_counts_a_flying_mission_down_each_fixed_step()
    {
        _neighbours.Missions = true;
        StartGame();
        OpenMap();
        Assert.True(Map.missionStation!.ActiveSelf);
        Assert.True(Map.missionsGlow!.ActiveSelf);
        Assert.True(Map.missionNotification!.ActiveSelf);
        Assert.True(Map.IsStationPulsing);
        Assert.True(Map.missionTextContainer!.ActiveSelf);
        Harness.Tap(Map.missionButton!.SceneObject);
        Harness.Step();
        Assert.Equal(1, _neighbours.MissionPopups);

        PlayerData.DataProgress!.SetHasStartedFistMission();
        TimeController.Instance.CreateTimer(TypeTimer.MissionTimer, 90);
        // The map is already open, so the started mission and its timer are shown only after this
        // call.
        Map.Refresh();
        Assert.True(Map.timerContainer!.ActiveSelf);
        Assert.False(Map.missionTextContainer.ActiveSelf);
        Assert.False(Map.missionsGlow.ActiveSelf);
        Assert.False(Map.IsStationPulsing);
        Harness.Advance(0.5);
        // Compared with the text two seconds later, without another Refresh, to show that the map
        // updates the countdown by itself.
        var first = Map.timerText!.Value;
        Harness.Advance(2);
        Assert.NotEqual(first, Map.timerText.Value);

        // Together with the 2.5 seconds before, this passes the mission's 90, so the timer must
        // give way to the mission text and its notification again.
        Harness.Advance(90);
        Assert.False(Map.timerContainer.ActiveSelf);
        Assert.True(Map.missionTextContainer.ActiveSelf);
        Assert.True(Map.missionNotification.ActiveSelf);
    }

    [Fact]
    public void The_event_planet_closes_the_map_without_changing_the_current_planet()
    {
        _neighbours.Active = true;
        StartGame();
        OpenMap();
        var zone = Map.gameEventPlanetsZone!;
        Assert.True(zone.eventPlanet!.SceneObject.ActiveSelf);
        Assert.False(zone.asteroidsObject!.ActiveSelf);
        Harness.Tap(zone.eventPlanet.SceneObject);
        Harness.RunUntil(() => Map.State == SpaceMapState.Closed, 600);
        Assert.Equal([TypeGameEvent.Ocean], _neighbours.Entered);
        Assert.Equal(0, Planets.GetIdCurrentPlanet);
        // Tests the start of the text, since "unload -1" from the opening also contains "load".
        Assert.DoesNotContain(Bundles.Calls, c => c.StartsWith("load", StringComparison.Ordinal));
    }

    /// <summary>
    /// Planet 1 is a main planet and brings one hint. Planet 5 is a reward planet and brings none,
    /// though its money box is paid out all the same.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 0)]
    public void Arriving_on_a_planet_offers_its_currency_s_money_box_and_a_bought_main_planet_asks_for_the_purchase_hint(int planet, int hints)
    {
        StartGame();
        Planets.CreatePlanet(planet);
        OpenMap();
        // a short box of the planet's currency waits for the map to close onto it: paid at once, without a popup
        var box = Resources.GetMoneyBox(PlanetsDB.Current.GetPlanetByID(planet).PlanetCurrency)!;
        box.AddTimeOfWorking(30);
        box.AddCoins(500);
        TapPlanet(planet);
        Harness.RunUntil(() => Map.State == SpaceMapState.Closed, 600);
        Assert.Equal(planet, Planets.GetIdCurrentPlanet);
        // The 500 coins must have moved: the box is back at 0 and the player holds at least that
        // much.
        Assert.Equal(0, box.GetCoinsInMoneyBox);
        Assert.InRange(Resources.Coins, 500, 1e9);
        Assert.Equal(hints, _neighbours.Hints.Count);
        if (hints > 0) Assert.Equal(SpaceMap.NarrativeHintDelay, _neighbours.Hints[0]);
    }

    private sealed class Neighbours : IProgressionEvents, IProgressionMeta
    {
        public bool Available, Running, Winnable, Active, Missions;
        public readonly List<TypeGameEvent> Entered = [];
        public readonly List<float> Hints = [];

        public bool AnyEventsControllerIsActive => false;

        public bool IsNarrativeStepShowing => false;

        public bool HasMissions => Missions;

        public int MissionPopups;

        /// <summary>
        /// Reports the popup as opened within the call, so the tap that asked for it is not left
        /// waiting.
        /// </summary>
        public void OpenMissionPopup(Action onOpened)
        {
            MissionPopups++;
            onOpened();
        }

        public void ShowPlanetPurchaseHint(float delay) => Hints.Add(delay);

        public bool HasActiveEvent => Active;

        public TypeGameEvent ActiveEvent => TypeGameEvent.Ocean;

        /// <summary>
        /// Gives the same answer for every event, as do the two methods after it, so a test has to
        /// pick the nebula it means by planet id.
        /// </summary>
        public bool IsGameEventAvailable(TypeGameEvent gameEvent) => Available;

        public bool IsGameEventInProgress(TypeGameEvent gameEvent) => Running;

        public bool CanGetRewardPlanet(TypeGameEvent gameEvent) => Winnable;

        public bool SaleShows;

        /// <summary>
        /// Makes a new sale for each call, so each one keeps its own list of questions.
        /// </summary>
        public INebulaSale? CreateNebulaSale(Nebula nebula) => new Sale { Shows = SaleShows };

        /// <summary>
        /// Notes the event first and then reports ready at once, which lets the map go on closing
        /// without a real event scene.
        /// </summary>
        public void OpenEventPlanet(TypeGameEvent gameEvent, Action onReady)
        {
            Entered.Add(gameEvent);
            onReady();
        }
    }

    /// <summary>The sale of a missed reward planet, showing or not as the test says, noting each time it is asked.</summary>
    private sealed class Sale : INebulaSale
    {
        public bool Shows;
        public readonly List<TypeGameEvent> Asked = [];

        public void Init() { }

        /// <summary>
        /// The result decides the nebula's place: true hides the nebula in favour of the sale,
        /// false leaves it showing.
        /// </summary>
        public bool Refresh(TypeGameEvent gameEvent)
        {
            Asked.Add(gameEvent);
            return Shows;
        }
    }
}
