/*
 * Tweens world y alone: Set reads the world position back and keeps its current x and z. Host must
 * be a Transform, because Unsafe.As does not check the type.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace MergeOrbit.Engine.Tweening;

/// <summary>World y of a transform.</summary>
internal readonly struct PositionYProperty : ITweenProperty<float>
{
    public static float Get(Tween tween)
    {
        var t = Unsafe.As<Transform>(tween.Host)!;
        return t.Position.Y;
    }

    public static void Set(Tween tween, float value)
    {
        var t = Unsafe.As<Transform>(tween.Host)!;
        var p = t.Position;
        t.Position = new Vector3(p.X, value, p.Z);
    }
}
