/*
 * Offers a rewarded video that restarts the double-coins timer, then confirms it with a second
 * popup. CheckAds picks the watch button or the waiting button by whether an ad is loaded. A tap
 * runs BuyDoubleCoins, which hands Watched and Closed to RewardedVideo: Watched pays, Closed
 * chooses the buttons again if the popup is still alive. The _videoRunning flag links these steps
 * and holds back closing while a video runs. The timer must exist before DoubleCoinsPopup opens,
 * because that popup recalculates the income as it initializes.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// Offered when the double coins ran out while the player was away: twenty more minutes of them for a video.
/// </summary>
public sealed class OfferContinueX2Popup : BasePopup
{
    /// <summary>
    /// 1200 s is 20 minutes; the texts built into both popups name that number too, so they have to
    /// change together.
    /// </summary>
    public const double ContinueSeconds = 1200;

    public TypeAdWarning typeAdWarning = TypeAdWarning.x2BenefitUpgrade;
    public SceneObject? adsButton;
    public WaitAdsButton? waitAdsButton;

    /// <summary>
    /// Set from the result of RewardedVideo.Show and cleared by Watched or Closed; while it is true
    /// a second tap, the close button and the back key do nothing.
    /// </summary>
    private bool _videoRunning;
    private Action? _showVideoButton;

    /// <summary>True from the tap on the watch button until the video closes.</summary>
    public bool IsVideoRunning => _videoRunning;

    /// <summary>
    /// A video callback can arrive when the popup is already closing or destroyed, so the handlers
    /// test this before they touch the buttons or close the popup.
    /// </summary>
    private bool IsAlive => !IsDestroyed && !SceneObject.IsDestroying && State is not (PopupState.Closing or PopupState.Closed);

    protected override void Initializing()
    {
        _showVideoButton ??= ShowVideoButton;
        CheckAds();
    }

    protected override void Start() => waitAdsButton?.StartCheckAds();

    private void CheckAds()
    {
        var loaded = WaitAdsButton.IsAdsLoaded;
        adsButton?.SetActive(loaded);
        if (waitAdsButton == null) return;
        // Removed before it may be added again: CheckAds runs at initialization and again after a
        // closed video, and a second subscription would call the handler twice.
        waitAdsButton.OnAdsLoadedEvent -= _showVideoButton!;
        waitAdsButton.SceneObject.SetActive(!loaded);
        if (!loaded) waitAdsButton.OnAdsLoadedEvent += _showVideoButton!;
    }

    private void ShowVideoButton()
    {
        if (IsAlive) adsButton?.SetActive(true);
    }

    /// <summary>The watch button.</summary>
    public void BuyDoubleCoins()
    {
        if (!IsAlive || _videoRunning) return;
        // Show returns false when no video can start, which leaves the flag down so that the
        // button can be tapped again.
        _videoRunning = RewardedVideo.Show(typeAdWarning, Watched, Closed);
    }

    /// <summary>
    /// Pays for the watched video whether or not the popup is still alive; only the closing at the
    /// end depends on IsAlive.
    /// </summary>
    private void Watched()
    {
        _videoRunning = false;
        // a timer that somehow exists already is left as it is
        if (DoubleMoneyManager.Timer == null)
        {
            TimeController.Instance.CreateTimer(TypeTimer.DoubleCoinsTimer, ContinueSeconds, [(int)PlayerDataLinks.PlanetPlay.CurrentCurrency]);
        }
        // Comes after the timer is created, so that the income recalculated by this popup can
        // count it.
        PopupSystem.Instance?.OpenPopup<DoubleCoinsPopup>();
        PlayerData.Save(forceSaveToCloud: true);
        if (IsAlive) Close();
    }

    /// <summary>
    /// Also reached when the video was closed unwatched: the popup then stays open, and the buttons
    /// are chosen anew because the loaded ad may be used up.
    /// </summary>
    private void Closed()
    {
        _videoRunning = false;
        if (!IsAlive) return;
        CheckAds();
        waitAdsButton?.StartCheckAds();
    }

    /// <summary>The close button: waits for a running video.</summary>
    public void ClosePopup()
    {
        if (!_videoRunning) Close();
    }

    // the back key waits for the video as the close button does
    public override void PressNo()
    {
        if (!_videoRunning) base.PressNo();
    }

    /// <summary>
    /// Neither answer does anything of its own, since the reward is paid in Watched.
    /// </summary>
    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing()
    {
        // The handler is null until Initializing has run, so there may be nothing to detach.
        if (waitAdsButton != null && _showVideoButton != null) waitAdsButton.OnAdsLoadedEvent -= _showVideoButton;
    }

    public static PopupTemplate<OfferContinueX2Popup> CreateTemplate() => PopupTemplate.Create(nameof(OfferContinueX2Popup), Build);

    private static OfferContinueX2Popup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<OfferContinueX2Popup>(nameof(OfferContinueX2Popup), parent);
        var window = PopupLayout.Window(popup, new Vector2(900, 1040));
        PopupLayout.Localize(PopupLayout.Title(window, "Double coins"), "continue_x2_title");
        PopupLayout.CloseButton(window, popup.ClosePopup);
        PopupLayout.Picture(window, "Glow", "ui/glow_rays", UiPalette.Glow, new Vector2(0, 200), new Vector2(420, 420)).RaycastTarget = false;
        PopupLayout.Picture(window, "Icon", DoubleCoinsInfoTimer.X2CoinSprite, UiPalette.Coin, new Vector2(0, 200), new Vector2(260, 260));
        PopupLayout.Localize(PopupLayout.Label(window, "Text", "Your double coins ran out. Watch a video for 20 more minutes!",
            PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, -60), new Vector2(780, 200)), "continue_x2_text");

        var buttons = PopupLayout.Element("Buttons", window, new Vector2(0, -330), new Vector2(560, 170));
        var video = PopupLayout.Button(buttons, "Video", "Watch", ButtonStyle.Primary, Vector2.Zero, popup.BuyDoubleCoins, new Vector2(540, 160));
        PopupLayout.Localize(video, "continue_x2_button");
        PopupLayout.VideoIcon(video, 90);
        var state = video.SceneObject.AddComponent<VideoAdButton>();
        state.videoAdType = popup.typeAdWarning;
        state.activeRegion = video.SceneObject.RectTransform.Find("Caption")?.SceneObject;
        state.timerText = PopupLayout.Label(video.SceneObject.RectTransform, "Recharge", "", PopupLayout.ButtonTextSize, UiPalette.TextLight,
            new Vector2(40, 0), new Vector2(380, 120));
        state.inactiveRegion = state.timerText.SceneObject;
        // Starts hidden so that the recharge label does not lie over the caption in the same
        // button.
        state.inactiveRegion.SetActive(false);
        popup.adsButton = video.SceneObject;
        popup.waitAdsButton = DoubleCoinsPopupExperiment.BuildWaitButton(buttons, new Vector2(540, 160));
        return popup;
    }
}

/// <summary>Tells the player the double coins are on; the income counts them at once.</summary>
public sealed class DoubleCoinsPopup : BasePopup
{
    protected override void Initializing() => DoubleMoneyManager.RecalculateIncome();

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    public static PopupTemplate<DoubleCoinsPopup> CreateTemplate() => PopupTemplate.Create(nameof(DoubleCoinsPopup), Build);

    private static DoubleCoinsPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<DoubleCoinsPopup>(nameof(DoubleCoinsPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(860, 900));
        PopupLayout.Localize(PopupLayout.Title(window, "Double coins"), "continue_x2_title");
        // The close button and OK both answer with PressNo, as nothing is left to decide or grant
        // here.
        PopupLayout.CloseButton(window, popup.PressNo);
        PopupLayout.Picture(window, "Glow", "ui/glow_rays", UiPalette.Glow, new Vector2(0, 140), new Vector2(420, 420)).RaycastTarget = false;
        PopupLayout.Picture(window, "Icon", DoubleCoinsInfoTimer.X2CoinSprite, UiPalette.Coin, new Vector2(0, 140), new Vector2(260, 260));
        PopupLayout.Localize(PopupLayout.Label(window, "Text", "Your planets earn double coins for 20 minutes!",
            PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, -120), new Vector2(760, 180)), "double_coins_text");
        var ok = PopupLayout.Button(window, "Ok", "OK", ButtonStyle.Primary, new Vector2(0, -320), popup.PressNo, new Vector2(420, 150));
        PopupLayout.Localize(ok, "double_coins_ok");
        return popup;
    }
}
