namespace MergeOrbit.Engine.Hosting;

/// <summary>Hands out the indices of <see cref="HostSlot{T}"/>, one per type for the life of the process.</summary>
internal static class HostSlots
{
    private static int _count;

    public static int Next() => Interlocked.Increment(ref _count) - 1;
}
