using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The game scene's root: starts the scene's controllers in their fixed order, hooks ad-revenue tracking, applies
/// the one-time rebalance for old players; saves when the window loses focus and schedules local notifications
/// while the game is paused.
/// </summary>
public sealed partial class MainGameController : Component
{
    private static bool isGameActive;

    /// <summary>Whether the game scene runs (false until its controller has started).</summary>
    public static bool IsGameActive => isGameActive;

    /// <summary>The old-player rebalance paid out the money box in this run; the planet session does not pay it again.</summary>
    public static bool IsGotMoneyBox { get; private set; }

    public static void StopGame() => isGameActive = false;

    public TestOnMobileController testOnMobileController = new();

    protected override void Awake()
    {
        Log.Enabled = false;
        GameSceneControllers.Register(GameSceneStep.TestOnMobile, InitTestHook);
        try
        {
            GameSceneControllers.InitAll(SceneObject.Scene);
        }
        finally
        {
            GameSceneControllers.Unregister(GameSceneStep.TestOnMobile, InitTestHook);
        }
        StartupLinks.Services.SubscribeAdRevenue();
        StartupLinks.Services.InitInterstitialTestLogic();
        SetNewBalanceFromOldPlayers();
    }

    private void InitTestHook(Scene scene) => testOnMobileController.Init();

    protected override void Start()
    {
        StartupLinks.GameScene.InitPlayArea();
        isGameActive = true;
        // registering for notifications is an Apple step; nothing to do here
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

    /// <summary>Forgets the run's flags, for tests that start the game scene again in one process.</summary>
    internal static void ResetForTests()
    {
        isGameActive = false;
        IsGotMoneyBox = false;
    }
}
