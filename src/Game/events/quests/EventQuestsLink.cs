using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The events' reports to the quests: amber gained on the running event, a season joined, planet actions.</summary>
public sealed class EventQuestsLink : IEventQuestsLink
{
    public static readonly EventQuestsLink Instance = new();

    // the quests belong to the running event: amber an offer pays into another event's save is not its progress
    public void GainAmber(TypeGameEvent kind, int amount)
    {
        if (GameEventSystem.HasActiveEvent() && GameEventSystem.GetCurrentEvent() == kind)
            QuestsHelper.TrackProgress(QuestType.GainAmber, amount, -1);
    }

    public void StartNewSeasonQuests(TypeGameEvent kind) => QuestsHelper.StartNewSeasonQuests();

    public void TrackProgress(QuestType type, int value, int data) => QuestsHelper.TrackProgress(type, value, data);
}

/// <summary>The running event for the quests, looked up at every read so a reload or a new season is never stale.</summary>
public sealed class EventQuestsData : IQuestsEvent
{
    public static readonly EventQuestsData Instance = new();

    private static EventDataWrapper? Running =>
        GameEventSystem.IsLoaded && GameEventSystem.HasActiveEvent() ? GameEventSystem.GetCurrentGameEventData() : null;

    public bool HasEvent => Running != null;

    public double AmberPerSecond => Running?.AmberPerSecond.Value ?? 0;

    public int CollectionSize => Running?.GetAmountCreaturesInCollection ?? 0;

    public int LastIdOpenedCreature => Running?.GetLastIdOpenedCreature ?? 0;

    public bool IsLongEvent => Running?.IsLongEvent ?? false;

    public string TranslationPrefix => Running is { } data ? GameEventDB.GetGameEvent(data.GetTypeGameEvent())?.GetTranslationsPrefix() ?? "" : "";

    public void AddAmber(double amount)
    {
        if (Running is { } data) data.AddAmber(amount);
        else Log.Warning($"QUESTS: {amount} amber has no running event to go to");
    }

    public void AddScore(double score)
    {
        if (Running is { } data) data.AddScore(score);
        else Log.Warning($"QUESTS: {score} score has no running event to go to");
    }

    public bool IsPlanetOnScreen => GameEventSystem.AnyEventsControllerIsActive();

    public Sprite? CreatureSprite(int id) =>
        EventAssetsDB.Current?.Creatures.Item(id) is { Skin: { Length: > 0 } skin } ? GameSprites.Get(skin) : null;

    public Sprite? AmberStackSprite => EventAssets.Current.GetAssetByName("ambersstack");

    public void ShowVideoChest()
    {
        if (Running is { } data && GameEventSystem.GetGameEventController(data.GetTypeGameEvent()) is { } controller)
            EventPlanetCommerce.Current.ShowVAChest(controller);
    }

    public void OpenX4ClickPopup() => PopupSystem.Instance?.OpenPopup<X4ClickPopup>();

    // the event chest's own draw, paid at once with its window hidden: the quest popup's chest animation shows it
    public void OpenFreeChest(Action closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        if (Running is not { } data || PopupSystem.Instance is not { } popups)
        {
            Log.Warning("QUESTS: the free chest has no running event; nothing is granted");
            closed();
            return;
        }
        var chest = popups.OpenPopup<VAChestEventPopup>();
        chest.SetData(data.GetTypeGameEvent());
        chest.DisableWindow();
        chest.ClosedEvent += _ => closed();
        chest.GiveReward();
    }

    // the creature goes into the event's save; a planet on screen shows it from there
    public void CreateCreature(int id)
    {
        if (Running is not { } data)
        {
            Log.Warning($"QUESTS: creature {id} has no running event to go to");
            return;
        }
        var max = Math.Max(data.MaxCreature - 1, 0);
        data.AddNewCreature(new CreatureItem(Math.Clamp(id, 0, max), new MyVector3()));
    }
}
