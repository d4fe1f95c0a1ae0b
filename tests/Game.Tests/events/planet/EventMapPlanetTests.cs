/*
 * Checks the running event's planet on the opened map against the controller's season, and the
 * countdown's arithmetic on its own with a made-up season.
 */
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The running event's planet on the space map: its name in the player's language and its season countdown.</summary>
public sealed class EventMapPlanetTests : EventPlanetTestBase
{
    [Fact]
    public void The_map_shows_the_running_events_planet_by_name_with_the_time_left_in_its_season()
    {
        Boot();
        OpenMap();
        var planet = Map.gameEventPlanetsZone!.EventPlanet!.SceneObject.GetComponent<GameEventPlanet>()!;
        Assert.True(planet.GetStateOfVisible);
        Assert.Equal(Kind, planet.GetTypeGameEvent);
        Assert.Equal("Raptor Valley", planet.PlanetName);
        var left = Controller.ActualSeason!.EndDate - TimeController.Instance.GetCurrentTime();
        // The default start lies about a day into a seven-day season, which leaves just under six
        // days.
        Assert.InRange(left, 5.9 * 86400, 6 * 86400);
        Assert.Equal(GameHelper.GetTimeStringLikeDayHoursMinutesSeconds(left), planet.timer!.timerText!.Value);
    }

    [Theory]
    [InlineData(50, 50)]
    [InlineData(150, 850)]
    [InlineData(1000, 0)]
    [InlineData(1500, 0)]
    public void The_countdown_runs_to_the_start_then_to_the_end_then_stands_at_zero(double now, double left)
    {
        // Before the start the time runs to 100, so 50 leaves 50; inside the season it runs to
        // 1000, so 150 leaves 850; from the end on it is held at zero instead of going negative.
        var season = new SeasonInfo { StartDate = 100, EndDate = 1000, Id = 1 };
        Assert.Equal(left, GameEventTimer.TimeLeft(season, now));
    }
}
