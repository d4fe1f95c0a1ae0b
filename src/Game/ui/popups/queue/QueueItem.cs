namespace MergeOrbit.Game.UI;

/// <summary>One popup waiting in the lonely-popup queue.</summary>
public sealed class QueueItem<T> where T : BasePopup
{
    /// <summary>The template, looked up when the item was queued (null when the class has none).</summary>
    public PopupTemplate? Prefab;

    /// <summary>Seconds of game time to wait once the item was chosen.</summary>
    public float Delay;

    /// <summary>The item may be chosen only while this is null or true.</summary>
    public Func<bool>? ConditionForOpening;

    public Action<T>? OnStartOpenCallback;

    /// <summary>The class asked for (kept for the log when the template is missing).</summary>
    public Type? PopupType;
}
