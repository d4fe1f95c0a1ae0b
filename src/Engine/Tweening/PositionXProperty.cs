/*
 * Tweens world x alone: Set reads the world position back and keeps its current y and z. Host must
 * be a Transform, because Unsafe.As does not check the type.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace MergeOrbit.Engine.Tweening;

/// <summary>World x of a transform.</summary>
internal readonly struct PositionXProperty : ITweenProperty<float>
{
    public static float Get(Tween tween)
    {
        var t = Unsafe.As<Transform>(tween.Host)!;
        return t.Position.X;
    }

    public static void Set(Tween tween, float value)
    {
        var t = Unsafe.As<Transform>(tween.Host)!;
        var p = t.Position;
        t.Position = new Vector3(value, p.Y, p.Z);
    }
}
