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
        // amber packs kept while no event ran reach the event running now
        if (GameEventSystem.IsInitialized) MergeOrbit.Game.Store.EventPackGrants.DeliverPending();
        else GameEventSystem.OnInitialized += DeliverKeptPacks;
    }

    private static void DeliverKeptPacks()
    {
        GameEventSystem.OnInitialized -= DeliverKeptPacks;
        MergeOrbit.Game.Store.EventPackGrants.DeliverPending();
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
        // the event popups: the notices, the amber box, and the space map's taps on the event zone
        EventPopupsLink.RegisterTemplates();
        context.Provide<IEventPlanetPopups>(EventPopupsLink.Instance);
        context.Provide<MergeOrbit.Game.Store.IShopEvents>(ShopEventsPlanet.Over(Seams.Find<MergeOrbit.Game.Store.IShopEvents>()));
        MergeOrbit.Game.UI.PopupCatalog.Add(X4ClickPopup.CreateTemplate());
        // event quests: the events report to them, and they read the running event through its own seam
        context.Provide<IEventQuestsLink>(EventQuestsLink.Instance);
        context.Provide<MergeOrbit.Game.Meta.IQuestsEvent>(EventQuestsData.Instance);
        // the shop's event section: amber packs for diamonds
        context.Provide<MergeOrbit.Game.Store.IShopEvents>(EventShopLink.Over(Seams.Find<MergeOrbit.Game.Store.IShopEvents>()));
        // the store's grants: amber offers to the event, reward planets by the event that sells them
        context.Provide<MergeOrbit.Game.Store.IStoreEventLink>(EventGrantsLink.Instance);
        context.Provide<ISeasonRewards>(SeasonRewardsLink.Instance);
        PopupCatalog.Add(EndSeasonPopup.CreateTemplate());
        context.Provide<IEventLeaderboards>(EventLeaderboardsLink.Instance);
        PopupCatalog.Add(Seasons.EndEventPopup.CreateTemplate());
        context.Provide<IEndEventPopupLink>(Seasons.EndEventPopupLink.Instance);
        // the event planet's flying video chest: the store's chest over the planet's field
        context.Provide<IEventPlanetCommerce>(EventVAChestLink.Instance);
        context.Provide<MergeOrbit.Game.Store.IVAChestEvents>(EventVAChestLink.Instance);
        // the season's two timed amber offers (their tabs are on the event planet's HUD)
        PopupCatalog.Add(EventFirstOfferPopup.CreateTemplate());
        PopupCatalog.Add(EventSecondOfferPopup.CreateTemplate());
        // the event planet's bars open the season's countdown
        PopupCatalog.Add(ScoreInfoPopup.CreateTemplate());
        // the sale of a missed reward planet on its nebula (the link answers the map's nebulas)
        PopupCatalog.Add(EventPlanetInappPopup.CreateTemplate());
        // the collection of an event reward planet, behind the menu's collection button
        PopupCatalog.Add(EventRewardPlanetWikiPopup.CreateTemplate());
        // the New Year event's own end-of-event and after-season share popups
        PopupCatalog.Add(Seasons.NewYearEndEventPopup.CreateTemplate());
        PopupCatalog.Add(Seasons.NewYearInfoPopup.CreateTemplate());
    }
}
