/*
 * Lets the player start the capsule boost through a free button or a rewarded video, both ending
 * in GetCapsuleProgressBoost on the boost controller and then Close. Build creates the window and
 * fills the fields that the other methods use. Initializing sets the texts and chooses the visible
 * buttons, while Start begins the check for a video that isn't ready yet. The shared
 * PlayerData.IsRewardShowing flag is held from the tap on the video button until the video is
 * watched or closed.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Offers the capsule boost: free once every 6 hours, or for a rewarded video whenever one is ready.</summary>
public sealed class CapsuleProgressBoostPopup : BasePopup
{
    public Text? descriptionText;
    public SceneObject? buyButtonExp;
    public IVideoWait? waitAdsButton;
    public SceneObject? videoButton;
    public List<Text> rewardButtonTexts = [];
    public List<Text> freedButtonTexts = [];
    public TypeAdWarning typeAdWarning = TypeAdWarning.CapsuleBooster;

    private static CapsuleBoostController? Boost => CapsuleBoostController.Instance;

    private static ITolvane Sdk => TolvaneLocator.getPlugin();

    protected override void Initializing()
    {
        // Marked as soon as the popup is set up, so the flag is set whichever way the player
        // leaves. The pattern also skips a missing controller.
        if (Boost is { IsFirstCapsuleBoost: false } boost) boost.IsFirstCapsuleBoost = true;
        ChangeTexts();
        CheckAds();
        buyButtonExp?.SetActive(Boost?.HasFreeCapsuleProgressBoost() ?? false);
    }

    protected override void Start() => waitAdsButton?.StartCheckAds();

    public void ChangeTexts()
    {
        var word = Localizator.Translate("BoosterBubbleButton");
        // The number comes from the controller, or 90 without one, and is followed by the
        // translated word; the free text falls back to 30 in the same way.
        var forAd = (Boost?.GetTimeBoosterForAd ?? 90).ToString(CultureInfo.InvariantCulture) + " " + word;
        var free = (Boost?.GetTimeBoosterRewardFree ?? 30).ToString(CultureInfo.InvariantCulture) + " " + word;
        foreach (var t in rewardButtonTexts) t.Value = forAd;
        foreach (var t in freedButtonTexts) t.Value = free;
        if (descriptionText != null)
        {
            descriptionText.Value = Localizator.Translate("Experiment.New.Currency.Sinks.MessageText.CapsuleProgressBoostWithoutSec")
                .Replace("{0}", CapsuleBoostController.SpeedUp.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Shows the video button when a video is loaded; otherwise hides it and waits for the wait
    /// button's event. Called at set-up and again after a closed video, each time paired with a
    /// StartCheckAds call.
    /// </summary>
    public void CheckAds()
    {
        waitAdsButton?.SceneObject.SetActive(false);
        if (VideoWaitButton.IsAdsLoaded)
        {
            videoButton?.SetActive(true);
            return;
        }
        videoButton?.SetActive(false);
        if (waitAdsButton != null)
        {
            // Removed before it is added, so repeated checks leave one subscription instead of
            // stacking them.
            waitAdsButton.OnAdsLoadedEvent -= ShowVideoButton;
            waitAdsButton.OnAdsLoadedEvent += ShowVideoButton;
        }
    }

    private void ShowVideoButton() => videoButton?.SetActive(true);

    /// <summary>The free button.</summary>
    public void BuyCapsuleProgressBoost()
    {
        Boost?.GetCapsuleProgressBoost(false);
        Close();
    }

    /// <summary>The video button.</summary>
    public void ShowVA()
    {
        // The flag is shared player state, so a second tap, or another reward in progress, stops
        // here.
        if (!Sdk.IsRewardedVideoLoaded || PlayerData.IsRewardShowing) return;
        // Set before the video is requested: both callbacks clear it, and setting it afterwards
        // could leave it on if one ran at once.
        PlayerData.IsRewardShowing = true;
        AmplitudeAnalytics.SetRewardPlacement(typeAdWarning);
        Sdk.ShowRewardedVideoAd(OnWatched, RewardVideoClosed);
    }

    /// <summary>
    /// The only path that grants the video boost; closing the video without this callback gives
    /// nothing. The showing is also recorded under the popup's ad type in the statistics and the
    /// video counter.
    /// </summary>
    private void OnWatched()
    {
        Boost?.GetCapsuleProgressBoost(true);
        PlayerData.IsRewardShowing = false;
        PlayerData.DataStatistic?.SetAdWarningAsShowed(typeAdWarning);
        PlayerData.DataVideoAds?.CountShowedAd(typeAdWarning);
        Close();
    }

    public void RewardVideoClosed()
    {
        PlayerData.IsRewardShowing = false;
        // If OnWatched has already begun closing the popup, only the flag is cleared; the buttons
        // of a leaving popup are not touched.
        if (State is PopupState.Closing or PopupState.Closed || SceneObject.IsDestroying || IsDestroyed) return;
        CheckAds();
        waitAdsButton?.StartCheckAds();
    }

    /// <summary>
    /// Tells the controller the offer was declined. The free and video paths call Close directly
    /// after granting the boost.
    /// </summary>
    protected override void OnPressNo() => Boost?.SkipCapsuleProgressBoost();

    protected override void OnPressYes() { }

    protected override void Disposing()
    {
        // Drops the subscription CheckAds may have made, so a video loading later doesn't reach a
        // disposed popup; removing an absent handler does nothing.
        if (waitAdsButton != null) waitAdsButton.OnAdsLoadedEvent -= ShowVideoButton;
    }

    public static PopupTemplate<CapsuleProgressBoostPopup> CreateTemplate() => PopupTemplate.Create(nameof(CapsuleProgressBoostPopup), Build);

    private static CapsuleProgressBoostPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<CapsuleProgressBoostPopup>(nameof(CapsuleProgressBoostPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(900, 1150));
        PopupLayout.Title(window, "x" + CapsuleBoostController.SpeedUp.ToString(CultureInfo.InvariantCulture));
        PopupLayout.CloseButton(window, popup.PressNo);
        PopupLayout.Picture(window, "Capsule", "capsule/0/boost", UiPalette.Secondary, new Vector2(0, 220), new Vector2(240, 288));
        popup.descriptionText = PopupLayout.Label(window, "Description", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, -40), new Vector2(760, 160));

        var free = PopupLayout.Localize(PopupLayout.Button(window, "Free", "Get for free", ButtonStyle.Primary, new Vector2(0, -240), popup.BuyCapsuleProgressBoost,
            new Vector2(520, 150)), "booster_get_free");
        // Relies on the button having a child named "Caption". It is resized because this button
        // also carries the seconds label added below it.
        var freeCaption = (RectTransform)free.SceneObject.RectTransform.Find("Caption")!;
        freeCaption.Stretch(24, 60, 24, 10);
        popup.freedButtonTexts.Add(PopupLayout.Label(free.SceneObject.RectTransform, "Seconds", "", 38, UiPalette.TextLight, new Vector2(0, -42), new Vector2(400, 50)));
        popup.buyButtonExp = free.SceneObject;

        var video = PopupLayout.Button(window, "Video", "", ButtonStyle.Secondary, new Vector2(0, -420), popup.ShowVA, new Vector2(520, 150));
        PopupLayout.VideoIcon(video, 90);
        // Here the caption itself is the text ChangeTexts fills, so the button is built with an
        // empty one.
        popup.rewardButtonTexts.Add(video.SceneObject.RectTransform.Find("Caption")!.SceneObject.GetComponent<Text>()!);
        popup.videoButton = video.SceneObject;

        // Same place and size as the video button, so one can stand in for the other without
        // shifting the layout.
        var wait = PopupLayout.Element("Video Wait", window, new Vector2(0, -420), new Vector2(520, 150));
        PopupLayout.Panel(wait.SceneObject.AddComponent<Image>(), "ui/button_disabled", UiPalette.Inset);
        popup.waitAdsButton = PlanetPlayLinks.VideoWaitButtons.Add(wait);
        return popup;
    }
}
