namespace MergeOrbit.Engine.Tweening;

/// <summary>How a rotation tween reaches its end angle.</summary>
public enum RotateMode
{
    /// <summary>The shortest way (never more than 180°).</summary>
    Fast,

    /// <summary>Through the whole difference of angles, even beyond 360°.</summary>
    FastBeyond360,
}
