using System.Numerics;

namespace MergeOrbit.Game.UI;

public static class QuaternionExtension
{
    /// <summary>
    /// <paramref name="old"/> turned further by <paramref name="angle"/> degrees about <paramref name="axis"/>.
    /// The turn is composed with the old rotation (old first, then the turn), not written over its components.
    /// </summary>
    public static Quaternion RotateAround(this Quaternion old, float angle, Vector3 axis)
    {
        var length = axis.Length();
        if (length < 1e-6f || float.IsNaN(length)) return old;
        var turn = Quaternion.CreateFromAxisAngle(axis / length, angle * MathF.PI / 180f);
        return Quaternion.Normalize(Quaternion.Concatenate(old, turn));
    }
}
