using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>A host with the time service made, a stand-in player data root and a scripted time service.</summary>
internal sealed class TimeFixture : IDisposable
{
    public TimeFixture(bool withTimers = true)
    {
        Host = new FoundationHost();
        Link = new TestPlayerDataLink();
        if (!withTimers) Link.DataTimers = null;
        Source = new ScriptedTimestampSource { Otherwise = ScriptedTimestampSource.Pending };
        Host.Host.SetService<IPlayerDataLink>(Link);
        Host.Host.SetService<ITimestampSource>(Source);
        TimeController.Init();
        Service = (TimeController)TimeController.Instance;
        Host.Step();
    }

    public FoundationHost Host { get; }

    public TestPlayerDataLink Link { get; }

    public ScriptedTimestampSource Source { get; }

    public TimeController Service { get; }

    public SynchronizedTime Clock => Service.Clock;

    public PlayerTimersDataWrapper Timers => Link.DataTimers!;

    /// <summary>Sets the clock (and so the time the service reads) and runs one frame.</summary>
    public void At(double time)
    {
        Service.HardSetSyncTime(time);
        Host.Step();
    }

    public void Step(double seconds = 1.0 / 60) => Host.Step(seconds);

    public void Advance(double seconds, double dt = 0.25)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += dt) Host.Step(dt);
    }

    public void Dispose()
    {
        // a test may have run a second game meanwhile
        Host.Host.MakeCurrent();
        TimeController.Destroy();
        Host.Dispose();
    }
}
