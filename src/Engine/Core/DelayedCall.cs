namespace MergeOrbit.Engine;

/// <summary>A call waiting in a scene's scheduler; cancel it to drop it.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Action action, double dueAt, bool unscaled)
    {
        Action = action;
        DueAt = dueAt;
        Unscaled = unscaled;
    }

    internal Action Action { get; }

    internal double DueAt { get; }

    public bool Unscaled { get; }

    /// <summary>True until it ran or was cancelled (or its scene unloaded).</summary>
    public bool IsPending { get; internal set; } = true;

    public void Cancel() => IsPending = false;
}
