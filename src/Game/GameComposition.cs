using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game;

/// <summary>
/// The one place the game is put together: every subsystem's installer in build order. The program, the catalogue
/// scenes and the tests all build the game through <see cref="Install"/>; a new subsystem adds one line here.
/// </summary>
public static class GameComposition
{
    /// <summary>The installers in the order they run.</summary>
    public static IReadOnlyList<IGameInstaller> Installers { get; } =
    [
        new FoundationInstaller(),
        new UiInstaller(),
        new PlanetInstaller(),
        new ProgressionInstaller(),
        new SdkInstaller(),
        new StoreInstaller(),
        new MetaInstaller(),
        new EventsInstaller(),
    ];

    /// <summary>
    /// Builds the game on <paramref name="host"/> (made current) up to and including <paramref name="upTo"/>.
    /// <paramref name="platform"/> provides the platform services and stand-ins first; <paramref name="overrides"/>
    /// runs last, for a test or tool that replaces a seam.
    /// </summary>
    public static void Install(EngineHost host, GameLayer upTo = GameLayer.Events,
        Action<GameInstallContext>? platform = null, Action<GameInstallContext>? overrides = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.MakeCurrent();
        var state = host.GetOrAdd<CompositionState>();
        if (state.Installed) throw new InvalidOperationException("The game is already built on this host.");
        state.Installed = true;
        var context = new GameInstallContext(host);
        platform?.Invoke(context);
        foreach (var installer in Installers)
        {
            if (installer.Layer > upTo) break;
            installer.Install(context);
        }
        if (upTo >= GameLayer.Sdk)
        {
            context.Provide<IHudSdkLink>(new SdkHudLink());
            context.Provide<IReportSender>(new SdkReportSender());
            context.Provide<IAnalyticsNeighbours>(new GameAnalyticsNeighbours(withEvents: upTo >= GameLayer.Events));
            context.Provide<IShopAds>(new SdkShopAds());
        }
        overrides?.Invoke(context);
    }

    private sealed class CompositionState
    {
        public bool Installed;
    }
}
