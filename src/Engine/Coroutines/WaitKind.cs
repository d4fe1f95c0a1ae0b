/*
 * Tells CoroutineRunner.Ready which test a parked coroutine must pass to resume.
 */
namespace MergeOrbit.Engine.Coroutines;

internal enum WaitKind
{
    None,
    Frame,
    Seconds,
    RealSeconds,
    FixedUpdate,
    EndOfFrame,
    Until,
    While,
    Coroutine,
    Async,
    Custom,
}
