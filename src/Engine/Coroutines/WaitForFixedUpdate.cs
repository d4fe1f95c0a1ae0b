namespace MergeOrbit.Engine.Coroutines;

/// <summary>Resumes after the next fixed step. Use <see cref="Instance"/>.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}
