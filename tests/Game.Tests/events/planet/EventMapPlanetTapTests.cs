/*
 * Taps and swipes the event's planet on the space map and watches its wobble. The release test
 * tells a tap from a swipe by whether the join popup was asked for; the wobble test follows one
 * player from the first map through a visit to a restart, where the map's objects are built anew.
 */
using System.Numerics;
using MergeOrbit.Engine.Input;
using MergeOrbit.Game.Events;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The event planet on the space map: a tap leads in, the end of a swipe across it does not; it wobbles until the player has been inside.</summary>
public sealed class EventMapPlanetTapTests : EventPlanetTestBase
{
    private GameEventPlanet Planet => Map.gameEventPlanetsZone!.EventPlanet!.SceneObject.GetComponent<GameEventPlanet>()!;

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(7, 0, true)]
    [InlineData(5, 5, true)]
    [InlineData(8, 0, false)]
    [InlineData(6, 6, false)]
    [InlineData(0, -9, false)]
    public void A_release_whose_last_step_is_longer_than_the_root_of_sixty_is_a_swipe_and_opens_nothing(float dx, float dy, bool opens)
    {
        // Declining keeps the test on the map; the request to join is recorded all the same.
        Popups.AnswerYes = false;
        Boot();
        OpenMap();
        var at = ScreenPoints.Of(Planet.SceneObject);
        Harness.PointerDown(at);
        Harness.Step();
        // The squared step is held against 60: (7, 0) gives 49 and (5, 5) gives 50, both taps,
        // while (8, 0) gives 64 and (6, 6) gives 72, both swipes.
        Harness.PointerUp(at + new Vector2(dx, dy));
        Harness.Step();
        Harness.Advance(0.5);
        Assert.Equal(opens, Popups.Opened.Contains("join " + Kind));
    }

    [Fact]
    public void The_planet_wobbles_until_tapped_and_after_the_player_has_joined_it_stays_still_at_the_next_start()
    {
        Boot();
        OpenMap();
        var manager = Planet.conversionButtonManager!;
        Assert.True(manager.IsWobbling);
        var scales = new HashSet<float>();
        for (var i = 0; i < 10; i++)
        {
            Harness.Advance(0.1);
            scales.Add(Planet.Transform.LocalScale.X);
        }
        Assert.True(scales.Count > 3, "the planet's scale should move");

        EnterEventPlanet();
        Assert.False(manager.IsWobbling);
        ClosePlanet();
        Restart();
        OpenMap();
        // Proves that the restart made a new manager, so its stillness comes from the saved visit
        // and not from the old object.
        Assert.NotSame(manager, Planet.conversionButtonManager);
        Assert.False(Planet.conversionButtonManager!.IsWobbling);
        Assert.Equal(Vector3.One, Planet.Transform.LocalScale);
    }
}
