using MergeOrbit.Engine.Hosting;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The statics of the time service and the clock, kept per engine host (or per thread without one), so two games
/// in two tests never share a clock.
/// </summary>
internal sealed class TimeServiceState
{
    [ThreadStatic] private static TimeServiceState? _hostless;

    public TimeController? Real;
    public DummyTimeController? Dummy;
    public bool IsInited;
    public bool IsTimeSynced;
    public readonly List<Action> SynchronizedHandlers = [];

    public static TimeServiceState Current
    {
        get
        {
            var host = EngineHost.Current;
            if (host == null) return _hostless ??= new TimeServiceState();
            var state = host.GetService<TimeServiceState>();
            if (state == null)
            {
                state = new TimeServiceState();
                host.SetService(state);
            }
            return state;
        }
    }

    /// <summary>The player data link: the host's when it has one, else the program's default.</summary>
    public static IPlayerDataLink Link => EngineHost.Current?.GetService<IPlayerDataLink>() ?? TimeController.DefaultPlayerDataLink;

    /// <summary>The time-stamp source: the host's when it has one, else the program's default.</summary>
    public static ITimestampSource Source => EngineHost.Current?.GetService<ITimestampSource>() ?? SynchronizedTime.DefaultSource;
}
