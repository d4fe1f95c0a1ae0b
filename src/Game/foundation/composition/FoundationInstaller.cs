namespace MergeOrbit.Game.Foundation;

/// <summary>Start-up, the player data, the clock, tables, bundles and sound.</summary>
public sealed class FoundationInstaller : IGameInstaller
{
    public GameLayer Layer => GameLayer.Foundation;

    public void Install(GameInstallContext context) => GameBoot.Install(context);
}
