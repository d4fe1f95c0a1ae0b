using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>
/// The quest popup and the quests button in the whole game, the event planet on screen: the first pack played,
/// each reward collected once, the free chest taken, the video chest asked for, the button's looks.
/// </summary>
public sealed class QuestPopupFlowTests : EventSeasonTestBase
{
    /// <summary>
    /// Filled through the Commerce object, which holds this same list; an entry reads "chest "
    /// followed by the event's kind.
    /// </summary>
    private readonly List<string> _commerce = [];

    private sealed class Commerce(List<string> heard) : IEventPlanetCommerce
    {
        public void ShowVAChest(CommonEventController controller) => heard.Add("chest " + controller.TypeGameEvent);
    }

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IEventPlanetCommerce>(new Commerce(_commerce));
    }

    /// <summary>
    /// Starts inside a season and marks the planet's screen as the active one, which the quest
    /// interface is tested on. The weeks shift the season, so a different event can be running.
    /// </summary>
    private EventDataWrapper OnPlanet(int weeks = 0)
    {
        var data = StartInSeason(weeks);
        Controller.IsActiveScreen = true;
        return data;
    }

    private QuestsButton Button()
    {
        var hud = GuiController.Instance!.mainCanvas!.SceneObject.RectTransform;
        // Built directly on the main canvas, and the short advance gives it frames to set up its
        // sprites before a test reads them.
        var button = QuestsButton.Build(hud, new System.Numerics.Vector2(0.9f, 0.5f), System.Numerics.Vector2.Zero);
        Harness.Advance(0.1);
        return button;
    }

    /// <summary>
    /// Waits a second so the opening animation is over, then returns the popup found active, since
    /// each opening may give another instance.
    /// </summary>
    private QuestPopup Open()
    {
        PopupSystem.Instance!.OpenPopup<QuestPopup>();
        Harness.Advance(1);
        return Popups.GetActivePopup<QuestPopup>()!;
    }

    /// <summary>
    /// Fails if no reward popup is showing, so it also proves that a reward was offered. The second
    /// afterwards lets that popup close before the next step.
    /// </summary>
    private void TakeReward()
    {
        var reward = Popups.GetActivePopup<TakeRewardsPopup>();
        Assert.NotNull(reward);
        reward.PressYes();
        Harness.Advance(1);
    }

    /// <summary>
    /// ActiveInHierarchy also takes in the parents, so an object inside a hidden panel counts as
    /// off, as does a missing one.
    /// </summary>
    private static bool On(SceneObject? o) => o != null && o.ActiveInHierarchy;

    /// <summary>
    /// Amber quests are fed by raising the balance by N at once; other kinds get N single steps. A
    /// creature quest needs its own creature K in the call, and the rest pass -1.
    /// </summary>
    private static void Play(EventDataWrapper data, QuestData quest)
    {
        if (quest.Type == QuestType.GainAmber)
        {
            data.AddAmber(quest.N);
            return;
        }
        for (var i = 0; i < quest.N; i++) EventQuests.Current.TrackProgress(quest.Type, 1, quest.Type == QuestType.GetCreature ? quest.K : -1);
    }

    [Fact]
    public void The_first_pack_is_played_collected_once_each_and_ends_in_the_free_chest_that_starts_the_next_pack()
    {
        var data = OnPlanet();
        // Opening the popup is what marks the quests as seen, so the flag is checked on both sides
        // of it.
        Assert.False(QuestsHelper.HasSeenQuests());
        var popup = Open();
        Assert.True(QuestsHelper.HasSeenQuests());
        Assert.Equal(Localizator.Translate("Event_quest_TapCreatures").Replace("{0}", "25", StringComparison.Ordinal), popup.questDescripton!.Value);
        Assert.True(On(popup.progressBarPanel) && On(popup.buttonGoTo!.SceneObject) && !On(popup.buttonCollect!.SceneObject));
        Assert.Equal(("0", "25"), (popup.questMinProgressText!.Value, popup.questMaxProgressText!.Value));
        popup.GoToDoQuest();
        Harness.Advance(1);

        var kinds = new List<QuestType>();
        for (var i = 0; i < 6; i++)
        {
            // Kept in a local, because collecting moves the current quest on while the checks
            // below still need the finished one.
            var quest = Quest;
            kinds.Add(quest.Type);
            Play(data, quest);
            popup = Open();
            Assert.True(On(popup.buttonCollect!.SceneObject) && On(popup.doneTextObject) && !On(popup.buttonGoTo!.SceneObject));
            var amber = data.Amber;
            var diamonds = Money.DiamondsExact;
            popup.CollectReward();
            // The second call stands for a double tap and must pay nothing more.
            popup.CollectReward();
            Harness.Advance(0.5);
            Assert.True(quest.CollectedReward);
            // The reward is amber or diamonds: the matching balance grows by the reward count and
            // the other must stay as it was.
            Assert.Equal(quest.TypeReward == QuestRewardType.Amber ? amber + quest.RewardCount : amber, data.Amber, 6);
            Assert.Equal(quest.TypeReward == QuestRewardType.Diamond ? diamonds + quest.RewardCount : diamonds, Money.DiamondsExact);
            TakeReward();
            // After the first quest 5 - 0 = 5 remain, after the fifth one remains. The sixth
            // leaves no text of this kind, and the popup stays open for the chest.
            if (i < 5)
            {
                Assert.Equal(Localizator.Translate("Popup.Quests.Pack.Progress").Replace("{0}", (5 - i).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    StringComparison.Ordinal), popup.packProgressText!.Value);
                popup.ClosePopup();
                Harness.Advance(1);
            }
        }
        Assert.Equal([QuestType.TapCreatures, QuestType.GainAmber, QuestType.BuyEgg, QuestType.GetX2Tap, QuestType.GetCreature, QuestType.GetX4ClickBonus], kinds);

        // only the chest is left: no close, no collect, no reward panels
        Assert.True(On(popup.rewardContainer));
        Assert.False(popup.closeButton!.Interactable);
        Assert.False(On(popup.buttonCollect!.SceneObject) || On(popup.progressContainer) || On(popup.questRewardResourcePanel));
        Assert.Equal(Localizator.Translate("Popup.Quests.Pack.GetFreeChest"), popup.packProgressText!.Value);
        Assert.All(popup.starList, star => Assert.Equal(1f, star.Color.A));

        var diamondsBefore = Money.DiamondsExact;
        var amberBefore = data.Amber;
        var eggs = data.GetEggs().Count;
        popup.OpenFreeLootbox();
        Harness.Advance(0.5);
        // The backdrop is caught partway through its change, hence a range of alpha and not a
        // fixed value.
        Assert.InRange(popup.rewardsBackground!.Color.A, 0.3f, 0.85f);
        Harness.Advance(2);
        // the event chest's own popup pays it, its window never shown
        Assert.True(Popups.GetActivePopup<MergeOrbit.Game.Store.VAChestEventPopup>()?.IsWindowHidden);
        // The draw is random, so the test asks just that one of the three possible prizes has
        // grown.
        Assert.True(Money.DiamondsExact > diamondsBefore || data.Amber > amberBefore || data.GetEggs().Count > eggs);
        TakeReward();
        Assert.Null(Popups.GetActivePopup<MergeOrbit.Game.Store.VAChestEventPopup>());

        Assert.False(QuestsHelper.CanGetFreeLootbox);
        Assert.Equal(0, QuestsHelper.GetPackProgress());
        // The pack's last quest was the click bonus one, so another kind here shows that a new
        // pack has begun.
        Assert.NotEqual(QuestType.GetX4ClickBonus, popup.Shown!.Type);
        Assert.True(On(popup.progressContainer) && popup.closeButton.Interactable && !On(popup.rewardContainer));
        // Counts the six collected quests; the free chest adds nothing.
        Assert.Equal(6, PlayerData.DataStatistic!.PlayerStatisticData.EventQuestsCompleted);
    }

    [Fact]
    public void A_target_of_one_shows_no_bar_and_closing_on_a_video_chest_quest_sends_the_events_chest()
    {
        OnPlanet();
        QuestsHelper.SetSeenQuests();
        // Index 4 is the fifth quest of the first pack, the creature quest with a target of 1.
        QuestsHelper.Model.CurrentQuestIndex = 4;
        var popup = Open();
        Assert.Equal((QuestType.GetCreature, 1), (popup.Shown!.Type, popup.Shown.N));
        Assert.False(On(popup.progressBarPanel));
        popup.ClosePopup();
        Harness.Advance(1);
        // Closing on an ordinary quest must not ask for the chest.
        Assert.Empty(_commerce);

        // Changes the kind of the current quest in place, which reaches the video chest case
        // without playing up to it.
        Quest.Type = QuestType.GetVAChest;
        popup = Open();
        popup.ClosePopup();
        Harness.Advance(1);
        Assert.Equal(["chest " + GameEventSystem.GetCurrentEvent()], _commerce);
        Assert.Null(Popups.GetActivePopup<QuestPopup>());
    }

    [Theory]
    [InlineData(0, "Event_quest_GainAmber")]
    [InlineData(4, "Event_quest_GainAmber2")]
    public void An_amber_quest_of_a_long_event_has_its_own_text(int weeks, string key)
    {
        var data = OnPlanet(weeks);
        QuestsHelper.SetSeenQuests();
        // Index 1 is the pack's second quest, the amber one.
        QuestsHelper.Model.CurrentQuestIndex = 1;
        var popup = Open();
        // Confirms that four weeks on really lands in a long event, so the text below is checked
        // for the right reason.
        Assert.Equal(weeks > 0, data.IsLongEvent);
        Assert.Equal(Localizator.Translate(key).Replace("{0}", GameHelper.FormatPrice(Quest.N, true), StringComparison.Ordinal), popup.questDescripton!.Value);
    }

    /// <summary>
    /// The rows sit on both sides of each border: up to 74 gives amber, 75 to 94 diamonds, and from
    /// 95 an egg.
    /// </summary>
    [Theory]
    [InlineData(74, "amber")]
    [InlineData(75, "diamonds")]
    [InlineData(94, "diamonds")]
    [InlineData(95, "egg")]
    public void The_free_chest_is_the_event_chests_draw_amber_diamonds_into_the_safe_too_or_an_egg(int r, string prize)
    {
        var data = OnPlanet();
        var (amber, diamonds, safe, eggs) = (data.Amber, Money.DiamondsExact, Money.DiamondsStoredInSafe, data.GetEggs().Count);
        var chest = PopupSystem.Instance!.OpenPopup<MergeOrbit.Game.Store.VAChestEventPopup>();
        chest.SetData(data.GetTypeGameEvent());
        // Hides the window as the quest popup's free chest does, so the fixed draw pays through
        // the reward popup alone.
        chest.DisableWindow();
        chest.GiveReward(r);
        Harness.Advance(0.5);
        Assert.True(chest.IsWindowHidden);
        TakeReward();

        Assert.Null(Popups.GetActivePopup<MergeOrbit.Game.Store.VAChestEventPopup>());
        // Comparing two truth values also checks the other prizes: in the diamond rows, for
        // example, amber must not have grown.
        Assert.Equal(prize == "amber", data.Amber > amber);
        Assert.Equal(prize == "diamonds", Money.DiamondsExact > diamonds);
        // Diamonds won go into the safe in the same number; for amber or an egg both differences
        // are zero.
        Assert.Equal(Money.DiamondsExact - diamonds, Money.DiamondsStoredInSafe - safe);
        Assert.InRange(Money.DiamondsExact - diamonds, 0, 4);
        Assert.Equal(prize == "egg" ? eggs + 1 : eggs, data.GetEggs().Count);
    }

    [Fact]
    public void The_button_calls_until_the_quests_are_seen_bounces_in_off_the_space_map_and_shows_a_done_quest()
    {
        OnPlanet();
        var button = Button();
        Assert.Same(button.importantSprite, button.buttonImage!.Sprite);
        Assert.True(button.button!.IsImportant);
        // on a planet already shown it bounces in at once, goes with the map and bounces in again as the map closes
        Harness.Advance(1.2);
        Assert.Equal(1f, button.animationContainer!.LocalScale.X, 3);
        // Scale 0 hides the button at once, with no time advanced, and the next animation brings
        // it back to 1.
        button.OffFirstButtonAnimation();
        Assert.Equal(0f, button.animationContainer.LocalScale.X);
        button.FirstButtonAnimation();
        Harness.Advance(1.2);
        Assert.Equal(1f, button.animationContainer.LocalScale.X, 3);

        button.OpenQuests();
        Harness.Advance(1);
        Popups.GetActivePopup<QuestPopup>()!.ClosePopup();
        Harness.Advance(1);
        // Opening the quests once was enough to end the call for attention, and the plain sprite
        // returns.
        Assert.False(button.button.IsImportant);
        Assert.Same(button.defaultSprite, button.buttonImage.Sprite);

        // Twenty-five taps meet the first quest's target, so the button changes to its ready look
        // with a full progress bar.
        for (var i = 0; i < 25; i++) EventQuests.Current.TrackProgress(QuestType.TapCreatures, 1, -1);
        Harness.Advance(2);
        Assert.Same(button.readySprite, button.buttonImage.Sprite);
        Assert.True(On(button.notificationIcon));
        Assert.Equal(1f, button.progressFill!.FillAmount, 3);
        // seen now: leaving the map leaves the button as it is
        button.FirstButtonAnimation();
        Harness.Advance(1.2);
        // This time the button was not hidden first, so a scale still at 1 shows that the
        // animation left it alone.
        Assert.Equal(1f, button.animationContainer.LocalScale.X, 3);
    }
}
