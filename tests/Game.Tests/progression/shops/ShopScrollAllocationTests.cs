/*
 * Opens either shop with 25 creatures found, scrolls it up and down a frame at a time and requires
 * that a warmed-up frame allocates no memory.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>Scrolling either shop, with all its rows, allocates nothing a frame once its texts are written.</summary>
public sealed class ShopScrollAllocationTests : ShopTestBase
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Scrolling_a_full_shop_allocates_nothing_per_frame(bool creatures)
    {
        Start(25, coins: 1_000_000, diamonds: 100);
        if (creatures) HudLinks.Progression.OpenCreatureStore();
        else Harness.Tap(Menu.UpgradesStoreMainMenuButton!.SceneObject);
        // Lets opening animations finish, so their allocations stay out of the measurement.
        Harness.Advance(4);
        var scroll = creatures ? Top<CreatureStorePopup>().scrollRect! : Top<UpgradeShopPopup>().scrollRect!;
        var frame = 0;
        void Scroll()
        {
            frame++;
            // Stays within 0 to 1 and repeats about every 126 frames, so the 120 warm-up frames
            // reach both ends.
            scroll.VerticalNormalizedPosition = 0.5f + 0.5f * MathF.Sin(frame * 0.05f);
            Harness.Step();
        }
        for (var i = 0; i < 120; i++) Scroll();
        Assert.Equal(0, AllocationProbe.LeastBytes(Scroll));
    }
}
