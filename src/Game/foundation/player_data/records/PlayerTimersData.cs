namespace MergeOrbit.Game.Foundation;

/// <summary>The saved timers, in creation order, and the time service's last save time.</summary>
public sealed class PlayerTimersData
{
    public List<TimerObject> Timers = new(10);

    /// <summary>Save time of the legacy document form; not written to JSON.</summary>
    public double SaveTime { get; set; }

    /// <summary>Synchronised time at which the time service last saved; 0 until then.</summary>
    public double NewSaveTime;
}
