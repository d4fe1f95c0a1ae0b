namespace MergeOrbit.Game.Foundation;

/// <summary>Plugs the start-up pieces into the player data and registers the game's scenes.</summary>
public static class GameBoot
{
    /// <summary>Provides the bundle, services and save-manager seams and registers the scenes with the host.</summary>
    public static void Install(GameInstallContext context)
    {
        context.Provide<IPlanetAssetsLink>(BootLinks.Instance);
        context.Provide<IServicesLink>(BootLinks.Instance);
        context.Provide<IRefundLink>(BootLinks.Instance);
        context.Provide<ISaveManagerFactory>(BootLinks.Instance);
        GameScenes.Register();
    }
}
