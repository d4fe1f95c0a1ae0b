using MergeOrbit.Engine;

namespace MergeOrbit.Platform;

/// <summary>Checks every address against <see cref="UrlPolicy"/> before a subclass opens it.</summary>
public abstract class UrlOpenerBase : IUrlOpener
{
    public bool Open(string? url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        var uri = UrlPolicy.Check(url, out var reason);
        if (uri == null)
        {
            Log.Warning($"Links: not opening \"{Shorten(url)}\": {reason}");
            Rejected(url);
            return false;
        }
        return OpenChecked(uri);
    }

    /// <summary>Opens an address that passed the policy.</summary>
    protected abstract bool OpenChecked(Uri uri);

    protected virtual void Rejected(string url)
    {
    }

    private static string Shorten(string url) => url.Length <= 120 ? url : url[..120] + "…";
}
