using MergeOrbit.Engine.Assets;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Foundation;

/// <summary>A remote bundle download the caller polls.</summary>
public sealed class AssetBundleLoadingRequest
{
    public bool isDone;
    public int priority;
    public int progress;
    public AssetBundle? assetBundle;

    /// <summary>The request of the current attempt (progress, size, bytes); null while none runs.</summary>
    public HttpFetch? webRequest;

    /// <summary>Why the download failed, when it did.</summary>
    public string? error;

    /// <summary>The bundle came from the version cache without a download.</summary>
    public bool fromCache;
}
