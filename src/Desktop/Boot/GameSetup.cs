using MergeOrbit.Art;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Desktop.Boot;

/// <summary>Hands the game its art, sounds and desktop stand-ins of the platform services.</summary>
internal static class GameSetup
{
    public static void Install(EngineHost host, string dataDir, DesktopOptions options)
    {
        var library = new ArtLibrary(ArtLibrary.CacheDirectoryIn(dataDir));
        // the loading screen's picture is drawn off the main thread while the window opens (only for the game's start:
        // other scenes need none of it)
        if (options.Scene == null || string.Equals(options.Scene, SceneCatalog.BootSceneName, StringComparison.OrdinalIgnoreCase))
            _ = library.Prepare([GameScenes.LoadingArtKey]);
        GameSprites.Source = new DesktopSprites(library, host);
        GameAssets.Sounds = new DesktopSounds();

        host.SetService<ITimestampSource>(new EmbeddedTimestampSource(options.ClockOffset));
        host.SetService<IGameServices>(new FolderGameServices(options.SavedGamesDir ?? Path.Combine(dataDir, "saved-games"), host.MainThread));
        var notifications = new DesktopNotifications(show: true);
        host.SetService<ILocalNotifications>(notifications);
        host.SetService(notifications);
        host.SetService(new AssetServerSettings
        {
            BaseAddress = options.AssetServer,
            CacheDirectory = Path.Combine(dataDir, "bundle-cache"),
        });
        var remote = RemoteSettings.FromDirectory(dataDir);
        if (remote.Problem != null) MergeOrbit.Engine.Log.Warning("Remote settings: " + remote.Problem);
        host.SetService(remote);
        // the HUD's hub first: the planet screen's controller finds it when it is built
        HudBoot.Register();
        MergeOrbit.Game.PlanetPlay.PlanetPlayInstaller.Install();
        GameBoot.Install();
    }
}
