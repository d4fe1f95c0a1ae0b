using System.Globalization;
using System.Numerics;

namespace MergeOrbit.Game.Foundation;

/// <summary>A position kept in the save records (the engine's vector is not a save record).</summary>
public sealed class MyVector3
{
    public float x;
    public float y;
    public float z;

    public MyVector3()
    {
    }

    public MyVector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static implicit operator MyVector3(Vector3 v) => new(v.X, v.Y, v.Z);

    public static implicit operator Vector3(MyVector3 v)
    {
        ArgumentNullException.ThrowIfNull(v);
        return new Vector3(v.x, v.y, v.z);
    }

    public Vector3 ToVector3() => new(x, y, z);

    // The text uses "." in every locale: with a comma as decimal separator the three parts could not be told apart.
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0:0.###},{1:0.###},{2:0.###}", x, y, z);

    /// <summary>True when the text is exactly three comma-separated numbers.</summary>
    public static bool TryParse(string buffer)
    {
        if (buffer == null) return false;
        var parts = buffer.Split(',');
        if (parts.Length != 3) return false;
        var ok = true;
        foreach (var part in parts) ok &= float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out _);
        return ok;
    }

    /// <summary>The first three comma-separated numbers; throws <see cref="FormatException"/> on fewer or unreadable parts.</summary>
    public static MyVector3 Parse(string buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var parts = buffer.Split(',');
        if (parts.Length < 3) throw new FormatException($"\"{buffer}\" is not a position: expected three numbers");
        return new MyVector3(
            float.Parse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture),
            float.Parse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture),
            float.Parse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture));
    }
}
