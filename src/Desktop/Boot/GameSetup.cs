using MergeOrbit.Art;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Desktop.Boot;

/// <summary>Hands the game its art, sounds and desktop stand-ins of the platform services.</summary>
internal static class GameSetup
{
    public static void Install(EngineHost host, string dataDir, DesktopOptions options)
    {
        var library = new ArtLibrary(ArtLibrary.CacheDirectoryIn(dataDir));
        // the loading screen's picture and the sounds are made off the main thread while the window opens
        _ = library.Prepare([GameScenes.LoadingArtKey]);
        _ = SoundLibrary.PrepareAll();
        GameAssets.Sprites = new DesktopSprites(library, host.Textures);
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
        GameBoot.Install();
    }
}
