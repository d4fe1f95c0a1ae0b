using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;

namespace MergeOrbit.Game.Tests.PlanetPlay;

/// <summary>
/// The whole game scene as the desktop runs it (boot, planet 0, the HUD over it): once the first glare sweep and
/// its shine have played, a frame makes no garbage, however many creatures walk.
/// </summary>
public sealed class GameFrameAllocationTests : BootTestBase
{
    public GameFrameAllocationTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Planet;

    [Theory]
    [InlineData(16)]
    [InlineData(75)]
    public void A_steady_game_frame_allocates_nothing(int creatures)
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        var items = GameController.Instance!.ItemsLogic!;
        var onScreen = SceneObject.FindObjectsOfType<Cat>().Count;
        for (var i = onScreen; i < creatures; i++)
            items.CreateCat(i % 6, new Vector3(-2.4f + i % 8 * 0.7f, -3.6f + i / 8 * 0.45f, 0), TypeAppearanceCreature.Null);
        Assert.Equal(creatures, SceneObject.FindObjectsOfType<Cat>().Count);
        // past the glare's first sweep and shine, the first capsules and the first save; windows shorter than
        // the gaps between the save, a sweep and a payout (and enough of them that a save finishing late on a busy
        // machine can't touch them all), so only what every frame makes can fail
        Harness.Advance(8);
        var perFrame = Harness.LeastBytesPerFrame(frames: 30, windows: 12);
        Assert.True(perFrame == 0, $"{perFrame:0.#} bytes a frame with {creatures} creatures");
    }
}
