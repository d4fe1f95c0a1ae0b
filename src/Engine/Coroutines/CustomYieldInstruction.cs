namespace MergeOrbit.Engine.Coroutines;

/// <summary>A wait of your own: the routine resumes on the first frame <see cref="KeepWaiting"/> is false
/// (checked with the frame waits, after <c>Update</c>).</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
