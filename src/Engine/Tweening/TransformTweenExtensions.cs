using System.Numerics;

namespace MergeOrbit.Engine.Tweening;

/// <summary>
/// Tweens of a transform. Each is filed under the transform (so <c>Tweens.Kill(transform)</c> finds it), runs in
/// the scene of the transform's object and dies with that object.
/// </summary>
public static partial class TransformTweenExtensions
{
    /// <summary>Moves to a world position.</summary>
    public static Tweener<Vector3> DoMove(this Transform transform, Vector3 endValue, float duration) =>
        Value<Vector3, Vector3Ops, PositionProperty>(transform, endValue, duration);

    /// <summary>Moves the world x only.</summary>
    public static Tweener<float> DoMoveX(this Transform transform, float endValue, float duration) =>
        Value<float, FloatOps, PositionXProperty>(transform, endValue, duration);

    /// <summary>Moves the world y only.</summary>
    public static Tweener<float> DoMoveY(this Transform transform, float endValue, float duration) =>
        Value<float, FloatOps, PositionYProperty>(transform, endValue, duration);

    /// <summary>Moves to a local position.</summary>
    public static Tweener<Vector3> DoLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Value<Vector3, Vector3Ops, LocalPositionProperty>(transform, endValue, duration);

    public static Tweener<float> DoLocalMoveX(this Transform transform, float endValue, float duration) =>
        Value<float, FloatOps, LocalPositionXProperty>(transform, endValue, duration);

    public static Tweener<float> DoLocalMoveY(this Transform transform, float endValue, float duration) =>
        Value<float, FloatOps, LocalPositionYProperty>(transform, endValue, duration);

    /// <summary>Scales to a local scale.</summary>
    public static Tweener<Vector3> DoScale(this Transform transform, Vector3 endValue, float duration) =>
        Value<Vector3, Vector3Ops, LocalScaleProperty>(transform, endValue, duration);

    /// <summary>Scales all three axes to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> DoScale(this Transform transform, float endValue, float duration) =>
        Value<Vector3, Vector3Ops, LocalScaleProperty>(transform, new Vector3(endValue), duration);

    public static Tweener<float> DoScaleX(this Transform transform, float endValue, float duration) =>
        Value<float, FloatOps, LocalScaleXProperty>(transform, endValue, duration);

    public static Tweener<float> DoScaleY(this Transform transform, float endValue, float duration) =>
        Value<float, FloatOps, LocalScaleYProperty>(transform, endValue, duration);

    /// <summary>Turns the world z rotation to <paramref name="endAngle"/> degrees.</summary>
    public static Tweener<float> DoRotate(this Transform transform, float endAngle, float duration, RotateMode mode = RotateMode.Fast)
    {
        var t = Value<float, FloatOps, RotationProperty>(transform, endAngle, duration);
        t.ShortestAngle = mode == RotateMode.Fast;
        return t;
    }

    /// <summary>Turns the local z rotation to <paramref name="endAngle"/> degrees.</summary>
    public static Tweener<float> DoLocalRotate(this Transform transform, float endAngle, float duration, RotateMode mode = RotateMode.Fast)
    {
        var t = Value<float, FloatOps, LocalRotationProperty>(transform, endAngle, duration);
        t.ShortestAngle = mode == RotateMode.Fast;
        return t;
    }

    /// <summary>Kills the tweens filed under this transform; returns how many.</summary>
    public static int DoKill(this Transform transform, bool complete = false) =>
        Tweens.RunnerFor(transform.SceneObject).Kill(transform, complete);

    private static ValueTweener<T, TOps, TProp> Value<T, TOps, TProp>(Transform transform, T endValue, float duration)
        where TOps : struct, IValueOps<T>
        where TProp : struct, ITweenProperty<T>
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.OnObject<T, TOps, TProp>(transform, transform.SceneObject, endValue, duration);
    }

    private static T Own<T>(T tween, Transform transform)
        where T : Tween
    {
        tween.Host = transform;
        tween.TargetObject = transform;
        tween.Link = transform.SceneObject;
        return tween;
    }
}
