namespace MergeOrbit.Art;

/// <summary>
/// Small deterministic generator (xorshift64*) so that a key and a seed always give the same picture on every
/// machine and run; string hashing is FNV-1a because <see cref="string.GetHashCode()"/> changes per process.
/// </summary>
internal sealed class StableRandom
{
    private ulong _state;

    public StableRandom(ulong seed) => _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public StableRandom(string key, int seed) : this(Hash(key) ^ ((ulong)(uint)seed * 0x9E3779B97F4A7C15UL)) { }

    public static ulong Hash(string text)
    {
        var h = 14695981039346656037UL;
        foreach (var c in text)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return h;
    }

    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float NextFloat() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public int Range(int min, int maxExclusive) => min + (int)(NextULong() % (ulong)Math.Max(1, maxExclusive - min));
}
