namespace MergeOrbit.Engine.Tweening;

/// <summary>Which frame stage advances a tween.</summary>
public enum UpdateType
{
    /// <summary>After <c>Update</c> and the coroutines.</summary>
    Normal,

    /// <summary>After <c>LateUpdate</c>.</summary>
    Late,
}
