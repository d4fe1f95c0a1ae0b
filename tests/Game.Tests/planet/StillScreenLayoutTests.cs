using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.PlanetPlay;

/// <summary>
/// The whole game scene as the desktop runs it: a screen left alone lays nothing out, and what changes on it is
/// laid out the frame it changes.
/// </summary>
public sealed class StillScreenLayoutTests : BootTestBase
{
    public StillScreenLayoutTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Planet;

    [Fact]
    public void The_planet_screen_left_alone_lays_nothing_out()
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(6);
        var layout = LayoutSystem.Of(Harness.Host);
        Assert.True(layout.ActiveControllers > 0, "the screen has no layout to keep");
        var runs = layout.ControllerRuns;
        Harness.RunFrames(120);
        Assert.Equal(runs, layout.ControllerRuns);
    }
}
