using System.Collections;
using System.IO.Compression;
using System.Text;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Downloads bundles that are not shipped: one at a time, from the asset server's base address into a cache kept
/// per version. The manifest decides: a stored version equal to the manifest's is a cache hit; otherwise the
/// bundle is downloaded (with retries, each with its time-out), checked against the manifest's size and hash, and
/// only then is its version stored. Nothing here waits on the frame loop.
/// </summary>
public sealed partial class RemoteBundlesManager : Component
{
    private sealed class State
    {
        public RemoteBundlesManager? Instance;
        public bool Busy;
        public int Attempts;

        // settable, so each host has its own
        public readonly AssetServerSettings NoServer = new();
    }

    public static bool IsAvailable() => !HostState.Of<State>().Busy;

    /// <summary>The program's asset server; by default none (no network is ever used).</summary>
    public static AssetServerSettings Settings => Seams.Find<AssetServerSettings>() ?? HostState.Of<State>().NoServer;

    public static string GetDomain() => Settings.BaseAddress?.ToString() ?? "";

    private static RemoteBundlesManager Instance
    {
        get
        {
            var state = HostState.Of<State>();
            if (state.Instance is { SceneObject.IsDestroying: false } i) return i;
            var obj = new SceneObject("RemoteBundlesManager");
            SceneObject.DontDestroyOnLoad(obj);
            return state.Instance = obj.AddComponent<RemoteBundlesManager>();
        }
    }

    /// <summary>Starts a download; null while another one runs.</summary>
    public static AssetBundleLoadingRequest? LoadAssetBundleAsync(string fullName, string? crc)
    {
        var state = HostState.Of<State>();
        if (state.Busy) return null;
        var record = new AssetBundleLoadingRequest();
        var runner = Instance;
        state.Busy = true;
        state.Attempts = 0;
        runner.StartCoroutine(runner.Download(fullName, crc ?? "", record));
        return record;
    }

    /// <summary>Stops the running download; its request ends without a bundle.</summary>
    public static void Cancel()
    {
        var state = HostState.Of<State>();
        state.Busy = false;
        if (state.Instance is { SceneObject.IsDestroying: false } i) i.StopAllCoroutines();
    }

    protected override void OnDestroy()
    {
        if (HostState.Find<State>() is not { } state || state.Instance != this) return;
        state.Instance = null;
        state.Busy = false;
    }

    private IEnumerator Download(string fullName, string crc, AssetBundleLoadingRequest record)
    {
        var settings = Settings;
        var stored = Prefs.GetString(fullName, "");
        // a required version equal to the stored one needs no manifest: the cached copy is that version
        if (crc.Length > 0 && stored == crc && OpenCached(settings, fullName, stored) is { } pinned)
        {
            Finish(record, pinned, null, fromCache: true);
            yield break;
        }

        var manifestAddress = settings.AddressOf(fullName + ".manifest");
        var bundleAddress = settings.AddressOf(fullName);
        if (manifestAddress == null || bundleAddress == null)
        {
            Finish(record, null, settings.BaseAddress == null ? "no asset server is configured" : $"\"{fullName}\" is not a bundle name");
            yield break;
        }

        var manifestFetch = HttpFetch.Start(manifestAddress, settings.ManifestTimeout, RemoteBundleManifest.MaxBytes);
        record.webRequest = manifestFetch;
        while (!manifestFetch.Task.IsCompleted) yield return null;
        var manifestResult = manifestFetch.Task.GetAwaiter().GetResult();
        var manifest = manifestResult.Body is { } text ? RemoteBundleManifest.Parse(Encoding.UTF8.GetString(text)) : null;
        if (manifest == null)
        {
            // no manifest: the copy of the stored version is still good, and nothing can be checked without one
            var problem = manifestResult.Error ?? "the manifest has no version";
            if (stored.Length > 0 && OpenCached(settings, fullName, stored) is { } offline)
            {
                Log.Warning($"BUNDLES: {fullName}: manifest unavailable ({problem}); using the cached version {stored}");
                Finish(record, offline, null, fromCache: true);
            }
            else
            {
                Finish(record, null, "manifest unavailable: " + problem);
            }
            yield break;
        }

        if (stored == manifest.Version && OpenCached(settings, fullName, stored) is { } hit)
        {
            Finish(record, hit, null, fromCache: true);
            yield break;
        }

        var retryWait = new WaitForSecondsRealtime((float)settings.RetryDelay.TotalSeconds);
        string? error = null;
        byte[]? body = null;
        while (true)
        {
            // never more than the manifest announces: the bytes past it could only be rejected
            var fetch = HttpFetch.Start(bundleAddress, settings.DownloadTimeout,
                manifest.Size >= 0 ? Math.Min(manifest.Size, HttpFetch.MaxBundleBytes) : HttpFetch.MaxBundleBytes);
            record.webRequest = fetch;
            while (!fetch.Task.IsCompleted) yield return null;
            var result = fetch.Task.GetAwaiter().GetResult();
            if (result.Body != null && !manifest.Matches(result.Body, out var mismatch))
            {
                error = $"downloaded bundle rejected: {mismatch}";
                Log.Error($"BUNDLES: {fullName}: {error}");
            }
            else if (result.Body != null)
            {
                body = result.Body;
                break;
            }
            else if (manifest.Size >= 0 && (fetch.Received > manifest.Size || fetch.ContentLength > manifest.Size))
            {
                error = $"downloaded bundle rejected: more than the {manifest.Size} bytes its manifest gives";
                Log.Error($"BUNDLES: {fullName}: {error}");
            }
            else
            {
                error = result.Error;
                Log.Warning($"BUNDLES: {fullName}: download failed: {error}");
            }
            var state = HostState.Of<State>();
            if (state.Attempts >= settings.Retries) break;
            state.Attempts++;
            yield return retryWait;
        }
        if (body == null)
        {
            Finish(record, null, error);
            yield break;
        }

        var folder = VersionFolder(settings, fullName, manifest.Version);
        var unpack = Task.Run(() => Unpack(body, folder));
        while (!unpack.IsCompleted) yield return null;
        var unpackError = unpack.GetAwaiter().GetResult();
        if (unpackError != null)
        {
            Finish(record, null, unpackError);
            yield break;
        }
        var bundle = Open(folder, fullName);
        if (bundle != null)
        {
            Prefs.SetString(fullName, manifest.Version);
            Prefs.Save();
        }
        Finish(record, bundle, bundle == null ? "the downloaded bundle could not be opened" : null);
    }

    private static void Finish(AssetBundleLoadingRequest record, AssetBundle? bundle, string? error, bool fromCache = false)
    {
        record.assetBundle = bundle;
        record.error = error;
        record.fromCache = fromCache;
        record.isDone = true;
        HostState.Of<State>().Busy = false;
        if (error != null) Log.Error("BUNDLES: " + error);
    }
}
