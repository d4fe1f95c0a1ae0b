namespace MergeOrbit.Engine.Coroutines;

/// <summary>Resumes on the first frame the condition holds (checked each frame with the other waits).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}
