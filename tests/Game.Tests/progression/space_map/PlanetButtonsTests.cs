/*
 * Tests the planet buttons on the space map, from the rule that decides a tap's outcome to the
 * popups, payments and button states that follow. A test starts the game, sets up planets and
 * coins, opens the map and then taps a button, calls the controller or refreshes the buttons.
 * RewardEvents takes the place of the event system: tests set Won to have reward planet 5 granted,
 * and read FirstSeen to learn which planets asked for their first-visit popup. Buying and
 * travelling are separate steps, since a purchase leaves the map open and a later tap on the owned
 * planet closes it.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>The planet buttons in the real game scene: the buy rules, what each button shows, and the taps.</summary>
public sealed class PlanetButtonsTests : SpaceMapTestBase
{
    /// <summary>
    /// The same object is given to the game and kept here, so a test can change Won while the game
    /// is running and the game sees it at its next query.
    /// </summary>
    private readonly RewardEvents _events = new();

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IProgressionEvents>(_events);
    }

    /// <summary>
    /// Columns are the owned planets, the tapped one, whether coins are plentiful, and the outcome.
    /// An owned planet is travelled to, even without coins. Of the main planets only the next one
    /// can be bought, and being locked counts before money: with planet 0 alone owned, planet 2 is
    /// locked however rich the player is. After planet 4 the next main planet is 12, so 13 stays
    /// locked until 12 is owned.
    /// </summary>
    public static TheoryData<int[], int, bool, PlanetTapOutcome> BuyRules => new()
    {
        { [0], 0, false, PlanetTapOutcome.Travel },
        { [0, 1], 1, false, PlanetTapOutcome.Travel },
        { [0], 1, true, PlanetTapOutcome.Buy },
        { [0], 1, false, PlanetTapOutcome.NoCoins },
        { [0], 2, true, PlanetTapOutcome.Locked },
        { [0], 13, true, PlanetTapOutcome.Locked },
        { [0, 1, 2, 3], 4, true, PlanetTapOutcome.Buy },
        { [0, 1, 2, 3, 4], 12, true, PlanetTapOutcome.Buy },
        { [0, 1, 2, 3, 4], 12, false, PlanetTapOutcome.NoCoins },
        { [0, 1, 2, 3, 4], 13, true, PlanetTapOutcome.Locked },
        // the reward planets are never the next main planet, but may be bought
        { [0, 1, 2, 3, 4], 5, false, PlanetTapOutcome.Buy },
        { [0, 1, 2, 3, 4, 12], 13, true, PlanetTapOutcome.Buy },
    };

    [Theory]
    [MemberData(nameof(BuyRules))]
    public void A_tap_travels_buys_finds_no_coins_or_finds_the_planet_locked(int[] owned, int tapped, bool rich, PlanetTapOutcome outcome)
    {
        StartGame();
        // Planets the new game has already made are skipped, so none is created twice.
        foreach (var id in owned.Where(id => !Planets.IsPlanetCreated(id))) Planets.CreatePlanet(id);
        if (rich) Resources.AddMoney(1e70, TypeMoney.Coin, false);
        // The rule is asked before the map opens; the click below must then lead to the popup that
        // matches the same outcome.
        Assert.Equal(outcome, PlanetsController.Outcome(tapped));
        OpenMap();
        var before = Popups.ActivePopups.Count;
        Map.planetsController!.OnPlanetClick(tapped);
        Harness.Advance(0.5);
        Type? expected = outcome switch
        {
            PlanetTapOutcome.Buy => typeof(BuyPlanetPopup),
            PlanetTapOutcome.NoCoins => typeof(NoCoinForPlanetPopup),
            PlanetTapOutcome.Locked => typeof(PlanetIsLockedPopup),
            _ => null,
        };
        // Travelling opens no popup, so the check is that their number has not changed.
        if (expected == null) Assert.Equal(before, Popups.ActivePopups.Count);
        else Assert.IsType(expected, Popups.ActivePopups[^1]);
    }

    [Fact]
    public void Buying_takes_the_price_once_keeps_the_player_on_the_map_and_the_second_tap_travels()
    {
        // One and a half times the price pays for the planet once but never twice, so a double
        // charge would show in the balance below.
        StartGame(coins: Balance.GetPlanetPrice(1) * 1.5);
        OpenMap();
        var coins = Resources.Coins;
        TapPlanet(1);
        var popup = Assert.IsType<BuyPlanetPopup>(Popups.ActivePopups[^1]);
        Assert.Equal("Aquaria", popup.planetNameText!.Value);
        Assert.Equal(GameHelper.FormatPrice(Balance.GetPlanetPrice(1), true), popup.planetPriceText!.Value);

        Harness.Tap(popup.buyButton!.SceneObject);
        // The second request comes before any more time is advanced, while the popup may still be
        // there, and must neither buy nor charge again.
        popup.BuyPlanet();
        Harness.Advance(1);
        Assert.True(Planets.IsPlanetCreated(1));
        // The range allows up to 1e6 coins above the exact remainder, as the balance may grow
        // during the second that passes.
        Assert.InRange(Resources.Coins, coins - Balance.GetPlanetPrice(1), coins - Balance.GetPlanetPrice(1) + 1e6);
        Assert.Equal(SpaceMapState.Open, Map.State);
        Assert.True(Button(1).isBought);
        Assert.Equal("Aquaria", Button(1).planetText!.Value);

        TapPlanet(1);
        Assert.Equal(SpaceMapState.Closing, Map.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_buy_popup_or_a_refused_payment_buys_nothing(bool refused)
    {
        StartGame(coins: Balance.GetPlanetPrice(1) * 1.5);
        OpenMap();
        TapPlanet(1);
        var popup = Assert.IsType<BuyPlanetPopup>(Popups.ActivePopups[^1]);
        if (refused)
        {
            // the coins went elsewhere while the popup was open
            Resources.RemoveMoney(Resources.Coins, TypeMoney.Coin, false, true);
            Harness.Tap(popup.buyButton!.SceneObject);
        }
        else Harness.PressKey(Engine.Input.Key.Escape);
        Harness.Advance(1);
        Assert.False(Planets.IsPlanetCreated(1));
        Assert.False(Button(1).isBought);
        // Both ways out must also close the popup, not just leave the planet unbought.
        Assert.Empty(Popups.ActivePopups);
    }

    [Fact]
    public void The_no_coins_popup_shows_the_whole_price_and_the_locked_popup_the_name()
    {
        StartGame(coins: 1000);
        OpenMap();
        TapPlanet(1);
        var poor = Assert.IsType<NoCoinForPlanetPopup>(Popups.ActivePopups[^1]);
        Assert.Equal(GameHelper.FormatPrice(Balance.GetPlanetPrice(1), true), poor.planetPriceText!.Value);
        // The first popup is closed and given a second to go, so the one read next comes from the
        // tap on planet 3. That planet is locked because planet 1 is the next to buy.
        poor.PressNo();
        Harness.Advance(1);
        TapPlanet(3);
        Assert.Equal("Glacia", Assert.IsType<PlanetIsLockedPopup>(Popups.ActivePopups[^1]).planetNameText!.Value);
    }

    [Fact]
    public void Buttons_show_bought_next_and_affordable_locked_the_current_pin_a_waiting_level_reward_and_the_satellite()
    {
        StartGame();
        var planet0 = Planets.GetCurrentPlanet;
        // Creatures 0 to 24 appear on planet 0 only. Planet 1 is created without them, and its
        // orbiter is expected to stay off below.
        for (var id = 0; id <= 24; id++) planet0.PlanetProgressData.CreatureIsAppeared(id);
        Planets.CreatePlanet(1);
        OpenMap();
        // The coins arrive while the map is already open, so the short wait also checks that the
        // button of planet 2 picks up the new balance without being opened again.
        Resources.AddMoney(Balance.GetPlanetPrice(2), TypeMoney.Coin, true);
        Harness.Advance(0.2);

        var current = Button(0);
        Assert.True(current.isBought);
        Assert.True(current.pinObject!.ActiveSelf);
        Assert.True(current.titanOrbiter!.SceneObject.ActiveSelf);
        Assert.True(current.IsTitanAnimating);
        Assert.False(current.priceText!.SceneObject.ActiveSelf);
        Assert.Equal("Terra Nova", current.planetText!.Value);

        var owned = Button(1);
        Assert.True(owned.isBought);
        Assert.False(owned.pinObject!.ActiveSelf);
        Assert.False(owned.titanOrbiter!.SceneObject.ActiveSelf);
        Assert.True(owned.levelBadge!.ActiveSelf);

        var next = Button(2);
        Assert.False(next.isBought);
        // The next planet is fully opaque but keeps the locked tint and a hidden name; only
        // planets further on are faded as well.
        Assert.Equal(1, next.canvasGroup!.Alpha);
        Assert.True(next.notificationContainer!.ActiveSelf);
        Assert.Equal("???", next.planetText!.Value);
        Assert.Equal(PlanetButton.LockedTint, next.planetImage!.Color);

        var locked = Button(3);
        Assert.Equal(PlanetButton.LockedAlpha, locked.canvasGroup!.Alpha);
        Assert.True(locked.canvasGroup.Alpha < next.canvasGroup.Alpha);
        Assert.False(locked.notificationContainer!.ActiveSelf);
        Assert.True(locked.priceText!.SceneObject.ActiveSelf);
        Assert.False(locked.levelBadge!.ActiveSelf);

        // hidden reward planets, and one button per planet in id order
        Assert.False(Button(5).SceneObject.ActiveSelf);
        Assert.Equal(Enumerable.Range(0, PlanetsDB.Current.GetNumberOfPlanets()), Map.planetsController!.planetButtons.Select(b => b.Id));
    }

    [Fact]
    public void The_level_badge_shows_the_waiting_sprite_until_the_level_reward_is_taken()
    {
        StartGame();
        OpenMap();
        var level = Planets.GetCurrentPlanet.PlanetLevelData;
        var button = Button(0);
        // Two different sprites are put in, so the reference check below can tell them apart:
        // index 0 for the usual badge, index 1 for a waiting reward.
        button.levelBadgeSprites[0] = GameSprites.Disc;
        button.levelBadgeSprites[1] = GameSprites.RoundedPanel;
        // a level gained leaves its reward waiting
        for (var i = 0; i < 1000 && level.IsRewardGotten; i++) level.AddMerge();
        var states = new List<(bool Pending, bool WaitingSprite)>();
        foreach (var take in new[] { false, true })
        {
            if (take) level.GetReward();
            // The button is refreshed after each change, so its flag and sprite are read from the
            // current level data: first with the reward waiting, then with it taken.
            button.Refresh();
            states.Add((button.PendingLevelReward, ReferenceEquals(button.levelBadgeImage!.Sprite, GameSprites.RoundedPanel)));
        }
        Assert.Equal([(true, true), (false, false)], states);
    }

    [Fact]
    public void Planet_0_shows_bought_without_being_owned_and_reads_no_level_record()
    {
        StartGame();
        Planets.CreatePlanet(1);
        Planets.SetCurrentPlanet(1);
        // Planet 0 stays created after planet 1 becomes the current one, so its button is checked
        // as bought while the player is elsewhere.
        Assert.True(Planets.IsPlanetCreated(0));
        OpenMap();
        var button = Button(0);
        Assert.True(button.isBought);
        Assert.False(button.priceText!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_reward_planet_is_hidden_until_its_event_wins_it_then_granted_once_with_creature_0_at_the_centre()
    {
        StartGame();
        OpenMap();
        Assert.False(Button(5).SceneObject.ActiveSelf);
        var created = 0;
        // The counter is attached after the game has started, so planets made at the start are not
        // counted, only the reward planet.
        Planets.OnPlanetCreated += () => created++;
        _events.Won = true;

        Map.planetsController!.RefreshPlanets();
        // The second refresh still finds the event won, and must see that the planet exists
        // instead of granting it again.
        Map.planetsController.RefreshPlanets();

        Assert.Equal(1, created);
        Assert.True(Button(5).SceneObject.ActiveSelf);
        var creatures = Planets.GetPlanet(5)!.PlanetResourceData.GetCreaturesInRegion(0);
        var creature = Assert.Single(creatures);
        Assert.Equal(0, creature.Id);
        Assert.NotNull(creature.Position);
        Assert.Equal(Enumerable.Range(0, PlanetsDB.Current.GetNumberOfPlanets()), Map.planetsController.planetButtons.Select(b => b.Id));
    }

    [Fact]
    public void A_reward_granted_while_the_buttons_are_first_made_leaves_one_button_per_planet()
    {
        // Won is set before the game starts, so the grant falls into the first making of the
        // buttons. Buttons made twice would show as repeated ids in the list.
        _events.Won = true;
        StartGame();
        OpenMap();
        Assert.Equal(Enumerable.Range(0, PlanetsDB.Current.GetNumberOfPlanets()), Map.planetsController!.planetButtons.Select(b => b.Id));
        Assert.Equal(PlanetsDB.Current.GetNumberOfPlanets(), Map.planetsController.currentNumberOfPlanets);
        Assert.True(Planets.IsPlanetCreated(5));
    }

    /// <summary>
    /// The limit applies to the squared distance and includes 60: 7² + 3² = 58 selects, 6² + 5² =
    /// 61 does not, and neither does 20² = 400.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(7, 3, true)]
    [InlineData(6, 5, false)]
    [InlineData(20, 0, false)]
    public void A_tap_whose_pointer_moved_more_than_60_squared_in_its_last_frame_selects_nothing(float dx, float dy, bool selects)
    {
        Assert.True(PlanetButtonTapHandler.Selects(60));
        Assert.False(PlanetButtonTapHandler.Selects(61));
        StartGame();
        Planets.CreatePlanet(1);
        OpenMap();
        var centre = Harness.ScreenPointOf(Button(1).planetImage!.SceneObject);
        Harness.PointerDown(centre);
        // A frame passes between press and release, so the whole movement falls into the last
        // frame, the one that is measured.
        Harness.Step();
        Harness.PointerUp(centre + new Vector2(dx, dy));
        Harness.Step();
        Harness.Advance(0.3);
        // Planet 1 is owned, so a tap that counts means travel, and the closing map is the sign of
        // it.
        Assert.Equal(selects, Map.State == SpaceMapState.Closing);
    }

    [Fact]
    public void Tapping_a_reward_planet_never_seen_waits_for_the_map_to_close_once_however_often_it_is_tapped()
    {
        StartGame();
        Planets.CreatePlanet(5);
        OpenMap();
        Bundles.Delay = 2;
        Button(5).ClickPlanet();
        // Both clicks come before any frame runs, so the second arrives while the first is still
        // waiting for the map to close. The list below must hold planet 5 just once.
        Button(5).ClickPlanet();
        Harness.RunUntil(() => Map.State == SpaceMapState.Closed, 900);
        Assert.Equal([5], _events.FirstSeen);
        // The seen flag is read only after the popup's callback has run, which the test triggers
        // here by hand.
        _events.CloseFirstSeen();
        Assert.True(Planets.GetPlanet(5)!.PlanetProgressData.FirstSeenPlanet);
    }

    private sealed class RewardEvents : IProgressionEvents
    {
        public bool Won;
        public readonly List<int> FirstSeen = [];
        private Action? _closed;

        public bool AnyEventsControllerIsActive => false;

        public bool TryGetEventOfRewardPlanet(int idPlanet, out TypeGameEvent gameEvent)
        {
            // An out parameter must be set on every path, so the event is filled in for any
            // planet; only the returned value tells whether it applies.
            gameEvent = TypeGameEvent.BugsWorld;
            return idPlanet == 5;
        }

        public bool IsRewardPlanetWon(TypeGameEvent gameEvent) => Won;

        /// <summary>
        /// Nothing is shown. The id is recorded and the callback kept until CloseFirstSeen; a
        /// second call would replace the callback but still add to the list.
        /// </summary>
        public void OpenFirstSeenPlanetPopup(int idPlanet, Action onClosed)
        {
            FirstSeen.Add(idPlanet);
            _closed = onClosed;
        }

        public void CloseFirstSeen() => _closed?.Invoke();
    }
}
