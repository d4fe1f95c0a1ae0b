namespace MergeOrbit.Game.Sdk;

public static partial class SettingsSDK
{
    /// <summary>The privacy policy the consent dialog links to: the document of the identifier's prefix, else the publisher's own.</summary>
    public static string GetPolicyUrl()
    {
        var services = TolvaneIDChecker.Services;
        var id = services.ApplicationIdentifier.ToLowerInvariant();
        foreach (var (prefix, url) in services.PolicyUrlsByPrefix)
        {
            if (id.StartsWith(prefix, StringComparison.Ordinal)) return url;
        }
        return services.PolicyUrl;
    }
}
