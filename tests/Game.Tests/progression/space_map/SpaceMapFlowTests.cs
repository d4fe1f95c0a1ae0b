/*
 * Drives the space map through its states and checks, at each stop, the state, the planet screen's
 * canvas and the list of bundle calls. Each test boots the game, sets how the fake bundles will
 * answer, then opens the map or taps a planet and steps the clock until the expected state is
 * reached. The answer and its delay must be set before the tap, because the fake reads them when a
 * load starts. Handlers on the GUI events record what held at the moment of the event, which a
 * check after the run could no longer tell.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>The map as a state machine on a stepped clock: opening, open, loading, closing, closed.</summary>
public sealed class SpaceMapFlowTests : SpaceMapTestBase
{
    [Fact]
    public void Opening_zooms_out_switches_the_planet_screen_off_and_releases_the_map_once_the_old_planet_is_unloaded()
    {
        StartGame();
        var opened = 0;
        // Counts from before the first opening, so the same counter also shows that the second
        // request raises no further event.
        Gui.OnOpenSpaceScreenEvent += () => opened++;
        Assert.True(Map.IsClosed);

        Gui.OpenSpaceScreen(true);
        Harness.Advance(0.3);
        Assert.Equal(SpaceMapState.Opening, Map.State);
        Assert.False(Map.IsClosed);
        Assert.True(Map.IsBlocked);
        Assert.True(Gui.mainCanvas!.SceneObject.ActiveSelf);

        Harness.RunUntil(() => Map.State == SpaceMapState.Open, 300);
        Assert.Equal(1, opened);
        Assert.False(Gui.mainCanvas.SceneObject.ActiveSelf);
        Assert.False(Map.IsBlocked);
        Assert.Contains("unload -1", Bundles.Calls);
        Assert.False(Map.isResourcesLoaded);
        Assert.Equal(1, PlayerData.DataStatistic!.PlayerStatisticData.SpaceMapOpenedTimes);

        // a second opening of an open map does nothing
        Gui.OpenSpaceScreen(true);
        Harness.Advance(1);
        Assert.Equal(1, opened);
        Assert.Single(Bundles.Calls, c => c == "unload -1");
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    [InlineData(1.5f)]
    public void The_planet_screen_goes_off_before_the_map_is_released_whatever_the_zoom_time(float zoomTime)
    {
        StartGame();
        // Set before the opening starts, so the whole zoom runs with this time. The cases lie well
        // below and above one another, from 0.05 to 1.5 seconds, to catch an order of steps that
        // holds for one length only.
        Map.zoomAnimation!.spaceAnimationTime = zoomTime;
        var events = new List<string>();
        // IsBlocked is read inside the handler: "blocked True" proves that the map was still held
        // when the event came, while the state reaches Open only afterwards.
        Gui.OnOpenSpaceScreenEvent += () => events.Add("opened, blocked " + Map.IsBlocked);
        Gui.OpenSpaceScreen(false);
        Harness.RunUntil(() => Map.State == SpaceMapState.Open, 600);
        Assert.Equal(["opened, blocked True"], events);
        Assert.False(Gui.mainCanvas!.SceneObject.ActiveSelf);
        // Opening with false keeps the old planet's bundles, so no unload may be recorded.
        Assert.DoesNotContain("unload -1", Bundles.Calls);
    }

    [Theory]
    [InlineData(FakePlanetResources.Answer.Later)]
    [InlineData(FakePlanetResources.Answer.AtOnce)]
    public void Travelling_to_an_ordinary_planet_closes_onto_it_whether_its_bundles_come_later_or_at_once(FakePlanetResources.Answer answer)
    {
        StartGame();
        Owned.CreatePlanet(1);
        OpenMap();
        Bundles.Next = answer;
        var closed = new List<(bool MapClosed, int Planet)>();
        // Both values are taken as the event is raised, so the pair (true, 1) shows that the map
        // was already closed and the planet already changed when listeners were told.
        Gui.OnCloseSpaceScreenEvent += () => closed.Add((Map.IsClosed, Owned.GetIdCurrentPlanet));

        TapPlanet(1);
        Assert.Equal(SpaceMapState.Closing, Map.State);
        Assert.False(Map.IsClosed);
        // taps while the map is busy are ignored
        Map.SelectPlanet(0);
        Harness.RunUntil(() => Map.State == SpaceMapState.Closed, 600);

        Assert.Equal([(true, 1)], closed);
        // The exact list also covers the ignored tap: had SelectPlanet(0) been accepted, a further
        // call could show up here.
        Assert.Equal(["unload -1", "load 1"], Bundles.Calls);
        Assert.True(Gui.mainCanvas!.SceneObject.ActiveSelf);
        Assert.False(Map.SceneObject.ActiveSelf);
        Assert.False(Map.IsBlocked);
        Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(12, 0f)]
    [InlineData(3, 0.4f)]
    public void Scrolling_to_a_planet_brings_it_to_the_middle_of_the_map_at_once_or_over_the_time_given(int planet, float time)
    {
        StartGame();
        OpenMap();
        var view = (Engine.UI.RectTransform)Map.spaceScroller!.Transform;
        // World position of the view's centre. The content scrolls beneath it while the view stays
        // put, so one reading serves for the whole test.
        var middle = view.TransformPoint(view.Rect.Center);
        // as during the closing zoom: the scroll view's elastic bounds are off
        Map.spaceScroller.Movement = Engine.UI.ScrollMovement.Unrestricted;
        Map.ScrollToPosition(Map.planetsController!.GetPlanetPosition(planet), time);
        // With 0.4 seconds, the planet must still be over 1 unit away after 0.2 seconds, and
        // within 1 unit after 0.25 more. The extra 0.05 carries the clock past the end of the
        // scroll.
        if (time > 0)
        {
            Harness.Advance(time / 2);
            Assert.True(Vector2.Distance(middle, Map.planetsController.GetPlanetPosition(planet)) > 1, "the scroll jumped");
            Harness.Advance(time / 2 + 0.05);
        }
        Assert.True(Vector2.Distance(middle, Map.planetsController.GetPlanetPosition(planet)) < 1,
            $"planet {planet} at {Map.planetsController.GetPlanetPosition(planet)}, the middle at {middle}");
    }

    [Fact]
    public void A_reward_planet_waits_for_its_download_with_the_map_open_and_a_failed_one_releases_its_own_bundles()
    {
        StartGame();
        Owned.CreatePlanet(5);
        OpenMap();
        Bundles.Next = FakePlanetResources.Answer.Fail;
        // TapPlanet itself uses up 0.5 seconds, so the map is still Loading at the first check.
        // One more second brings the total to 1.5, past the failure at 1.
        Bundles.Delay = 1;

        TapPlanet(5);
        Assert.Equal(SpaceMapState.Loading, Map.State);
        Assert.True(Map.IsBlocked);
        Assert.False(Map.IsClosed);
        Harness.Advance(1);
        Assert.Equal(SpaceMapState.Open, Map.State);
        Assert.False(Map.IsBlocked);
        Assert.Equal(0, Owned.GetIdCurrentPlanet);
        Assert.Equal(["unload -1", "load 5", "unload 5"], Bundles.Calls);

        // the player may tap again; this time the download works
        TapPlanet(5);
        // Needs no new answer: the fake goes back to Later after a single failure.
        Harness.RunUntil(() => Map.State == SpaceMapState.Closed, 600);
        Assert.Equal(5, Owned.GetIdCurrentPlanet);
    }

    [Fact]
    public void A_failed_ordinary_planet_closes_onto_the_current_planet_with_its_bundles_loaded_back_and_a_message()
    {
        StartGame();
        Owned.CreatePlanet(1);
        OpenMap();
        Bundles.Next = FakePlanetResources.Answer.Fail;

        TapPlanet(1);
        Harness.RunUntil(() => Map.State == SpaceMapState.Closed, 600);

        Assert.Equal(0, Owned.GetIdCurrentPlanet);
        // The order matters: the failed planet's bundles are dropped before those of planet 0 are
        // asked for again. That last load succeeds because the failure counted for one load only.
        Assert.Equal(["unload -1", "load 1", "unload 1", "load 0"], Bundles.Calls);
        Harness.Advance(1);
        Assert.IsType<PlanetLoadFailedPopup>(Popups.ActivePopups[^1]);
        Assert.Contains(Logged, l => l.Text.Contains("planet 1 could not be loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_polls_every_tenth_of_a_second_until_the_bundles_arrive()
    {
        StartGame();
        Owned.CreatePlanet(1);
        OpenMap();
        // The tap's 0.5 seconds and the 2.4 after it make 2.9, just short of the 3 the bundles
        // take, so the map must still be closing. One more second makes 3.9, by when it must be
        // closed.
        Bundles.Delay = 3;

        TapPlanet(1);
        Harness.Advance(2.4);
        Assert.Equal(SpaceMapState.Closing, Map.State);
        Assert.True(Map.IsBlocked);
        // the planet screen is back behind the zoom while the map waits
        Assert.True(Gui.mainCanvas!.SceneObject.ActiveSelf);
        Harness.Advance(1);
        Assert.Equal(SpaceMapState.Closed, Map.State);
    }
}
