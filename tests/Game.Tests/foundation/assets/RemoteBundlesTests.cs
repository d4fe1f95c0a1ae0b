/*
 * Runs the remote bundle download from manifest to loaded bundle against a local HTTP server and a
 * temporary cache folder. The constructor registers one settings object with the host; tests that
 * need other time-outs or no server change that same object before they start a load. A test
 * serves a manifest and a bundle, starts a request, steps frames through Await until it ends, then
 * checks the result, the version stored in Prefs and the number of requests the server saw. A
 * stored version stands for a completed download, so the failure cases check that it is still
 * empty.
 */
using System.IO.Compression;
using System.Text;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class RemoteBundlesTests : BootTestBase
{
    private const string Name = "planets/remote-5";
    private readonly LoopbackBundleServer _server = new();
    private readonly string _cache = Directory.CreateTempSubdirectory("merge-orbit-bundle-cache-").FullName;
    private readonly AssetServerSettings _settings;
    /// <summary>
    /// The JSON entry supplies the planet data that the last test reads back as idPlanet 0.
    /// </summary>
    private readonly byte[] _bundle = Zip(("Planet Assets Data.json", "{\"idPlanet\": 0}"), ("planet.bundle.creature.1.txt", "cat"));

    public RemoteBundlesTests()
    {
        _settings = new AssetServerSettings
        {
            BaseAddress = _server.BaseAddress,
            CacheDirectory = _cache,
            ManifestTimeout = TimeSpan.FromSeconds(5),
            DownloadTimeout = TimeSpan.FromSeconds(10),
            RetryDelay = TimeSpan.FromSeconds(1),
        };
        Host.SetService(_settings);
    }

    /// <summary>
    /// The manifest describes the default bundle unless other bytes are given. Passing bytes that
    /// differ from the served body produces a mismatch on purpose.
    /// </summary>
    private void ServeVersion(string version, byte[]? manifestOf = null) =>
        _server.Serve(Name + ".manifest", Encoding.UTF8.GetBytes(RemoteBundleManifest.Describe(version, manifestOf ?? _bundle)));

    /// <summary>Steps frames (the sockets work meanwhile) until the download ends.</summary>
    private AssetBundleLoadingRequest Await(AssetBundleLoadingRequest? request)
    {
        // LoadAssetBundleAsync returns null while another download runs, so a null here means the
        // request was refused, not that it failed.
        Assert.NotNull(request);
        for (var i = 0; i < 10000 && !request.isDone; i++)
        {
            // Game time moves by a sixtieth of a second per step, while the sleep gives the socket
            // threads real time. With 10000 steps of at least 2 ms the wait lasts at least 20 real
            // seconds before the test gives up.
            Harness.Step(1 / 60.0);
            if (!request.isDone) Thread.Sleep(2);
        }
        Assert.True(request.isDone, "the download never ended");
        return request;
    }

    [Fact]
    public void A_miss_downloads_checks_and_stores_the_version_and_the_next_start_is_a_cache_hit()
    {
        ServeVersion("7");
        _server.Serve(Name, _bundle);

        var first = Await(RemoteBundlesManager.LoadAssetBundleAsync(Name, ""));
        Assert.NotNull(first.assetBundle);
        Assert.False(first.fromCache);
        Assert.True(first.assetBundle.Contains(ResourcesManager.RemoteCreatureAsset));
        Assert.Equal("7", Prefs.GetString(Name, ""));
        Assert.Equal(1, _server.HitsOf(Name));

        // Unloaded first so that the second request has to open the bundle from the cache again.
        first.assetBundle.Unload(true);
        var second = Await(RemoteBundlesManager.LoadAssetBundleAsync(Name, ""));
        Assert.True(second.fromCache);
        Assert.NotNull(second.assetBundle);
        // The bundle count stays at 1 while the manifest count reaches 2: a cache hit still asks
        // the server which version is current, but skips the body.
        Assert.Equal(1, _server.HitsOf(Name));
        Assert.Equal(2, _server.HitsOf(Name + ".manifest"));
    }

    [Fact]
    public void A_new_manifest_version_downloads_again()
    {
        // Imitates an earlier download of version 6 by storing its number and creating its folder,
        // which stays empty.
        Prefs.SetString(Name, "6");
        Directory.CreateDirectory(RemoteBundlesManager.VersionFolder(_settings, Name, "6"));
        ServeVersion("7");
        _server.Serve(Name, _bundle);
        var request = Await(RemoteBundlesManager.LoadAssetBundleAsync(Name, ""));
        Assert.NotNull(request.assetBundle);
        Assert.Equal("7", Prefs.GetString(Name, ""));
        Assert.Equal(1, _server.HitsOf(Name));
        // Comparing the whole folder list proves two things at once: version 7 was stored, and the
        // folder of version 6 was removed.
        Assert.Equal([RemoteBundlesManager.VersionFolder(_settings, Name, "7")],
            Directory.GetDirectories(Path.GetDirectoryName(RemoteBundlesManager.VersionFolder(_settings, Name, "7"))!));
    }

    [Fact]
    public void Failed_downloads_are_tried_three_times_and_store_no_version()
    {
        ServeVersion("7");
        // The manifest is served normally, so the three hits belong to the bundle itself.
        _server.Serve(Name, [], status: 500);
        var request = Await(RemoteBundlesManager.LoadAssetBundleAsync(Name, ""));
        Assert.Null(request.assetBundle);
        Assert.Equal(3, _server.HitsOf(Name));
        Assert.Equal("", Prefs.GetString(Name, ""));
        // After the last failed attempt the manager accepts downloads again; a failure must not
        // leave it marked as busy.
        Assert.True(RemoteBundlesManager.IsAvailable());
    }

    [Fact]
    public void Every_attempt_has_its_time_out()
    {
        // The server would wait 30 seconds, far beyond the 1 second allowed, so all three attempts
        // run out. The retry delay is shortened to keep the test quick.
        _settings.DownloadTimeout = TimeSpan.FromSeconds(1);
        _settings.RetryDelay = TimeSpan.FromMilliseconds(50);
        ServeVersion("7");
        _server.Serve(Name, _bundle, delay: TimeSpan.FromSeconds(30));
        var request = Await(RemoteBundlesManager.LoadAssetBundleAsync(Name, ""));
        Assert.Null(request.assetBundle);
        Assert.Contains("timed out", request.error, StringComparison.Ordinal);
        // The server counts a request before it starts the delay, which is why attempts that never
        // got an answer still show up here.
        Assert.Equal(3, _server.HitsOf(Name));
        Assert.Equal("", Prefs.GetString(Name, ""));
    }

    [Fact]
    public void A_bundle_that_does_not_match_its_manifest_is_rejected()
    {
        // The manifest describes a different archive from the one served, so the download itself
        // succeeds and only the comparison fails.
        ServeVersion("7", manifestOf: Zip(("other.txt", "x")));
        _server.Serve(Name, _bundle);
        var request = Await(RemoteBundlesManager.LoadAssetBundleAsync(Name, ""));
        Assert.Null(request.assetBundle);
        Assert.Contains("rejected", request.error, StringComparison.Ordinal);
        Assert.Equal("", Prefs.GetString(Name, ""));
        Assert.False(Directory.Exists(RemoteBundlesManager.VersionFolder(_settings, Name, "7")));
    }

    public static TheoryData<string> Oversized => ["zip bomb", "endless manifest"];

    [Theory]
    [MemberData(nameof(Oversized))]
    public void Network_data_over_its_cap_is_dropped_with_its_partial_folder_and_logged(string which)
    {
        if (which == "zip bomb")
        {
            // 64 MB of zeros pack into well under a megabyte, behind a manifest that matches it exactly
            var bomb = ZipBytes(("Planet Assets Data.json", new byte[64 << 20]));
            // Since the manifest matches the archive, the comparison passes and the cap on
            // unpacked data is what must stop it.
            ServeVersion("7", manifestOf: bomb);
            _server.Serve(Name, bomb);
        }
        else
        {
            // Adds 2 << 20, or 2097152, filler characters after the version line, so the manifest
            // alone goes over its cap.
            _server.Serve(Name + ".manifest", Encoding.UTF8.GetBytes("ManifestFileVersion: 0\n7\n" + new string('#', 2 << 20)));
            _server.Serve(Name, _bundle);
        }

        var request = Await(RemoteBundlesManager.LoadAssetBundleAsync(Name, ""));

        Assert.Null(request.assetBundle);
        Assert.Contains(which == "zip bomb" ? "limit" : "manifest unavailable", request.error, StringComparison.Ordinal);
        Assert.Contains(Logged, l => l.Level == MergeOrbit.Engine.LogLevel.Error && l.Text.Contains(request.error!, StringComparison.Ordinal));
        Assert.Equal("", Prefs.GetString(Name, ""));
        Assert.Empty(Directory.EnumerateFiles(_cache, "*", SearchOption.AllDirectories));
        // An oversized archive is fetched once and not retried. An oversized manifest ends the
        // load before the bundle is requested, although the bundle is being served.
        Assert.Equal(which == "zip bomb" ? 1 : 0, _server.HitsOf(Name));
    }

    [Fact]
    public void One_download_at_a_time_and_none_without_a_server()
    {
        ServeVersion("7");
        // The delay keeps the first download running while the second call is made; that call gets
        // null instead of a queued request.
        _server.Serve(Name, _bundle, delay: TimeSpan.FromMilliseconds(200));
        var first = RemoteBundlesManager.LoadAssetBundleAsync(Name, "");
        Assert.Null(RemoteBundlesManager.LoadAssetBundleAsync(Name, ""));
        Assert.NotNull(Await(first).assetBundle);

        // Without a base address the caller still receives a request object, one that ends with an
        // error, unlike the null returned while busy.
        _settings.BaseAddress = null;
        var offline = Await(RemoteBundlesManager.LoadAssetBundleAsync("planets/other", ""));
        Assert.Null(offline.assetBundle);
        Assert.Contains("no asset server", offline.error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_remote_planet_becomes_its_race_s_creature_bundle()
    {
        var table = new PlanetsDB();
        // The link names the remote bundle, but the race decides the key it is registered under:
        // Dragons gives "creatures-dragons".
        table.all.Add(new PlanetData { Id = 0, Race = TypeRace.Dragons, UseRemoteAssets = true, PlanetAssetsLink = Name });
        PlanetsDB.Use(table);
        ServeVersion("7");
        _server.Serve(Name, _bundle);
        var loaded = 0;
        ResourcesManager.PlanetResourcesLoadedEvent += () => loaded++;

        ResourcesManager.LoadNewPlanetResources(0);
        Assert.True(ResourcesManager.IsSomethingLoading);
        // Waits for the event instead of a request, since LoadNewPlanetResources returns none to
        // poll. The sleep leaves real time for the sockets.
        for (var i = 0; i < 10000 && loaded == 0; i++)
        {
            Harness.Step();
            Thread.Sleep(1);
        }

        Assert.Equal(1, loaded);
        Assert.True(ResourcesManager.LoadedAssets.ContainsKey("creatures-dragons"));
        Assert.NotNull(AssetBundle.GetLoaded("creatures-dragons"));
        // The null-conditional makes this fail for missing planet assets as well, because null is
        // not equal to 0.
        Assert.Equal(0, table.all[0].PlanetAssets?.idPlanet);
    }

    private static byte[] ZipBytes(params (string Name, byte[] Data)[] files)
    {
        using var memory = new MemoryStream();
        // The archive writes its central directory when disposed, so the inner block must end
        // before ToArray; otherwise the bytes would not form a readable zip.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data) in files)
            {
                // Disposed at the end of each pass, because an archive in Create mode allows only
                // one open entry at a time.
                using var stream = zip.CreateEntry(name, CompressionLevel.SmallestSize).Open();
                stream.Write(data);
            }
        }
        return memory.ToArray();
    }

    private static byte[] Zip(params (string Name, string Text)[] files)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in files)
            {
                using var writer = new StreamWriter(zip.CreateEntry(name).Open());
                writer.Write(text);
            }
        }
        return memory.ToArray();
    }

    protected override void Cleanup()
    {
        // The server stops before the cache folder is deleted.
        _server.Dispose();
        Directory.Delete(_cache, true);
    }
}
