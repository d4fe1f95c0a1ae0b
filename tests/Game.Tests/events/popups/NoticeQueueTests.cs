using MergeOrbit.Game.Events;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>Popups that come by themselves at the same moment queue: one at a time, never two ribbons at once.</summary>
public sealed class NoticeQueueTests : EventPopupsTestBase
{
    [Fact]
    public void The_new_season_notice_waits_for_the_double_coins_offer_to_close()
    {
        Boot();
        // the double coins ran out while away: their offer is on screen when the player opens the map
        var offer = Popups.OpenPopup<OfferContinueX2Popup>();
        Harness.Advance(1);
        GuiController.Instance!.OpenSpaceScreen(true);
        Harness.RunUntil(() => Map.State == SpaceMapState.Open, 600);
        Harness.Advance(2);
        Assert.Null(Open<StartEventPopup>());
        Assert.Single(Popups.ActivePopups);

        offer.Close();
        var notice = Shown<StartEventPopup>();
        Assert.Same(notice, Assert.Single(Popups.ActivePopups));
    }
}
