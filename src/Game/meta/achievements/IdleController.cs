using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using EngineInput = MergeOrbit.Engine.Input.Input;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// Measures how long the screen stays untouched: more than 10 s and then more than 25 s are reported to the
/// achievement counters; after the 25 s it stops for good.
/// </summary>
public sealed class IdleController : Component
{
    public const double ShortIdle = 10;
    public const double LongIdle = 25;

    private double _lastTouchTime;
    private bool _done = true;

    private static double Now => HostState.Host.Time.TimeSinceStart;

    /// <summary>Made with the game scene, so it goes with it.</summary>
    public static IdleController Create() => new SceneObject("IdleController").AddComponent<IdleController>();

    protected override void Awake()
    {
        if (AchievementWatcherBase.Data is not { } data) return;
        _lastTouchTime = Now;
        _done = data.PlayerAlreadyDidNothing();
    }

    protected override void Update()
    {
        if (_done) return;
        var now = Now;
        if (EngineInput.PointerHeld || EngineInput.TouchCount > 0) _lastTouchTime = now;
        if (AchievementWatcherBase.Data is not { } data) return;
        var idle = now - _lastTouchTime;
        if (idle > ShortIdle) data.SetIdleTime((int)ShortIdle);
        if (idle > LongIdle)
        {
            data.SetIdleTime((int)LongIdle);
            _done = true;
        }
    }

    public bool IsDone => _done;
}
