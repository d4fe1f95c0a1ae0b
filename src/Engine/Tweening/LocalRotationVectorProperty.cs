using System.Numerics;
using System.Runtime.CompilerServices;

namespace MergeOrbit.Engine.Tweening;

/// <summary>Local z rotation as the z of a vector, for shakes and punches.</summary>
internal readonly struct LocalRotationVectorProperty : ITweenProperty<Vector3>
{
    public static Vector3 Get(Tween tween)
    {
        var t = Unsafe.As<Transform>(tween.Host)!;
        return new Vector3(0f, 0f, t.LocalRotation);
    }

    public static void Set(Tween tween, Vector3 value)
    {
        var t = Unsafe.As<Transform>(tween.Host)!;
        t.LocalRotation = value.Z;
    }
}
