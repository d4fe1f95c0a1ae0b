/*
 * Shows the quest that QuestsHelper holds as current and pays for it on request. Opening the popup
 * runs UpdateQuestInfo, which reads that quest, fills the texts, bar and reward, and marks the
 * quests as seen. CollectReward pays through QuestsHelper and opens a reward popup; when that
 * closes, FinishRewarding calls UpdateQuestInfo again for the next quest or the waiting chest. The
 * isGettingReward flag spans this stretch and blocks collecting, going to the quest and closing.
 * Scene references may be null, and the code skips those that are.
 */
using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// The event quests on screen: the current quest with its progress and reward, the pack's six stars, the way to the
/// quest or its collect button, and after the sixth quest the free chest.
/// </summary>
#pragma warning disable IDE1006 // the field names the template sets
public sealed partial class QuestPopup : BasePopup
{
    /// <summary>
    /// Duration of the progress bar's slide from its present value to the quest's.
    /// </summary>
    public const float SliderSeconds = 0.8f;

    public SceneObject? progressBarPanel;
    public Text? questDescripton;
    public Slider? questProgress;
    public Text? questMinProgressText;
    public Text? questMaxProgressText;
    public Button? buttonGoTo;
    public Button? buttonCollect;
    public SceneObject? questRewardResourcePanel;
    public Text? questRewardResourceText;
    public Image? questRewardResourceImage;
    public SceneObject? questRewardCreaturePanel;
    public Text? questRewardCreatureText;
    public Image? questRewardCreacureImage;
    public Text? packProgressText;
    public List<Image> starList = [];
    public List<Image> starGlowList = [];
    public Image? rewardsBackground;
    public Image? chestImage;
    public Image? chestLight;
    public Image? chestGlow;
    public SceneObject? rewardContainer;
    public Image? lootboxContainerChestImage;
    public Sprite? diamondSprite;
    public Sprite? diamondBigSprite;
    public Sprite? scoreSprite;
    public SceneObject? doneTextObject;
    public SceneObject? progressContainer;
    public SceneObject? closeTextObject;
    public Button? closeButton;
    public Color colorStars = Color.FromHex("#FFD23F");

    /// <summary>
    /// The same object that sits in the model's pack, not a copy made here, so setting SeenQuest on
    /// it marks the quest itself.
    /// </summary>
    private QuestData? data;
    /// <summary>
    /// Set when a collect starts and cleared by UpdateQuestInfo. Any path that sets it must end
    /// there, or the popup's buttons stay dead.
    /// </summary>
    private bool isGettingReward;
    /// <summary>
    /// Endless tween, kept so that a restart or Disposing can stop it.
    /// </summary>
    private Tween? _chestPulse;

    /// <summary>The quest on show.</summary>
    public QuestData? Shown => data;

    public bool IsGettingReward => isGettingReward;

    private static IQuestsEvent Event => QuestsEvent.Current;

    protected override void Initializing()
    {
        var resources = PlayerData.DataResources;
        // With no player resources loaded the pattern fails, so no interstitial is shown.
        if (HudLinks.Sdk.IsInterstitialLoaded && !HudLinks.Meta.IsTutorialActive && HudLinks.Store.CanShowInterstitial && resources is { NoAds: false })
            HudLinks.Store.ShowInterstitial(true, false);
        StartChestPulse();
        UpdateQuestInfo();
        StartStarsAnimation();
    }

