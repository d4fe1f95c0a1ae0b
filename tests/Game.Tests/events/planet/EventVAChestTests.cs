/*
 * Runs the store's video chest against a live event planet, with the real chest link in place of
 * the base class's recorder. Controller.ShowVAChest launches the chest over the field, a tap on it
 * opens the offer, and a watched fake video pays the reward into the event's data. The last test
 * skips flight and popup and calls VAChestLinks.Events directly, with the planet open and then
 * closed.
 */
using System.Numerics;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The store's event chest on a real event planet: it flies when the planet sends it and pays into the event.</summary>
public sealed class EventVAChestTests : EventPlanetTestBase
{
    protected override void Override(GameInstallContext context)
    {
        // The base call provides the recorder for the same interface, so the real link has to be
        // provided after it to take its place.
        base.Override(context);
        context.Provide<IEventPlanetCommerce>(EventVAChestLink.Instance);
    }

    /// <summary>
    /// Inactive objects are included because the chest is also looked up before its launch and
    /// after its flight.
    /// </summary>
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

        // One second of the flight has already passed, so waiting the full flight time again ends
        // safely beyond it.
        Harness.Advance(VAChestEventObject.FlightSeconds);
        Assert.False(Chest().IsActiveChest);
        // within the gap between flights a second call sends nothing
        Controller.ShowVAChest();
        Harness.Advance(1);
        Assert.False(Chest().IsActiveChest);
    }

    [Fact]
    public void A_tap_on_the_flying_chest_over_the_field_opens_its_offer_and_the_watched_video_pays_the_event_and_its_quest()
    {
        JoinAndHatch();
        QuestsHelper.SetSeenQuests();
        QuestsHelper.Model.CurrentQuestIndex = 0;
        // The quest at index 0 is rewritten in place as a chest quest, so the single video watched
        // below is enough to finish it.
        var quest = QuestsHelper.GetCurrentQuest();
        (quest.Type, quest.N) = (QuestType.GetVAChest, 1);
        Controller.ShowVAChest();
        // Gives the chest time to travel in over the field, where a tap can reach it.
        Harness.Advance(3);
        var chest = Chest();
        Assert.True(chest.IsActiveChest);

        // The chest sits in world space, so the camera turns its position into the screen point
        // that is tapped.
        var at = Camera.Main!.WorldToScreen(new Vector2(chest.Transform.Position.X, chest.Transform.Position.Y));
        Harness.Tap(at);
        Harness.Advance(1);
        var offer = PopupSystem.Instance!.GetActivePopup<VAChestEventPopup>();
        Assert.NotNull(offer);
        Assert.Equal(Kind, offer.typeGameEvent);
        Assert.False(chest.IsActiveChest);

        // Taken before the video because the reward may be amber, diamonds or an egg; a rise in
        // one of the three is accepted.
        var (amber, diamonds, eggs) = (Data.Amber, PlayerData.DataResources!.DiamondsExact, Data.GetEggs().Count);
        Video.Loaded = true;
        offer.ShowVA();
        Video.Finish(watched: true);
        Harness.Advance(1);
        Assert.True(offer.IsRewarded);
        Assert.True(Data.Amber > amber || PlayerData.DataResources.DiamondsExact > diamonds || Data.GetEggs().Count > eggs);
        Assert.True(quest.IsDone());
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
        // No frame runs between reading the balance and this check, so income cannot blur the sum.
        Assert.Equal(amber + 250, Data.Amber, 6);

        var eggs = Data.GetEggs().Count;
        Assert.NotNull(events.CreateEggForVAChest(Kind));
        Assert.Equal(eggs + 1, Data.GetEggs().Count);

        // From here eggs are counted in the event data, which must accept one without an open
        // screen: the second egg makes the count eggs + 2.
        Controller.ClosePlanet();
        Harness.Advance(2);
        Assert.NotNull(events.CreateEggForVAChest(Kind));
        Assert.Equal(eggs + 2, Data.GetEggs().Count);
    }
}
