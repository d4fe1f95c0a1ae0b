namespace MergeOrbit.Engine.Coroutines;

/// <summary>Waits game seconds (scaled by the time scale). Keep one and yield it again: it holds no state.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
