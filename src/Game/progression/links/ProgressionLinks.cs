using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Progression;

/// <summary>What the narrative tutorial (meta progression) tells region play.</summary>
public interface IProgressionMeta
{
    /// <summary>The narrative tutorial shows a step right now.</summary>
    bool IsNarrativeStepShowing { get; }
}

/// <summary>What the seasonal events tell region play.</summary>
public interface IProgressionEvents
{
    /// <summary>An event's own controller runs (its planet or screen is on).</summary>
    bool AnyEventsControllerIsActive { get; }

    /// <summary>The event that gives this reward planet is a long one; without the event table every event counts as short.</summary>
    bool IsLongEvent(int idRewardPlanet) => false;
}

/// <summary>Region play's neighbours above it, one slot each; until they land nothing is showing or running.</summary>
public static class ProgressionLinks
{
    public static IProgressionMeta Meta => Seams.Get<IProgressionMeta>(DefaultProgressionNeighbours.Instance);

    public static IProgressionEvents Events => Seams.Get<IProgressionEvents>(DefaultProgressionNeighbours.Instance);
}

public sealed class DefaultProgressionNeighbours : IProgressionMeta, IProgressionEvents
{
    public static readonly DefaultProgressionNeighbours Instance = new();

    public bool IsNarrativeStepShowing => false;

    public bool AnyEventsControllerIsActive => false;
}
