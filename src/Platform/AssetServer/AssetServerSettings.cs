namespace MergeOrbit.Platform;

/// <summary>Where remote bundles come from and where their downloads are kept.</summary>
public sealed class AssetServerSettings
{
    /// <summary>Base address of the bundles (http or https, ending in "/"); none: remote bundles are unavailable.</summary>
    public Uri? BaseAddress { get; set; }

    /// <summary>Folder of the downloaded bundles, one sub-folder per bundle and version.</summary>
    public string CacheDirectory { get; set; } = Path.Combine(Path.GetTempPath(), "merge-orbit-bundles");

    /// <summary>Time-out of a manifest request.</summary>
    public TimeSpan ManifestTimeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Time-out of one bundle download attempt.</summary>
    public TimeSpan DownloadTimeout { get; set; } = TimeSpan.FromSeconds(120);

    /// <summary>Pause between two download attempts.</summary>
    public TimeSpan RetryDelay { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>Retries after a failed download.</summary>
    public int Retries { get; set; } = 2;

    /// <summary>The address of a bundle's file under the base; null when there is no base or the name is not a relative path.</summary>
    public Uri? AddressOf(string relative)
    {
        if (BaseAddress == null || relative.Length == 0 || relative.Contains("..", StringComparison.Ordinal)
            || relative.StartsWith('/') || relative.Contains('\\') || relative.Contains(':')) return null;
        return new Uri(BaseAddress, Uri.EscapeDataString(relative).Replace("%2F", "/", StringComparison.Ordinal));
    }
}
