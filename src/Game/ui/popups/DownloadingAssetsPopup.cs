/*
 * Polls a running asset request and mirrors it in a bar and a text. PopupDisplay opens the popup
 * through the popup controller and hands it the request with Track; after that FixedUpdate calls
 * Refresh until the request is done. The end can come from either side, from FixedUpdate seeing
 * isDone or from the display's Close, and both set done before closing so that polling stops.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>
/// Shows a remote planet's download: a bar filled by the download's progress and "1.5Mb/12.3Mb". The back key is
/// off once it is open: the download cannot be left half way; the resources manager closes it when it ends.
/// </summary>
public sealed class DownloadingAssetsPopup : BasePopup
{
    public Text? progressText;
    public Image? progressImage;
    public AssetBundleLoadingRequest? loadingRequest;
    public string fullSize = "";
    public bool done;

    /// <summary>
    /// Starts at -1 so that a first reading of 0 bytes still differs and gets its text written.
    /// </summary>
    private long _shownBytes = -1;

    /// <summary>The display the resources manager shows its downloads with, backed by this popup.</summary>
    public static IDownloadingAssetsDisplay CreateDisplay() => new PopupDisplay();

    public void Track(AssetBundleLoadingRequest? request)
    {
        loadingRequest = request;
        fullSize = "";
        done = false;
        _shownBytes = -1;
        Refresh();
    }

    protected override void FixedUpdate()
    {
        if (done) return;
        if (loadingRequest == null)
        {
            // the downloader was busy: nothing to show
            done = true;
            Close();
            return;
        }
        // Refreshing before the isDone test puts the final figures on screen before the popup
        // starts to close.
        Refresh();
        if (loadingRequest.isDone)
        {
            done = true;
            Close();
        }
    }

    private void Refresh()
    {
        var fetch = loadingRequest?.webRequest;
        if (fetch == null) return;
        // A negative length means the size is not known yet: fullSize stays empty and the next
        // refresh tries again. Once set, it is kept until Track clears it.
        if (fullSize.Length == 0 && fetch.ContentLength >= 0) fullSize = DownloadProgressText.Size(fetch.ContentLength);
        if (progressImage != null) progressImage.FillAmount = fetch.Progress;
        var received = fetch.Received;
        // The text is rebuilt only when the byte count has moved; the bar is set above this
        // return, so it follows every refresh.
        if (received == _shownBytes) return;
        _shownBytes = received;
        if (progressText != null) progressText.Value = DownloadProgressText.Progress(received, fullSize);
    }

    protected override void OnOpenWindowComplete()
    {
        base.OnOpenWindowComplete();
        // Set after the base call, so this value stands whatever the base does there.
        AvailabilityForBackPressing = false;
    }

    protected override void Initializing()
    {
    }

    protected override void OnPressYes()
    {
    }

    protected override void OnPressNo()
    {
    }

    protected override void Disposing()
    {
    }

    internal static DownloadingAssetsPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<DownloadingAssetsPopup>(nameof(DownloadingAssetsPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(900, 640));
        PopupLayout.Localize(PopupLayout.Title(window, "Downloading"), "DownloadingPopup.Title");
        PopupLayout.Localize(PopupLayout.Label(window, "Body", "The planet is on its way. Please stay connected.", PopupLayout.BodySize,
            UiPalette.TextDark, new Vector2(0, 90), new Vector2(760, 160)), "DownloadingPopup.Description");
        var track = PopupLayout.Element("Bar", window, new Vector2(0, -70), new Vector2(720, 60));
        var back = track.SceneObject.AddComponent<Image>();
        back.Color = UiPalette.PanelRim;
        back.RaycastTarget = false;
        // The fill covers the whole track and is cropped by FillAmount: at 0.25, 180 of the 720
        // units show.
        var fill = PopupLayout.Element("Fill", track, Vector2.Zero, track.SizeDelta);
        var image = fill.SceneObject.AddComponent<Image>();
        image.Color = UiPalette.Diamond;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0;
        image.RaycastTarget = false;
        popup.progressImage = image;
        popup.progressText = PopupLayout.Label(window, "Progress", "", PopupLayout.BodySize, UiPalette.TextDark,
            new Vector2(0, -180), new Vector2(720, 80));
        return popup;
    }

    private sealed class PopupDisplay : IDownloadingAssetsDisplay
    {
        private DownloadingAssetsPopup? _open;

        public void Open(AssetBundleLoadingRequest request)
        {
            if (PopupSystem.Instance is not { } popups) return;
            _open = popups.OpenPopup<DownloadingAssetsPopup>();
            // Must follow the opening in the same call, because a FixedUpdate that finds no
            // request closes the popup.
            _open.Track(request);
        }

        public void Close()
        {
            var popup = _open;
            // Cleared first, so a repeated Close finds nothing to do.
            _open = null;
            // FixedUpdate may already have closed the popup, so one that is closing or closed is
            // left alone.
            if (popup != null && popup.SceneObject != null && popup.State != PopupState.Closing && popup.State != PopupState.Closed)
            {
                popup.done = true;
                popup.Close();
            }
        }

        public void ShowNoInternet() => PopupSystem.Instance?.OpenPopup<NoInternetPopup>();
    }
}
