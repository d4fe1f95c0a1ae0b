/*
 * Offers a rewarded video and turns a watched one into the EventX2Click timer, which
 * X2ClickIndicator reads. CheckAds chooses between the video button and the waiting one, and the
 * wait button's event brings the video button back once an ad has loaded. WatchAds raises the
 * shared PlayerData.IsRewardShowing flag and hands the SDK two callbacks: OnWatched grants the
 * boost and closes the popup, RewardVideoClosed refreshes the buttons if the popup is still open.
 * Both callbacks lower the flag.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The x4 offer: a rewarded video makes every tap on an event creature drop four times the amber for 90 s.</summary>
public sealed class X4ClickPopup : BasePopup
{
    public const double BoostSeconds = 90;

    public VideoWaitButton? waitAdsButton;
    public SceneObject? videoAdsButton;
    public Text? durationText;
    public TypeAdWarning typeAdWarning = TypeAdWarning.EventX2AmberClick;

    private Action? _showVideoButton;

    private static ITolvane Sdk => TolvaneLocator.getPlugin();

    protected override void Initializing()
    {
        CheckAds();
        // the boost's real length, not a rounded minute
        if (durationText != null) durationText.Value = BoostSeconds.ToString(CultureInfo.InvariantCulture) + " " + Localizator.Translate("timerSec");
    }

    protected override void Start() => waitAdsButton?.StartCheckAds();

    /// <summary>
    /// Runs when the popup initializes and again after a video closes, so it must be repeatable.
    /// </summary>
    public void CheckAds()
    {
        waitAdsButton?.SceneObject.SetActive(false);
        if (VideoWaitButton.IsAdsLoaded)
        {
            videoAdsButton?.SetActive(true);
            return;
        }
        videoAdsButton?.SetActive(false);
        if (waitAdsButton == null) return;
        // The handler is kept in a field because removal needs the same delegate. Removing it
        // before adding it leaves one subscription however often CheckAds runs.
        _showVideoButton ??= () => videoAdsButton?.SetActive(true);
        waitAdsButton.OnAdsLoadedEvent -= _showVideoButton;
        waitAdsButton.OnAdsLoadedEvent += _showVideoButton;
    }

    public void WatchAds()
    {
        // The flag makes a second tap return early while a reward video is showing.
        if (!Sdk.IsRewardedVideoLoaded || PlayerData.IsRewardShowing) return;
        PlayerData.IsRewardShowing = true;
        AdsBehaviour.SetRewardTypeToEventProperties(typeAdWarning);
        Sdk.ShowRewardedVideoAd(OnWatched, RewardVideoClosed);
    }

    private void OnWatched()
    {
        var time = TimeController.Instance;
        // The old timer goes first, so a new video restarts the boost and does not extend it: with
        // 30 s left the result is 90 s, not 120.
        if (time.GetTimer(TypeTimer.EventX2Click) is { } old) time.DestroyTimer(old);
        time.CreateTimer(TypeTimer.EventX2Click, BoostSeconds);
        PlayerData.IsRewardShowing = false;
        PlayerData.DataStatistic?.SetAdWarningAsShowed(typeAdWarning);
        PlayerData.DataVideoAds?.CountShowedAd(typeAdWarning);
        EventQuests.Current.TrackProgress(QuestType.GetX4ClickBonus, 1, -1);
        GameEventSystem.GetActiveEventController()?.GetMaxActiveCreature()?.SetGlowX4ClickEffect(true);
        Close();
    }

    public void RewardVideoClosed()
    {
        PlayerData.IsRewardShowing = false;
        // The flag is lowered before this test because the close callback can arrive when
        // OnWatched has already closed the popup; only the button refresh is skipped then.
        if (State is PopupState.Closing or PopupState.Closed || SceneObject.IsDestroying || IsDestroyed) return;
        CheckAds();
        waitAdsButton?.StartCheckAds();
    }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing()
    {
        // The handler refers to this popup, so it is detached here. It is null if an ad was ready
        // at every check, and then there is nothing to remove.
        if (waitAdsButton != null && _showVideoButton != null) waitAdsButton.OnAdsLoadedEvent -= _showVideoButton;
    }

    public static PopupTemplate<X4ClickPopup> CreateTemplate() => PopupTemplate.Create(nameof(X4ClickPopup), Build);

    private static X4ClickPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<X4ClickPopup>(nameof(X4ClickPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(900, 1050));
        PopupLayout.Title(window, "x4");
        PopupLayout.CloseButton(window, popup.PressNo);
        PopupLayout.Picture(window, "Glow", "ui/glow_rays", UiPalette.Glow, new Vector2(0, 200), new Vector2(420, 420));
        PopupLayout.Label(window, "X4", "x4", 150, AmberPopup.X4Color, new Vector2(0, 200), new Vector2(400, 200));
        PopupLayout.Localize(PopupLayout.Label(window, "Description", "Every tap gives x4 amber", PopupLayout.BodySize, UiPalette.TextDark,
            new Vector2(0, -40), new Vector2(760, 140)), "EventX4ClickPopup.Description");
        popup.durationText = PopupLayout.Label(window, "Duration", "", 56, UiPalette.Header, new Vector2(0, -150), new Vector2(600, 80));
        var video = PopupLayout.Button(window, "Video", "", ButtonStyle.Secondary, new Vector2(0, -330), popup.WatchAds, new Vector2(520, 150));
        PopupLayout.Picture(video.SceneObject.RectTransform, "Video Icon", "icon/video", UiPalette.TextLight, Vector2.Zero, new Vector2(100, 100));
        popup.videoAdsButton = video.SceneObject;
        // Same place and size as the video button, so either one fills the gap when CheckAds hides
        // the other.
        var wait = PopupLayout.Element("Video Wait", window, new Vector2(0, -330), new Vector2(520, 150));
        PopupLayout.Panel(wait.SceneObject.AddComponent<Image>(), "ui/button_disabled", UiPalette.Inset);
        PopupLayout.Label(wait, "Caption", "...", PopupLayout.ButtonTextSize, UiPalette.TextDark);
        popup.waitAdsButton = wait.SceneObject.AddComponent<VideoWaitButton>();
        return popup;
    }
}
