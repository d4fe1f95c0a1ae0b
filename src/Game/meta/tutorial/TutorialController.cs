using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// The director of the first-game tutorial: tries the scenarios below it one at a time, remembers the passed ones in
/// the player's progress, saves at each start and finish, and tells the game whether a lesson runs now.
/// </summary>
public sealed class TutorialController : Component
{
    private sealed class State
    {
        public TutorialController? Instance;
        public Action? Finished;
    }

    private readonly List<ITutorialScenario> _scenarios = [];
    private readonly List<TypeTutorialScenario> _allKinds = [];
    private TypeTutorialScenario _active = TypeTutorialScenario.None;
    private Action<TypeTutorialScenario>? _onStarted;
    private Action<TypeTutorialScenario>? _onFinished;

    public static TutorialController? Instance => HostState.Of<State>().Instance;

    /// <summary>Raised when the last scenario is passed.</summary>
    public static event Action TutorialFinishedEvent
    {
        add => HostState.Of<State>().Finished += value;
        remove => HostState.Of<State>().Finished -= value;
    }

    public TutorialHand? TutorialHand { get; set; }

    public NarrativeTutorialController? NarrativeTutorialController { get; set; }

    public IReadOnlyList<TypeTutorialScenario> AllTutorialScenarios => _allKinds;

    public void Init()
    {
        HostState.Of<State>().Instance = this;
        if (NarrativeTutorialController != null) NarrativeTutorialController.Publish();
        _scenarios.Clear();
        _allKinds.Clear();
        Collect(Transform);
        TutorialHand?.Init();
    }

    private void Collect(Transform node)
    {
        if (!node.SceneObject.ActiveSelf) return;
        for (var i = 0; i < node.SceneObject.ComponentCount; i++)
        {
            if (node.SceneObject.GetComponentAt(i) is not ITutorialScenario scenario) continue;
            _scenarios.Add(scenario);
            _allKinds.Add(scenario.GetTypeTutorialScenario);
        }
        for (var i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i));
    }

    /// <summary>
    /// Asked when the planet game starts and after every finished scenario: true lets the normal game run; false
    /// means the first unpassed scenario started now and drives the start.
    /// </summary>
    public bool CanStartNormalGame()
    {
        if (IsTutorialPass()) return true;
        foreach (var kind in _allKinds)
        {
            if (!IsTutorialStepPass(kind)) return !TryStartScenario(kind);
        }
        return true;
    }

    /// <summary>Every scenario kind is in the passed list (older kinds and repeated entries don't count).</summary>
    public bool IsTutorialPass()
    {
        foreach (var kind in _allKinds)
        {
            if (!IsTutorialStepPass(kind)) return false;
        }
        return true;
    }

    public static bool IsTutorialStepPass(TypeTutorialScenario kind) => PlayerData.DataProgress?.IsTypeTutorialScenarioPassed(kind) ?? false;

    public bool IsTutorialActive() => _active != TypeTutorialScenario.None;

    public TypeTutorialScenario GetActiveTypeTutorialScenario => _active;

    private bool TryStartScenario(TypeTutorialScenario kind)
    {
        ITutorialScenario? scenario = null;
        foreach (var s in _scenarios)
        {
            if (s.GetTypeTutorialScenario != kind) continue;
            scenario = s;
            break;
        }
        if (scenario == null) return false;
        TutorialHand?.SetEnableCanvas(true);
        _onStarted ??= TutorialScenarioStarted;
        _onFinished ??= TutorialScenarioFinished;
        scenario.TutorialScenarioStartedEvent -= _onStarted;
        scenario.TutorialScenarioStartedEvent += _onStarted;
        scenario.TutorialScenarioFinishedEvent -= _onFinished;
        scenario.TutorialScenarioFinishedEvent += _onFinished;
        _active = kind;
        if (scenario.TryToActivateTutorialScenario()) return true;
        // a scenario that finished inside its try may have started the next one: that one stays active
        if (_active == kind) _active = TypeTutorialScenario.None;
        return false;
    }

    private void TutorialScenarioStarted(TypeTutorialScenario kind)
    {
        // nothing is marked active yet, so this save is really written
        PlayerData.Save(true);
        Log.Info(kind.ToString());
        _active = kind;
    }

    private void TutorialScenarioFinished(TypeTutorialScenario kind)
    {
        if (PlayerData.DataProgress is { } progress && !progress.IsTypeTutorialScenarioPassed(kind)) progress.SetTypeTutorialScenarioAsPass(kind);
        if (_active == kind) _active = TypeTutorialScenario.None;
        PlayerData.Save(true);
        TutorialHand?.SetEnableCanvas(false);
        Log.Info(kind + " Finished!");
        if (IsTutorialPass()) HostState.Of<State>().Finished?.Invoke();
        else CanStartNormalGame();
    }

    protected override void OnDestroy()
    {
        var state = HostState.Of<State>();
        if (state.Instance == this) state.Instance = null;
    }
}
