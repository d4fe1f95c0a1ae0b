/*
 * Follows the quests button of the event planet's screen into the quest popup, and from there into
 * the x4 offer. The button is looked up under the screen's HUD, while popups are read from the
 * real PopupSystem, not from the base class's recorder. The waits between steps let one animation
 * or popup change finish before the next is checked.
 */
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The quests button on the event planet's screen, as a player first arrives there.</summary>
public sealed class EventPlanetQuestsButtonTests : EventPlanetTestBase
{
    [Fact]
    public void On_the_first_visit_the_quests_button_bounces_in_and_opens_the_quests()
    {
        JoinAndHatch();
        // The bounce must have ended before the scale is compared with 1 to three decimals.
        Harness.Advance(1.2);
        var button = Controller.Screen!.hud!.GetComponentInChildren<QuestsButton>(includeInactive: true);
        Assert.NotNull(button);
        Assert.True(button.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, button.animationContainer!.LocalScale.X, 3);

        button.OpenQuests();
        Harness.Advance(1);
        Assert.NotNull(MergeOrbit.Game.UI.PopupSystem.Instance!.GetActivePopup<QuestPopup>());
    }

    [Fact]
    public void The_go_to_button_of_the_x4_quest_closes_the_quests_and_opens_the_x4_offer_whose_video_does_the_quest()
    {
        JoinAndHatch();
        QuestsHelper.SetSeenQuests();
        // Jumps straight to the x4 quest; the type check below stops the test early if the quest
        // order changes.
        QuestsHelper.Model.CurrentQuestIndex = 5;
        var quest = QuestsHelper.GetCurrentQuest();
        Assert.Equal(QuestType.GetX4ClickBonus, quest.Type);
        var button = Controller.Screen!.hud!.GetComponentInChildren<QuestsButton>(includeInactive: true)!;
        Harness.Advance(1.2);
        button.OpenQuests();
        Harness.Advance(1);
        var popups = PopupSystem.Instance!;
        var quests = popups.GetActivePopup<QuestPopup>()!;
        Assert.Null(popups.GetActivePopup<X4ClickPopup>());

        Harness.Tap(quests.buttonGoTo!.SceneObject);
        // Covers both the quest popup closing and the offer opening after it.
        Harness.Advance(1.5);
        Assert.Null(popups.GetActivePopup<QuestPopup>());
        var offer = popups.GetActivePopup<X4ClickPopup>();
        Assert.NotNull(offer);

        // The fake video must count as loaded before WatchAds asks for it, and only Finish with
        // watched set reports the view that completes the quest.
        Video.Loaded = true;
        offer.WatchAds();
        Video.Finish(watched: true);
        Harness.Advance(1);
        Assert.True(quest.IsDone());
        Assert.Null(popups.GetActivePopup<X4ClickPopup>());
    }
}
