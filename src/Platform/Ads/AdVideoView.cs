/*
 * Drives the desktop ads from the engine's frame loop and draws the one that is playing. Update
 * hands the elapsed real time to the network, which advances loads and the playing video, and
 * Refresh then copies the ad's state to the screen. The network calls Open and Hide as a video
 * starts and ends; the panel is built at the first Open and reused afterwards. The button only
 * asks the ad to close: the ad decides, and Hide comes back through the network.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Platform.Ads;

/// <summary>
/// The desktop network's screen: steps its loads each frame and, while an ad plays, a "video" over everything with
/// a countdown, a progress bar and the skip or close button.
/// </summary>
public sealed class AdVideoView : Component
{
    /// <summary>Above the game's canvases and popups.</summary>
    public const int CanvasSortOrder = 30000;

    private const float BarWidth = 800f;

    /// <summary>
    /// Set by the network's Initialize right after it adds this component; until then Update skips
    /// the tick.
    /// </summary>
    internal DesktopAdNetwork? Network;
    private DesktopAd? _ad;
    private SceneObject? _panel;
    private Image? _screen;
    private Text? _title;
    private Text? _filler;
    private Text? _countdown;
    private Text? _buttonCaption;
    private RectTransform? _bar;
    /// <summary>
    /// Refresh never computes a negative second, so -1 makes its next call write the texts.
    /// </summary>
    private int _shownSecond = -1;
    private bool _shownLeave;

    /// <summary>The skip or close button, for tests and scripts.</summary>
    public Button? CloseButton { get; private set; }

    protected override void Update()
    {
        Network?.Tick(Time.UnscaledDeltaTime);
        if (_ad != null) Refresh();
    }

    internal void Open(DesktopAd ad)
    {
        // Must come first: the texts, images and button used below are null until Build has run.
        _panel ??= Build();
        _ad = ad;
        _shownSecond = -1;
        _title!.Value = ad.IsRewarded ? "Rewarded video" : "Advertisement";
        _screen!.Color = ad.IsRewarded ? new Color(0.07f, 0.05f, 0.18f, 1f) : new Color(0.04f, 0.12f, 0.16f, 1f);
        _filler!.Value = "Desktop ad \u00b7 " + ShortClass(ad.MediationAdapterClassName);
        _panel.SetActive(true);
        Refresh();
    }

    internal void Hide()
    {
        _ad = null;
        _panel?.SetActive(false);
    }

    private void Refresh()
    {
        var ad = _ad!;
        var length = ad.Length;
        var watched = ad.Watched;
        var leave = ad.CanLeaveWithoutLoss;
        // A 5 s video watched for 2 s gives 800 * 2 / 5 = 320. A zero length shows a full bar
        // instead of dividing by zero.
        _bar!.SizeDelta = new Vector2(length <= 0 ? BarWidth : BarWidth * watched / length, 24);
        // Rounded up, so 0.8 s left still shows 1, and 0 appears only once the whole length is
        // watched.
        var second = (int)Math.Ceiling(Math.Max(0, length - watched));
        // The leave flag is compared too because it can flip while the second stays: with length 5
        // and skipping after 2.5, both 2.4 s and 2.5 s watched give 3.
        if (second == _shownSecond && leave == _shownLeave) return;
        _shownSecond = second;
        _shownLeave = leave;
        if (ad.IsRewarded)
        {
            _countdown!.Value = second == 0 ? "Reward earned" : "Reward in " + second;
            _buttonCaption!.Value = second == 0 ? "Close" : "Skip";
        }
        else
        {
            _countdown!.Value = second == 0 ? "" : second.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // With the default 5 s length and 3 s skip delay, 1.2 s watched shows 4 and "Skip in
            // 2".
            _buttonCaption!.Value = leave ? (second == 0 ? "Close" : "Skip") : "Skip in " + (int)Math.Ceiling(Network!.Settings.SkippableAfterSeconds - watched);
        }
        // A rewarded video can be closed early, at the cost of its reward, so its button stays
        // enabled; this matches the rule in the ad's Close.
        CloseButton!.Interactable = leave || ad.IsRewarded;
    }

    private static string ShortClass(string className)
    {
        var dot = className.LastIndexOf('.');
        return dot < 0 ? className : className[(dot + 1)..];
    }

    private SceneObject Build()
    {
        var root = SceneObject.CreateUI("Video Panel", Transform);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var screen = SceneObject.CreateUI("Screen", root.Transform);
        screen.RectTransform.Stretch();
        _screen = screen.AddComponent<Image>();

        _title = Label(screen.RectTransform, "Title", 80, new Vector2(0, 330));
        _filler = Label(screen.RectTransform, "Filler", 40, new Vector2(0, 230));
        _filler.Color = new Color(0.7f, 0.75f, 0.9f, 1f);
        _countdown = Label(screen.RectTransform, "Countdown", 96, new Vector2(0, 40));

        var track = SceneObject.CreateUI("Progress", screen.Transform);
        track.RectTransform.AnchoredPosition = new Vector2(0, -90);
        track.RectTransform.SizeDelta = new Vector2(BarWidth, 24);
        track.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.15f);
        var fill = SceneObject.CreateUI("Fill", track.Transform);
        // Starts empty at the track's left edge; Refresh changes only the width, so the bar grows
        // to the right.
        fill.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 24));
        fill.AddComponent<Image>().Color = new Color(0.98f, 0.78f, 0.25f, 1f);
        _bar = fill.RectTransform;

        var close = SceneObject.CreateUI("Close", screen.Transform);
        close.RectTransform.AnchoredPosition = new Vector2(0, -300);
        close.RectTransform.SizeDelta = new Vector2(420, 150);
        close.AddComponent<Image>().Color = new Color(0.91f, 0.33f, 0.29f, 1f);
        CloseButton = close.AddComponent<Button>();
        // Reads the field at click time, so this one listener serves each ad opened later and does
        // nothing after Hide.
        CloseButton.OnClick.AddListener(() => _ad?.Close());
        _buttonCaption = Label(close.RectTransform, "Caption", 54, Vector2.Zero);
        return root;
    }

    private static Text Label(RectTransform parent, string name, float size, Vector2 center)
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.RectTransform.AnchoredPosition = center;
        obj.RectTransform.SizeDelta = new Vector2(900, 140);
        var text = obj.AddComponent<Text>();
        text.FontSize = size;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        // Keeps a label from catching the pointer, as the caption lies over the close button.
        text.RaycastTarget = false;
        return text;
    }
}
