/*
 * Sells double-coin time for rewarded videos and pays a diamond bonus for every full row of marks.
 * Initializing and Start set up the view, after which the time service's event drives RefreshTime
 * and CheckButtons, which switch between the video offer and the wait. OnClick starts a video;
 * OnWatched adds the time, moves the marks through CheckIndicators and saves, and OnVideoClosed
 * renews the offer. A bonus is held in _bonusPending, which blocks closing, until
 * ViewDiamondReward pays it from the delayed call or from Disposing. TypeViewX2CoinsPopup in the
 * progress data goes from 0 to 1 to 2 to show the end text once.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The double-coins booster: each rewarded video adds ten minutes, up to an hour, and every sixth video also gives
/// ten diamonds. While 50 minutes or more are left no video is offered.
/// </summary>
public sealed class DoubleCoinsPopupExperiment : BasePopup
{
    /// <summary>
    /// Sets both how many marks are drawn and how many videos earn a bonus. Build spaces the row
    /// for six, with the diamond right behind it, so another number needs a new layout.
    /// </summary>
    public const int MarkCount = 6;
    public const int DiamondBonus = 10;
    /// <summary>
    /// Seconds for which the full row stays lit before the marks clear and the diamonds are paid.
    /// </summary>
    public const float BonusDelay = 0.5f;
    public const string TitleExtendKey = "DoubleCoinsPopupExperiment.Title.Extend";
    public const string TitleEnlargeKey = "DoubleCoinsPopupExperiment.Title.Enlarge";
    public const string ExtendKey = "DoubleCoinsPopupExperiment.Extend";
    public const string GetFreeKey = "booster_get_free";

    public Text? titleText;
    public List<Text> textsButton = [];
    public SceneObject? adsButton;
    public WaitAdsButton? waitAdsButton;
    public SceneObject? mainButtons;
    public SceneObject? waitButton;
    public Text? timeText;
    public Image? sliderTime;
    public Text? lastTime;
    public List<Image> indicators = [];
    public Color indicatorDeactiveColor = Color.FromHex("#4A4270");
    public Color indicatorActiveColor = UiPalette.Coin;
    public Sprite? diamondSprite;
    public SceneObject? timePanel;
    public SceneObject? textEnd;
    public TypeAdWarning typeAdWarning = TypeAdWarning.x2BenefitUpgrade;

    private bool _isActive = true;
    /// <summary>
    /// Says that diamonds are owed. ViewDiamondReward clears it before paying, so however many
    /// paths lead there one bonus is paid once.
    /// </summary>
    private bool _bonusPending;
    private PlayerStatisticData? _statisticData;
    private ITimeController? _time;
    private Action? _refreshTime;
    private Action? _showAdsButton;
    private Tween? _bonusDelay;
    /// <summary>
    /// Starts at a value no real second can have, so the first refresh writes the text.
    /// </summary>
    private long _shownSecond = long.MinValue;
    private long _shownWaitSecond = long.MinValue;
    /// <summary>
    /// Null means not decided yet, which makes the next CheckButtons set the buttons whatever the
    /// answer is.
    /// </summary>
    private bool? _offering;

    /// <summary>False while a diamond bonus is on its way: the popup stays open until it is paid.</summary>
    public bool IsActive => _isActive;

    /// <summary>
    /// Video, ad and time callbacks can arrive after closing has begun. They may still grant
    /// rewards then, but must leave the view alone.
    /// </summary>
    private bool IsAlive => !IsDestroyed && !SceneObject.IsDestroying && State is not (PopupState.Closing or PopupState.Closed);

    protected override void Initializing()
    {
        _statisticData = PlayerData.DataStatistic?.PlayerStatisticData;
        // Set before CheckAds, which subscribes this delegate.
        _showAdsButton ??= ShowAdsButton;
        CheckIndicators(false);
        CheckAds();
        CheckTexts();
        CheckEnd();
    }

    /// <summary>
    /// Takes the time service once and keeps it, so Disposing unsubscribes from the same object.
    /// The direct RefreshTime call fills the view without waiting for the first event.
    /// </summary>
    protected override void Start()
    {
        waitAdsButton?.StartCheckAds();
        _time = TimeController.Instance;
        _refreshTime ??= RefreshTime;
        _time.OnUpdateEvent += _refreshTime;
        if (sliderTime != null) sliderTime.FillAmount = 0;
        RefreshTime();
    }

    /// <summary>Each frame: the offer, the bar and the time left.</summary>
    public void RefreshTime()
    {
        if (!IsAlive) return;
        CheckButtons();
        var timer = DoubleMoneyManager.Timer;
        var left = DoubleMoneyManager.TimeLeft(timer);
        if (sliderTime != null) sliderTime.FillAmount = (float)Math.Clamp(left / Balance.GetMaxTimeX2CoinBooster(), 0, 1);
        var second = (long)Math.Floor(left);
        // The text is rewritten only when the whole second changes, while the bar above moves with
        // each call.
        if (second != _shownSecond && timeText != null)
        {
            _shownSecond = second;
            GameHelper.ShowTimeLikeTimer(timeText, left, true, false, false);
        }
        // Catches a timer that ran out, whether just now or before the popup opened. Moving 0 to 1
        // lets CheckEnd show the end text, and CheckEnd moves it on to 2, so this branch does not
        // run again on the next frame.
        if (timer != null && DoubleMoneyManager.IsDone(timer) && PlayerData.DataProgress is { TypeViewX2CoinsPopup: 0 } progress)
        {
            progress.TypeViewX2CoinsPopup = 1;
            CheckEnd();
        }
    }

    /// <summary>Offers a video below 50 minutes left; above, says how long until the next one.</summary>
    public void CheckButtons()
    {
        var timer = DoubleMoneyManager.Timer;
        var left = DoubleMoneyManager.TimeLeft(timer);
        // No timer, a finished one and one below the threshold all allow a video. Exactly at the
        // threshold the wait is shown.
        var offering = timer == null || DoubleMoneyManager.IsDone(timer) || left < Balance.MinTimeX2CoinBooster;
        // The objects are switched only when the answer changes, as this runs with every refresh.
        if (offering != _offering)
        {
            _offering = offering;
            mainButtons?.SetActive(offering);
            waitButton?.SetActive(!offering);
            // Forces the wait text to be written again when the wait button comes back, even for
            // the same second.
            _shownWaitSecond = long.MinValue;
            if (offering)
            {
                CheckAds();
                waitAdsButton?.StartCheckAds();
            }
        }
        if (offering || lastTime == null) return;
        // The time until the offer returns, not the time left: with 90 seconds more than the
        // threshold the label counts down from 90.
        var wait = Math.Max(left - Balance.MinTimeX2CoinBooster, 0);
        var second = (long)Math.Floor(wait);
        if (second == _shownWaitSecond) return;
        _shownWaitSecond = second;
        GameHelper.ShowTimeLikeTimer(lastTime, wait, true, false, false);
    }

    public bool IsOfferingVideo => _offering == true;

    /// <summary>The video button shows once a video is loaded; until then the waiting button stands in.</summary>
    public void CheckAds()
    {
        if (waitAdsButton == null) return;
        // one subscription at most, however often this runs
        waitAdsButton.OnAdsLoadedEvent -= _showAdsButton!;
        // With a video ready no subscription is needed. Otherwise the loaded event brings the
        // video button back.
        if (WaitAdsButton.IsAdsLoaded)
        {
            waitAdsButton.SceneObject.SetActive(false);
            adsButton?.SetActive(true);
            return;
        }
        waitAdsButton.SceneObject.SetActive(true);
        adsButton?.SetActive(false);
        waitAdsButton.OnAdsLoadedEvent += _showAdsButton!;
    }

    /// <summary>
    /// The video may finish loading while the popup is closing, hence the check.
    /// </summary>
    private void ShowAdsButton()
    {
        if (IsAlive) adsButton?.SetActive(true);
    }

    public void CheckTexts()
    {
        // A timer that has run out still counts as one to extend; only a missing timer gives the
        // first-time title and caption.
        var extend = DoubleMoneyManager.Timer != null;
        if (titleText != null) titleText.Value = Localizator.Translate(extend ? TitleExtendKey : TitleEnlargeKey);
        var caption = Localizator.Translate(extend ? ExtendKey : GetFreeKey);
        foreach (var text in textsButton) text.Value = caption;
    }

    /// <summary>
    /// Consumes the state: 1 shows the end text and becomes 2, so the next call brings the time
    /// panel back. Call it when the view should change, not merely to ask.
    /// </summary>
    public void CheckEnd()
    {
        var ended = PlayerData.DataProgress is { TypeViewX2CoinsPopup: 1 };
        if (ended) PlayerData.DataProgress!.TypeViewX2CoinsPopup = 2;
        timePanel?.SetActive(!ended);
        textEnd?.SetActive(ended);
    }

    /// <summary>A watch button.</summary>
    public void OnClick() => RewardedVideo.Show(typeAdWarning, OnWatched, OnVideoClosed);

    /// <summary>
    /// The time is added before the income is recalculated, so the new income can take it into
    /// account. The view is refreshed only if the popup is still open, but the reward and the save
    /// go through either way.
    /// </summary>
    private void OnWatched()
    {
        GetBoosterReward();
        DoubleMoneyManager.RecalculateIncome();
        if (IsAlive)
        {
            RefreshTime();
            CheckTexts();
        }
        PlayerData.Save(forceSaveToCloud: true);
    }

    private void OnVideoClosed()
    {
        if (!IsAlive) return;
        // Makes the next refresh set the buttons afresh, as the video just watched may have lifted
        // the time over the threshold.
        _offering = null;
        CheckAds();
        waitAdsButton?.StartCheckAds();
    }

    /// <summary>
    /// Also works for a popup already closing: the time and the video count are kept, and only the
    /// end text is left alone.
    /// </summary>
    public void GetBoosterReward()
    {
        DoubleMoneyManager.AddBoosterVideoTime();
        CheckIndicators(true);
        if (IsAlive) CheckEnd();
    }

    /// <summary>
    /// With isUp it counts one more video, without it only redraws the marks. If there are no
    /// statistics it does nothing, so no bonus can come due either.
    /// </summary>
    public void CheckIndicators(bool isUp)
    {
        var stats = _statisticData ?? PlayerData.DataStatistic?.PlayerStatisticData;
        if (stats == null) return;
        if (isUp)
        {
            stats.CountGetX2CoinsBooster++;
            // Going from 5 to 6 videos gives remainder 0 and a bonus; the seventh gives 1 and
            // lights the first mark of a new row.
            if (stats.CountGetX2CoinsBooster % MarkCount == 0)
            {
                // Set before either way of paying, because ViewDiamondReward lifts the block
                // again.
                _isActive = false;
                _bonusPending = true;
                // The remainder is 0 here and would light nothing, so the full row is asked for by
                // number.
                Light(MarkCount);
                // Nobody would see the lit row on a closing popup, so the bonus is paid without
                // the delay.
                if (!IsAlive)
                {
                    ViewDiamondReward();
                    return;
                }
                _bonusDelay = Tweens.DelayedCall(BonusDelay, () =>
                {
                    // Clears the row first: 6 videos leave remainder 0, so all marks are dark when
                    // the reward popup opens.
                    CheckIndicators(false);
                    ViewDiamondReward();
                }).SetLink(SceneObject);
                return;
            }
        }
        Light(stats.CountGetX2CoinsBooster % MarkCount);
    }

    private void Light(int lit)
    {
        for (var i = 0; i < indicators.Count; i++) indicators[i].Color = i < lit ? indicatorActiveColor : indicatorDeactiveColor;
    }

    /// <summary>
    /// Counts by colour, so it holds only while the two indicator colours differ and are not
    /// changed after the last Light call.
    /// </summary>
    public int LitMarks
    {
        get
        {
            var lit = 0;
            foreach (var mark in indicators)
                if (mark.Color == indicatorActiveColor) lit++;
            return lit;
        }
    }

    public void ViewDiamondReward()
    {
        // Lifts the block on closing even when nothing is owed, so a repeated call does no harm to
        // the balance.
        _isActive = true;
        if (!_bonusPending) return;
        _bonusPending = false;
        _bonusDelay = null;
        PlayerData.DataResources?.AddMoney(DiamondBonus, TypeMoney.Diamond, true);
        PlayerData.Save(forceSaveToCloud: true);
        // The diamonds are booked and saved by now; a popup that is closing or a missing popup
        // system only skips the reward window.
        if (!IsAlive || PopupSystem.Instance is not { } popups) return;
        popups.OpenPopup<TakeRewardsPopup>().Init([new RewardItem(TypeReward.Diamond, diamondSprite, "+" + DiamondBonus.ToString(System.Globalization.CultureInfo.InvariantCulture))]);
    }

    /// <summary>The close button: waits for a diamond bonus on its way.</summary>
    public void OnClose()
    {
        // A press during the bonus delay is dropped, not remembered, so the player has to press
        // again afterwards.
        if (_isActive) Close();
    }

    // the back key answers No: it waits for the bonus as the close button does
    public override void PressNo()
    {
        if (_isActive) base.PressNo();
    }

    protected override void OnCloseWindowComplete()
    {
        base.OnCloseWindowComplete();
        // Points the player to the HUD timer once this window is out of the way; the animation
        // does nothing if the indicator is hidden.
        if (GuiController.Instance?.MainGameWindow?.GetDoubleCoinsInfoTimer is DoubleCoinsInfoTimer indicator) indicator.ShowAppearanceAnimation();
    }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing()
    {
        if (_time != null && _refreshTime != null) _time.OnUpdateEvent -= _refreshTime;
        _time = null;
        if (waitAdsButton != null && _showAdsButton != null) waitAdsButton.OnAdsLoadedEvent -= _showAdsButton;
        // Stops the delayed call, since the pending bonus is settled directly below.
        _bonusDelay?.Kill();
        // a forced close never swallows the diamonds already earned
        if (_bonusPending) ViewDiamondReward();
    }

    public static PopupTemplate<DoubleCoinsPopupExperiment> CreateTemplate() => PopupTemplate.Create(nameof(DoubleCoinsPopupExperiment), Build);

    private static DoubleCoinsPopupExperiment Build(Transform? parent)
    {
        var popup = PopupLayout.Root<DoubleCoinsPopupExperiment>(nameof(DoubleCoinsPopupExperiment), parent);
        var window = PopupLayout.Window(popup, new Vector2(940, 1200));
        // The texts given here for the title and the video button hold only until Initializing
        // runs CheckTexts.
        popup.titleText = PopupLayout.Title(window, "Double coins");
        PopupLayout.CloseButton(window, popup.OnClose);
        popup.diamondSprite = GameSprites.Get("obj/diamond");
        PopupLayout.Picture(window, "Glow", "ui/glow_rays", UiPalette.Glow, new Vector2(0, 300), new Vector2(380, 380)).RaycastTarget = false;
        PopupLayout.Picture(window, "Icon", DoubleCoinsInfoTimer.X2CoinSprite, UiPalette.Coin, new Vector2(0, 300), new Vector2(240, 240));

        var timePanel = PopupLayout.Element("Time Panel", window, new Vector2(0, 100), new Vector2(760, 120));
        var bar = PopupLayout.Picture(timePanel, "Bar", null, UiPalette.Inset, new Vector2(0, 20), new Vector2(700, 56), round: false);
        PopupLayout.Panel(bar, "ui/bar_bg", UiPalette.Inset);
        var fill = PopupLayout.Picture(bar.RectTransform, "Fill", null, UiPalette.Coin, Vector2.Zero, new Vector2(680, 40), round: false);
        PopupLayout.Panel(fill, "ui/bar_fill_gold", UiPalette.Coin);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.PreserveAspect = false;
        popup.sliderTime = fill;
        popup.timeText = PopupLayout.Label(timePanel, "Time", "", 44, UiPalette.TextDark, new Vector2(0, -40), new Vector2(400, 56));
        popup.timeText.Bold = true;
        popup.timePanel = timePanel.SceneObject;
        // Lies on the same spot as the time panel, so CheckEnd must show one and hide the other.
        popup.textEnd = PopupLayout.Label(window, "Text End", "x2 is over", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, 100), new Vector2(760, 120)).SceneObject;
        PopupLayout.Localize(popup.textEnd.GetComponent<Text>()!, "DoubleCoinsPopupExperiment.End");
        popup.textEnd.SetActive(false);

        for (var i = 0; i < MarkCount; i++)
        {
            // The centres run from -250 to 250 in steps of 100, which leaves the place at 340 for
            // the diamond.
            var mark = PopupLayout.Picture(window, "Mark " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "ui/button_round", popup.indicatorDeactiveColor,
                new Vector2(-250 + i * 100, -60), new Vector2(76, 76));
            mark.Color = popup.indicatorDeactiveColor;
            popup.indicators.Add(mark);
        }
        PopupLayout.Picture(window, "Mark Diamond", "obj/diamond", UiPalette.Diamond, new Vector2(340, -60), new Vector2(90, 90));

        var main = PopupLayout.Element("Main Buttons", window, new Vector2(0, -330), new Vector2(560, 170));
        var video = PopupLayout.Button(main, "Video", "Extend", ButtonStyle.Primary, Vector2.Zero, popup.OnClick, new Vector2(540, 160));
        PopupLayout.VideoIcon(video, 90);
        // Relies on PopupLayout.Button naming its text object "Caption"; under another name this
        // lookup would fail while the popup is built.
        popup.textsButton.Add(video.SceneObject.RectTransform.Find("Caption")!.SceneObject.GetComponent<Text>()!);
        popup.adsButton = video.SceneObject;
        // Covers the video button at the same place and size, and CheckAds picks which of the two
        // is visible.
        popup.waitAdsButton = BuildWaitButton(main, new Vector2(540, 160));
        popup.mainButtons = main.SceneObject;

        // Shares its position and size with the main buttons. CheckButtons shows one group at a
        // time, and this one starts hidden.
        var wait = PopupLayout.Element("Wait Button", window, new Vector2(0, -330), new Vector2(560, 170));
        PopupLayout.Panel(wait.SceneObject.AddComponent<Image>(), "ui/button_disabled", UiPalette.Inset);
        PopupLayout.Picture(wait, "Wait Icon", "icon/wait", UiPalette.TextDark, new Vector2(-190, 0), new Vector2(90, 90));
        popup.lastTime = PopupLayout.Label(wait, "Last Time", "", PopupLayout.ButtonTextSize, UiPalette.TextDark, new Vector2(40, 0), new Vector2(380, 120));
        popup.lastTime.Bold = true;
        popup.waitButton = wait.SceneObject;
        wait.SceneObject.SetActive(false);
        return popup;
    }

    /// <summary>The waiting-for-video button of the store's popups: three dots fading in turn.</summary>
    internal static WaitAdsButton BuildWaitButton(RectTransform parent, Vector2 size)
    {
        var rt = PopupLayout.Element("Wait Ads Button", parent, Vector2.Zero, size);
        PopupLayout.Panel(rt.SceneObject.AddComponent<Image>(), "ui/button_disabled", UiPalette.Inset);
        var button = AddWaitDots(rt);
        // Hidden until CheckAds finds that no video is loaded.
        rt.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>Makes <paramref name="area"/> a waiting button: its dots fade in turn.</summary>
    internal static WaitAdsButton AddWaitDots(RectTransform area)
    {
        // Puts the component on the area itself and adds the dots as its children, centred at -60,
        // 0 and 60. The order in loadingAdsImages is left to right.
        var button = area.SceneObject.AddComponent<WaitAdsButton>();
        for (var i = 0; i < 3; i++)
        {
            var dot = PopupLayout.Picture(area, "Dot " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "ui/button_round", UiPalette.TextDark,
                new Vector2(-60 + i * 60, 0), new Vector2(36, 36));
            button.loadingAdsImages.Add(dot);
        }
        return button;
    }
}