    private void StartChestPulse()
    {
        if (lootboxContainerChestImage == null) return;
        _chestPulse?.Kill();
        // The scale goes back to one because the tween starts from the present value; a restart in
        // mid-pulse would otherwise swing between the wrong sizes.
        lootboxContainerChestImage.Transform.LocalScale = System.Numerics.Vector3.One;
        _chestPulse = lootboxContainerChestImage.Transform.DoScale(1.1f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(SceneObject);
    }

    /// <summary>Shows the current quest: its text, numbers, bar, reward, buttons and the pack's progress.</summary>
    public void UpdateQuestInfo()
    {
        // This call can create a quest or start a new pack. While the chest waits it returns the
        // quest just collected, not a new one.
        var quest = data = QuestsHelper.GetCurrentQuest();
        var ev = Event;
        var done = quest.IsDone();
        // Progress can overshoot, since one action adds its whole value: 4 of 5 plus 3 is stored
        // as 7 and shown as 5.
        var shownProgress = Math.Min(quest.Progress, quest.N);
        if (questDescripton != null) questDescripton.Value = Describe(quest, ev);
        if (quest.Type == QuestType.GainAmber)
        {
            SetText(questMinProgressText, GameHelper.FormatPrice(shownProgress, true));
            SetText(questMaxProgressText, GameHelper.FormatPrice(quest.N, true));
        }
        else
        {
            SetText(questMinProgressText, ((int)shownProgress).ToString(CultureInfo.InvariantCulture));
            SetText(questMaxProgressText, quest.N.ToString(CultureInfo.InvariantCulture));
        }
        if (questProgress != null)
        {
            var slider = questProgress;
            // The getter supplies the start value, so after a collect the bar slides from the old
            // quest's level rather than from zero.
            Tweens.To(() => slider.Value, v => slider.Value = v, quest.GetProgress(), SliderSeconds).SetEase(Ease.InOutQuad).SetLink(SceneObject);
        }
        ShowReward(quest, ev);
        buttonGoTo?.SceneObject.SetActive(!done);
        doneTextObject?.SetActive(done);
        // The pack index equals the quests collected: at index 2 four are left, and at 6 none are,
        // which switches the text to the free chest.
        var left = 6 - QuestsHelper.GetPackProgress();
        SetText(packProgressText, left <= 0
            ? Localizator.Translate("Popup.Quests.Pack.GetFreeChest")
            : Fill(Localizator.Translate("Popup.Quests.Pack.Progress"), left.ToString(CultureInfo.InvariantCulture)));
        // Set only for a done quest, because this flag turns off the button's "done" icon; a quest
        // seen while unfinished must still raise that icon later.
        if (done) quest.SeenQuest = true;
        // From here on TrackProgress counts actions; until the quests are seen it ignores them.
        QuestsHelper.SetSeenQuests();
        isGettingReward = false;
        var chestWaits = QuestsHelper.CanGetFreeLootbox;
        rewardContainer?.SetActive(chestWaits);
        progressContainer?.SetActive(!chestWaits);
        closeTextObject?.SetActive(!chestWaits);
        if (closeButton != null) closeButton.Interactable = !chestWaits;
        // Must come after ShowReward, which has just switched one of the reward panels on. The
        // chest view replaces the quest view, so both panels, the bar and the collect button go
        // off.
        if (chestWaits)
        {
            progressBarPanel?.SetActive(false);
            buttonCollect?.SceneObject.SetActive(false);
            questRewardResourcePanel?.SetActive(false);
            questRewardCreaturePanel?.SetActive(false);
            return;
        }
        buttonCollect?.SceneObject.SetActive(done);
        // A quest with a target of one has no steps to show, so it gets no bar.
        progressBarPanel?.SetActive(!done && quest.N > 1);
    }

    private static string Describe(QuestData quest, IQuestsEvent ev)
    {
        // The key contains the enum member's name, so renaming a QuestType member breaks its
        // translation. GainAmber gives "Event_quest_GainAmber2" in a long event and
        // "Event_quest_GainAmber" otherwise.
        var key = quest.Type == QuestType.GainAmber && ev.IsLongEvent ? $"Event_quest_{quest.Type}2" : $"Event_quest_{quest.Type}";
        var text = Localizator.Translate(key);
        // The order of arguments is a contract with the translations: BuyEgg takes the egg's name
        // as {0} and the count as {1}, GetCreature takes the name of creature K and no count, and
        // the rest take the target alone.
        return quest.Type switch
        {
            QuestType.BuyEgg => Fill(text, Localizator.Translate(ev.TranslationPrefix + ".EggName").ToLower(CultureInfo.CurrentCulture),
                quest.N.ToString(CultureInfo.InvariantCulture)),
            QuestType.GainAmber => Fill(text, GameHelper.FormatPrice(quest.N, true)),
            QuestType.GetCreature => Fill(text, CreatureName(ev, quest.K)),
            _ => Fill(text, quest.N.ToString(CultureInfo.InvariantCulture)),
        };
    }

    private static string CreatureName(IQuestsEvent ev, int id) =>
        Localizator.Translate(string.Format(CultureInfo.InvariantCulture, "{0}.Creature.Name.{1}", ev.TranslationPrefix, id));

    // a translation whose placeholders don't fit its arguments is shown as it stands rather than failing the popup
    private static string Fill(string format, params object[] args)
    {
        try
        {
            // Format throws for malformed braces or a placeholder beyond the arguments. Surplus
            // arguments are ignored, so a text that leaves out the count still works.
            return string.Format(CultureInfo.CurrentCulture, format, args);
        }
        catch (FormatException)
        {
            Log.Warning($"QUESTS: the text \"{format}\" does not take {args.Length} values");
            return format;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    /// <summary>
    /// Switches on exactly one of the two reward panels. For a creature reward, RewardCount is the
    /// creature's id, not an amount.
    /// </summary>
    private void ShowReward(QuestData quest, IQuestsEvent ev)
    {
        var creature = quest.TypeReward == QuestRewardType.Creature;
        questRewardResourcePanel?.SetActive(!creature);
        questRewardCreaturePanel?.SetActive(creature);
        if (creature)
        {
            var id = (int)quest.RewardCount;
            // Without a sprite for this id the image keeps its earlier picture.
            if (questRewardCreacureImage != null && ev.CreatureSprite(id) is { } sprite) questRewardCreacureImage.Sprite = sprite;
            SetText(questRewardCreatureText, CreatureName(ev, id));
            return;
        }
        // Diamonds and score lose any fraction in the cast to long, while amber goes through the
        // price format because it scales with income and can grow large.
        var (picture, count) = quest.TypeReward switch
        {
            QuestRewardType.Amber => (ev.AmberStackSprite, GameHelper.FormatPrice(quest.RewardCount, true)),
            QuestRewardType.Diamond => (diamondSprite, ((long)quest.RewardCount).ToString(CultureInfo.InvariantCulture)),
            _ => (scoreSprite, ((long)quest.RewardCount).ToString(CultureInfo.InvariantCulture)),
        };
        if (questRewardResourceImage != null && picture != null) questRewardResourceImage.Sprite = picture;
        SetText(questRewardResourceText, count);
    }

    /// <summary>The collect button: one reward line on the reward popup, then the next quest.</summary>
    public void CollectReward()
    {
        // A second press during the reward popup, or on a quest already paid, ends here.
        if (data is not { } quest || !quest.IsDone() || quest.CollectedReward || isGettingReward) return;
        isGettingReward = true;
        var ev = Event;
        // Taken from the old quest before the pack moves on. Creature is the fallback case and
        // reads RewardCount as an id again.
        var line = quest.TypeReward switch
        {
            QuestRewardType.Amber => new RewardItem(TypeReward.EventCoin, ev.AmberStackSprite, GameHelper.FormatPrice(quest.RewardCount, true)),
            QuestRewardType.Diamond => new RewardItem(TypeReward.Diamond, diamondBigSprite, GameHelper.FormatPrice(quest.RewardCount, true)),
            QuestRewardType.Score => new RewardItem(TypeReward.EventPoint, scoreSprite, GameHelper.FormatPrice(quest.RewardCount, true)),
            _ => new RewardItem(TypeReward.Creature, ev.CreatureSprite((int)quest.RewardCount), CreatureName(ev, (int)quest.RewardCount)),
        };
        var popup = PopupSystem.Instance?.OpenPopup<TakeRewardsPopup>();
        // Moves the model to the next quest at once, while data keeps pointing at the paid one
        // until FinishRewarding refreshes it.
        QuestsHelper.CollectReward(quest);
        // With no reward popup there is no ClosedEvent to wait for, so the finish runs directly;
        // otherwise isGettingReward would stay set.
        if (popup == null)
        {
            FinishRewarding();
            return;
        }
        popup.Init([line]);
        popup.ClosedEvent += _ => FinishRewarding();
    }

    public void FinishRewarding()
    {
        // The reward popup can close after this one is gone, and the refresh must not touch
        // destroyed objects.
        if (IsDestroyed || SceneObject.IsDestroying) return;
        // Runs before the star animation so that the animation starts from the new pack progress.
        UpdateQuestInfo();
        RewardStarsAnimation();
    }

    /// <summary>The go-to button: to the video chest, to the x4 offer, or back to the planet.</summary>
    public void GoToDoQuest()
    {
        if (isGettingReward || data is not { } quest) return;
        switch (quest.Type)
        {
            case QuestType.GetVAChest:
                // The video chest is opened by OnPressNo, so this case needs no call of its own.
                PressNo();
                break;
            case QuestType.GetX4ClickBonus:
                // Subscribed before Close so the handler is in place when the event fires. The
                // offer then opens after this popup has closed, and the static lambda holds no
                // reference to it.
                ClosedEvent += static _ => QuestsEvent.Current.OpenX4ClickPopup();
                Close();
                break;
            default:
                Close();
                break;
        }
    }

    public void ClosePopup()
    {
        // Closing in mid-reward is refused, because FinishRewarding still has to refresh this
        // popup.
        if (!isGettingReward) PressNo();
    }

    protected override void OnPressYes() { }

    protected override void OnPressNo()
    {
        // Depends on the quest's type and not on which button was pressed, so ClosePopup on a
        // video chest quest brings up the chest too.
        if (data is { Type: QuestType.GetVAChest }) Event.ShowVideoChest();
    }

    protected override void Disposing()
    {
        _chestPulse?.Kill();
        _chestPulse = null;
        ResetChestLights();
    }

    private void ResetChestLights()
    {
        foreach (var light in new[] { chestGlow, chestLight })
        {
            if (light == null) continue;
            // The tween is killed before the alpha is set; a running one would write its own
            // colour over the zero.
            Tweens.Kill(light);
            light.Color = light.Color.WithAlpha(0);
        }
    }
}
#pragma warning restore IDE1006
