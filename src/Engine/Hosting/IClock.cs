namespace MergeOrbit.Engine.Hosting;

/// <summary>A monotonic clock in seconds; the window host reads a real one, tests step a <see cref="ManualClock"/>.</summary>
public interface IClock
{
    double Now { get; }
}
