using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>In-place shuffles on the engine's random source; the seeded one leaves the source as it found it.</summary>
public static class ArrayShuffle
{
    /// <summary>Shuffles with <paramref name="seed"/>: equal lengths and seeds give equal permutations.</summary>
    public static void Shuffle<T>(T[] array, int seed)
    {
        ArgumentNullException.ThrowIfNull(array);
        var saved = Rand.State;
        Rand.InitState(seed);
        try
        {
            Swap(array);
        }
        finally
        {
            Rand.State = saved;
        }
    }

    /// <summary>Shuffles with the engine's random source in its current state.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        Swap(list);
    }

    private static void Swap<T>(IList<T> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var j = Rand.Range(i, items.Count);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
