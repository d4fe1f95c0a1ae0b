namespace MergeOrbit.Engine.Coroutines;

/// <summary>Waits real seconds, ignoring the time scale (pauses, slow motion). Reusable.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
