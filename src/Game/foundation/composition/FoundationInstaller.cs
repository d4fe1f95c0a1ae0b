namespace MergeOrbit.Game.Foundation;

/// <summary>Start-up, the player data, the clock, tables, bundles and sound.</summary>
public sealed class FoundationInstaller : IGameInstaller
{
    public GameLayer Layer => GameLayer.Foundation;

    /// <summary>Plugs the start-up pieces into the player data and registers the game's scenes with the host.</summary>
    public void Install(GameInstallContext context)
    {
        context.Provide<IPlanetAssetsLink>(BootLinks.Instance);
        context.Provide<IServicesLink>(BootLinks.Instance);
        context.Provide<IRefundLink>(BootLinks.Instance);
        context.Provide<ISaveManagerFactory>(BootLinks.Instance);
        GameScenes.Register();
        GameSceneControllers.Register(GameSceneStep.TestOnMobile, MainGameController.InitTestHook);
    }
}
