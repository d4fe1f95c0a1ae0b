namespace MergeOrbit.Art;

/// <summary>The creature ids each race draws: 0..24 for most races, 0..12 for the event races (6 to 12).</summary>
public static class CreatureLine
{
    public static int MaxId(ArtRace race) => (int)race is >= 6 and <= 12 ? 12 : 24;

    public static int MaxId(int race) => race is >= 6 and <= 12 ? 12 : 24;

    public static bool IsKnownRace(int race) => race is >= 0 and <= 15;
}
