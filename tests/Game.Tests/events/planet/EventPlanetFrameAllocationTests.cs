namespace MergeOrbit.Game.Tests.Events;

/// <summary>The open event planet with a full field of walking creatures, its income and HUD: a frame makes no garbage.</summary>
public sealed class EventPlanetFrameAllocationTests : EventPlanetTestBase
{
    [Fact]
    public void A_steady_event_planet_frame_with_sixteen_creatures_allocates_nothing()
    {
        JoinAndHatch();
        while (Data.CanCreateItem()) Controller.CreateCreature(Data.GetAmountGameItems() % 3 + 3);
        Assert.Equal(16, Creatures.Length);
        // the score bar is on screen with its marks
        Assert.True(Controller.Screen!.scoreProgressBar!.SceneObject.ActiveInHierarchy);
        Harness.Advance(6);
        var perFrame = Harness.LeastBytesPerFrame(frames: 10, windows: 30);
        Assert.True(perFrame == 0, $"{perFrame:0.#} bytes a frame");
    }

    [Fact]
    public void A_frame_that_shows_a_new_amber_balance_allocates_nothing()
    {
        JoinAndHatch();
        while (Data.CanCreateItem()) Controller.CreateCreature(Data.GetAmountGameItems() % 3 + 3);
        Harness.Advance(6);
        var balance = Controller.Screen!.ambersInfo!.nowAmberInfoText!;
        Assert.Equal(MergeOrbit.Game.Foundation.GameHelper.FormatPrice(Data.Amber, true), balance.Value);
        Assert.Equal(0, ClockTicks.LeastBytesOfTickFrames(Harness, balance));
    }
}
