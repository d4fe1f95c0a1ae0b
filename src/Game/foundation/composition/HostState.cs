using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Where the game's state that reads as static lives: one instance per engine host, made on first use. The
/// singletons (<c>PlayerData</c>, <c>GuiController.Instance</c>...) are facades over it, so a new host starts clean
/// and two games in one process never share anything.
/// </summary>
public static class HostState
{
    /// <summary>The current host's <typeparamref name="T"/>.</summary>
    public static T Of<T>() where T : class, new() => Host.GetOrAdd<T>();

    /// <summary>The current host's <typeparamref name="T"/> if one was made; null with no host.</summary>
    public static T? Find<T>() where T : class => EngineHost.Current?.GetService<T>();

    /// <summary>The host of the calling thread.</summary>
    public static EngineHost Host => EngineHost.Current ?? throw new InvalidOperationException("No engine host is current on this thread.");
}
