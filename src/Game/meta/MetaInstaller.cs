using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>The meta game: achievements, leaderboards, experiments, missions and the tutorial, over everything the
/// store and the layers below provide.</summary>
public sealed class MetaInstaller : IGameInstaller
{
    public GameLayer Layer => GameLayer.Meta;

    public void Install(GameInstallContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Provide<IHudMetaLink>(new MetaHudLink());
        // missions: the map's station opens their popup; a pause tells the flight's time left
        PopupCatalog.Add(MissionPopup.CreateTemplate());
        PopupCatalog.Add(AsteroidsDescriptionPopup.CreateTemplate());
        context.Provide(MissionsProgressionMeta.Over(Seams.Find<IProgressionMeta>()));
        context.Provide(MissionsGameSceneLink.Over(Seams.Find<IGameSceneLink>()));
    }
}
