namespace MergeOrbit.Game.Events;

// The timed event offers, on the planet of the controller that runs them.
public sealed partial class EventVAChestLink
{
    public void InitOffers(CommonEventController controller, SeasonInfo actualSeason)
    {
        if (controller.EventData is { } data && controller.Screen?.offers is { } offers) offers.Init(data, actualSeason);
    }

    public void CheckOffers(CommonEventController controller) => controller.Screen?.offers?.CheckOffers();
}
