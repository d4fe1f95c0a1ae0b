namespace MergeOrbit.Game.Sdk;

/// <summary>One application bundle on one store, with its own tokens.</summary>
public sealed class BundleData
{
    public enum Platform
    {
        Unknown = 0,
        GooglePlay = 1,
        AppStore = 2,
        Amazon = 3,
    }

    public string Bundle { get; init; } = "";

    public string PlatformName { get; init; } = "";

    public Platform PlatformType { get; init; }

    /// <summary>The bundle's tokens by key; null when the bundle has none.</summary>
    public IReadOnlyDictionary<string, string?>? Tokens { get; init; }
}
