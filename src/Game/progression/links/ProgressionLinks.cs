using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Progression;

/// <summary>What the narrative tutorial (meta progression) tells region play.</summary>
public interface IProgressionMeta
{
    /// <summary>The narrative tutorial shows a step right now.</summary>
    bool IsNarrativeStepShowing { get; }

    /// <summary>Shows a narrative hint step ("LastCreature"); without the tutorial there is none.</summary>
    void ShowNarrativeStep(string step) { }

    /// <summary>Starts making the share card of a creature; it arrives through <see cref="ShareTexturePreparedEvent"/>. Without sharing none comes.</summary>
    void CreateCardOfCreature(int idCreature) { }

    event Action<Sprite?>? ShareTexturePreparedEvent { add { } remove { } }

    /// <summary>Opens the share sheet; <paramref name="onComplete"/> runs once the player has shared.</summary>
    void Share(string title, string message, Action onComplete) { }
}

/// <summary>What the seasonal events tell region play.</summary>
public interface IProgressionEvents
{
    /// <summary>An event's own controller runs (its planet or screen is on).</summary>
    bool AnyEventsControllerIsActive { get; }

    /// <summary>The event that gives this reward planet is a long one; without the event table every event counts as short.</summary>
    bool IsLongEvent(int idRewardPlanet) => false;
}

/// <summary>What the store tells progression.</summary>
public interface IProgressionStore
{
    /// <summary>The flying video chest is on screen; without the store there is none.</summary>
    bool IsVideoChestActive => false;
}

/// <summary>Region play's neighbours above it, one slot each; until they land nothing is showing or running.</summary>
public static class ProgressionLinks
{
    public static IProgressionMeta Meta => Seams.Get<IProgressionMeta>(DefaultProgressionNeighbours.Instance);

    public static IProgressionEvents Events => Seams.Get<IProgressionEvents>(DefaultProgressionNeighbours.Instance);

    public static IProgressionStore Store => Seams.Get<IProgressionStore>(DefaultProgressionNeighbours.Instance);
}

public sealed class DefaultProgressionNeighbours : IProgressionMeta, IProgressionEvents, IProgressionStore
{
    public static readonly DefaultProgressionNeighbours Instance = new();

    public bool IsNarrativeStepShowing => false;

    public bool AnyEventsControllerIsActive => false;
}
