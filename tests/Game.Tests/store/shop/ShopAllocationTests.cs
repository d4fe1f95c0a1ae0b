/*
 * Warms up the shop and a blocked creature pack, then measures that a repeated step of each
 * allocates no bytes.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Store.Shop;

/// <summary>A scrolled shop with its running timers, and a pack waiting for room, allocate nothing a frame.</summary>
public sealed class ShopAllocationTests : ShopTestBase
{
    [Fact]
    public void Scrolling_the_shop_with_its_timers_running_allocates_nothing_per_frame()
    {
        Start(9, diamonds: 100);
        TimeController.Instance.CreateTimer(TypeTimer.OfferPurchaseNoAdsAnd60DiamondsInStore, 3600);
        var shop = OpenShop(StorePage.Boosters);
        Harness.Advance(2);
        var frame = 0;
        void Scroll()
        {
            frame++;
            // Swings between 0 and 1, the two ends of the list. A full swing takes about 126
            // frames, so the 120 frames of warm-up cover nearly all of it.
            shop.scroller!.VerticalNormalizedPosition = 0.5f + 0.5f * MathF.Sin(frame * 0.05f);
            Harness.Step();
        }
        for (var i = 0; i < 120; i++) Scroll();
        Assert.Equal(0, AllocationProbe.LeastBytes(Scroll));
    }

    [Fact]
    public void A_pack_waiting_for_room_allocates_nothing_per_fixed_step()
    {
        Start();
        CreaturePackController.ActivatePack(0);
        // Gives delivery time to fill the region, so the measured call takes the path where a pack
        // has to wait.
        Harness.Advance(2);
        Assert.True(GameHelper.IsRegionFull(0, 0));
        var controller = CreaturePackController.Instance!;
        Assert.Equal(0, AllocationProbe.LeastBytes(controller.TryCreateCreature));
        Assert.True(CreaturePackController.IsPackActive());
    }
}
