/*
 * Replaces the shipped season plan with one hand-made schedule per event and checks how the
 * calendar orders, sizes and labels its items, and how it is opened and left. Schedules is called
 * while the game is being installed, so the dates are fixed relative to the test's clock before
 * Boot finishes. The calendar is reached in three ways: from the map's button, through
 * ProgressionLinks.Events with a join callback, and from the locked planet's popup.
 */
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>
/// The events calendar over schedules of every kind: a running season, seasons to come, an event whose seasons are
/// all past and events whose schedule never came, short and long.
/// </summary>
public sealed class EventsCalendarPopupTests : EventPopupsTestBase
{
    private const double Day = 86400;

    /// <summary>
    /// Each season is given by its start and end around now: one has begun, three are to come after
    /// 1, 2 and 5 days, and one ended 13 days ago. The events left out get no document at all.
    /// </summary>
    protected override ISeasonScheduleSource Schedules()
    {
        var now = Clock.ToUnixTimeSeconds();
        var source = new FakeScheduleSource();
        source.Documents[nameof(TypeGameEvent.RedurOdAvivado)] = EventsTestBase.Line("raptor1", now - Day, now + 3 * Day) + "\n";
        source.Documents[nameof(TypeGameEvent.BugsWorld)] = EventsTestBase.Line("bugs1", now + 2 * Day, now + 9 * Day) + "\n";
        source.Documents[nameof(TypeGameEvent.Ocean)] = EventsTestBase.Line("ocean1", now + Day, now + 8 * Day) + "\n";
        source.Documents[nameof(TypeGameEvent.NewYear2020)] = EventsTestBase.Line("ny1", now + 5 * Day, now + 12 * Day) + "\n";
        source.Documents[nameof(TypeGameEvent.FantasyForest)] = EventsTestBase.Line("fantasy1", now - 20 * Day, now - 13 * Day) + "\n";
        // Avian (short) and Halloween (long) never answer
        return source;
    }

    private EventsCalendarPopup OpenFromMap()
    {
        Boot();
        OpenMap();
        Assert.True(Map.calendarButton!.ActiveSelf);
        Map.calendarButton.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        return Shown<EventsCalendarPopup>();
    }

    /// <summary>
    /// The order on screen is the sibling order of the items, not the order of eventItems, and
    /// items switched off are left out.
    /// </summary>
    private static List<EventCalendarItem> OnScreen(EventsCalendarPopup popup) =>
        popup.eventItems.Where(i => i.SceneObject.ActiveSelf).OrderBy(i => i.Transform.SiblingIndex).ToList();

    [Fact]
    public void The_running_season_comes_first_then_the_seasons_to_come_by_start_and_the_soon_ones_last()
    {
        var popup = OpenFromMap();

        // Ocean starts in 1 day, Bugs World in 2 and New Year in 5, which gives their order. Avian
        // has no schedule and Fantasy Forest only a past one, so both go to the end as soon.
        Assert.Equal([TypeGameEvent.RedurOdAvivado, TypeGameEvent.Ocean, TypeGameEvent.BugsWorld, TypeGameEvent.NewYear2020, TypeGameEvent.Avian, TypeGameEvent.FantasyForest],
            OnScreen(popup).Select(i => i.typeEvent));
        var byKind = popup.eventItems.ToDictionary(i => i.typeEvent);
        // a long event with no season to come is not listed
        Assert.False(byKind[TypeGameEvent.Halloween].SceneObject.ActiveSelf);

        var running = byKind[TypeGameEvent.RedurOdAvivado];
        Assert.True(running.EventIsActive);
        // The running item is the taller one, 352 against 228 for a season still to come.
        Assert.Equal((624f, 352f), (running.itemRect!.SizeDelta.X, running.itemRect.SizeDelta.Y));
        Assert.Equal((true, false, false, false), (running.activeState!.ActiveSelf, running.noActiveState!.ActiveSelf, running.soonState!.ActiveSelf, running.lockObject!.ActiveSelf));
        // The season ends 3 days from the starting clock; the seconds spent booting and opening
        // the map bring it just under, to 2 days 23 hours.
        Assert.StartsWith("2 d 23 h", running.endTimerText!.Value, StringComparison.Ordinal);

        var later = byKind[TypeGameEvent.Ocean];
        Assert.Equal(228f, later.itemRect!.SizeDelta.Y);
        Assert.Equal((false, true, false, true), (later.activeState!.ActiveSelf, later.noActiveState!.ActiveSelf, later.soonState!.ActiveSelf, later.lockObject!.ActiveSelf));
        Assert.Equal("23 h 59 min", later.startTimerTextNoActiveState!.Value);

        foreach (var kind in new[] { TypeGameEvent.Avian, TypeGameEvent.FantasyForest })
        {
            var soon = byKind[kind];
            // A soon item carries the marker SoonStart in place of a real start time, so code that
            // reads TimeStartEvent has to tell the two apart.
            Assert.Equal((true, false, EventCalendarItem.SoonStart), (soon.soonState!.ActiveSelf, soon.noActiveState!.ActiveSelf, soon.TimeStartEvent));
        }
    }

    [Fact]
    public void Joining_closes_the_calendar_before_it_goes_to_the_event_planet_and_the_first_look_is_remembered()
    {
        Boot();
        var stats = PlayerData.DataStatistic!.PlayerStatisticData;
        Assert.False(stats.FirstSeenEventCalendar);
        var states = new List<PopupState>();
        // The callback records the calendar's state at the moment it runs. Closing proves that the
        // calendar had begun to close before the move to the event planet.
        ProgressionLinks.Events.OpenEventsCalendar(() => states.Add(Open<EventsCalendarPopup>()!.State));
        var popup = Shown<EventsCalendarPopup>();
        Assert.True(stats.FirstSeenEventCalendar);

        var join = new List<Engine.UI.Button>();
        popup.eventItems.Single(i => i.EventIsActive).SceneObject.GetComponentsInChildren(join);
        // Only one button is found inside the running item, so the tap can only be its join
        // button.
        Tap(Assert.Single(join));
        Assert.Equal([PopupState.Closing], states);
        Gone<EventsCalendarPopup>();

        ProgressionLinks.Events.OpenEventsCalendar(() => states.Add(PopupState.Open));
        Shown<EventsCalendarPopup>().PressNo();
        Gone<EventsCalendarPopup>();
        // Still one entry: leaving with No does not run the join callback.
        Assert.Single(states);
        Assert.True(stats.FirstSeenEventCalendar);
    }

    [Fact]
    public void The_locked_planet_s_calendar_button_closes_it_and_opens_the_calendar()
    {
        Boot();
        OpenMap();
        var nebula = Map.gameEventNebulasZone!.nebulas.Single(n => n.gameEventType == TypeGameEvent.BugsWorld);
        nebula.button!.OnClick.Invoke();
        var locked = Shown<EventRewardPlanetLockedPopup>();

        Tap(ButtonNamed(locked, "Calendar"));
        // The calendar is awaited first and the locked notice's end second, so the test accepts an
        // overlap while one closes and the other opens.
        Shown<EventsCalendarPopup>();
        Gone<EventRewardPlanetLockedPopup>();
    }
}
