using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The seasonal events, the highest subsystem: it may use every other one.</summary>
public sealed class EventsInstaller : IGameInstaller
{
    public GameLayer Layer => GameLayer.Events;

    // the absence the money boxes pay also fills the running event's amber box
    private static void StartEvents()
    {
        if (GameController.Instance is { } game) game.MoneyBoxFlow.EventAmber = EventAmberBoxLink.Instance;
        GameEventSystem.Init();
    }

    public void Install(GameInstallContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Provide<IExtraSaveDocumentsLink>(EventsDocumentsLink.Over(Seams.Find<IExtraSaveDocumentsLink>()));
        context.Provide<IProgressionEvents>(EventsProgressionLink.Over(Seams.Find<IProgressionEvents>()));
        context.Provide<IGameSceneLink>(EventsGameSceneLink.Over(Seams.Find<IGameSceneLink>()));
        context.Host.SetService<IEventArtTable>(EventArtLink.Instance);
        context.Provide<MergeOrbit.Game.UI.IEventAssets>(EventArtLink.Instance);
        GameSceneControllers.Register(GameSceneStep.GameEventSystem, static _ => StartEvents());
        context.Provide<ISeasonRewards>(SeasonRewardsLink.Instance);
        PopupCatalog.Add(EndSeasonPopup.CreateTemplate());
        context.Provide<IEventLeaderboards>(EventLeaderboardsLink.Instance);
        PopupCatalog.Add(Seasons.EndEventPopup.CreateTemplate());
        context.Provide<IEndEventPopupLink>(Seasons.EndEventPopupLink.Instance);
    }
}
