/*
 * Build lays out a debug page whose buttons call the ads plugin and the notification bridge. What
 * comes back, from button handlers, ad callbacks and the impression event, goes through Add into a
 * short log on the page. Separately, Update polls the plugin's load flags each frame and rewrites
 * the status label when they change. Start subscribes to impressions and OnDestroy unsubscribes.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Sdk.Example;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// The SDK's ads test scene: what is loaded, buttons that show an interstitial or a rewarded video, and what came
/// back (reward, close, impressions). Reached through the SDK's scene, which hands over to it.
/// </summary>
public sealed class TolvaneAdsTestScene : Component
{
    public const string SceneName = "TolvaneAdsTestScene";

    private readonly List<string> _results = [];
    private Text? _status;
    private Text? _log;
    /// <summary>
    /// The last status bits written to the label; -1 matches no real value (0 to 7), so the first
    /// Update fills the label.
    /// </summary>
    private int _shownState = -1;
    /// <summary>
    /// The very object Start subscribed to, kept so that OnDestroy removes the handler from that
    /// one and not from whatever the locator returns by then. Null while Start has not run.
    /// </summary>
    private ITolvane? _subscribed;

    public static void Build(Scene scene)
    {
        if (EngineHost.Current is { } host) host.ClearColor = Color.FromHex("#101430");
        var root = SdkUi.Root("Ads Test", null);
        // Added before the widgets because the button handlers below are bound to this component,
        // and its label fields are filled as the page is built.
        var test = root.AddComponent<TolvaneAdsTestScene>();
        root.AddComponent<BackPressed>();
        var page = SceneObject.CreateUI("Page", root.Transform);
        page.RectTransform.Stretch();
        page.AddComponent<Image>().Color = SdkUi.Window;
        SdkUi.Label(page.Transform, "Title", "Ads test", 84, new Vector2(0, 780), new Vector2(1000, 120));
        test._status = SdkUi.Label(page.Transform, "Status", "", 44, new Vector2(0, 560), new Vector2(1000, 240));
        SdkUi.Button(page.Transform, "Show Interstitial", "Show interstitial", SdkUi.Quiet, new Vector2(0, 320), new Vector2(760, 150), test.ShowInterstitial);
        SdkUi.Button(page.Transform, "Show Rewarded", "Show rewarded video", SdkUi.Accent, new Vector2(0, 130), new Vector2(760, 150), test.ShowRewarded);
        // the notification bridge is exercised from the same debug page
        var notificator = root.AddComponent<NotificatorExample>();
        SdkUi.Label(page.Transform, "Notifications", "Notifications", 48, new Vector2(0, -25), new Vector2(1000, 80));
        SdkUi.Button(page.Transform, "Notify In 1 Minute", "Notify in 30 s", SdkUi.Quiet, new Vector2(-260, -130), new Vector2(500, 110),
            () =>
            {
                notificator.NotifyIn1Minute();
                test.Add("Notification: scheduled as " + notificator.NotificationId.ToString(CultureInfo.InvariantCulture));
            });
        SdkUi.Button(page.Transform, "Cancel Notification", "Cancel it", SdkUi.Quiet, new Vector2(260, -130), new Vector2(500, 110), () =>
        {
            notificator.CancelNotification();
            test.Add("Notification: cancelled " + notificator.NotificationId.ToString(CultureInfo.InvariantCulture));
        });
        SdkUi.Button(page.Transform, "Cancel All Notifications", "Cancel all", SdkUi.Quiet, new Vector2(-260, -255), new Vector2(500, 110), () =>
        {
            notificator.CancelAllNotification();
            test.Add("Notification: all cancelled");
        });
        SdkUi.Button(page.Transform, "Clear Notifications", "Clear shown", SdkUi.Quiet, new Vector2(260, -255), new Vector2(500, 110), () =>
        {
            notificator.ClearNotifications();
            test.Add("Notification: shown ones cleared");
        });
        test._log = SdkUi.Label(page.Transform, "Results", "", 38, new Vector2(0, -600), new Vector2(1000, 460));
    }

    /// <summary>What the scene has heard back, newest last.</summary>
    public IReadOnlyList<string> Results => _results;

    protected override void Start()
    {
        _subscribed = TolvaneLocator.getPlugin();
        _subscribed.OnImpressionTrackedEvent += OnImpression;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.OnImpressionTrackedEvent -= OnImpression;
    }

    private void ShowInterstitial()
    {
        var sdk = TolvaneLocator.getPlugin();
        if (!sdk.IsInterstitialLoaded)
        {
            Add("Interstitial: none loaded");
            return;
        }
        sdk.ShowInterstitial();
        // An interstitial that still counts as loaded right after the call is taken as not shown,
        // and the log gives pacing as the reason.
        if (sdk.IsInterstitialLoaded) Add("Interstitial: paced, the minimal delay runs");
    }

    private void ShowRewarded()
    {
        var sdk = TolvaneLocator.getPlugin();
        // Unlike the interstitial, this only notes that nothing is loaded; the show call is made
        // either way, with both callbacks.
        if (!sdk.IsRewardedVideoLoaded) Add("Rewarded: none loaded");
        sdk.ShowRewardedVideoAd(() => Add("Rewarded: reward earned"), () => Add("Rewarded: closed"));
    }

    private void OnImpression(string format, string network, double revenue, string currency, string title, string text) =>
        Add("Impression " + format + ": " + revenue.ToString("0.######", CultureInfo.InvariantCulture) + " " + currency);

    private void Add(string line)
    {
        _results.Add(line);
        // Keeps the newest eight lines: adding a ninth drops the oldest, so Results is a recent
        // window and not the full history.
        if (_results.Count > 8) _results.RemoveAt(0);
        if (_log != null) _log.Value = string.Join('\n', _results);
    }

    protected override void Update()
    {
        var sdk = TolvaneLocator.getPlugin();
        // One bit per flag, so a single comparison spots a change in any of them. An interstitial
        // loaded while a rewarded video shows gives 1 + 4 = 5.
        var state = (sdk.IsInterstitialLoaded ? 1 : 0) | (sdk.IsRewardedVideoLoaded ? 2 : 0) | (sdk.IsRewardedVideoShowing ? 4 : 0);
        // Without a label the state is not remembered, so it is still written once the label
        // exists.
        if (state == _shownState || _status == null) return;
        _shownState = state;
        // Showing wins over loaded for the rewarded video, so state 6 (2 + 4) reads "showing".
        _status.Value = "Interstitial: " + ((state & 1) != 0 ? "loaded" : "loading") + "\nRewarded: "
            + ((state & 4) != 0 ? "showing" : (state & 2) != 0 ? "loaded" : "loading");
    }
}
