/*
 * Boots the whole game and checks the event notices a player meets: the popup behind a nebula, the
 * announcement, the next season countdown, the first look at a won planet and the event planet's
 * own popups. The tests open them through a map nebula, ProgressionLinks.Events,
 * EventPlanetPopups.Current or EventPopupsLink, wait with Shown, press a button and wait with
 * Gone. Consequences are callbacks that raise local counters, so a test sees both whether and how
 * often one ran. Boot comes first in each test, because the popups, the event data and the map
 * exist only in a started game.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The event notices as the space map and the event planet open them, with their texts and consequences.</summary>
public sealed class EventNoticePopupsTests : EventPopupsTestBase
{
    /// <summary>
    /// Each row holds the event's state, the type name of the popup expected for it and the full
    /// message, rich text tags included.
    /// </summary>
    public static TheoryData<string, string, string> NebulaCases => new()
    {
        // the running event's planet before the player qualified for it: the score to reach and a way in
        { "running", nameof(EventPlanetAnouncementPopup), "Score 10000 points in the event Raptor Valley to win this planet!" },
        { "qualified", nameof(EventPlanetAnouncementWithTimerPopup), "You have earned this planet! It will be yours when the season ends: <b>Raptor Valley</b>" },
        { "not running", nameof(EventRewardPlanetLockedPopup), "This planet can be won only while its event runs. \n <b>Bug World</b>" },
    };

    /// <summary>
    /// One tap leads to three different popups. The state is set up before the map opens: not
    /// joined, joined with enough score, or a nebula whose event has no season now.
    /// </summary>
    [Theory]
    [MemberData(nameof(NebulaCases))]
    public void A_tap_on_a_nebula_says_what_its_planet_needs_by_the_state_of_its_event(string state, string popupName, string message)
    {
        Boot();
        // The points added are exactly the 10000 that the running case's message asks for, so
        // reaching the score, not passing it, already qualifies.
        if (state == "qualified") Join().AddScore(10000);
        OpenMap();
        var kind = state == "not running" ? TypeGameEvent.BugsWorld : Running;
        var nebula = Map.gameEventNebulasZone!.nebulas.Single(n => n.gameEventType == kind);
        Assert.True(nebula.button!.Interactable);

        nebula.button.OnClick.Invoke();
        Harness.Advance(1);

        // OpenMap has already closed the season's start popup, so the only popup left must be the
        // nebula's.
        var popup = Assert.Single(Popups.ActivePopups);
        Assert.Equal(popupName, popup.GetType().Name);
        var texts = Texts(popup);
        // The planet's name is looked up from the event's own reward planet, which ties the text
        // to the tapped event rather than to the one running.
        Assert.Contains(EventPopupTexts.PlanetName(GameEventDB.GetGameEvent(kind)!.IdRewardPlanet), texts);
        Assert.Contains(message, texts);
        // the planet to win is pictured, not a half-empty window
        var images = new List<Engine.UI.Image>();
        popup.SceneObject.GetComponentsInChildren(images);
        Assert.Contains(images, i => i.SceneObject.Name == "Picture" && i.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_announcement_enters_the_event_on_yes_only_and_once()
    {
        Boot();
        OpenMap();
        var entered = 0;
        // The callback stands for entering the event. It must run on Yes, and the second round,
        // ended with No, must leave the counter at 1.
        ProgressionLinks.Events.ClickNebula(Running, 7, () => entered++);
        var popup = Shown<EventPlanetAnouncementPopup>();
        Tap(ButtonNamed(popup, "Yes"));
        Gone<EventPlanetAnouncementPopup>();
        Assert.Equal(1, entered);

        ProgressionLinks.Events.ClickNebula(Running, 7, () => entered++);
        // Escape right after the click must not get rid of the notice: half a second later it is
        // still there to be refused with No.
        Harness.PressKey(Engine.Input.Key.Escape);
        Harness.Advance(0.5);
        popup = Shown<EventPlanetAnouncementPopup>();
        popup.PressNo();
        Gone<EventPlanetAnouncementPopup>();
        Assert.Equal(1, entered);
    }

    [Fact]
    public void The_asteroid_field_counts_down_to_the_next_season_and_stops_at_zero()
    {
        Boot();
        ProgressionLinks.Events.ClickAsteroids();
        var popup = Shown<NextEventSeasonPopup>();

        // the next season is the second event's, four days on (less the seconds of the start)
        Assert.Equal("Bug World", popup.title!.Value);
        Assert.Equal("3 d 23 h", popup.timerText!.Value);
        // Four days less 59 minutes after the starting clock leaves 59 minutes to the next season.
        // The 1.1 seconds advanced below bring that under 59, so the label reads 58 min and some
        // seconds.
        Clock += TimeSpan.FromDays(4) - TimeSpan.FromMinutes(59);
        SetTime(Clock.ToUnixTimeSeconds());
        Harness.Advance(1.1);
        Assert.StartsWith("58 min ", popup.timerText.Value, StringComparison.Ordinal);
        // Two more hours put the clock about an hour past the season's start, where the difference
        // is negative and the label has to hold at zero.
        Clock += TimeSpan.FromHours(2);
        SetTime(Clock.ToUnixTimeSeconds());
        Harness.Advance(1.1);
        Assert.Equal("0 min 0 sec", popup.timerText.Value);
    }

    /// <summary>
    /// Smaller units are cut off, not rounded: 97259 seconds is 1 day, 3 hours and 59 seconds and
    /// shows "1 d 3 h", while 3570.9 seconds shows "59 min 30 sec". Zero and negative values share
    /// the zero text.
    /// </summary>
    [Theory]
    [InlineData(86400 + 3 * 3600 + 59, "1 d 3 h")]
    [InlineData(2 * 3600 + 5 * 60 + 7, "2 h 5 min")]
    [InlineData(3600, "1 h 0 min")]
    [InlineData(59 * 60 + 30.9, "59 min 30 sec")]
    [InlineData(0, "0 min 0 sec")]
    [InlineData(-20, "0 min 0 sec")]
    public void The_next_season_countdown_shows_its_two_largest_units(double secondsLeft, string shown)
    {
        Boot();
        Assert.Equal(shown, EventPopupTexts.NextSeasonCountdown(secondsLeft));
        // The same value goes through the label as well, so the returned string and the text put
        // on screen cannot drift apart.
        var label = SceneObject.CreateUI("Countdown").AddComponent<MergeOrbit.Engine.UI.Text>();
        EventPopupTexts.ShowNextSeasonCountdown(label, secondsLeft);
        Assert.Equal(shown, label.Value);
    }

    /// <summary>
    /// Planet 7 gets the plain title, while planet 10, won in the New Year event, has a greeting in
    /// front of it.
    /// </summary>
    [Theory]
    [InlineData(7, "Planet Draconia is yours!", "You won this planet in the Raptor Valley event. Its creatures are waiting for you!")]
    [InlineData(10, "Happy New Year! Planet Frostheim is yours!", "You won this planet in the New Year event. Its creatures are waiting for you!")]
    public void The_first_look_at_a_reward_planet_names_it_by_its_event_and_tells_the_map_when_closed(int planet, string title, string message)
    {
        Boot();
        var closed = 0;
        ProgressionLinks.Events.OpenFirstSeenPlanetPopup(planet, () => closed++);
        var popup = Shown<EventFirstSeenNewPlanetPopup>();
        Assert.Equal((title, message), (popup.title!.Value, popup.message!.Value));
        Assert.Equal(0, closed);

        Tap(ButtonNamed(popup, "Yes"));
        Gone<EventFirstSeenNewPlanetPopup>();
        // The callback is counted only after the popup is gone and another half second has passed;
        // while the popup was on screen the counter was still 0.
        Harness.Advance(0.5);
        Assert.Equal(1, closed);
    }

    public static TheoryData<TypeGameEvent, string> AnnouncementTexts => new()
    {
        { TypeGameEvent.Ocean, "Score 10000 points in the event Deep Ocean to win this planet!" },
        { TypeGameEvent.Halloween, "Complete the evolution in the event Halloween to win this planet!" },
        { TypeGameEvent.NewYear2020, "Complete the evolution in the event New Year to win this planet!" },
    };

    [Theory]
    [MemberData(nameof(AnnouncementTexts))]
    public void A_short_event_asks_for_its_full_score_and_a_long_one_for_its_whole_evolution(TypeGameEvent kind, string message)
    {
        Boot();
        // Opened directly and filled by SetData, so the text can be checked for events that have
        // no running season.
        var popup = EventPopupsLink.Open<EventPlanetAnouncementPopup>()!;
        popup.SetData(GameEventDB.GetGameEvent(kind)!.IdRewardPlanet, kind);
        Assert.Equal(message, popup.message!.Value);
    }

    [Fact]
    public void The_planet_s_notices_run_their_consequence_only_on_yes_and_the_start_counts_down_to_the_season_end()
    {
        Boot();
        var popups = EventPlanetPopups.Current;
        var opened = 0;
        popups.OpenStartEventPopup(Running, () => opened++);
        var start = Shown<StartEventPopup>();
        // Unlike the two notices below, the start notice has run its callback by the time it is on
        // screen, before Yes is pressed.
        Assert.Equal(1, opened);
        Assert.Equal(("Raptor Valley", "3 d 23 h"), (start.title!.Value, start.timerEventText!.Value));
        Assert.Equal(GameEventSystem.GetSeasonManager(Running)!.GetActualSeason()!.EndDate, start.seasonInfo!.EndDate);
        start.PressYes();
        Gone<StartEventPopup>();

        var joined = 0;
        popups.OpenFirstOpenEventPlanetPopup(Running, () => joined++);
        var first = Shown<EventFirstOpenEventPlanetPopup>();
        Assert.Equal("Welcome to Raptor Valley!", first.title!.Value);
        first.PressNo();
        Gone<EventFirstOpenEventPlanetPopup>();
        // The welcome is opened twice with the same counter, refused first and accepted second, so
        // a total of 1 means that No ran nothing.
        popups.OpenFirstOpenEventPlanetPopup(Running, () => joined++);
        Tap(ButtonNamed(Shown<EventFirstOpenEventPlanetPopup>(), "Yes"));
        Gone<EventFirstOpenEventPlanetPopup>();
        Assert.Equal(1, joined);

        var rebuilt = 0;
        popups.OpenResetPlanetPopup(Running, () => rebuilt++);
        var reset = Shown<EventResetPlanetPopup>();
        // The bonus is a fraction, and the cast drops what is left after the percent: 0.25 would
        // read "+25%".
        Assert.Equal("+" + (long)(MergeOrbit.Game.Events.Balance.GetBonusPercentsAmbersForRestart() * 100) + "%", reset.precentRewardText!.Value);
        Tap(ButtonNamed(reset, "Yes"));
        Gone<EventResetPlanetPopup>();
        Assert.Equal(1, rebuilt);
    }

    /// <summary>
    /// Collects the text of the popup's whole subtree, so a test can look for a message without
    /// knowing which label carries it.
    /// </summary>
    private static List<string> Texts(BasePopup popup)
    {
        var texts = new List<Engine.UI.Text>();
        popup.SceneObject.GetComponentsInChildren(texts);
        return texts.Select(t => t.Value).ToList();
    }
}
