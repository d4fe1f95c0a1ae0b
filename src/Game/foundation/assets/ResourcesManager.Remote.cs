using System.Collections;
using MergeOrbit.Engine.Assets;

namespace MergeOrbit.Game.Foundation;

public static partial class ResourcesManager
{
    private sealed class NoDisplay : IDownloadingAssetsDisplay;

    private static int remoteDownloads;

    /// <summary>The downloading popup; by default nothing is shown.</summary>
    public static IDownloadingAssetsDisplay DownloadDisplay { get; set; } = new NoDisplay();

    private static bool RemoteDownloadRunning => remoteDownloads > 0;

    private static void StartRemotePlanet(PlanetData planet)
    {
        var request = RemoteBundlesManager.LoadAssetBundleAsync(planet.PlanetAssetsLink ?? "", planet.RequieredBundleCRC);
        if (request == null)
        {
            // the downloader is busy: the display closes at once and neither event comes
            return;
        }
        remoteDownloads++;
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
            remoteDownloads--;
        }
        DownloadDisplay.Close();
        var name = AssetBundleManager.BundleName(planet.PlanetAssetsLink ?? "");
        var bundle = request.assetBundle ?? AssetBundle.GetLoaded(name);
        if (bundle != null)
        {
            AcceptRemotePlanet(planet, bundle);
            yield break;
        }
        DownloadDisplay.ShowNoInternet();
        NewPlanetLoadingFailedHandler();
    }

    private static void ResetRemoteForTests()
    {
        remoteDownloads = 0;
        DownloadDisplay = new NoDisplay();
        RemoteBundlesManager.ResetForTests();
    }
}
