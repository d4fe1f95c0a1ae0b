using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Game.Foundation;

/// <summary>What an installer works with: the host being built and a way to provide seams on it.</summary>
public sealed class GameInstallContext
{
    public GameInstallContext(EngineHost host) => Host = host;

    public EngineHost Host { get; }

    /// <summary>Provides an implementation of a seam (or a platform service) on the host being built.</summary>
    public void Provide<T>(T implementation) where T : class => Host.SetService(implementation);
}
