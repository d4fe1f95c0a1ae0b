/*
 * Base for the lessons: a derived scenario supplies its type and its activation, and reports
 * progress through RaiseStarted and RaiseFinished. Finishing is final for an instance, as nothing
 * here resets the flag.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>What every scenario component shares: its two events, the finished one raised at most once.</summary>
public abstract class TutorialScenario : Component, ITutorialScenario
{
    private Action<TypeTutorialScenario>? _finished;
    private bool _hasFinished;

    public event Action<TypeTutorialScenario>? TutorialScenarioStartedEvent;

    public event Action<TypeTutorialScenario>? TutorialScenarioFinishedEvent
    {
        add => _finished += value;
        remove => _finished -= value;
    }

    public abstract TypeTutorialScenario GetTypeTutorialScenario { get; }

    public bool HasFinished => _hasFinished;

    public abstract bool TryToActivateTutorialScenario();

    protected void RaiseStarted() => TutorialScenarioStartedEvent?.Invoke(GetTypeTutorialScenario);

    protected void RaiseFinished()
    {
        if (_hasFinished) return;
        // The flag is set and the list emptied before the call, so a handler that leads back here
        // cannot raise the event again, and the subscribers are released. A handler added after
        // this point is stored but not called.
        _hasFinished = true;
        var handlers = _finished;
        _finished = null;
        handlers?.Invoke(GetTypeTutorialScenario);
    }
}
