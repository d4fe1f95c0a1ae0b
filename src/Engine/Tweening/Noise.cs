namespace MergeOrbit.Engine.Tweening;

/// <summary>Repeatable pseudo-random numbers from a seed and an index, so shakes need no stored points.</summary>
internal static class Noise
{
    /// <summary>A value in 0..1 (exclusive) for (seed, index).</summary>
    public static float Unit(uint seed, uint index)
    {
        var h = seed * 0x9E3779B9u ^ (index + 0x7F4A7C15u) * 0x85EBCA6Bu;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) * (1f / 16777216f);
    }
}
