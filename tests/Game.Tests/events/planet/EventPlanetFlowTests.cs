using MergeOrbit.Engine;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The event planet as a player meets it: the map, the join, the eggs, a merge, an egg bought, the income.</summary>
public sealed class EventPlanetFlowTests : EventPlanetTestBase
{
    [Fact]
    public void The_player_joins_from_the_map_hatches_both_eggs_merges_them_buys_an_egg_and_earns_amber()
    {
        Boot();
        Assert.False(Controller.IsActiveScreen);
        EnterEventPlanet();

        Assert.Contains("join RedurOdAvivado", Popups.Opened);
        Assert.True(GameEventSystem.AnyEventsControllerIsActive());
        Assert.NotNull(Data.GetUnrewardedSeason());
        Assert.Equal(2, Eggs.Length);
        Assert.Empty(Creatures);

        foreach (var shown in Eggs) Harness.Tap(shown.SceneObject);
        Harness.Step();
        Assert.Empty(Eggs);
        Assert.Equal([0, 0], Creatures.Select(c => c.GetId));
        Assert.Equal([0, 0], Data.GetCreatures().Select(c => c.Id));
        var perSecond = (double)Data.AmberPerSecond;
        Assert.True(perSecond > 0);

        // the eggs hatch on free nodes anywhere on the ground; with the twins within reach of each other a tap merges them
        Creatures[1].Transform.LocalPosition = Creatures[0].Transform.LocalPosition + new System.Numerics.Vector3(1.2f, 0, 0);
        var scoreBefore = Data.GetScoreInfo();
        Harness.Tap(Creatures[0].SceneObject);
        Harness.Advance(0.6);
        var merged = Assert.Single(Creatures);
        Assert.Equal(1, merged.GetId);
        Assert.Equal([1], Data.GetCreatures().Select(c => c.Id));
        Assert.Contains(Popups.Opened, p => p.StartsWith("new creature 1 ", StringComparison.Ordinal));
        Assert.True(Data.GetScoreInfo() - scoreBefore >= 10);

        var amber = Data.Amber;
        var price = Controller.Screen!.buyEggButton!.NextPrice;
        Assert.True(price <= amber);
        Harness.Tap(Controller.Screen.buyEggButton.SceneObject);
        Harness.Advance(0.4);
        var egg = Assert.Single(Eggs);
        Assert.Single(Data.GetEggs());
        Assert.False(egg.IsBlocked);
        Assert.InRange(Data.Amber, amber - price, amber - price + 3 * Data.AmberPerSecond + 1000);

        // the income goes on while the player is away from the planet
        ClosePlanet();
        Assert.Empty(Creatures);
        Assert.Single(Data.GetCreatures());
        var before = Data.Amber;
        Harness.Advance(3);
        Assert.InRange(Data.Amber - before, 2 * (double)Data.AmberPerSecond, 4 * (double)Data.AmberPerSecond);
    }
}
