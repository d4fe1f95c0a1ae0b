/*
 * Checks what the player sees and receives after a purchase is delivered during a planet session.
 * The fake library's Deliver drives the store, which grants the goods at once and opens a
 * TakeRewardsPopup; answering the popup only raises the event that animates the amount. Amber
 * packs take another path: they go to IStoreEventLink, and while that refuses them they are kept
 * in Resources.PendingEventPacks, which survives a restart. EventPackGrants.DeliverPending hands
 * the kept packs over later and tells whether it delivered any.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The planet session's reward popup after each purchase, and the amber packs kept for an event.</summary>
public sealed partial class PurchaseGameFlowTests
{
    private sealed class AcceptingEvents : IStoreEventLink
    {
        public bool PlanetActive;
        public readonly List<int> Given = [];

        /// <summary>
        /// Refuses packs until the test sets PlanetActive, and records only those it accepts, in
        /// the order they came.
        /// </summary>
        public bool TryGrantAmberPack(int pack)
        {
            if (!PlanetActive) return false;
            Given.Add(pack);
            return true;
        }
    }

    private static TakeRewardsPopup? RewardPopup => PopupSystem.Instance!.GetActivePopup<TakeRewardsPopup>();

    private static string Key(string name) => StoreItems.Current.GetByNameKey(name)!.Key;

    public static TheoryData<string, bool, TypeReward, string, int> Lines_of_products => new()
    {
        // product, bought with the offer bonus set (day 4: × 4), the line, the diamonds it animates
        { "diamonds.small", false, TypeReward.Diamond, "50", 50 },
        { "crystal.box", true, TypeReward.Diamond, "320", 320 },
        { "crystal.box", false, TypeReward.Diamond, "80", 80 },
        { "raptorevent.offer1", false, TypeReward.Other, "", 0 },
        { "raptorevent.offer2", false, TypeReward.Other, "", 0 },
        { "halloweenplanet", false, TypeReward.Other, "", 0 },
        { "noads", false, TypeReward.Other, "", 0 },
    };

    [Theory]
    [MemberData(nameof(Lines_of_products))]
    public void Every_purchase_shows_one_reward_line_and_its_answer_animates_what_was_granted(
        string product, bool offerBonus, TypeReward type, string text, int diamonds)
    {
        Boot();
        Assert.True(GameController.Instance!.IsGameStarted);
        Root.DataProgress!.StoreOfferCountDay = 4;
        // The last offer day is set to now together with the count of 4, so that the bonus is
        // worked out for day 4.
        Root.DataProgress.StoreOfferLastDay = PlayerDataTestBase.Now;
        if (offerBonus) StoreOffersController.SetOfferReward();
        var before = Diamonds;
        var shown = new List<double>();
        // Listens for the event behind the animation. The balance and this list are checked apart,
        // since the balance changes on delivery and the event comes only with the answer.
        Resources.AddMoneyEvent += (count, money) => shown.Add(count);

        _library.Deliver(Key(product), "w1");
        Assert.Equal(before + diamonds, Diamonds);
        Assert.Empty(shown);
        var popup = Assert.IsType<TakeRewardsPopup>(RewardPopup);
        var line = Assert.Single(popup.Rewards);
        Assert.Equal((type, text), (line.TypeReward, line.CountText));
        // The bonus flag is cleared by the purchase, so it cannot multiply a second one.
        Assert.False(Root.DataProgress.IsStoreOfferReward);

        popup.PressYes();
        Assert.Equal(before + diamonds, Diamonds);
        // A product without diamonds raises no event at all, not one with an amount of 0.
        Assert.Equal(diamonds > 0 ? [diamonds] : [], shown);
    }

    [Theory]
    [InlineData("no")]
    [InlineData("back key")]
    [InlineData("yes then no")]
    public void Any_answer_animates_the_amount_once(string answer)
    {
        Boot();
        var before = Diamonds;
        var shown = 0;
        Resources.AddMoneyEvent += (_, _) => shown++;
        _library.Deliver(Small, "w2");
        Harness.Advance(1);
        var popup = RewardPopup!;
        switch (answer)
        {
            case "no":
                popup.PressNo();
                break;
            case "back key":
                Harness.PressKey(Engine.Input.Key.Escape);
                break;
            default:
                // The second press comes after the popup has been answered and must not raise the
                // event again.
                popup.PressYes();
                popup.PressNo();
                break;
        }
        Harness.Advance(1);
        Assert.Null(RewardPopup);
        Assert.Equal((before + 50, 1), (Diamonds, shown));
    }

    [Fact]
    public void The_strange_chest_walks_its_rewards_once_its_reward_line_is_answered()
    {
        Boot();
        _library.Deliver(ShopOnlyGrants.StrangeChest, "w-chest");
        Harness.Advance(1);
        // The chest's own popup waits behind the reward line, even after a second has passed.
        Assert.Null(PopupSystem.Instance!.GetActivePopup<StrangeChestRewardPopup>());

        RewardPopup!.PressYes();
        Harness.Advance(1);
        Assert.NotNull(PopupSystem.Instance.GetActivePopup<StrangeChestRewardPopup>());
    }

    [Fact]
    public void A_session_that_ended_shows_no_more_reward_popups()
    {
        Boot();
        // Leaving for the Init scene ends the planet session. The purchase is then completed
        // directly on StoreController: the 50 diamonds are still granted, but no popup opens.
        SceneManager.LoadScene(GameScenes.Init);
        Harness.Step();
        var before = Diamonds;
        StoreController.Instance.BuyComplite(Small);
        Harness.Step();
        Assert.Null(RewardPopup);
        Assert.Equal(before + 50, Diamonds);
    }

    [Fact]
    public void Diamonds_spent_before_the_answer_are_not_granted_again()
    {
        Boot();
        // Empties the balance first, so the sum is plain: 0 + 50 - 30 = 20. An answer that granted
        // again, or put back the balance from the time of purchase, would give another number.
        Resources.RemoveMoney(Diamonds, TypeMoney.Diamond, false, true);
        _library.Deliver(Small, "w3");
        Resources.RemoveMoney(30, TypeMoney.Diamond, true, false);
        RewardPopup!.PressYes();
        Assert.Equal(20ul, Resources.Diamonds);
    }

    [Fact]
    public void Amber_packs_wait_in_the_save_for_an_event_planet_and_reach_it_in_the_order_they_were_paid()
    {
        var events = new AcceptingEvents();
        Seams.Provide<IStoreEventLink>(events);
        Boot();
        _library.Deliver(Key("raptorevent.offer2"), "a1");
        _library.Deliver(Key("raptorevent.offer1"), "a2");
        Assert.Empty(events.Given);

        Restart();
        // The link is provided again after the restart, as the game has been set up anew.
        Seams.Provide<IStoreEventLink>(events);
        Assert.Equal([Key("raptorevent.offer2"), Key("raptorevent.offer1")], Resources.PendingEventPacks);
        Assert.False(EventPackGrants.DeliverPending());

        events.PlanetActive = true;
        // The new purchase also brings out the kept packs, ahead of itself: offer2 and offer1 from
        // before the restart, then this offer1, which gives 2, 1, 1.
        _library.Deliver(Key("raptorevent.offer1"), "a3");
        Assert.Equal([2, 1, 1], events.Given);
        Assert.Empty(Resources.PendingEventPacks);
        Assert.False(EventPackGrants.DeliverPending());

        Restart();
        Assert.Empty(Resources.PendingEventPacks);
    }

    [Fact]
    public void Kept_packs_go_to_the_event_planet_once_it_is_active_and_that_is_saved()
    {
        var events = new AcceptingEvents();
        Seams.Provide<IStoreEventLink>(events);
        Boot();
        _library.Deliver(Key("raptorevent.offer1"), "a4");
        events.PlanetActive = true;
        Assert.True(EventPackGrants.DeliverPending());
        Assert.Equal([1], events.Given);

        // The restart proves that the delivery was saved. If the pack were still in the save,
        // DeliverPending would hand it over a second time and Given would hold two entries.
        Restart();
        Seams.Provide<IStoreEventLink>(events);
        Assert.Empty(Resources.PendingEventPacks);
        Assert.False(EventPackGrants.DeliverPending());
        Assert.Equal([1], events.Given);
    }
}
