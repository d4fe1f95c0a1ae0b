namespace MergeOrbit.Platform;

/// <summary>Which addresses the game may hand to the system: absolute http, https and mailto, nothing else.</summary>
public static class UrlPolicy
{
    /// <summary>The address as the opener gets it, or null with the reason it was refused.</summary>
    public static Uri? Check(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "empty";
            return null;
        }
        foreach (var c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                reason = "it contains spaces or control characters";
                return null;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "it is not an absolute address";
            return null;
        }
        switch (uri.Scheme)
        {
            case "http":
            case "https":
                if (string.IsNullOrEmpty(uri.Host))
                {
                    reason = "it has no host";
                    return null;
                }
                return uri;
            case "mailto":
                if (uri.AbsoluteUri.Length <= "mailto:".Length)
                {
                    reason = "it has no address";
                    return null;
                }
                return uri;
            default:
                reason = $"the scheme \"{uri.Scheme}\" is not allowed";
                return null;
        }
    }
}
