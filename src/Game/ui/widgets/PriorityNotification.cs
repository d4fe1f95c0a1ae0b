namespace MergeOrbit.Game.UI;

/// <summary>The "!" badge of buttons: off, low, high, or glow (an important button; the badge shows as high).</summary>
public enum PriorityNotification
{
    Off = 0,
    Low = 1,
    High = 2,
    Glow = 3,
}
