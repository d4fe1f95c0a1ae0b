/*
 * Tweens local y alone: Set rereads the position on each write, so a tween of x on the same
 * transform is not undone. Host must be a Transform, which Unsafe.As does not check.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace MergeOrbit.Engine.Tweening;

/// <summary>Local y of a transform.</summary>
internal readonly struct LocalPositionYProperty : ITweenProperty<float>
{
    public static float Get(Tween tween)
    {
        var t = Unsafe.As<Transform>(tween.Host)!;
        return t.LocalPosition.Y;
    }

    public static void Set(Tween tween, float value)
    {
        var t = Unsafe.As<Transform>(tween.Host)!;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, value, p.Z);
    }
}
