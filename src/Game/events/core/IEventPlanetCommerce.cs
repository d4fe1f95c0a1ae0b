using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The timed event offers and the event's flying video chest, as the event planet drives them; until they are built
/// there is no offer and no chest.
/// </summary>
public interface IEventPlanetCommerce
{
    /// <summary>The controller started a running season: the offers start their timers for it.</summary>
    void InitOffers(CommonEventController controller, SeasonInfo actualSeason) { }

    /// <summary>The planet opened: the offers check whether one is due.</summary>
    void CheckOffers(CommonEventController controller) { }

    /// <summary>The controller started a running season: the video chest gets ready for its event.</summary>
    void InitVideoChest(CommonEventController controller) { }

    /// <summary>Sends the event's video chest across the planet (the egg button when amber is short, the quests).</summary>
    void ShowVAChest(CommonEventController controller) { }
}

public static class EventPlanetCommerce
{
    private sealed class Nothing : IEventPlanetCommerce;

    private static readonly IEventPlanetCommerce Default = new Nothing();

    public static IEventPlanetCommerce Current => Seams.Get(Default);
}
