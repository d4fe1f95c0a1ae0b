using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>
/// What the event chest needs of the seasonal events: the event's record and amber, its egg price, a new egg, the
/// quests' report and the event's pictures. Until the events fill it there is no event: nothing to pay in amber
/// or eggs, and the chest pays diamonds only.
/// </summary>
public interface IVAChestEvents
{
    /// <summary>The event has a record this season (its planet was joined).</summary>
    bool HasEventData(TypeGameEvent gameEvent) => false;

    /// <summary>The event running now, for a chest that was not told its own.</summary>
    TypeGameEvent CurrentEvent => TypeGameEvent.RedurOdAvivado;

    /// <summary>The price of the event's next egg (by the number of its first creatures).</summary>
    double EggPrice(TypeGameEvent gameEvent) => 0;

    /// <summary>Adds amber to the event's record as a visible gain.</summary>
    void AddAmber(TypeGameEvent gameEvent, double amber) { }

    /// <summary>Places a new egg on the event planet; the returned action plays its reward effect (null: no egg).</summary>
    Action? CreateEggForVAChest(TypeGameEvent gameEvent) => null;

    /// <summary>One watched chest video for the event quests.</summary>
    void TrackVAChest() { }

    /// <summary>The event's "ambersstack" picture.</summary>
    Sprite? AmberStackSprite(TypeGameEvent gameEvent) => null;

    /// <summary>The event's egg picture ("Bubble").</summary>
    Sprite? EggSprite(TypeGameEvent gameEvent) => null;

    /// <summary>The translation key of the event's egg name (its prefix + ".EggName").</summary>
    string EggNameKey(TypeGameEvent gameEvent) => "";
}

/// <summary>No events: the defaults of <see cref="IVAChestEvents"/>.</summary>
public sealed class NoVAChestEvents : IVAChestEvents
{
    public static readonly NoVAChestEvents Instance = new();
}

public static class VAChestLinks
{
    public static IVAChestEvents Events => Seams.Get<IVAChestEvents>(NoVAChestEvents.Instance);
}
