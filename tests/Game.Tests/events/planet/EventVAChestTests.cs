using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The store's event chest on a real event planet: it flies when the planet sends it and pays into the event.</summary>
public sealed class EventVAChestTests : EventPlanetTestBase
{
    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IEventPlanetCommerce>(EventVAChestLink.Instance);
    }

    private static VAChestEventObject Chest() =>
        Controller.Screen!.field!.GetComponentInChildren<VAChestEventObject>(includeInactive: true)!;

    [Fact]
    public void The_planet_sends_its_chest_across_its_field_once_per_gap()
    {
        JoinAndHatch();
        Assert.False(Chest().IsActiveChest);

        Controller.ShowVAChest();
        Harness.Advance(1);
        Assert.True(Chest().IsActiveChest);
        Assert.Equal(Kind, Chest().typeGameEvent);

        Harness.Advance(VAChestEventObject.FlightSeconds);
        Assert.False(Chest().IsActiveChest);
        // within the gap between flights a second call sends nothing
        Controller.ShowVAChest();
        Harness.Advance(1);
        Assert.False(Chest().IsActiveChest);
    }

    [Fact]
    public void The_chest_pays_into_the_event_it_flies_for_an_egg_also_while_the_planet_is_closed()
    {
        JoinAndHatch();
        var events = VAChestLinks.Events;
        Assert.True(events.HasEventData(Kind));
        Assert.True(events.EggPrice(Kind) > 0);
        var amber = Data.Amber;
        events.AddAmber(Kind, 250);
        Assert.Equal(amber + 250, Data.Amber, 6);

        var eggs = Data.GetEggs().Count;
        Assert.NotNull(events.CreateEggForVAChest(Kind));
        Assert.Equal(eggs + 1, Data.GetEggs().Count);

        Controller.ClosePlanet();
        Harness.Advance(2);
        Assert.NotNull(events.CreateEggForVAChest(Kind));
        Assert.Equal(eggs + 2, Data.GetEggs().Count);
    }
}
