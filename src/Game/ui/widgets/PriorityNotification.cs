namespace MergeOrbit.Game.UI;

/// <summary>Priority of a button's "!" badge. <see cref="Glow"/> is a button state, never a badge look.</summary>
public enum PriorityNotification
{
    Off = 0,
    Low = 1,
    High = 2,
    Glow = 3,
}
