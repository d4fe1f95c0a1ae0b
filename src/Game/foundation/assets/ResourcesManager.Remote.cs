/*
 * Fetches a planet whose bundle is downloaded instead of loaded as a region bundle.
 * LoadNewPlanetResources hands the planet to StartRemotePlanet, which opens the display and runs
 * TrackRemotePlanet as a coroutine on the loading controller. The coroutine waits frame by frame,
 * then passes the bundle to AcceptRemotePlanet or reports the failure.
 */
using System.Collections;
using MergeOrbit.Engine.Assets;

namespace MergeOrbit.Game.Foundation;

public static partial class ResourcesManager
{
    private sealed class NoDisplay : IDownloadingAssetsDisplay;

    private static readonly NoDisplay NoDownloadDisplay = new();

    /// <summary>The downloading popup; by default nothing is shown.</summary>
    public static IDownloadingAssetsDisplay DownloadDisplay => Seams.Get<IDownloadingAssetsDisplay>(NoDownloadDisplay);

    private static bool RemoteDownloadRunning => S.RemoteDownloads > 0;

    private static void StartRemotePlanet(PlanetData planet)
    {
        var request = RemoteBundlesManager.LoadAssetBundleAsync(planet.PlanetAssetsLink ?? "", planet.RequieredBundleCRC);
        if (request == null)
        {
            // the downloader is busy: the display closes at once and neither event comes
            return;
        }
        S.RemoteDownloads++;
        DownloadDisplay.Open(request);
        GetLoadingController.StartCoroutine(TrackRemotePlanet(planet, request));
    }

    private static IEnumerator TrackRemotePlanet(PlanetData planet, AssetBundleLoadingRequest request)
    {
        try
        {
            while (!request.isDone) yield return null;
        }
        finally
        {
            // a host torn down mid-download takes the count with it
            if (HostState.Find<State>() is { } state) state.RemoteDownloads--;
        }
        DownloadDisplay.Close();
        var name = AssetBundleManager.BundleName(planet.PlanetAssetsLink ?? "");
        // A request that ends without a bundle can still succeed with one already loaded under the
        // name derived from the link; only when both are null is the download reported as failed.
        var bundle = request.assetBundle ?? AssetBundle.GetLoaded(name);
        if (bundle != null)
        {
            AcceptRemotePlanet(planet, bundle);
            yield break;
        }
        DownloadDisplay.ShowNoInternet();
        NewPlanetLoadingFailedHandler();
    }
}
