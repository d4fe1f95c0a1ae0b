using System.Numerics;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>Copy-with-one-part-changed helpers for vectors and colours, and an existence test for engine objects.</summary>
public static class Extentions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsExist(this SceneObject? value) => value != null && !value.IsDestroyed;

    /// <summary>True when the reference is set and the component has not been destroyed.</summary>
    public static bool IsExist(this Component? value) => value != null && !value.IsDestroyed;

    public static Vector3 SetX(this Vector3 trans, float x) => trans with { X = x };

    public static Vector3 SetY(this Vector3 trans, float y) => trans with { Y = y };

    public static Vector3 SetZ(this Vector3 trans, float z) => trans with { Z = z };

    public static Vector2 SetX(this Vector2 trans, float x) => trans with { X = x };

    public static Vector2 SetY(this Vector2 trans, float y) => trans with { Y = y };

    /// <summary>The colour with red, green and blue from the first three entries; alpha kept.</summary>
    public static Color SetRGB(this Color color, float[] rgb)
    {
        ArgumentNullException.ThrowIfNull(rgb);
        return color with { R = rgb[0], G = rgb[1], B = rgb[2] };
    }

    public static Color SetAlpha(this Color color, float a) => color with { A = a };

    public static Vector3 ToV3_xy0(this Vector2 v) => new(v.X, v.Y, 0f);

    public static Vector2 ToV2_xy(this Vector3 v) => new(v.X, v.Y);

    /// <summary>The (x, y) of a saved position; (0, 0) when there is none.</summary>
    public static Vector2 ToV2_xy(this MyVector3? v) => v == null ? Vector2.Zero : new Vector2(v.x, v.y);

    /// <summary>Objects here are always built live from templates, never stored ones.</summary>
    public static bool IsItAPrefab(this SceneObject? obj) => false;

    /// <summary>Switches info and warning lines of the engine's log off (errors always pass).</summary>
    public static void DebugOff() => Log.Enabled = false;
}
