/*
 * Looks the opener up in the current engine host on each access, so a link follows whichever host
 * is current; Use stores an opener in that host.
 */
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Platform;

/// <summary>The current host's URL opener; without one installed, addresses are only checked and logged.</summary>
public static class UrlOpener
{
    private static readonly LoggingUrlOpener Fallback = new();

    public static IUrlOpener Current
    {
        get
        {
            var host = EngineHost.Current;
            // A missing host also ends up at the fallback, so reading Current works where Use
            // would throw.
            if (host?.GetService<IUrlOpener>() is { } installed) return installed;
            SeamDefaults.Report<IUrlOpener>(host);
            return Fallback;
        }
    }

    /// <summary>Installs <paramref name="opener"/> for the current host.</summary>
    public static void Use(IUrlOpener opener)
    {
        ArgumentNullException.ThrowIfNull(opener);
        var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is current on this thread.");
        host.SetService(opener);
    }

    public static bool Open(string? url) => Current.Open(url);

    private sealed class LoggingUrlOpener : UrlOpenerBase
    {
        protected override bool OpenChecked(Uri uri)
        {
            // Path, query and mailbox name stay out of the log.
            Engine.Log.Info($"Links: no URL opener installed; would open {uri.Scheme} address {uri.Host}");
            // False because nothing opened, although the address passed the policy.
            return false;
        }
    }
}
