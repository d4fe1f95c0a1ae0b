namespace MergeOrbit.Engine.Rendering;

/// <summary>A small seeded generator (xorshift), so particle effects replay exactly in tests.</summary>
public sealed class ParticleRandom
{
    private uint _state;

    public ParticleRandom(uint seed) => Reseed(seed);

    public void Reseed(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
