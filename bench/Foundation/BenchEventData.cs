/*
 * Holds one event's kind, ambers, creatures and season scores in public fields.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Bench;

public sealed class BenchEventData
{
    public TypeGameEvent Event;
    public double Ambers;
    public List<CreatureItem> Creatures = [];
    public List<int> SeasonScores = [];
}
