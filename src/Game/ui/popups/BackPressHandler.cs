using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using EngineInput = MergeOrbit.Engine.Input.Input;

namespace MergeOrbit.Game.UI;

/// <summary>
/// Watches the back key (Escape) and raises <see cref="BackPressEvent"/>, ignored while a tutorial scenario runs.
/// One press is raised once: at the first fixed step of its frame, or at the frame's update when no fixed step ran.
/// </summary>
public sealed class BackPressHandler : Component
{
    private int _raisedFrame = -1;

    /// <summary>Raised on a back-key press; handlers run in the order they were added (per engine host).</summary>
    public static event Action BackPressEvent
    {
        add => State.Handlers += value;
        remove => State.Handlers -= value;
    }

    /// <summary>The single instance; null until <see cref="Init"/>.</summary>
    public static BackPressHandler? current => State.Current;

    /// <summary>Creates the watcher once, on its own object kept across scenes.</summary>
    public static void Init()
    {
        Log.Info("LOADING: BackPressHandler");
        var state = State;
        if (state.Current != null && !state.Current.IsDestroyed) return;
        var obj = new SceneObject("BackPressHandler");
        state.Current = obj.AddComponent<BackPressHandler>();
        SceneObject.DontDestroyOnLoad(obj);
    }

    /// <summary>Raises the event as a press would (tools and the tutorial's own back button).</summary>
    public static void RaiseBackPress()
    {
        if (TutorialCheck.IsTutorialActive) return;
        State.Handlers?.Invoke();
    }

    protected override void FixedUpdate() => Check();

    protected override void Update() => Check();

    private void Check()
    {
        // a sheet of the platform over the game takes the press itself
        if (!EngineInput.BackPressed || Platform.SystemSheets.IsShowing) return;
        var frame = Time.FrameCount;
        if (frame == _raisedFrame) return;
        _raisedFrame = frame;
        // a platform screen over the game (the achievements list) takes this press for itself
        if (SceneObject.FindObjectOfType<Platform.IOwnsBackKey>() != null) return;
        RaiseBackPress();
    }

    private static BackState State => HostState.Of<BackState>();

    private sealed class BackState
    {
        public Action? Handlers;
        public BackPressHandler? Current;
    }
}
