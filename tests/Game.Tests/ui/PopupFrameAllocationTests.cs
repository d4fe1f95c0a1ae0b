using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

// building the game still touches the player data's process-wide links: one game at a time
public sealed class PopupFrameAllocationTests
{
    [Fact]
    public void Frames_with_open_animated_popups_and_a_waiting_queue_allocate_nothing()
    {
        using var game = new PopupHost();
        game.Popups.OpenPopup<ReportPopup>();
        var quit = game.Popups.OpenPopup<QuitPopup>();
        quit.creatureSprites = new Engine.Rendering.Sprite?[8];
        game.Popups.GetLonelyPopupsManager.OpenLonelyPopup<NoInternetPopup>(() => false, null, 0f);
        game.Advance(2);
        Assert.Equal(0, AllocationProbe.LeastBytes(() => game.Step(120)));
    }
}
