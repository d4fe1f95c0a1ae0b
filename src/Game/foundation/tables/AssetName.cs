namespace MergeOrbit.Game.Foundation;

/// <summary>Names of bundles and assets in the tables: relative, plain characters, no way out of their folder.</summary>
internal static class AssetName
{
    public static bool IsSafe(string? name)
    {
        if (name == null) return true;
        if (name.Length is 0 or > 200 || name[0] == '/') return false;
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '/' or ' ')) return false;
        foreach (var segment in name.Split('/'))
            if (segment is "" or "." or "..") return false;
        return true;
    }
}
