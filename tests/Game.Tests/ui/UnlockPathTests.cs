/*
 * Checks how the main menu buttons appear, glow and carry badges as creatures are opened, missions
 * run and the shop or space map is visited. Most tests call Build, which opens creatures, builds
 * the HUD, swaps in NoUpgrades and refreshes the path object that decides on the buttons. They
 * then change player data or time and look at the buttons, calling Path.Refresh only where the
 * change is not expected to reach the menu by itself.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

public sealed class UnlockPathTests : HudTestBase
{
    /// <summary>
    /// With no allowed upgrades and no price to be found, a badge on the upgrades button cannot
    /// come from an offer the player could afford.
    /// </summary>
    private sealed class NoUpgrades : IUpgradeOffers
    {
        public IReadOnlyList<TypeImprovement> AllowedUpgrades(int idPlanet) => [];

        public int MaxLevel(TypeImprovement kind) => -1;

        public bool TryGetPrice(int idPlanet, TypeImprovement kind, int level, out double price, out TypeMoney money)
        {
            price = 0;
            money = TypeMoney.Coin;
            return false;
        }
    }

    private static bool Shown(MainMenuButton? b) => b!.SceneObject.ActiveSelf;

    /// <summary>
    /// The order matters: the creatures are opened first so the HUD starts from that progress, Path
    /// exists only once the HUD is built, and the offers must be swapped before Refresh evaluates
    /// the buttons.
    /// </summary>
    private void Build(int n0)
    {
        OpenCreatures(n0);
        BuildHud();
        Path.UpgradeOffers = new NoUpgrades();
        Path.Refresh();
    }

    private UsersPathMainMenuButtons Path => Hud.Gui.GetUsersPathMainMenuButtons!;

    /// <summary>
    /// The steps lie at 3 creatures (store and boosters), 4 (upgrades) and 6 (space), with a row on
    /// either side of each. Even 13 creatures do not bring the collection button on planet 0.
    /// </summary>
    [Theory]
    // n0 -> quick buy, creature store, boosters, upgrades, space, collection
    [InlineData(1, true, false, false, false, false, false)]
    [InlineData(2, true, false, false, false, false, false)]
    [InlineData(3, true, true, true, false, false, false)]
    [InlineData(4, true, true, true, true, false, false)]
    [InlineData(5, true, true, true, true, false, false)]
    [InlineData(6, true, true, true, true, true, false)]
    [InlineData(13, true, true, true, true, true, false)]
    public void Buttons_appear_as_creatures_open_on_planet_0(int n0, bool quick, bool store, bool boosters, bool upgrades, bool space, bool collection)
    {
        Build(n0);
        var m = Hud.Menu;
        Assert.Equal((quick, store, boosters, upgrades, space, collection),
            (Shown(m.DNAMainMenuButton), Shown(m.CreatureStoreMainMenuButton), Shown(m.BoostersMainMenuButton),
                Shown(m.UpgradesStoreMainMenuButton), Shown(m.SpaceMapMainMenuButton), Shown(m.CollectionsMainMenuButton)));
        if (boosters) Assert.Equal(-34, m.CreatureBuyingContainer!.LocalPosition.X);
    }

    /// <summary>
    /// The badge starts between 12 and 13 creatures. Opening the map once ends the pulse but not
    /// the badge; a running mission turns the badge off unless the next planet can be paid for.
    /// </summary>
    [Theory]
    // n0, space map opened times, mission running, next planet affordable -> badge, important (pulsing)
    [InlineData(6, 0, false, false, PriorityNotification.Off, false)]
    [InlineData(12, 0, false, false, PriorityNotification.Off, false)]
    [InlineData(13, 0, false, false, PriorityNotification.High, true)]
    [InlineData(13, 1, false, false, PriorityNotification.High, false)]
    [InlineData(13, 1, true, false, PriorityNotification.Off, false)]
    [InlineData(13, 1, true, true, PriorityNotification.High, false)]
    public void Space_badge(int n0, int opened, bool mission, bool canBuy, PriorityNotification badge, bool important)
    {
        // Statistics, timer and money must be in place before Build, whose closing Refresh works
        // out the badge.
        Statistic.PlayerStatisticData.SpaceMapOpenedTimes = opened;
        if (mission) TimeController.Instance.CreateTimer(TypeTimer.MissionTimer, 3600);
        if (canBuy) PlayerData.DataResources!.AddMoney(1_000_000, TypeMoney.Coin, false);
        Build(n0);
        var space = Hud.Menu.SpaceMapMainMenuButton!;
        Assert.Equal(badge, space.notification!.Current);
        Assert.Equal(important, space.IsImportant);
        Assert.Equal(important, space.IsPulsing);
    }

    [Fact]
    public void The_space_button_once_seen_stays_after_a_restart_and_on_other_planets()
    {
        Build(6);
        // Showing the button at 6 creatures has already stored the seen mark, which must still
        // count after the move to planet 1.
        Assert.True(PlayerData.DataProgress!.HasSeenSpaceMapButton());
        PlayerData.DataPlanets!.CreatePlanet(1);
        PlayerData.DataPlanets.SetCurrentPlanet(1);
        Path.Refresh();
        Assert.True(Shown(Hud.Menu.SpaceMapMainMenuButton));
    }

    [Fact]
    public void Upgrade_button_glows_until_the_shop_was_first_opened()
    {
        Build(4);
        var upgrades = Hud.Menu.UpgradesStoreMainMenuButton!;
        Assert.True(upgrades.IsImportant);
        Assert.Equal(PriorityNotification.High, upgrades.notification!.Current);
        // No Refresh follows, so opening the shop has to clear the glow and the badge by itself.
        Hud.Gui.OpenUpgradesStorePopup();
        Assert.False(upgrades.IsImportant);
        Assert.Equal(PriorityNotification.Off, upgrades.notification.Current);
    }

    [Fact]
    public void A_finished_mission_raises_the_space_badge_at_once()
    {
        Build(13);
        Statistic.PlayerStatisticData.SpaceMapOpenedTimes = 1;
        var timer = TimeController.Instance.CreateTimer(TypeTimer.MissionTimer, 10)!;
        Path.Refresh();
        Assert.Equal(PriorityNotification.Off, Hud.Menu.SpaceMapMainMenuButton!.notification!.Current);
        // Twenty seconds pass on a ten second timer. Path.Refresh is left out on purpose: the
        // frames alone must notice the end of the mission and raise the badge.
        SetTime(Now + 20);
        Harness.RunFrames(2);
        Assert.True(timer.IsDone);
        Assert.Equal(PriorityNotification.High, Hud.Menu.SpaceMapMainMenuButton.notification.Current);
    }

    [Fact]
    public void The_collection_button_shows_on_event_reward_planets_only()
    {
        Build(3);
        // Planet 5 serves as the event reward planet; three creatures are enough here, while
        // planet 0 hides the button even at 13.
        PlayerData.DataPlanets!.CreatePlanet(5);
        PlayerData.DataPlanets.SetCurrentPlanet(5);
        Path.Refresh();
        Assert.True(Shown(Hud.Menu.CollectionsMainMenuButton));
        Assert.Equal(PriorityNotification.Off, Hud.Money.notification!.Current);
    }

    [Fact]
    public void The_space_button_below_13_creatures_shows_the_tooltip_once()
    {
        Build(12);
        Hud.MenuMethods.OpenSpaceScreen();
        Assert.True(Hud.MenuMethods.tooltipGo!.ActiveSelf);
        Assert.Equal("12/13", Hud.MenuMethods.progressText!.Value);
        Assert.Equal(12 / 13f, Hud.MenuMethods.progressSlider!.Value, 4);
        // A second press while the tooltip is up must not open it anew: it is still there after
        // 2.2 s and gone by 2.3 s.
        Hud.MenuMethods.OpenSpaceScreen();
        Step(2.2f);
        Assert.True(Hud.MenuMethods.isTooltipShowed);
        Step(0.1f);
        Assert.False(Hud.MenuMethods.tooltipGo.ActiveSelf);
    }

    [Fact]
    public void A_new_players_quick_buy_shows_with_the_first_creature()
    {
        BuildHud();
        var quick = Hud.Menu.DNAMainMenuButton!;
        // Hidden by hand, so a visible button afterwards can only be the work of opening
        // creatures.
        quick.SceneObject.SetActive(false);
        OpenCreatures(2);
        Assert.True(quick.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Opening_creature_0_opens_no_popup_and_creature_3_on_planet_0_arms_the_interstitial_watch()
    {
        BuildHud();
        Link.InterstitialLoaded = true;
        OpenCreatures(1);
        Assert.Equal(0, Link.Calls.Count(c => c.StartsWith("new creature", StringComparison.Ordinal)));
        Link.ChangePopups(+1); // the new-creature popup opens inside the opening
        // The argument is a count, so 4 reaches creature number 3.
        OpenCreatures(4);
        Assert.Equal(1, Link.Count("new creature 3"));
        // Closing the new-creature popup itself must not bring the interstitial; it takes the next
        // popup to open and close, so the count goes from 0 to 1 only after the second pair.
        Link.ChangePopups(-1);
        Assert.Equal(0, Link.Count("interstitial False"));
        Link.ChangePopups(+1);
        Link.ChangePopups(-1);
        Assert.Equal(1, Link.Count("interstitial False"));
    }

    [Fact]
    public void Glow_keeps_the_previous_badge_text_and_another_priority_stops_the_pulse()
    {
        BuildHud();
        var b = Hud.Menu.DNAMainMenuButton!;
        b.SetNotificationState(PriorityNotification.Low, "7");
        // The glow ignores its own text "x", so the badge keeps the "7" of the earlier state.
        b.SetNotificationState(PriorityNotification.Glow, "x");
        Assert.Equal("7", b.notification!.textOfNotification!.Value);
        Assert.True(b.IsPulsing);
        Step(3f);
        Assert.True(b.IsPulsing);
        b.SetNotificationState(PriorityNotification.Off, "!");
        Assert.False(b.IsPulsing);
        // Stopping the pulse leaves the button at some scale in between, so it gets 0.3 s to
        // settle at its default.
        Step(0.3f);
        Assert.Equal(b.defaultScale, b.Transform.LocalScale);
    }
}
