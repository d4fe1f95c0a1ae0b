using System.Collections;

namespace MergeOrbit.Engine.Coroutines;

/// <summary>A running routine started by <c>Component.StartCoroutine</c>; yield it to wait for it to end.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Component Owner { get; }

    internal IEnumerator Routine { get; }

    /// <summary>True once it ran to its end, failed, or was stopped.</summary>
    public bool IsDone { get; internal set; }

    public bool WasStopped { get; internal set; }

    internal WaitKind Wait;
    internal double Deadline;
    internal Func<bool>? Condition;
    internal IAsyncOperation? Operation;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? WaitingOn;
    internal Coroutine? Waiter;
    internal Coroutine? Child;
    internal bool Executing;
}
