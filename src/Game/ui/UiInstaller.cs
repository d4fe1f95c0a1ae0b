/*
 * Registers the popup catalogue and the HUD, then provides the UI's implementations of the startup
 * screens, download display, creature sprites and reward flight targets to the install context,
 * all in the Ui layer.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>The popup framework and the planet-screen HUD.</summary>
public sealed class UiInstaller : IGameInstaller
{
    public GameLayer Layer => GameLayer.Ui;

    public void Install(GameInstallContext context)
    {
        PopupCatalog.EnsureRegistered();
        HudBoot.Register();
        context.Provide<IStartupScreens>(new StartupScreens());
        context.Provide<IDownloadingAssetsDisplay>(DownloadingAssetsPopup.CreateDisplay());
        context.Provide<ICreatureSprites>(UiCreatureSprites.Instance);
        context.Provide<IRewardFlightTargets>(HudRewardFlightTargets.Instance);
    }
}
