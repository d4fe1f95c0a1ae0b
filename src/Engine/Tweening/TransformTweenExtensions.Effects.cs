using System.Numerics;

namespace MergeOrbit.Engine.Tweening;

public static partial class TransformTweenExtensions
{
    /// <summary>Follows waypoints in world space from the current position (Catmull-Rom or straight lines).</summary>
    public static Tween DoPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration,
        PathType pathType = PathType.Linear, int resolution = 10) =>
        Path<PositionProperty>(transform, waypoints, duration, pathType, resolution);

    /// <summary>Follows waypoints in local space from the current local position.</summary>
    public static Tween DoLocalPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration,
        PathType pathType = PathType.Linear, int resolution = 10) =>
        Path<LocalPositionProperty>(transform, waypoints, duration, pathType, resolution);

    /// <summary>Shakes the local position in x and y by up to <paramref name="strength"/>, ending where it began.</summary>
    public static Tween DoShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake<LocalPositionProperty>(transform, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis.</summary>
    public static Tween DoShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake<LocalPositionProperty>(transform, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale in x and y by up to <paramref name="strength"/>.</summary>
    public static Tween DoShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake<LocalScaleProperty>(transform, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local z rotation by up to <paramref name="strength"/> degrees.</summary>
    public static Tween DoShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake<LocalRotationVectorProperty>(transform, duration, new Vector3(0f, 0f, strength), vibrato, randomness, fadeOut);

    /// <summary>Punches the local position towards <paramref name="punch"/> and springs back.</summary>
    public static Tween DoPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch<LocalPositionProperty>(transform, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local scale by <paramref name="punch"/> (added to the scale) and springs back.</summary>
    public static Tween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch<LocalScaleProperty>(transform, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local z rotation by <paramref name="degrees"/> and springs back.</summary>
    public static Tween DoPunchRotation(this Transform transform, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch<LocalRotationVectorProperty>(transform, new Vector3(0f, 0f, degrees), duration, vibrato, elasticity);

    private static Tween Path<TProp>(Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, PathType type, int resolution)
        where TProp : struct, ITweenProperty<Vector3>
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Own(Tweens.RunnerFor(transform.SceneObject).Spawn<PathTween<TProp>>(), transform);
        t.SetWaypoints(waypoints);
        t.Type = type;
        t.Resolution = Math.Max(1, resolution);
        t.DurationValue = Math.Max(0f, duration);
        return t;
    }

    private static Tween Shake<TProp>(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        where TProp : struct, ITweenProperty<Vector3>
    {
        ArgumentNullException.ThrowIfNull(transform);
        var runner = Tweens.RunnerFor(transform.SceneObject);
        var t = Own(runner.Spawn<ShakeTween<TProp>>(), transform);
        t.DurationValue = Math.Max(0f, duration);
        t.Strength = strength;
        t.Vibrato = Math.Max(1, vibrato);
        t.Randomness = Math.Clamp(randomness, 0f, 180f);
        t.FadeOut = fadeOut;
        t.Seed = runner.NextSeed();
        return t;
    }

    private static Tween Punch<TProp>(Transform transform, Vector3 punch, float duration, int vibrato, float elasticity)
        where TProp : struct, ITweenProperty<Vector3>
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Own(Tweens.RunnerFor(transform.SceneObject).Spawn<PunchTween<TProp>>(), transform);
        t.DurationValue = Math.Max(0f, duration);
        t.Punch = punch;
        t.Vibrato = Math.Max(1, vibrato);
        t.Elasticity = elasticity;
        return t;
    }
}
