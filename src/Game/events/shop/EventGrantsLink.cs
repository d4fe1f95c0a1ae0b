using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;

namespace MergeOrbit.Game.Events;

/// <summary>
/// What the store's grants give the events: the two amber offers and the reward planets the events sell.
/// </summary>
public sealed class EventGrantsLink : IStoreEventLink
{
    public const double FirstOfferAmber = 50_000;
    public const double SecondOfferAmber = 5_000_000;

    public static readonly EventGrantsLink Instance = new();

    /// <summary>
    /// The event on screen takes the pack, else the event that runs (a pack bought off its planet, or delivered again
    /// at a start, is still its season's); with no event running the store keeps it.
    /// </summary>
    public bool TryGrantAmberPack(int pack)
    {
        if (pack is not (1 or 2) || !GameEventSystem.IsLoaded) return false;
        TypeGameEvent kind;
        if (GameEventSystem.GetActiveEventController() is { } controller) kind = controller.TypeGameEvent;
        else if (GameEventSystem.HasActiveEvent()) kind = GameEventSystem.GetCurrentEvent();
        else return false;
        var data = GameEventSystem.GetGameEventData(kind);
        var amber = AmberOf(kind, pack);
        data.AddAmber(amber, false);
        if (pack == 1) data.GetStatiscticDataWrapper.SetEventFirstOfferIsBought();
        else data.GetStatiscticDataWrapper.SetEventSecondOfferIsBought();
        Log.Info($"EVENTS: offer {pack} gives {kind} {amber} amber");
        return true;
    }

    public static double AmberOf(TypeGameEvent kind, int pack) => GameEventDB.IsEventLong(kind)
        ? Balance.GetInappAmberCount(kind, pack == 1 ? 100 : 200)
        : pack == 1 ? FirstOfferAmber : SecondOfferAmber;

    /// <summary>The planet of the event whose reward-planet product this is, once; an owned planet is not made again.</summary>
    public bool TryGrantRewardPlanet(string productId)
    {
        if (string.IsNullOrEmpty(productId)) return false;
        var table = StoreItems.Current;
        foreach (var item in GameEventDB.Current.GameEvents)
        {
            if (item.RewardPlanetInappKey is not { Length: > 0 } key || table.GetByNameKey(key)?.Key != productId) continue;
            var id = item.GetIdRewardPlanet();
            if (!PlanetsDB.Current.TryGetPlanet(id, out var planet))
            {
                Log.Error($"EVENTS: {item.TypeGameEvent} sells planet {id}, which the planet table lacks; nothing is granted");
                return true;
            }
            StorePurchasesHandler.GrantPlanet(id, planet.Race);
            return true;
        }
        return false;
    }
}
