/*
 * Holds a quest's id, progress and done flag in public fields.
 */
namespace MergeOrbit.Bench;

public sealed class BenchQuest
{
    public int Id;
    public int Progress;
    public bool Done;
}
