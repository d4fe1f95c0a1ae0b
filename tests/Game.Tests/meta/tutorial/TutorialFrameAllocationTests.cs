using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Tests.Foundation;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>
/// A new player's first lesson in the real game scene with the HUD: whatever the finger does (tapping the quick
/// buy, following the box, acting out the merge), a frame over the planet makes no garbage.
/// </summary>
public sealed class TutorialFrameAllocationTests : BootTestBase
{
    public TutorialFrameAllocationTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Meta;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<ITutorialLink>(new TutorialLink());
    }

    private static TutorialHand Hand => TutorialController.Instance!.TutorialHand!;

    private static Vector2 Centre => new(540, 960);

    // windows shorter than the 3 s between autosaves, whose snapshot is made on the main thread
    private void AssertNoGarbage(string phase)
    {
        var perFrame = Harness.LeastBytesPerFrame(frames: 20, windows: 12);
        Assert.True(perFrame == 0, $"{perFrame:0.#} bytes a frame while {phase}");
    }

    [Fact]
    public void The_finger_makes_no_garbage_in_any_step_of_the_merge_lesson()
    {
        BootUntil(GameScenes.Game);
        Harness.RunUntil(() => GameController.Instance is { IsGameStarted: true }, 600);
        Harness.Tap(Centre);
        for (var panel = 0; panel < 3; panel++)
        {
            Harness.Advance(1.3);
            Harness.Tap(Centre);
        }
        Harness.Advance(2.9);
        Harness.Tap(Centre);
        Harness.Advance(3);
        Assert.True(Hand.IsClicking);
        AssertNoGarbage("tapping the quick buy");

        Harness.Tap(MergeScenario.QuickBuyScreenPoint()!.Value);
        Harness.Advance(1.5);
        Assert.True(Hand.IsFollowing);
        AssertNoGarbage("following the box");

        var box = Assert.Single(((StoreBoxesController)GameController.Instance!.StoreBoxController).ActiveStoreBoxes);
        var atBox = Camera.Main!.WorldToScreen(box.collider!.WorldCenter);
        Harness.Tap(atBox);
        Harness.Tap(atBox);
        Harness.Advance(3);
        Assert.True(Hand.IsSliding);
        AssertNoGarbage("acting out the merge");
    }
}
