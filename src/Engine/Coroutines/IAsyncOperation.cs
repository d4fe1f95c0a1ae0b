namespace MergeOrbit.Engine.Coroutines;

/// <summary>Work that finishes on a later frame (scene loads, bundles); a coroutine can yield it to wait.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }

    /// <summary>0..1.</summary>
    float Progress { get; }
}
