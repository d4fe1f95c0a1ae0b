namespace MergeOrbit.Game.Foundation;

/// <summary>Start-up, the player data, the clock, tables, bundles and sound.</summary>
public sealed class FoundationInstaller : IGameInstaller
{
    public GameLayer Layer => GameLayer.Foundation;

    /// <summary>Plugs the start-up pieces into the player data and registers the game's scenes with the host.</summary>
    public void Install(GameInstallContext context)
    {
        if (PlayerDataLinks.Assets is DefaultLinks) PlayerDataLinks.Assets = BootLinks.Instance;
        if (PlayerDataLinks.Services is DefaultLinks) PlayerDataLinks.Services = BootLinks.Instance;
        if (PlayerDataLinks.Refund is DefaultLinks) PlayerDataLinks.Refund = BootLinks.Instance;
        PlayerData.SaveManagerFactory = static () => new SaveManagerAndroid();
        GameScenes.Register();
        GameSceneControllers.Register(GameSceneStep.TestOnMobile, MainGameController.InitTestHook);
    }
}
