using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The game scene's root: starts the scene's controllers in their fixed order, hooks ad-revenue tracking, applies
/// the one-time rebalance for old players; saves when the window loses focus and schedules local notifications
/// while the game is paused.
/// </summary>
public sealed partial class MainGameController : Component
{
    private sealed class State
    {
        public bool IsGameActive;
        public bool IsGotMoneyBox;

        /// <summary>The controller whose scene is starting its controllers.</summary>
        public MainGameController? Starting;
    }

    /// <summary>Whether the game scene runs (false until its controller has started).</summary>
    public static bool IsGameActive => HostState.Of<State>().IsGameActive;

    /// <summary>The old-player rebalance paid out the money box in this run; the planet session does not pay it again.</summary>
    public static bool IsGotMoneyBox
    {
        get => HostState.Of<State>().IsGotMoneyBox;
        private set => HostState.Of<State>().IsGotMoneyBox = value;
    }

    public static void StopGame() => HostState.Of<State>().IsGameActive = false;

    public TestOnMobileController testOnMobileController = new();

    protected override void Awake()
    {
        Log.Enabled = false;
        var state = HostState.Of<State>();
        state.Starting = this;
        try
        {
            GameSceneControllers.InitAll(SceneObject.Scene);
        }
        finally
        {
            state.Starting = null;
        }
        StartupLinks.Services.SubscribeAdRevenue();
        StartupLinks.Services.InitInterstitialTestLogic();
        SetNewBalanceFromOldPlayers();
    }

    /// <summary>The test hook's step of the game scene (registered by foundation's installer).</summary>
    internal static void InitTestHook(Scene scene) => HostState.Of<State>().Starting?.testOnMobileController.Init();

    protected override void Start()
    {
        StartupLinks.GameScene.InitPlayArea();
        // the sound player is made here, so its table has loaded before the first creature is tapped
        SoundController.Volume = MusicAndSoundSettings.SoundVolume;
        HostState.Of<State>().IsGameActive = true;
        StartupLinks.Notifications.RegisterIOSNotifications();
        RefundThenStartGame();
    }

    /// <summary>After a cloud load the upgrade spending is given back (with its popup) before the game starts.</summary>
    private static void RefundThenStartGame()
    {
        var link = StartupLinks.GameScene;
        if (PlayerData.DataResources is not { } resources || resources.AreResourcesRestored)
        {
            link.StartGame();
            return;
        }
        new GiveBackLostMoneyManager(link.StartGame).Restore();
    }
}
