using MergeOrbit.Platform;

namespace MergeOrbit.Game.Foundation;

/// <summary>The time service and the clock of one game, kept on its host.</summary>
internal sealed class TimeServiceState
{
    public TimeController? Real;
    public DummyTimeController? Dummy;
    public bool IsInited;
    public bool IsTimeSynced;
    public readonly List<Action> SynchronizedHandlers = [];
    // counts its own requests, so each game has its own
    public EmbeddedTimestampSource? LocalSource;

    public static TimeServiceState Current => HostState.Of<TimeServiceState>();

    /// <summary>What the clock reads of the player data: the live player data unless a stand-in was provided.</summary>
    public static IPlayerDataLink Link => Seams.Get<IPlayerDataLink>(PlayerDataTimeLink.Instance);

    /// <summary>The time-stamp source the program provides; the embedded local one when it provides none.</summary>
    public static ITimestampSource Source => Seams.Find<ITimestampSource>() ?? (Current.LocalSource ??= new EmbeddedTimestampSource());
}
