/*
 * Shows the amber an event's box has gathered, offers one video to double it and pays it out on
 * No. Initializing sets up the video button and the looping pig animation, SetData picks the box
 * and fills the labels, and Start begins the ad check for a box not yet doubled. CheckAds,
 * TakeX2Coins, RewardVideoClosed and SetX2State control the video buttons around the box held in
 * data. OnPressNo pays and prepares the amber flight, which leaves once the popup closes.
 * Disposing stops the animation and drops the ad subscription.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The amber the event's box gathered while the player was away: how much, how long the box worked out of its
/// most, and a video that doubles it once per box. Collecting (No, also the back key) pays the box into the event;
/// the controller that opened it empties the box when it closes.
/// </summary>
public sealed class EventStartCollectedPopup : BasePopup
{
    public WaitAdsButton? waitAdsButton;
    public SceneObject? adsButton;
    public Text? coinText;
    public Image? coinsImage;
    public Text? timerText;
    public Text? maxTimerText;
    public Slider? progressBar;
    /// <summary>
    /// The three arrays run in parallel: index i holds one amber piece's transform, its plume and
    /// its image. The animation needs at least two pieces and two plumes.
    /// </summary>
    public RectTransform[] coinObjects = [];
    public Image[] coinObjectsPlume = [];
    public Image[] coinObjectsImage = [];
    public RectTransform? pigObject;
    public Image? pigEyeImage;
    /// <summary>
    /// Index 0 is the open eye and 1 the closed one; Blink relies on that order and skips a missing
    /// frame.
    /// </summary>
    public Sprite?[] pigEyeSprites = new Sprite?[2];
    public Template<RewardObjectsAnimation>? rewardObjectsAnimationPrefab;
    /// <summary>
    /// The first box set stays: SetData and Start both fill this only while it is null.
    /// </summary>
    public EventDataWrapper? data;
    public TypeAdWarning typeAdWarning = TypeAdWarning.EventMoneyBox;
    public Sequence? pigAnimation;

    private RewardObjectsAnimation? _flight;
    /// <summary>
    /// Kept in a field so that unsubscribing removes the very delegate that was added.
    /// </summary>
    private Action? _showAds;

    public RewardObjectsAnimation? RewardFlight => _flight;

    protected override void Initializing()
    {
        CheckAds();
        StartPigAnimation();
    }

    protected override void Start()
    {
        // Falls back to the running event's box when SetData has not supplied one.
        data ??= GameEventSystem.GetCurrentGameEventData();
        if (!data.IsX2Used) waitAdsButton?.StartCheckAds();
    }

    public void SetData(EventDataWrapper data)
    {
        ArgumentNullException.ThrowIfNull(data);
        this.data ??= data;
        RefreshCoinsText();
        var max = this.data.GetMaxWorkingTimeAmberBox;
        // A box left past its limit counts only up to it: 9000 seconds with a limit of 7200 shows
        // 120 minutes and a full bar.
        var worked = Math.Min(this.data.GetTimeOfWorkingAmberBox, max);
        if (timerText != null) timerText.Value = SafeFormat.Format("{0} {1}", WholeMinutes(worked), Localizator.Translate("min"));
        if (maxTimerText != null) maxTimerText.Value = WholeMinutes(max).ToString(CultureInfo.InvariantCulture);
        // A limit of 0 gives an empty bar instead of a division by zero; 1800 of 7200 seconds
        // gives 0.25.
        if (progressBar != null) progressBar.Value = max > 0 ? (float)(worked / max) : 0;
        var amber = EventAssets.Current.GetAssetByName("amber");
        Show(coinsImage, amber);
        for (var i = 0; i < coinObjectsPlume.Length && i < coinObjectsImage.Length; i++) Show(coinObjectsImage[i], amber);
    }

    /// <summary>
    /// The cast binds before the division, so both steps drop the remainder: 119.9 seconds becomes
    /// 119, then 1 minute.
    /// </summary>
    private static long WholeMinutes(double seconds) => (long)Math.Truncate(seconds) / 60;

    /// <summary>
    /// A null image or sprite leaves the picture as built. The tint becomes white so that the art
    /// shows in its own colours, with the old alpha kept.
    /// </summary>
    private static void Show(Image? image, Sprite? sprite)
    {
        if (image == null || sprite == null) return;
        image.Sprite = sprite;
        image.Type = ImageType.Simple;
        image.Color = Color.White.WithAlpha(image.Color.A);
    }

    public void RefreshCoinsText()
    {
        if (coinText != null && data != null) coinText.Value = GameHelper.FormatPrice(data.GetAmberInAmberBox, true);
    }

    /// <summary>
    /// Shows the video button when an ad is ready; otherwise hides it and waits for
    /// OnAdsLoadedEvent to bring it back. RewardVideoClosed calls this again, so it must stay
    /// repeatable.
    /// </summary>
    public void CheckAds()
    {
        waitAdsButton?.SceneObject.SetActive(false);
        if (WaitAdsButton.IsAdsLoaded)
        {
            adsButton?.SetActive(true);
            return;
        }
        adsButton?.SetActive(false);
        if (waitAdsButton == null) return;
        // Reads data when the ad arrives, not when the delegate is made, so a box set in between
        // still counts. A box already doubled keeps the button hidden.
        _showAds ??= () => adsButton?.SetActive(data is not { IsX2Used: true });
        // Removing first keeps a single subscription however often CheckAds runs.
        waitAdsButton.OnAdsLoadedEvent -= _showAds;
        waitAdsButton.OnAdsLoadedEvent += _showAds;
    }

    /// <summary>The x2 button: one video, once per box.</summary>
    public void TakeX2Coins()
    {
        if (data == null || data.IsX2Used) return;
        RewardedVideo.Show(typeAdWarning, () =>
        {
            // The reward arrives later than the press, so the state is checked again: the popup
            // may be gone or the box already doubled by then.
            if (IsDestroyed || this.data is not { } box || box.IsX2Used) return;
            box.UseX2();
            RefreshCoinsText();
            SetX2State(true);
            RewardVideoClosed();
        }, RewardVideoClosed);
    }

    /// <summary>
    /// Looks for another ad after a video that left the box undoubled; with a doubled or missing
    /// box the buttons stay as they are.
    /// </summary>
    public void RewardVideoClosed()
    {
        if (IsDestroyed || data == null || data.IsX2Used) return;
        CheckAds();
        waitAdsButton?.StartCheckAds();
    }

    public void SetX2State(bool used)
    {
        if (!used) return;
        if (waitAdsButton != null)
        {
            // Unsubscribed so that a late ad no longer touches the hidden video button.
            if (_showAds != null) waitAdsButton.OnAdsLoadedEvent -= _showAds;
            waitAdsButton.SceneObject.SetActive(false);
        }
        adsButton?.SetActive(false);
        Show(coinsImage, EventAssets.Current.GetAssetByName("amberx2icon"));
    }

    protected override void OnPressYes() { }

    // collecting: the box's amber goes to the event, flies to its counter once the popup has closed
    protected override void OnPressNo()
    {
        if (data == null) return;
        // The payment happens here, while the box still holds its amount; the flight that follows
        // only pictures the transfer.
        data.AddAmber(data.GetAmberInAmberBox, false);
        ShowRewardAnimation(RewardObjectsAnimation.TypeReward.Amber);
        EventQuests.Current.TrackProgress(QuestType.CollectAmberMoneyBox, 1, -1);
    }

    public void ShowRewardAnimation(RewardObjectsAnimation.TypeReward kind)
    {
        if (rewardObjectsAnimationPrefab == null || Transform.Parent is not { } parent || data == null) return;
        // Made under the popup's parent, not the popup, so that it outlives the closing popup. It
        // starts at the amber icon, or at the popup's own position without one.
        var flight = SceneObject.Instantiate(rewardObjectsAnimationPrefab, parent);
        flight.Transform.SetAsFirstSibling();
        flight.Transform.Position = (coinsImage != null ? coinsImage.Transform : Transform).Position;
        flight.Init(kind, data.GetTypeGameEvent());
        _flight = flight;
        // The pieces wait until the popup has closed; the flight may itself have been destroyed by
        // then, hence the check.
        ClosedEvent += _ =>
        {
            if (!flight.IsDestroyed) flight.MoveObjects();
        };
    }

    /// <summary>
    /// One loop lasts 2.45 seconds: 0.5 wait, 0.2 tilt, 0.5 first piece up, 0.5 second piece up,
    /// 0.7 second piece down and 0.05 before the blink. Tilting back takes 0.2 but runs beside the
    /// first piece's 0.5.
    /// </summary>
    public void StartPigAnimation()
    {
        StopPigAnimation();
        if (pigObject == null || coinObjects.Length < 2 || coinObjectsPlume.Length < 2) return;
        var (box, piece0, piece1) = (pigObject, coinObjects[0], coinObjects[1]);
        var (plume0, plume1) = (coinObjectsPlume[0], coinObjectsPlume[1]);
        // Rest heights, captured once for all loops: a piece at 400 rises to 460 and comes back to
        // 400.
        var y0 = piece0.AnchoredPosition.Y;
        var y1 = piece1.AnchoredPosition.Y;
        piece0.SceneObject.SetActive(false);
        piece1.SceneObject.SetActive(false);
        plume0.Enabled = plume1.Enabled = false;
        var runner = Tweens.RunnerFor(SceneObject);
        var sequence = runner.Sequence().SetLink(SceneObject);
        sequence.AppendInterval(0.5f);
        sequence.Append(box.DoLocalRotate(6, 0.2f));
        sequence.AppendCallback(() => piece0.SceneObject.SetActive(true));
        sequence.Append(box.DoLocalRotate(0, 0.2f));
        sequence.Join(piece0.DoAnchorPosY(y0 + 60, 0.5f));
        sequence.AppendCallback(() =>
        {
            plume0.Enabled = true;
            piece1.SceneObject.SetActive(true);
            // A tween of its own, so that the first piece falls while the sequence lifts the
            // second; both take 0.5 seconds, so it has landed when the next callback hides it.
            piece0.DoAnchorPosY(y0, 0.5f).SetLink(piece0.SceneObject);
        });
        sequence.Append(piece1.DoAnchorPosY(y1 + 60, 0.5f));
        sequence.AppendCallback(() =>
        {
            plume1.Enabled = true;
            plume0.Enabled = false;
            piece0.SceneObject.SetActive(false);
        });
        sequence.Append(piece1.DoAnchorPosY(y1, 0.7f));
        sequence.AppendCallback(() =>
        {
            plume1.Enabled = false;
            piece1.SceneObject.SetActive(false);
        });
        sequence.AppendInterval(0.05f);
        sequence.AppendCallback(Blink);
        sequence.SetLoops(-1);
        pigAnimation = sequence;
    }

    private void Blink()
    {
        if (pigEyeImage == null) return;
        var eye = pigEyeImage;
        if (pigEyeSprites[1] != null) eye.Sprite = pigEyeSprites[1];
        // The eye opens again after 0.3 seconds, inside the 0.5 second wait that begins the next
        // loop. This call is not part of the sequence, so the image may be gone when it fires.
        Tweens.RunnerFor(SceneObject).DelayedCall(0.3f, () =>
        {
            if (!eye.IsDestroyed && pigEyeSprites[0] != null) eye.Sprite = pigEyeSprites[0];
        });
    }

    public void StopPigAnimation()
    {
        pigAnimation?.Kill();
        pigAnimation = null;
    }

    /// <summary>
    /// The sequence loops without end, and the wait button would hold on to this popup through the
    /// delegate; both ties are cut here.
    /// </summary>
    protected override void Disposing()
    {
        StopPigAnimation();
        if (waitAdsButton != null && _showAds != null) waitAdsButton.OnAdsLoadedEvent -= _showAds;
    }

    public static PopupTemplate<EventStartCollectedPopup> CreateTemplate() => PopupTemplate.Create(nameof(EventStartCollectedPopup), Build);

    private static EventStartCollectedPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<EventStartCollectedPopup>(nameof(EventStartCollectedPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(900, 1240));
        PopupLayout.Localize(PopupLayout.Title(window, "Amber box"), "EventStartCollectedPopup.Title");
        PopupLayout.CloseButton(window, popup.PressNo);
        var box = PopupLayout.Element("Box", window, new Vector2(0, 250), new Vector2(380, 380));
        popup.pigObject = box;
        popup.coinObjects = new RectTransform[2];
        popup.coinObjectsPlume = new Image[2];
        popup.coinObjectsImage = new Image[2];
        for (var i = 0; i < 2; i++)
        {
            var piece = PopupLayout.Picture(window, "Piece" + i.ToString(CultureInfo.InvariantCulture), "obj/amber", UiPalette.Warning,
                new Vector2(-40 + i * 80, 400), new Vector2(90, 90));
            var plume = PopupLayout.Picture(piece.RectTransform, "Plume", "ui/glow_soft", UiPalette.Glow, new Vector2(0, -40), new Vector2(70, 110));
            (popup.coinObjects[i], popup.coinObjectsPlume[i], popup.coinObjectsImage[i]) = (piece.RectTransform, plume, piece);
        }
        PopupLayout.Picture(box, "Pig", "obj/pig_full", UiPalette.Warning, Vector2.Zero, box.SizeDelta);
        // the blink: the eye frames lie over the pig's own eye (the pig, 192 x 176, fills the box's width)
        var scale = box.SizeDelta.X / PigWidth;
        // Turns picture pixels, counted from the top left, into an offset from the box's centre,
        // with y flipped. At a scale of 380 / 192, about 1.98, the eye lands at x 32 * 1.98 = 63
        // and y 0, about 47.5 wide.
        var eye = PopupLayout.Picture(box, "Eye", PigEyeOpen, UiPalette.Warning.WithAlpha(0),
            new Vector2((PigEyeX - PigWidth / 2f) * scale, (PigHeight / 2f - PigEyeY) * scale), new Vector2(PigEyeSize * scale), round: false);
        popup.pigEyeImage = eye;
        popup.pigEyeSprites = [GameSprites.Get(PigEyeOpen), GameSprites.Get(PigEyeClosed)];

        var amount = PopupLayout.Element("Amount", window, new Vector2(0, -10), new Vector2(600, 110));
        popup.coinsImage = PopupLayout.Picture(amount, "Amber", "obj/amber", UiPalette.Warning, new Vector2(-220, 0), new Vector2(100, 100));
        popup.coinText = PopupLayout.Label(amount, "Count", "0", 70, UiPalette.TextDark, new Vector2(60, 0), new Vector2(440, 110));
        popup.coinText.Bold = true;

        var bar = PopupLayout.Element("Bar", window, new Vector2(0, -150), new Vector2(700, 44));
        PopupLayout.Panel(bar.SceneObject.AddComponent<Image>(), "ui/bar_bg", UiPalette.Inset);
        var fill = PopupLayout.Element("Fill", bar, Vector2.Zero, bar.SizeDelta);
        fill.Stretch();
        var fillImage = fill.SceneObject.AddComponent<Image>();
        PopupLayout.Panel(fillImage, "ui/bar_fill", UiPalette.Warning);
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        popup.progressBar = slider;
        popup.timerText = PopupLayout.Label(window, "Worked", "", 40, UiPalette.TextDark, new Vector2(-150, -215), new Vector2(380, 60));
        var max = PopupLayout.Element("Max", window, new Vector2(230, -215), new Vector2(300, 60));
        PopupLayout.Localize(PopupLayout.Label(max, "Label", "", 34, UiPalette.TextDark, new Vector2(-40, 0), new Vector2(200, 60)), "EventStartCollectedPopup.Max");
        popup.maxTimerText = PopupLayout.Label(max, "Minutes", "", 40, UiPalette.TextDark, new Vector2(100, 0), new Vector2(100, 60));

        var buttons = PopupLayout.Element("Buttons", window, new Vector2(0, -430), new Vector2(880, 170));
        // Collect presses No, like the close cross, so both ways out pay the box through
        // OnPressNo.
        PopupLayout.Localize(PopupLayout.Button(buttons, "Collect", "Collect", ButtonStyle.Primary, new Vector2(-215, 0), popup.PressNo, new Vector2(400, 150)),
            "EventStartCollectedPopup.Collect");
        var ads = PopupLayout.Button(buttons, "Video x2", "x2", ButtonStyle.Secondary, new Vector2(215, 0), popup.TakeX2Coins, new Vector2(400, 150));
        PopupLayout.VideoIcon(ads, 80, name: "Video");
        popup.adsButton = ads.SceneObject;
        var wait = DoubleCoinsPopupExperiment.BuildWaitButton(buttons, new Vector2(400, 150));
        // Takes the same place as the video button, so the two are meant to show in turn, not
        // together.
        wait.SceneObject.RectTransform.AnchoredPosition = new Vector2(215, 0);
        popup.waitAdsButton = wait;
        popup.rewardObjectsAnimationPrefab = FlightTemplate;
        return popup;
    }

    public const int FlyingAmber = 10;

    public const string PigEyeOpen = "obj/pig_eye_open";
    public const string PigEyeClosed = "obj/pig_eye_closed";

    // the art's pig picture and its eye, in the picture's pixels
    private const float PigWidth = 192, PigHeight = 176, PigEyeX = 128, PigEyeY = 88, PigEyeSize = 24;

    /// <summary>
    /// One shared template, from which ShowRewardAnimation makes a new flight at each call.
    /// </summary>
    private static readonly Template<RewardObjectsAnimation> FlightTemplate = new("Amber Flight", BuildFlight);

    /// <summary>
    /// The pieces all start on the same point, and the two arrays hold the same piece at the same
    /// index.
    /// </summary>
    private static RewardObjectsAnimation BuildFlight(Transform? parent)
    {
        var root = SceneObject.CreateUI("Amber Flight", parent).RectTransform;
        root.SizeDelta = new Vector2(100, 100);
        var effect = root.SceneObject.AddComponent<RewardObjectsAnimation>();
        effect.rewardObjects = new RectTransform[FlyingAmber];
        effect.rewardObjectsImages = new Image[FlyingAmber];
        for (var i = 0; i < FlyingAmber; i++)
        {
            var piece = PopupLayout.Picture(root, "Amber " + i.ToString(CultureInfo.InvariantCulture), "obj/amber", UiPalette.Warning, Vector2.Zero, new Vector2(90, 90));
            effect.rewardObjects[i] = piece.RectTransform;
            effect.rewardObjectsImages[i] = piece;
        }
        return effect;
    }
}
