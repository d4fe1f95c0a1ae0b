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
        // missions: the map's station opens their popup; a pause tells the flight's time left
        PopupCatalog.Add(MissionPopup.CreateTemplate());
        PopupCatalog.Add(AsteroidsDescriptionPopup.CreateTemplate());
        context.Provide(MissionsProgressionMeta.Over(Seams.Find<IProgressionMeta>()));
        context.Provide(MissionsGameSceneLink.Over(Seams.Find<IGameSceneLink>()));
        // achievements: every subsystem's reports reach the counters, the controller runs with the player data
        context.Provide<IAchievementsLink>(AchievementsLink.Instance);
        context.Provide(AchievementPlanetNeighbours.Over(Seams.Find<IPlanetNeighbours>()));
        context.Provide(AchievementsShellLink.Over(Seams.Find<IHudShellLink>()));
        context.Provide(AchievementsProgressionMeta.Over(Seams.Find<IProgressionMeta>()));
        GameSceneControllers.Register(GameSceneStep.GameController, static _ =>
        {
            AchievementWatcherBase.Data?.RefreshAchievementsForOldPlayers();
            IdleController.Create();
        });
        // local experiments: their document beside the main save, and the version history's answers
        context.Provide(ExperimentsSaveDocuments.Over(Seams.Find<IExtraSaveDocumentsLink>()));
        context.Provide(ExperimentsGameSceneLink.Over(Seams.Find<IGameSceneLink>()));
        // the tutorial: its lessons, hand and hints, and the comics
        context.Provide<ITutorialLink>(new TutorialLink());
        context.Provide<IPlanetNeighbours>(TutorialPlanetNeighbours.Over(Seams.Find<IPlanetNeighbours>()));
        context.Provide<IProgressionMeta>(TutorialProgressionMeta.Over(Seams.Find<IProgressionMeta>()));
        GameSceneControllers.Register(GameSceneStep.Tutorial, static _ => TutorialTemplate.Build());
        // the missions and the tutorial meet: the asteroid lesson over the mission popup, the mission's story hint,
        // and collected flights for the achievements
        context.Provide<ITutorialMissionScreen>(new MissionTutorialScreen());
        context.Provide<IMissionTutorial>(new MissionTutorialHints());
        context.Provide<IMissionAchievements>(new MissionAchievements());
        GameSceneControllers.Register(GameSceneStep.Comics, static _ => ComicsTemplate.Build());
        PopupCatalog.Add(PopupTemplate.Create(nameof(RateUsRatePopup), RateUsRatePopup.Build));
        PopupCatalog.Add(PopupTemplate.Create(nameof(RateUsSendFeedbackPopup), RateUsSendFeedbackPopup.Build));
        PopupCatalog.Add(PopupTemplate.Create(nameof(DiscordPopup), DiscordPopup.Build));
        // the asteroid minigame's tuning follows remote settings that land during play
        context.Provide<IMinigameSettings>(new RemoteMinigameSettings());
        // event quests: their popup, opened by the event planet's quests button
        PopupCatalog.Add(QuestPopup.CreateTemplate());
        PopupCatalog.Add(LeaderboardsPopup.CreateTemplate());
        // share cards: the new-creature and new-level popups' cards, shared for a minute of income
        GameSceneControllers.Register(GameSceneStep.GameController, static _ => ShareManager.Build());
        context.Provide<IProgressionMeta>(ShareProgressionMeta.Over(Seams.Find<IProgressionMeta>()));
        context.Provide<ILevelShare>(new ShareLevelCards());
    }
}
