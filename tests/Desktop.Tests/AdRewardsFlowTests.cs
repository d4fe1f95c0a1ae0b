/*
 * Plays the game in a real window as a chain of named steps, from a double coins video through an
 * interstitial and its spin to a creature upgraded by video. Run owns the window, the engine host
 * and the current step, and each frame hands a due step to the test's lambda before ticking the
 * game. The lambda returns the same step to be asked again next frame, or Step.Next to move on
 * after a delay. Results are kept in locals and asserted after Run returns. The pacing file must
 * be in the data directory before Run installs the game.
 */
using System.Numerics;
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform.Ads;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The real program in a window on the desktop ad network, played by pointer with group A's remote pacing: a video
/// watched to its end on the network's panel for double coins, the interstitial the pacing allows on a region change
/// and its spin, and a marked creature upgraded for another video.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class AdRewardsFlowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-adflow-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Holds both the remote pacing file and the game's preferences, so the test and the host in
    /// Run must use this same path.
    /// </summary>
    private string Data => Path.Combine(_dir, "data");

    private static IPopupController Popups => PopupSystem.Instance!;

    /// <summary>
    /// Gives null for a popup that is missing or in another state than Open, so a step keeps
    /// polling instead of tapping a window that is not ready.
    /// </summary>
    private static T? Open<T>() where T : BasePopup => Popups.GetActivePopup<T>() is { State: PopupState.Open } popup ? popup : null;

    /// <summary>The network's video panel once its button says the reward is earned.</summary>
    private static Button? EarnedClose() =>
        SceneObject.FindObjectsOfType<AdVideoView>().FirstOrDefault(v => v.SceneObject.ActiveInHierarchy) is { CloseButton: { } close }
        && close.SceneObject.Transform.Find("Caption")?.SceneObject.GetComponent<Text>()?.Value == "Close" ? close : null;

    [WindowFact]
    public void A_video_for_double_coins_an_interstitial_with_its_spin_and_an_upgrade_on_the_desktop_ad_network()
    {
        Directory.CreateDirectory(Data);
        // short pacing for group A (and the same for B, whichever the player drew)
        var pacing = new[] { ("standartInterstitialDelay", 20), ("maxInterstitialDelay", 60), ("minInterstitialDelay", 5),
            ("interstitialReduceParameter", 5), ("interstitialIncreaseParameter", 4), ("interstitialAndRewardDelay", 12) };
        // Each pair becomes two JSON entries with one value: ("minInterstitialDelay", 5) gives
        // "minInterstitialDelayGroupA": 5 and "minInterstitialDelayGroupB": 5, so six pairs make
        // twelve entries.
        File.WriteAllText(Path.Combine(Data, "remote-config.json"), "{" + string.Join(",", pacing.SelectMany(p =>
            new[] { $"\"{p.Item1}GroupA\": {p.Item2}", $"\"{p.Item1}GroupB\": {p.Item2}" })) + "}");

        // The starting values fail their assertions, so a step that never stores its result cannot
        // pass: 0 lies outside 590 to 600, and upgradedFrom + 1 is 0 while upgradedTo is still -1.
        double x2Left = 0;
        var interstitialSeen = false;
        var spinShown = false;
        int upgradedFrom = -1, upgradedTo = -1;
        Cat? marked = null;
        var rewardShowing = true;
        var region = 0;
        var waitedFor = "";
        Run(150, () => waitedFor, (gestures, step) =>
        {
            switch (step.Name)
            {
                case "start":
                    PlayerData.DataPlanets!.GetCurrentPlanet.PlanetProgressData.CreatureIsAppeared(12);
                    PlayerData.DataVideoAds!.SeenInterstitialNormaly = true;
                    PlayerData.DataStatistic!.CountChangeRegions = 3;
                    Popups.CloseAll();
                    return step.Next("x2", 2);
                case "x2":
                    // Closed again on each poll, since a popup arriving meanwhile could cover the
                    // indicator and take the tap.
                    Popups.CloseAll();
                    var indicator = (DoubleCoinsInfoTimer)GuiController.Instance!.MainGameWindow!.GetDoubleCoinsInfoTimer!;
                    if (!indicator.SceneObject.ActiveInHierarchy) return step;
                    gestures.Tap(ScreenPoints.Of(indicator.iconTransform!.SceneObject));
                    return step.Next("x2 watch", 1);
                case "x2 watch":
                    if (Open<DoubleCoinsPopupExperiment>() is not { adsButton.ActiveInHierarchy: true } booster) return step;
                    gestures.Tap(ScreenPoints.Of(booster.adsButton));
                    return step.Next("x2 video", 1);
                case "x2 video":
                    // Null until the panel's caption reads "Close", so the tap cannot end the
                    // video before the reward is earned.
                    if (EarnedClose() is not { } close) return step;
                    gestures.Tap(ScreenPoints.Of(close.SceneObject));
                    return step.Next("x2 paid", 1);
                case "x2 paid":
                    if (DoubleMoneyManager.Timer is not { } timer) return step;
                    // Read about a second after the closing tap, or later if the timer is slow to
                    // appear; the asserted range of 590 to 600 leaves room for that delay.
                    x2Left = DoubleMoneyManager.TimeLeft(timer);
                    Open<DoubleCoinsPopupExperiment>()?.OnClose();
                    return step.Next("interstitial", 1);
                case "interstitial":
                    Popups.CloseAll();
                    // Waits for the pacing to allow an interstitial and for one to be loaded;
                    // changing region earlier would use up the step without a video to look for.
                    if (!AdsBehaviour.CanShowInterstitial || !Game.Sdk.TolvaneLocator.getPlugin().IsInterstitialLoaded || PlayerData.DataPlanets!.GetCurrentPlanet is not { } planet) return step;
                    // Picks a region other than the current one, so the change is a real one: from
                    // 0 it goes to 1, from any other it goes to 0.
                    region = planet.GetIdCurrentRegion == 0 ? 1 : 0;
                    // a region seen before: a first visit shows no interstitial
                    planet.PlanetProgressData.SetRegionStatusAsShowed(region);
                    var window = GuiController.Instance!.MainGameWindow!;
                    window.RefreshRegionButtons();
                    window.TryChangeRegion(region);
                    return step.Next("interstitial view", 1);
                case "interstitial view":
                    // Latched as soon as a panel is active, which may be many frames before its
                    // button can close it.
                    if (SceneObject.FindObjectsOfType<AdVideoView>().Any(v => v.SceneObject.ActiveInHierarchy)) interstitialSeen = true;
                    if (EarnedClose() is not { } skip) return step;
                    // Must be read before the tap: it records that the spin popup is already open
                    // while the video panel is still up.
                    spinShown = Open<RewardsForInterstitialAds>() != null;
                    gestures.Tap(ScreenPoints.Of(skip.SceneObject));
                    return step.Next("spin", 1);
                case "spin":
                    if (Open<RewardsForInterstitialAds>() is not { } spin) return step;
                    // The spin is started by a direct call, not by pointer, and gets three seconds
                    // before the reward is taken.
                    spin.Spin();
                    return step.Next("spin reward", 3);
                case "spin reward":
                    Open<RewardsForInterstitialAds>()?.GetReward();
                    return step.Next("mark", 1);
                case "mark":
                    Popups.CloseAll();
                    // The current region is used below to choose a creature, so the change has to
                    // be finished first.
                    if (GuiController.Instance!.IsChangingRegion) return step;
                    var here = PlayerData.DataPlanets!.GetCurrentPlanet.GetIdCurrentRegion;
                    // Takes the lowest id from 1 to 20 that belongs to this region; First throws
                    // if there is none, which fails the test.
                    var id = Enumerable.Range(1, 20).First(i => CreaturesDB.GetCreatureInfo(i).IdRegion == here);
                    // A snapshot taken before CreateCat, so that the one Cat not in it is the new
                    // one. Single throws if none or several were added.
                    var before = SceneObject.FindObjectsOfType<Cat>().ToHashSet();
                    GameController.Instance!.CreateCat(id, CatsLifeZone.GetPosition3D(new Vector2(0.8f, -0.4f), EntityOrder.Cat), TypeAppearanceCreature.Null);
                    marked = SceneObject.FindObjectsOfType<Cat>().Single(c => !before.Contains(c));
                    upgradedFrom = id;
                    return step.Next("tap marked", 1);
                case "tap marked":
                    Popups.CloseAll();
                    // Set again on each attempt, because this step is entered anew whenever a tap
                    // did not open the upgrade popup.
                    marked!.SetCanUpgradeCreature(true);
                    gestures.Tap(ScreenPoints.Of(marked.SceneObject));
                    return step.Next("upgrade watch", 1);
                case "upgrade watch":
                    if (Open<UpgradeCreaturePopup>() is not { } upgrade)
                    {
                        // a tap that met something else first (the creature walking off, a popup arriving): tap again
                        return Step.Elapsed - step.At > 3 ? step.Next("tap marked", 0) : step;
                    }
                    waitedFor = $"the upgrade popup's video button (a rewarded video loaded: {Game.Sdk.TolvaneLocator.getPlugin().IsRewardedVideoLoaded})";
                    if (upgrade.videoAdsButton is not { ActiveInHierarchy: true }) return step;
                    gestures.Tap(ScreenPoints.Of(upgrade.videoAdsButton));
                    return step.Next("upgrade video", 1);
                case "upgrade video":
                    if (EarnedClose() is not { } done) return step;
                    gestures.Tap(ScreenPoints.Of(done.SceneObject));
                    return step.Next("upgraded", 3);
                case "upgraded":
                    // The same Cat object is read three seconds after the video closes, so the
                    // test expects the upgrade to change its id in place, by exactly one.
                    upgradedTo = marked!.GetId;
                    rewardShowing = PlayerData.IsRewardShowing;
                    Open<UpgradeCreaturePopup>()?.ClosePopup();
                    return step.Next("done", 0);
                default:
                    return step;
            }
        });

        // ten minutes of double coins from the one watched video
        Assert.InRange(x2Left, 590, 600);
        Assert.True(interstitialSeen, "no interstitial on the network's panel");
        Assert.True(spinShown, "no spin with the interstitial");
        Assert.Equal(upgradedFrom + 1, upgradedTo);
        Assert.False(rewardShowing);
    }

    private sealed class Step(string name, double at)
    {
        public string Name => name;

        public double At => at;

        /// <summary>
        /// The delay counts from the current frame's time, not from this step's due time, so a long
        /// wait in one step does not shorten the next.
        /// </summary>
        public Step Next(string next, double after) => new(next, Elapsed + after);

        /// <summary>
        /// Shared by all steps and written by Run before each call of the stage; a stale value
        /// would make Next compute a due time that is too early.
        /// </summary>
        public static double Elapsed { get; set; }
    }

    // the stage runs once the game has started and its step is due; the run ends when the stage says "done"
    private void Run(double seconds, Func<string> waitedFor, Func<QueuedTaps, Step, Step> stage)
    {
        // Declared before the host, and so disposed after it, because the host draws with this
        // window's renderer and textures.
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, QuitAfter = seconds, FrameStep = 1 / 60.0 }, openAudio: false);
        // Wraps the window's input and is also the host's input, which is how taps queued by the
        // stage reach the game.
        var gestures = new QueuedTaps(window.Input, () => window.Elapsed);
        using var host = new EngineHost(new EngineHostOptions
        {
            Renderer = window.Renderer,
            Textures = window.Textures,
            Input = gestures,
            Seed = 5,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
            DataDirectory = Data,
            Prefs = new FilePrefs(Data),
        });
        // a player who answered the consent question on an earlier start, so the ad network has videos
        GameSetup.Install(host, Data, SharedArt.Options(["--native-consent", "1"]));
        var step = new Step("start", 0);
        SceneManager.LoadScene(Game.Sdk.TolvaneScene.Name);
        window.Run(_ =>
        {
            PastTutorial.Apply();
            Step.Elapsed = window.Elapsed;
            if (step.Name == "done")
            {
                window.RequestClose();
                return;
            }
            if (GameController.Instance is { IsGameStarted: true } && PlayerData.DataPlanets is { HasCurrentPlanet: true } && window.Elapsed >= step.At)
            {
                // Moves the start step's time from 0 to the moment the game was ready.
                if (step.Name == "start") step = new Step("start", window.Elapsed);
                step = stage(gestures, step);
            }
            // Ticked after the stage, so a step sees the state left by the previous frame and its
            // changes take effect in this one.
            host.Tick(1 / 60.0);
        });
        // If the time limit closes the window first, the step is not "done", and the message names
        // where the run stuck.
        Assert.True(step.Name == "done", "stopped at " + step.Name + (waitedFor() is { Length: > 0 } what ? ", waiting for " + what : ""));
    }
}
