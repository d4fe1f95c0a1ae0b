namespace MergeOrbit.Engine.Tweening;

/// <summary>How a path tween joins its waypoints.</summary>
public enum PathType
{
    /// <summary>Straight segments.</summary>
    Linear,

    /// <summary>A Catmull-Rom spline through every waypoint.</summary>
    CatmullRom,
}
