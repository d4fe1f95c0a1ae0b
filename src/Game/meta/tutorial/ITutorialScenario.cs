using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>One lesson of the first-game tutorial, tried by <see cref="TutorialController"/> in order.</summary>
public interface ITutorialScenario
{
    /// <summary>Raised by a scenario that waited for its own condition and begins now.</summary>
    event Action<TypeTutorialScenario>? TutorialScenarioStartedEvent;

    /// <summary>Raised once when the scenario ends; its handlers are dropped right after.</summary>
    event Action<TypeTutorialScenario>? TutorialScenarioFinishedEvent;

    TypeTutorialScenario GetTypeTutorialScenario { get; }

    /// <summary>True when the scenario started at once; false when it waits, or finished inside this call.</summary>
    bool TryToActivateTutorialScenario();
}
