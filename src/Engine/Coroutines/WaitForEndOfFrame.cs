namespace MergeOrbit.Engine.Coroutines;

/// <summary>Resumes after this frame was rendered. Use <see cref="Instance"/>.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
