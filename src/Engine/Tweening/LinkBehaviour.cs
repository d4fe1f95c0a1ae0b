namespace MergeOrbit.Engine.Tweening;

/// <summary>What a tween linked to a scene object does as the object's life changes.</summary>
public enum LinkBehaviour
{
    /// <summary>Killed (without completing) when the object is destroyed.</summary>
    KillOnDestroy,

    /// <summary>As <see cref="KillOnDestroy"/>, and paused while the object is inactive in the hierarchy.</summary>
    PauseOnDisable,
}
