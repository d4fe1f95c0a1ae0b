namespace MergeOrbit.Engine.Hosting;

/// <summary>A fixed index per service type into every host's slot array: a lookup is one array read, no hashing.</summary>
internal static class HostSlot<T> where T : class
{
    public static readonly int Index = HostSlots.Next();
}
