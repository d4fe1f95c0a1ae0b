/*
 * Plays one scripted session of the game in a window and judges it at the end. The test builds the
 * window and the engine, puts in a rewarded video that finishes at once and loads the first scene.
 * The window then calls Flow.Frame for each frame, which moves a numbered script on by at most one
 * step and ticks the engine. Flow only records what it finds in its public fields, and the test
 * reads them after the run, so a step that never comes ends at the time limit with the last step
 * reached in the message.
 */
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The real program in a window: a player with 9 creatures comes back to region 0, gets the starter offer's popup
/// and then its tab; a day later the shop's sale section shows the 48 h offer; the video chest flies and pays.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class OffersFlowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-offers-flow-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void The_offer_runs_from_its_popup_to_its_tab_to_the_shop_and_the_chest_flies_and_pays()
    {
        // FrameStep is the same 1/60 s that Flow.Frame hands to host.Tick, which keeps the
        // script's waits in step with game time. A stuck script is cut off after 90 seconds with
        // Done still false.
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, QuitAfter = 90, FrameStep = 1 / 60.0 }, openAudio: false);
        var data = Path.Combine(_dir, "data");
        // Declared after the window and so disposed before it, while the renderer, textures and
        // input it borrows still exist.
        using var host = new EngineHost(new EngineHostOptions
        {
            Renderer = window.Renderer,
            Textures = window.Textures,
            Input = window.Input,
            Seed = 3,
            ScreenWidth = window.Width,
            ScreenHeight = window.Height,
            DataDirectory = data,
        });
        GameSetup.Install(host, data, SharedArt.Options());
        var video = new InstantVideo();
        Seams.Provide<ITolvane>(video);
        var flow = new Flow(host, window);
        SceneManager.LoadScene(GameScenes.Init);
        window.Run(_ => flow.Frame(window.Elapsed));

        // Checked first: an unfinished script leaves later flags false as well, and Reached tells
        // where it stopped.
        Assert.True(flow.Done, "stopped at: " + flow.Reached);
        Assert.True(flow.SawPopup);
        Assert.True(flow.SawTab);
        Assert.True(flow.SawShopOffer);
        Assert.NotNull(flow.Prize);
        Assert.Equal(1, video.Shown);
    }

    private sealed class Flow(EngineHost host, WindowHost window)
    {
        public bool SawPopup;
        public bool SawTab;
        public bool SawShopOffer;
        public bool Done;
        public VAChestPopup.Prize? Prize;
        public string Reached = "start";
        /// <summary>
        /// Kept by step 7 because step 8 reads the prize 1.5 seconds later without looking the
        /// popup up again.
        /// </summary>
        private VAChestPopup? _chestPopup;
        private int _step;
        private double _at;

        private static IPopupController Popups => PopupSystem.Instance!;

        /// <summary>
        /// Used only from Act, which Frame calls after checking that the controller and its window
        /// exist.
        /// </summary>
        private static MainGameWindow Window => GuiController.Instance!.MainGameWindow!;

        public void Frame(double now)
        {
            PastTutorial.Apply();
            if (GameController.Instance is { IsGameStarted: true } && GuiController.Instance?.MainGameWindow != null && !Done) Act(now);
            host.Tick(1 / 60.0);
        }

        private bool Wait(double now, double seconds) => now - _at >= seconds;

        /// <summary>
        /// Also restarts the clock for the following step: after a step done at 10.0, a case
        /// guarded by Wait(now, 1.5) can run from 11.5.
        /// </summary>
        private void Next(double now, string reached)
        {
            _step++;
            _at = now;
            Reached = reached;
        }

        private void Act(double now)
        {
            // A case whose guard is false matches nothing, so the frame passes and the same step
            // is tried again on the next one.
            switch (_step)
            {
                case 0:
                    // a save with 9 creatures opened on the first planet
                    PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
                    PlayerData.DataPlanets!.GetCurrentPlanet.PlanetProgressData.CreatureIsAppeared(8);
                    Popups.CloseAll();
                    // Leaves region 0 so that step 1 can come back to it; step 2 then waits for
                    // the offer's popup.
                    Window.TryChangeRegion(1);
                    Next(now, "region 1");
                    break;
                case 1 when Wait(now, 1.5):
                    Popups.CloseAll();
                    Window.TryChangeRegion(0);
                    Next(now, "region 0");
                    break;
                // Waits for the state, not for a delay, so PressNo reaches the popup only once it
                // is Open.
                case 2 when Popups.GetActivePopup<FirstOfferPurchasePopup>() is { State: PopupState.Open } popup:
                    SawPopup = true;
                    popup.PressNo();
                    Next(now, "popup closed");
                    break;
                case 3 when Wait(now, 1):
                    SawTab = Window.offerPurchaseTab!.GetComponent<TabButtonSpript>()!.IsShown;
                    // the stand-in clock a day on: the offer runs out unbought
                    TimeController.Instance.HardSetSyncTime(TimeController.Instance.GetCurrentTime() + 86400 + 5);
                    Next(now, "a day later");
                    break;
                case 4 when Wait(now, 1):
                    HudLinks.Store.OpenStore(StorePage.Default);
                    Next(now, "shop");
                    break;
                case 5 when Wait(now, 1.5):
                    // A missing container, a missing element and an inactive one all give false;
                    // the script goes on and the test's assertion reports it.
                    SawShopOffer = SceneObject.FindObjectOfType<SaleInappsContainer>()?.offerStoreElement is { SceneObject.ActiveInHierarchy: true };
                    Popups.CloseAll();
                    Next(now, "waiting for the chest");
                    break;
                case 6 when VAChestObject.Instance is { IsActiveChest: true } chest:
                    chest.Open();
                    Next(now, "chest popup");
                    break;
                case 7 when Wait(now, 1) && Popups.GetActivePopup<VAChestPopup>() is { } chestPopup:
                    _chestPopup = chestPopup;
                    // InstantVideo calls both callbacks before it returns, so the reward is picked
                    // in the same frame with no wait between.
                    chestPopup.ShowVA();
                    chestPopup.OnChoosReward(1);
                    Next(now, "picked");
                    break;
                case 8 when Wait(now, 1.5):
                    Prize = _chestPopup?.Given;
                    Done = true;
                    window.RequestClose();
                    break;
            }
        }
    }

    /// <summary>A rewarded video always loaded that is watched at once.</summary>
    private sealed class InstantVideo : DummyPlugin, ITolvane
    {
        public int Shown;

        /// <summary>
        /// The class lists ITolvane again, so calls through the interface reach these new members;
        /// a call through a DummyPlugin reference would still get the base ones.
        /// </summary>
        public new bool IsRewardedVideoLoaded => true;

        public new void ShowRewardedVideoAd(Action onWatchCompleted, Action onClose)
        {
            Shown++;
            onWatchCompleted();
            onClose();
        }
    }
}
