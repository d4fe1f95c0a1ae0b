using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The planet screen: its tick, creatures, capsules and money box.</summary>
public sealed class PlanetInstaller : IGameInstaller
{
    public GameLayer Layer => GameLayer.Planet;

    public void Install(GameInstallContext context) => PlanetPlayInstaller.Install();
}
