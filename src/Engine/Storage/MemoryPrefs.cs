namespace MergeOrbit.Engine.Storage;

/// <summary>A store that lives only in memory, for tests and the headless host.</summary>
public sealed class MemoryPrefs : TablePrefs
{
    /// <summary>When true, <see cref="Save"/> reports failure (tests of a refused write).</summary>
    public bool FailSaves { get; set; }

    /// <summary>How many times <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    public override bool Save()
    {
        SaveCount++;
        return !FailSaves;
    }
}
