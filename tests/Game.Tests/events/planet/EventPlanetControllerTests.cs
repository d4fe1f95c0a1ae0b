/*
 * Runs the event planet's controller on a clock that the tests step, and watches it through the
 * amber event, the recorded popups and the saved data. A typical test joins and hatches, sets up a
 * state in the save or on the clock, then opens or closes the planet, since those moments pay the
 * amber box, show waiting rewards and end the income. Handlers on OnAddAmbersEvent receive every
 * kind of payment, so they pick out the one under test by its amount and have to be attached
 * before the action.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The event planet's controller on a stepped clock: income, bonus, eggs, amber box, popups, closing.</summary>
public sealed class EventPlanetControllerTests : EventPlanetTestBase
{
    [Theory]
    [InlineData(0.5, 3)]
    [InlineData(1.0, 6)]
    [InlineData(2.5, 6)]
    public void The_income_pays_at_most_once_a_frame_and_restarts_its_second_without_carrying_over(double frame, int payments)
    {
        JoinAndHatch();
        // Starts from a freshly restarted second, so the count does not depend on how long
        // hatching took.
        Harness.RunUntil(() => Controller.SecondsToNextAmber == 1f, 120);
        double perSecond = Data.AmberPerSecond;
        var paid = 0;
        Data.OnAddAmbersEvent += amount =>
        {
            if (amount == perSecond) paid++;
        };
        // Scaling by frame * 60 makes each 1/60 s frame last `frame` game seconds. Six frames of
        // 0.5 s are 3 s and pay 3 times; six of 2.5 s are 15 s but pay 6 times, one per frame,
        // with the surplus dropped.
        Time.TimeScale = (float)(frame * 60);
        Harness.RunFrames(6, 1.0 / 60);
        Time.TimeScale = 1;
        Assert.Equal(payments, paid);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_newly_opened_creature_pays_900_seconds_of_income_except_the_last_of_the_line(int fromLast, bool bonus)
    {
        JoinAndHatch();
        // Ids run from 0 to MaxCreature - 1, so 0 picks the last of the line and 1 the one before
        // it.
        var id = Data.MaxCreature - 1 - fromLast;
        var progress = Root.DataStatistic!.PlayerStatisticData.CurrentGameEventProgress;
        var amber = Data.Amber;
        Controller.CreateCreature(id);
        Assert.Contains(Creatures, c => c.GetId == id);
        var popup = Popups.Opened.SingleOrDefault(p => p.StartsWith($"new creature {id} ", StringComparison.Ordinal));
        Assert.Equal(bonus, popup != null);
        Assert.Equal(bonus ? 1 : 0, Root.DataStatistic.PlayerStatisticData.CurrentGameEventProgress - progress);
        // The fourth word of the recorded popup is the amount offered; it must match the amber
        // that was really added.
        if (bonus) Assert.Equal(Data.Amber - amber, double.Parse(popup!.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture), 6);
        else Assert.Equal(amber, Data.Amber);
    }

    [Fact]
    public void An_ended_season_still_unpaid_does_not_let_the_player_in_without_joining_the_running_one()
    {
        Boot();
        // A score the new season would not have by itself makes any mix-up of the two records
        // show.
        var running = GameEventSystem.GetSeasonManager(Kind)!.GetActualSeason()!;
        // last season's record waits for its leaderboard place (or for the next start) to be paid
        var ended = new SeasonData(running.Id - 1) { Score = 4321 };
        Data.Record.SeasonsData.Add(ended);

        EnterEventPlanet();
        Assert.Contains("join " + Kind, Popups.Opened);
        var joined = Data.GetSeasonData(running.Id);
        Assert.NotNull(joined);
        Assert.Equal(SeasonData.Unrewarded, joined.Rank);
        // Both records are unrewarded now, and the lookup has to prefer the running season's, or
        // new score would go to the ended one.
        Assert.Same(joined, Data.GetUnrewardedSeason());
        Data.AddScore(50);
        Root.Save(false);
        // Neither the added 50 points nor the saving may touch the ended season's record.
        Assert.Equal((4321.0, SeasonData.Unrewarded), (ended.Score, ended.Rank));

        // joined once, the next opening goes straight in
        ClosePlanet();
        Popups.Opened.Clear();
        EnterEventPlanet();
        Assert.DoesNotContain("join " + Kind, Popups.Opened);
    }

    [Fact]
    public void With_sixteen_items_on_the_field_an_egg_opens_the_no_room_popup_and_costs_nothing()
    {
        JoinAndHatch();
        while (Data.CanCreateItem()) Controller.CreateAndGetEggForVAChest();
        // More than enough amber, so that the full field is the one thing that can refuse the egg.
        Data.AddAmber(1_000_000);
        var amber = Data.Amber;
        Harness.Tap(Controller.Screen!.buyEggButton!.SceneObject);
        Harness.Step();
        Assert.NotNull(PopupSystem.Instance!.GetActivePopup<NoRoomPopup>());
        Assert.Equal(amber, Data.Amber);
        Assert.Equal(EventDataWrapper.MaxAmountGameItemsOnPlanet, Data.GetAmountGameItems());
    }

    [Fact]
    public void Rewards_made_while_the_planet_is_closed_wait_in_the_save_and_show_once_when_it_opens()
    {
        JoinAndHatch();
        ClosePlanet();
        // Null means that nothing was put on the field; the creature and the egg are still written
        // to the save, which the reopening below shows.
        Assert.Null(Controller.CreateCreature(3));
        Assert.Null(Controller.CreateAndGetEggForVAChest());
        Assert.Empty(Creatures);
        Assert.Empty(Eggs);

        EnterEventPlanet();
        Assert.Equal(Data.GetCreatures().Select(c => c.Id).Order(), Creatures.Select(c => c.GetId).Order());
        Assert.Equal(Data.GetEggs().Count, Eggs.Length);
        // Both first eggs had hatched, so the one egg shown is the one made while the planet was
        // closed.
        Assert.Single(Eggs);
    }

    public enum BoxCase { Silent, Popup, PopupsOpen, VideoShowing, ClockNotSynced }

    /// <summary>
    /// Below 60 seconds the box pays by itself, from 60 on it asks through a popup. A video showing
    /// makes even 3600 seconds pay directly, an open popup puts the payment off, and an unsynced
    /// clock refuses it.
    /// </summary>
    [Theory]
    [InlineData(59, BoxCase.Silent)]
    [InlineData(60, BoxCase.Popup)]
    [InlineData(59, BoxCase.PopupsOpen)]
    [InlineData(3600, BoxCase.VideoShowing)]
    [InlineData(3600, BoxCase.ClockNotSynced)]
    public void The_amber_box_pays_when_the_map_closes_onto_the_event_planet(double seconds, BoxCase box)
    {
        JoinAndHatch();
        ClosePlanet();
        Data.AddTimeOfWorkingAmberBox(seconds);
        double perSecond = Data.AmberPerSecond;
        var boxAmber = seconds * perSecond;
        var paid = new List<double>();
        Data.OnAddAmbersEvent += a =>
        {
            // The box pays seconds * income in one sum; the small tolerance absorbs rounding, and
            // the one-second income payments do not match.
            if (Math.Abs(a - boxAmber) < 1e-6) paid.Add(a);
        };
        if (box == BoxCase.VideoShowing) Root.IsRewardShowing = true;
        if (box == BoxCase.ClockNotSynced) TimeServiceState.Current.IsTimeSynced = false;
        Harness.Tap(Map.gameEventPlanetsZone!.eventPlanet!.SceneObject);
        // a popup that opened while the map zooms in
        BasePopup? blocking = box == BoxCase.PopupsOpen ? PopupSystem.Instance!.OpenPopup<NeedReloadGamePopup>() : null;
        Harness.RunUntil(() => Map.IsClosed, 600);
        Harness.Step();

        switch (box)
        {
            case BoxCase.Silent:
                Assert.Single(paid);
                Assert.Equal(0, Data.GetTimeOfWorkingAmberBox);
                break;
            case BoxCase.Popup:
                Assert.Empty(paid);
                Assert.Contains(Popups.Opened, p => p.StartsWith("amber box 60 ", StringComparison.Ordinal));
                // An open popup alone pays nothing and leaves the box filled; closing it is what
                // empties the box.
                Assert.Equal(60, Data.GetTimeOfWorkingAmberBox);
                Popups.CloseAmberBox!();
                Assert.Equal(0, Data.GetTimeOfWorkingAmberBox);
                break;
            case BoxCase.PopupsOpen:
                Assert.Empty(paid);
                // The payment was held back, not lost: it comes once the blocking popup is gone.
                blocking!.Close();
                Harness.Advance(1);
                Assert.Single(paid);
                break;
            case BoxCase.VideoShowing:
                Assert.Single(paid);
                Assert.True(Root.IsRewardShowing);
                Assert.Equal(0, Data.GetTimeOfWorkingAmberBox);
                break;
            case BoxCase.ClockNotSynced:
                Assert.Empty(paid);
                Assert.NotNull(PopupSystem.Instance!.GetActivePopup<StartCollectFailedPopup>());
                // The collected time stays in the box, so the refusal costs the player nothing.
                Assert.Equal(seconds, Data.GetTimeOfWorkingAmberBox);
                break;
        }

        // a second closing of the map pays nothing more
        if (box is BoxCase.Silent or BoxCase.VideoShowing)
        {
            ClosePlanet();
            EnterEventPlanet();
            Assert.Single(paid);
        }
    }

    [Theory]
    [InlineData(5.5, true)]
    [InlineData(4.9, false)]
    public void The_start_popup_shows_once_and_the_ends_soon_popup_at_the_next_map_opening_in_the_last_two_days(double day, bool endsSoon)
    {
        // A season lasts seven days: day 5.5 leaves 1.5 days, inside the last two, and day 4.9
        // leaves 2.1, still outside.
        StartAt(day);
        Boot();
        OpenMap();
        Assert.Single(Popups.Opened, "start RedurOdAvivado");
        Assert.True(Data.IsFirstSeenEventPopup);
        Assert.DoesNotContain("ends soon RedurOdAvivado", Popups.Opened);

        // The first opening belongs to the start popup, so the warning can come at a later one;
        // the second round shows that neither popup is repeated.
        EnterEventPlanet();
        ClosePlanet();
        EnterEventPlanet();
        ClosePlanet();
        Assert.Single(Popups.Opened, "start RedurOdAvivado");
        Assert.Equal(endsSoon ? 1 : 0, Popups.Opened.Count(p => p == "ends soon RedurOdAvivado"));
        Assert.Equal(endsSoon, Data.IsEventEndsSoonPopup);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_planet_after_the_season_end_stops_the_income_and_closing_before_it_does_not(bool afterEnd)
    {
        StartAt(6.9);
        JoinAndHatch();
        if (afterEnd)
        {
            // Day 6.9 plus 0.2 is 7.1, just past the end of the season, while the planet is still
            // open.
            Clock += TimeSpan.FromDays(0.2);
            SetTime(Clock.ToUnixTimeSeconds());
        }
        ClosePlanet();
        Assert.Equal(afterEnd, Controller.IsEnded);
        // Noted after closing, so the three seconds that follow show the income of the closed
        // planet alone.
        var amber = Data.Amber;
        Harness.Advance(3);
        Assert.Equal(afterEnd, Data.Amber == amber);
    }
}
