using MergeOrbit.Art;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;
using MergeOrbit.Platform.Ads;
using MergeOrbit.Platform.Publisher;

namespace MergeOrbit.Desktop.Boot;

/// <summary>Hands the game its art, sounds and desktop stand-ins of the platform services.</summary>
internal static class GameSetup
{
    public static void Install(EngineHost host, string dataDir, DesktopOptions options)
    {
        var library = new ArtLibrary(options.ArtCacheDir ?? ArtLibrary.CacheDirectoryIn(dataDir));
        var sprites = new DesktopSprites(library, host);
        // the loading screen's picture is drawn off the main thread while the window opens (only for the game's start:
        // other scenes need none of it)
        if (options.Scene == null || string.Equals(options.Scene, SceneCatalog.BootSceneName, StringComparison.OrdinalIgnoreCase))
        {
            // then the first game screen's, read from the art cache (or drawn) during the boot and loading scenes,
            // so the first game frame only makes textures of them; a data dir with no store yet is a new player's,
            // the only one to meet the tutorial and the comic at once
            var newPlayer = host.Prefs is not FilePrefs store || !File.Exists(store.FilePath);
            var firstScreen = FirstScreenArt.KeysFor(newPlayer);
            _ = library.Prepare([GameScenes.LoadingArtKey]).ContinueWith(_ => library.Prepare(firstScreen), TaskScheduler.Default);
            Func<bool>? uploadFonts = host.Renderer is MergeOrbit.Engine.Raylib.RaylibRenderer window ? window.UploadPreparedFonts : null;
            FirstScreenTextures.Attach(host, library, sprites, [GameScenes.LoadingArtKey, .. firstScreen], uploadFonts);
        }
        GameComposition.Install(host, platform: context => ProvidePlatform(context, sprites, dataDir, options));
    }

    /// <summary>The events' schedules: a server when one is given, else the embedded plan on the same clock as the time source.</summary>
    private static void ProvideSeasonSchedules(GameInstallContext context, string dataDir, DesktopOptions options)
    {
        var settings = new SeasonScheduleSettings
        {
            Host = options.EventsServer,
            OffsetSeconds = options.ClockOffset,
            OverrideDirectory = Path.Combine(dataDir, "events"),
        };
        context.Provide(settings);
        if (settings.Host != null) return;
        // the plan is read on a worker: the events ask for their schedules only after the loading scene
        var file = MergeOrbit.Engine.Assets.Resources.Resolve("events/season-plan.json");
        if (file == null)
        {
            MergeOrbit.Engine.Log.Error("Season schedules: the season plan is missing; no event runs");
            return;
        }
        var source = settings.CreateSourceInBackground(file, e => MergeOrbit.Engine.Log.Error("Season schedules: " + e.Message + "; no event runs"));
        if (source != null) context.Provide(source);
    }

    /// <summary>The desktop stand-ins of the platform services, and the art kit behind the game's sprites and sounds.</summary>
    private static void ProvidePlatform(GameInstallContext context, DesktopSprites sprites, string dataDir, DesktopOptions options)
    {
        var host = context.Host;
        context.Provide<ISpriteSource>(sprites);
        context.Provide<ISoundSource>(new DesktopSounds());

        context.Provide(new TimestampServiceSettings { Host = options.TimeServer, OffsetSeconds = options.ClockOffset }.CreateSource());
        ProvideSeasonSchedules(context, dataDir, options);
        context.Provide<IGameServices>(new FolderGameServices(options.SavedGamesDir ?? Path.Combine(dataDir, "saved-games"), host.MainThread,
            FolderGameServices.SafeId(options.PlayerName))
        {
            PlayerName = options.PlayerName ?? "",
            AllowSignIn = !options.SignedOut,
            AchievementCatalogue = MergeOrbit.Game.Meta.AchievementCatalogue.Read,
        });
        var notifications = new DesktopNotifications(show: true);
        context.Provide<ILocalNotifications>(notifications);
        context.Provide(notifications);
#pragma warning disable RS0030 // the moment a tapped notification opened the game is the wall clock's
        var tapped = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
#pragma warning restore RS0030
        // the store page, the community link and the support mail leave the game through the desktop's opener
        context.Provide<IUrlOpener>(new DesktopUrlOpener(options.OpenWith));
        context.Provide<IShareSheet>(new DesktopShareSheet(dataDir) { ForcedResult = options.ShareResult, Delay = (float)options.ShareDelay });
        context.Provide<ILaunchIntent>(options.FromNotification is { } key ? LaunchIntent.FromNotification(key, tapped) : LaunchIntent.Empty());
        context.Provide(new AssetServerSettings
        {
            BaseAddress = options.AssetServer,
            CacheDirectory = Path.Combine(dataDir, "bundle-cache"),
        });
        var remote = RemoteSettings.FromDirectory(dataDir);
        if (remote.Problem != null) MergeOrbit.Engine.Log.Warning("Remote settings: " + remote.Problem);
        context.Provide(remote);
        if (RemoteSettingsFileWatcher.TryStart(dataDir, remote, host.MainThread) is { } watcher)
        {
            context.Provide(watcher);
            host.QuitRequestedEvent += watcher.Dispose;
        }
        var publisher = new DesktopPublisherLibrary(dataDir, options.Referrer, options.NativeConsent, options.SimCountry);
        context.Provide<IPublisherLibrary>(publisher);
        var settings = PublisherServiceSettings.FromDirectory(dataDir);
        var services = options.EuReply == null ? settings : settings with { EuReply = options.EuReply };
        context.Provide(services);
        // the SDK's web loader reaches the embedded publisher services (currency rates) when no host is set
        context.Provide(new HttpClient(services.CreateRoutingHandler()) { Timeout = Timeout.InfiniteTimeSpan });
        AnalyticsClients.Provide(context, dataDir, publisher.CallStatic("getUser") as string ?? "desktop-device");
        var ads = DesktopAdSettings.FromDirectory(dataDir);
        if (options.DebugOverlays) context.Provide(new MergeOrbit.Game.Sdk.SdkDebugOptions(Overlays: true));
        context.Provide<IMediatedAds>(new DesktopAdNetwork(options.Ads is { } fill ? ads with { Fill = fill } : ads));
        var catalogue = DesktopStoreCatalogue.Parse(MergeOrbit.Engine.Assets.Resources.LoadText("store/catalogue.json"), options.StoreCurrency)
            .WithTranslations(MergeOrbit.Engine.Assets.Resources.LoadText("store/catalogue-texts.json"));
        var store = new DesktopPurchaseStore(catalogue, options.StoreAccountDir ?? Path.Combine(dataDir, "store-account"), options.StoreOffline,
            host.MainThread)
        // the store answers in the player's language, as a platform store does in the device's
        { Language = static () => Localizator.GetLanguage().ToString() };
        // the account stays locked while this game runs; a game after it in the same process opens it again
        host.Disposed += store.Dispose;
        context.Provide<IPurchaseLibrary>(store);
    }
}
