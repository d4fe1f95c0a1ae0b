using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The map's event place shows the running event's own planet, never another planet's picture.</summary>
public sealed class EventMapPlanetLookTests : EventPlanetTestBase
{
    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<ISpriteSource>(new NamedSprites());
    }

    [Fact]
    public void The_event_place_shows_the_running_events_planet_at_every_opening_of_the_map()
    {
        Boot();
        var own = GameEventDB.GetGameEvent(Kind)!.PlanetSprite;
        OpenMap();
        var picture = Map.gameEventPlanetsZone!.EventPlanet!.SceneObject.GetComponent<Engine.UI.Image>()!;
        Assert.Equal(own, NamedSprites.NameOf(picture));
        Assert.Equal(1f, picture.Color.A);

        // dressed by an event whose season has ended meanwhile: the next opening shows the running one again
        picture.Sprite = new NamedSprites().GetSprite("event/ocean/planet");
        Map.planetsController!.planetButtons[0].ClickPlanet();
        Harness.RunUntil(() => Map.IsClosed, 600);
        Harness.Advance(1);
        OpenMap();
        Assert.Equal(own, NamedSprites.NameOf(picture));
    }
}
