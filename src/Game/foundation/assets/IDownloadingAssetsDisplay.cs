namespace MergeOrbit.Game.Foundation;

/// <summary>The downloading popup and the no-connection popup of a remote planet download.</summary>
public interface IDownloadingAssetsDisplay
{
    /// <summary>Shows the download's progress until <see cref="Close"/>.</summary>
    void Open(AssetBundleLoadingRequest request) { }

    void Close() { }

    void ShowNoInternet() { }
}
