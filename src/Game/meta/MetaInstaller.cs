using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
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
        // the tutorial: its lessons, hand and hints, and the comics
        context.Provide<ITutorialLink>(new TutorialLink());
        context.Provide<IPlanetNeighbours>(TutorialPlanetNeighbours.Over(Seams.Find<IPlanetNeighbours>()));
        context.Provide<IProgressionMeta>(TutorialProgressionMeta.Over(Seams.Find<IProgressionMeta>()));
        GameSceneControllers.Register(GameSceneStep.Tutorial, static _ => TutorialTemplate.Build());
        GameSceneControllers.Register(GameSceneStep.Comics, static _ => ComicsTemplate.Build());
        PopupCatalog.Add(PopupTemplate.Create(nameof(RateUsRatePopup), RateUsRatePopup.Build));
        PopupCatalog.Add(PopupTemplate.Create(nameof(RateUsSendFeedbackPopup), RateUsSendFeedbackPopup.Build));
        PopupCatalog.Add(PopupTemplate.Create(nameof(DiscordPopup), DiscordPopup.Build));
    }
}
