using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The store's event chest over the event planets: it flies over the field of the planet that sends it and pays
/// into that event's record. The timed event offers answer their two members in their own part.
/// </summary>
public sealed partial class EventVAChestLink : IVAChestEvents, IEventPlanetCommerce
{
    public static readonly EventVAChestLink Instance = new();

    private EventVAChestLink()
    {
    }

    public void InitVideoChest(CommonEventController controller)
    {
        if (controller.Screen?.field is not { } field) return;
        var chest = field.GetComponentInChildren<VAChestEventObject>(includeInactive: true) ?? VAChestEventObject.Create(field.Transform, EventPool.SortingLayer);
        chest.Init(controller.TypeGameEvent);
    }

    public void ShowVAChest(CommonEventController controller) =>
        controller.Screen?.field?.GetComponentInChildren<VAChestEventObject>(includeInactive: true)?.ShowChest();

    // the same decision as entering the planet: an ended season still waiting for its pay is not the running one
    public bool HasEventData(TypeGameEvent gameEvent) =>
        GameEventSystem.IsInitialized && GameEventSystem.GetGameEventData(gameEvent).HasJoined(GameEventSystem.GetSeasonManager(gameEvent)?.GetActualSeason());

    public TypeGameEvent CurrentEvent => GameEventSystem.GetCurrentEvent();

    public double EggPrice(TypeGameEvent gameEvent) =>
        Balance.GetPriceForEgg(gameEvent, GameEventSystem.GetGameEventData(gameEvent).AmountOfBoughtEggs + 1);

    public void AddAmber(TypeGameEvent gameEvent, double amber) => GameEventSystem.GetGameEventData(gameEvent).AddAmber(amber);

    public Action? CreateEggForVAChest(TypeGameEvent gameEvent)
    {
        // a season not joined yet starts its planet afresh at the join: an egg put there now would be wiped
        if (!HasEventData(gameEvent)) return null;
        if (GameEventSystem.GetGameEventController(gameEvent) is not { IsEventInProgress: true } controller)
        {
            // the egg the popup shows is never lost: without its controller it waits in the event's save
            GameEventSystem.GetGameEventData(gameEvent).AddNewEgg(new EggItem(new MyVector3()));
            return static () => { };
        }
        // on a closed planet the egg is only saved and appears when the planet opens: nothing to light up
        return controller.CreateAndGetEggForVAChest() is { } egg ? egg.SetRewardEffect : static () => { };
    }

    public void TrackVAChest() => EventQuests.Current.TrackProgress(QuestType.GetVAChest, 1, -1);

    public Sprite? AmberStackSprite(TypeGameEvent gameEvent) => ((IEventAssets)EventArtLink.Instance).GetAssetByName("ambersstack");

    public Sprite? EggSprite(TypeGameEvent gameEvent) => EventAssetsDB.LoadFor(gameEvent)?.GetAssetByName("Bubble");

    public string EggNameKey(TypeGameEvent gameEvent) =>
        GameEventDB.GetGameEvent(gameEvent) is { } item ? item.GetTranslationsPrefix() + ".EggName" : "";
}
