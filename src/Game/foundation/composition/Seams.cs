using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The one way subsystems meet: the side that needs something owns a small interface and a do-nothing default and
/// reads it with <see cref="Get{T}"/>; the side that provides it calls <see cref="Provide{T}"/> from its installer.
/// Implementations live on the current engine host.
/// </summary>
public static class Seams
{
    /// <summary>The implementation installed on the current host, else <paramref name="fallback"/>.</summary>
    public static T Get<T>(T fallback) where T : class
    {
        var host = EngineHost.Current;
        if (host?.GetService<T>() is { } installed) return installed;
        SeamDefaults.Report<T>(host);
        return fallback;
    }

    /// <summary>The implementation installed on the current host, or null.</summary>
    public static T? Find<T>() where T : class => EngineHost.Current?.GetService<T>();

    /// <summary>Installs <paramref name="implementation"/> on the current host (a later call replaces it).</summary>
    public static void Provide<T>(T implementation) where T : class => HostState.Host.SetService(implementation);
}
